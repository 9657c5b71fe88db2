using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Bubble.Effects;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Score;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;
using Bubblewood.Scenes.Tuning;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds the rules on top of the board: the analyzer with its kinds and tuning, the solver and the
/// bubble manager, with the pointer, the score popups and the effects. In the main scene the launcher
/// and the aim are built on the rules, so the shooting part links them in (<see cref="BubbleAnalyzer.aiming"/>,
/// <see cref="BubbleAnalyzer.selector"/>); the board tests hand their stand-ins in here instead.
/// </summary>
public static class RulesSceneBuilder
{
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }

        /// <summary>The bubble kind of each kind name (the catalogue's <see cref="BubbleCatalog.Type"/>).</summary>
        public required Func<string, BubbleType> Kind { get; init; }
        public required BubbleParser Parser { get; init; }
        public required BubbleSpawner Spawner { get; init; }
        public required GridController Grid { get; init; }
        public required Node TopPoint { get; init; }
        public required BubbleSettings BubbleSettings { get; init; }
        public required IBoardBubbles Bubbles { get; init; }
        public required ILevelCapacity Capacity { get; init; }
        public required IPointerPosition Pointer { get; init; }
        public RulesTuning Tuning { get; init; } = RulesTuning.Shipped;

        // Presentation only: the rules run the same without them (board tests).
        public IScorePopup? ScorePopup { get; init; }
        public IBubbleEffector? Effector { get; init; }

        // Built on the rules in the main scene (the shooting part links them); board tests pass stand-ins.
        public IAimTarget? Aim { get; init; }
        public ILauncherPoints? Launcher { get; init; }
    }

    public static RulesScene Build(Needs needs)
    {
        var engine = needs.Engine;
        var tuning = needs.Tuning;
        var rules = engine.CreateNode("Rules", needs.Parent);
        var detached = engine.CreateNode("Detached", needs.Parent);

        var analyzer = rules.AddComponent<BubbleAnalyzer>();
        analyzer.UseKinds(needs.Kind);
        analyzer.parser = needs.Parser;
        analyzer.spawner = needs.Spawner;
        analyzer.detachedTransform = detached;
        analyzer.grid = needs.Grid;
        analyzer.levelManager = needs.Bubbles;
        analyzer.levelLoader = needs.Capacity;
        analyzer.topPoint = needs.TopPoint;
        analyzer.explosionRadius = tuning.ExplosionRadius;
        analyzer.orbRadius = tuning.OrbRadius;
        analyzer.flashRange = tuning.FlashRange;
        analyzer.bouncyMask = PhysicsLayers.Mask(PhysicsLayers.Wall, PhysicsLayers.Border);
        analyzer.minMatchCount = tuning.MinMatchCount;
        analyzer.bubbleFilter = new ContactFilter(PhysicsLayers.Mask(PhysicsLayers.Bubble));
        analyzer.input = needs.Pointer;
        analyzer.scoreManager = needs.ScorePopup;
        analyzer.effector = needs.Effector;
        if (needs.Aim != null) analyzer.aiming = needs.Aim;
        if (needs.Launcher != null) analyzer.selector = needs.Launcher;

        var solver = rules.AddComponent<BubbleSolver>();
        solver.analyzer = analyzer;
        solver.levelManager = needs.Bubbles;
        solver.levelLoader = needs.Capacity;
        solver.popDelay = tuning.PopDelay;
        solver.afterSolveDelay = tuning.AfterSolveDelay;
        solver.bubbleParent = needs.Grid.bubbleGroup;
        solver.bubbleSettings = needs.BubbleSettings;

        var manager = rules.AddComponent<BubbleManager>();
        manager.bubbleSpawner = needs.Spawner;
        manager.bubbleSolver = solver;
        manager.bubbleAnalyzer = analyzer;
        manager.gridController = needs.Grid;
        manager.bubbleEffector = needs.Effector;

        // The game's level manager (a board test has its own list) takes a landed shot from the bubble
        // manager, and asks the analyzer its kind questions from here on.
        if (needs.Bubbles is LevelManager levelManager)
        {
            manager.levelManager = levelManager;
            levelManager.bubbleAnalyzer = analyzer;
        }
        return new RulesScene { Analyzer = analyzer, Solver = solver, Manager = manager, Detached = detached };
    }
}
