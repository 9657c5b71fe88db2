/*
 * Carries the finished launcher, aim, next-bubble choice and side walls from
 * ShootingSceneBuilder.Build to the rest of the scene; the required properties make the compiler
 * reject an initializer that leaves a part out.
 */
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.Scenes;

/// <summary>The launcher and the aim, with the walls the shots bounce off.</summary>
public sealed class ShootingScene
{
    public required SelectorController Selector { get; init; }
    public required SelectorBubbleUtility SelectorBubbleUtility { get; init; }
    public required MoveCounter MoveCounter { get; init; }
    public required AimingController Aiming { get; init; }
    public required Gameplay.Levels.NextBubbleSolver NextBubbleSolver { get; init; }
    public required Node LeftWall { get; init; }
    public required Node RightWall { get; init; }
}
