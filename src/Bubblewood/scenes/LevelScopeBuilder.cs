using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Scenes;

/// <summary>
/// Gives the level one owner for what its pieces set going on their own (the sale's flight, the
/// power-up flights, the orb's jump, the launcher's switch delay, a shot's resolution and the board's
/// scroll, the end-of-level resolution and its jumps); the level's states end it whenever the level is left.
/// </summary>
public static class LevelScopeBuilder
{
    public static LevelScope Attach(MainScene scene)
    {
        var level = new LevelScope(scene.Engine);
        var selector = scene.Shooting.Selector;
        selector.level = level;
        selector.topTarget.animator.level = level;
        selector.rightTarget.animator.level = level;
        selector.leftTarget.animator.level = level;
        scene.Flow.PowerupMover.level = level;
        scene.Flow.Orb.animator.level = level;
        scene.Flow.RemainingSolver.level = level;
        scene.Rules.Solver.level = level;
        scene.Board.Grid.level = level;
        scene.GameLoop.Context.Level = level;
        return level;
    }
}
