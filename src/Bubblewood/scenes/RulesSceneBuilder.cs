using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Bubble.Effects;
using Bubblewood.Gameplay.Score;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds the rules on top of the board: the analyzer with its kinds and tuning, the solver and the
/// bubble manager, with the pointer, the score popups and the effects. The launcher and the aim are
/// built on the rules, so the shooting part links them in (<see cref="BubbleAnalyzer.aiming"/>,
/// <see cref="BubbleAnalyzer.selector"/>); the level manager asks the analyzer its kind questions from here on.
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

    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        public required BoardScene Board { get; init; }
        public required LevelManager LevelManager { get; init; }
        public required LevelLoader LevelLoader { get; init; }
        public required IPointerPosition Pointer { get; init; }

        // Presentation only: the rules run the same without them (board tests).
        public IScorePopup? ScorePopup { get; init; }
        public IBubbleEffector? Effector { get; init; }
    }

    public static RulesScene Build(Needs needs)
    {
        var (engine, root, board) = (needs.Engine, needs.Parent, needs.Board);
        var (levelManager, levelLoader) = (needs.LevelManager, needs.LevelLoader);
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
        analyzer.input = needs.Pointer;
        analyzer.scoreManager = needs.ScorePopup;
        analyzer.effector = needs.Effector;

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
        manager.levelManager = levelManager;
        manager.bubbleEffector = needs.Effector;

        levelManager.bubbleAnalyzer = analyzer;
        return new RulesScene { Analyzer = analyzer, Solver = solver, Manager = manager, Detached = detached };
    }
}
