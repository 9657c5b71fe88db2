/*
 * Checks the picture cache on disk against a catalogue painted in memory. A cache written by
 * ArtCache.Write must give back the same names, measures and pixels through the full read, through
 * the packed read and when unpacked into textures. The remaining tests spoil the file or leave it
 * out, and follow the path that paints the art again and replaces a damaged cache. The painted
 * library comes from the class fixture and is only read here, while each test works in a temporary
 * folder of its own.
 */
using Bubblewood.Art;
using Bubblewood.Platform;
using Bubblewood.Platform.Software;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;

namespace Bubblewood.Tests.Art;

public class ArtCacheTests : IClassFixture<ArtLibraryFixture>
{
    readonly ArtLibrary _art;
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; writing and reading
    /// must use the same key, or the cache counts as another build's.
    /// </summary>
    static readonly Guid Build = Guid.NewGuid();

    public ArtCacheTests(ArtLibraryFixture fixture) => _art = fixture.Library;

    [Fact]
    public void TheWholeCatalogueComesBackAsItWasPainted()
    {
        using var folder = new TempFolder();
        string path = folder.File(ArtCache.FileName);
        Assert.True(ArtCache.Write(path, _art, Build));

        var read = ArtCache.TryRead(path, Build, out var problem);
        Assert.Null(problem);
        Assert.NotNull(read);
        Assert.Equal(_art.Names, read!.Names);
        foreach (var name in _art.Names)
        {
            var (a, b) = (_art.Get(name), read.Get(name));
            Assert.Equal((a.Width, a.Height, a.Pivot, a.PixelsPerUnit, a.Slice), (b.Width, b.Height, b.Pivot, b.PixelsPerUnit, b.Slice));
            // SequenceEqual is also false when the lengths differ, so a picture cut short fails
            // here, and the message names it.
            Assert.True(a.Image.Pixels.AsSpan().SequenceEqual(b.Image.Pixels), name);
        }
        // The cache must be the one file left, so a leftover from the writing would fail here.
        Assert.Single(folder.Files());
    }

    [Fact]
    public void APackedCacheHandsOutEachPictureAsPaintedWhenAsked()
    {
        using var folder = new TempFolder();
        string path = folder.File(ArtCache.FileName);
        Assert.True(ArtCache.Write(path, _art, Build));

        using var packed = ArtCache.TryOpen(path, Build, out var problem);
        Assert.Null(problem);
        // what was checked is what is read: the file going away (a newer cache moved over it) changes nothing
        File.Delete(path);
        Assert.Equal(_art.Names, packed!.Names);
        foreach (var name in _art.Names)
        {
            var painted = _art.Get(name);
            Assert.True(packed.TryGetPixels(name, out int w, out int h, out var rgba));
            Assert.Equal((painted.Width, painted.Height), (w, h));
            Assert.True(painted.Image.Pixels.AsSpan().SequenceEqual(rgba), name);
        }
        // An unknown name is answered with false, not with an exception.
        Assert.False(packed.TryGetPixels("No/Such", out _, out _, out _));
    }

    [Fact]
    public void APackedCacheUnpacksStraightIntoTexturesAsPaintedOnesAreMade()
    {
        using var folder = new TempFolder();
        string path = folder.File(ArtCache.FileName);
        Assert.True(ArtCache.Write(path, _art, Build));

        using var packed = ArtCache.TryOpen(path, Build, out _);
        var fromCache = new SoftwareTextures { Source = new ArtSpriteSource(packed!) };
        foreach (var name in _art.Names)
        {
            var painted = _art.Get(name);
            Assert.True(fromCache.TryGet(name, out var texture));
            // The expected side goes through SoftTexture.FromRgba, so the comparison is made on
            // pixels as a texture stores them, not on the raw RGBA bytes.
            Assert.Equal(SoftTexture.FromRgba(painted.Width, painted.Height, painted.Image.Pixels).Pixels, texture.Pixels);
        }
    }

    /// <summary>
    /// Pairs a way of spoiling the cache with a piece of the message it must give. The first string
    /// has to match a case of the switch in the test below: without a match the file stays intact
    /// and is read without complaint, which fails the test.
    /// </summary>
    public static TheoryData<string, string> Spoilt => new()
    {
        { "a flipped byte", "is damaged" },
        { "cut short", "is damaged" },
        { "another build", "another build" },
        { "not ours", "not a picture cache" },
        { "a folder", "folder" },
        { "empty", "empty" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void ASpoiltCacheIsRefusedWithItsReason(string how, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.File(ArtCache.FileName);
        ArtCache.Write(path, _art, Build);
        var bytes = File.ReadAllBytes(path);
        var key = Build;
        switch (how)
        {
            // XOR with 0x10 turns over one bit, so the byte changes whatever it held: 0x00 becomes
            // 0x10 and 0x10 becomes 0x00.
            case "a flipped byte": bytes[bytes.Length / 2] ^= 0x10; File.WriteAllBytes(path, bytes); break;
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length - 100)]); break;
            // The file stays as written; only the key asked for differs.
            case "another build": key = Guid.NewGuid(); break;
            case "not ours": File.WriteAllText(path, "{\"Levels\": []}"); break;
            case "a folder":
                // The file has to go first, as a directory cannot be made under the name of an
                // existing file.
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
        }
        Assert.Null(ArtCache.TryRead(path, key, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void NoCacheYetIsNoProblem()
    {
        using var folder = new TempFolder();
        // A missing file gives null like a spoilt one, but without a reason, which is how a caller
        // tells a first start from damage.
        Assert.Null(ArtCache.TryRead(folder.File(ArtCache.FileName), Build, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void ADamagedCacheIsPaintedAgainAndReplaced()
    {
        using var folder = new TempFolder();
        var data = new DataFolder(folder.Path);
        string path = folder.File(ArtCache.FileName);
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(path, "garbage");
        // Capturing starts before the load, so that the message about painting again is among the
        // lines.
        using var log = Log.Capture();

        var art = ArtCache.LoadOrPaint(data, null);
        // Waits up to 30 seconds for the writing to end, since the last assertion reads the new
        // file.
        ArtCache.FinishWriting(TimeSpan.FromSeconds(30));

        Assert.Equal(_art.Names, art.Names);
        Assert.Contains(log.Lines, l => l.Message.Contains("painting the art again"));
        // The load uses ArtCache.BuildKey and not this class's Build, so the file must be read
        // with that key; a result that is not null shows that the garbage was replaced.
        Assert.NotNull(ArtCache.TryRead(path, ArtCache.BuildKey, out _));
    }
}
