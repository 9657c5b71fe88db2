using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Scenes;

/// <summary>The rules' part of the main scene: the match analyzer, the shot solver and the bubble manager.</summary>
public sealed class RulesScene
{
    public required BubbleAnalyzer Analyzer { get; init; }
    public required BubbleSolver Solver { get; init; }
    public required BubbleManager Manager { get; init; }

    /// <summary>Where falling bubbles go: outside the grid, so they fall straight whatever the board does.</summary>
    public required Node Detached { get; init; }
}
