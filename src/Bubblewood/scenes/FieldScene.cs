using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Scenes;

/// <summary>The field's visible walls and side decorations, and what keeps the level framed when the window changes shape.</summary>
public sealed class FieldScene
{
    public required Node Field { get; init; }
    public required LevelEdges Edges { get; init; }
    public required FieldFit Fit { get; init; }
}
