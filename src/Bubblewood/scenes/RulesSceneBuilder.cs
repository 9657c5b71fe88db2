using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds the rules on top of the board: the analyzer with its kinds and tuning, the solver and the
/// bubble manager. The aim, the pointer, the launcher, the score popups and the effects join when
/// their own parts of the scene are built (<see cref="BubbleAnalyzer.aiming"/> and the like).
/// </summary>
public static class RulesSceneBuilder
{
    /// <summary>An explosive takes the six bubbles around it.</summary>
    public const float ExplosionRadius = 1f;

    /// <summary>The orb takes two rings around its cell.</summary>
    public const float OrbRadius = 1.6f;

    /// <summary>The flash takes its row above, five cells to each side: a whole row from the middle.</summary>
    public const float FlashRange = 11f;

    /// <summary>Each wave of pops waits this long after the one before.</summary>
    public const float PopDelay = 0.06f;

    /// <summary>From the start of the falls to the next turn.</summary>
    public const float AfterSolveDelay = 0.3f;

    public static RulesScene Build(Engine engine, Node root, BoardScene board, LevelManager levelManager, LevelLoader levelLoader)
    {
        var rules = engine.CreateNode("Rules", root);
        var detached = engine.CreateNode("Detached", root);

        var analyzer = rules.AddComponent<BubbleAnalyzer>();
        analyzer.UseKinds(board.Catalog);
        analyzer.parser = board.BubbleParser;
        analyzer.spawner = board.BubbleSpawner;
        analyzer.detachedTransform = detached;
        analyzer.grid = board.Grid;
        analyzer.levelManager = levelManager;
        analyzer.levelLoader = levelLoader;
        analyzer.topPoint = board.TopPoint.Node;
        analyzer.explosionRadius = ExplosionRadius;
        analyzer.orbRadius = OrbRadius;
        analyzer.flashRange = FlashRange;
        analyzer.bouncyMask = PhysicsLayers.Mask(PhysicsLayers.Wall, PhysicsLayers.Border);
        analyzer.minMatchCount = 3;
        analyzer.bubbleFilter = new ContactFilter(PhysicsLayers.Mask(PhysicsLayers.Bubble));

        var solver = rules.AddComponent<BubbleSolver>();
        solver.analyzer = analyzer;
        solver.levelManager = levelManager;
        solver.levelLoader = levelLoader;
        solver.popDelay = PopDelay;
        solver.afterSolveDelay = AfterSolveDelay;
        solver.bubbleParent = board.Grid.bubbleGroup;
        solver.bubbleSettings = board.Catalog.Settings;

        var manager = rules.AddComponent<BubbleManager>();
        manager.bubbleSpawner = board.BubbleSpawner;
        manager.bubbleSolver = solver;
        manager.bubbleAnalyzer = analyzer;
        manager.gridController = board.Grid;

        levelManager.bubbleAnalyzer = analyzer;
        return new RulesScene { Analyzer = analyzer, Solver = solver, Manager = manager, Detached = detached };
    }
}
