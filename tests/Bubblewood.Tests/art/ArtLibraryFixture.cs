using Bubblewood.Art;

namespace Bubblewood.Tests.Art;

/// <summary>Paints the catalogue once for all art tests.</summary>
public sealed class ArtLibraryFixture
{
    public ArtLibrary Library { get; } = ArtLibrary.Generate();
}
