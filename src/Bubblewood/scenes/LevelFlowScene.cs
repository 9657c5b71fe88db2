using Bubblewood.Gameplay.Bird;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Orb;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Gameplay.Score;
using Bubblewood.UI.Powerups;
using Bubblewood.UI.Score;

namespace Bubblewood.Scenes;

/// <summary>The level's own part of the main scene: score display, birds, orb, end marker, power-ups and the end-of-level resolution.</summary>
public sealed class LevelFlowScene
{
    public required ScoreBar ScoreBar { get; init; }
    public required ProgressUI ProgressUI { get; init; }
    public required ScoreTextSpawner ScoreTexts { get; init; }
    public required BirdManager BirdManager { get; init; }
    public required BirdSpawner BirdSpawner { get; init; }
    public required OrbController Orb { get; init; }
    public required LevelEnd LevelEnd { get; init; }
    public required PowerupManager PowerupManager { get; init; }
    /// <summary>The tile of each power-up kind, in the order of the kinds; the level screen's buttons show them.</summary>
    public required BubbleTile[] PowerupTiles { get; init; }
    public required PowerupMover PowerupMover { get; init; }
    public required PowerupSolver PowerupSolver { get; init; }
    public required RemainingSolver RemainingSolver { get; init; }
}
