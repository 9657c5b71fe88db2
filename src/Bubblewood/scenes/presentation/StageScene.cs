using Bubblewood.Gameplay.Fox;
using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Scenes.Presentation;

/// <summary>The fox beside the launcher and the camera's pass over each level, which carries the fox along.</summary>
public sealed class StageScene
{
    public required FoxController Fox { get; init; }
    public required OverviewAnimator Overview { get; init; }
}
