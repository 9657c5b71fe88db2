using Bubblewood.Gameplay.Bot;

namespace Bubblewood.Scenes;

/// <summary>The player bot's part of the main scene: the shot search (and the hint that shows its choice).</summary>
public sealed class HintScene
{
    public required ShotSearch Search { get; init; }
    public required UI.Hint.ShotHint Hint { get; init; }
}
