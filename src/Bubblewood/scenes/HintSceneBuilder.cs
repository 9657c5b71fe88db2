using Bubblewood.Gameplay.Bot;
using Bubblewood.Platform;

namespace Bubblewood.Scenes;

/// <summary>Builds the player bot's part: the shot search, wired to the aim, the launcher and the rules.</summary>
public static class HintSceneBuilder
{
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        public required SystemsScene Systems { get; init; }
        public required RulesScene Rules { get; init; }
        public required ShootingScene Shooting { get; init; }
    }

    public static HintScene Build(Needs needs)
    {
        var node = needs.Engine.CreateNode("Shot Search", needs.Parent);
        var search = node.AddComponent<ShotSearch>();
        search.aiming = needs.Shooting.Aiming;
        search.selector = needs.Shooting.Selector;
        search.solver = needs.Rules.Solver;
        search.analyzer = needs.Rules.Analyzer;
        search.levelManager = needs.Systems.LevelManager;
        search.fallMultiplier = needs.Systems.ScoreManager.detachedMultiplier;
        return new HintScene { Search = search };
    }
}
