/*
 * Carries the finished board from BoardSceneBuilder.Build to code that wires further parts to it,
 * such as the field builder; the required, init-only properties mean an instance cannot be created
 * with a part left out or have one swapped later.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Scenes;

/// <summary>The board's part of the main scene.</summary>
public sealed class BoardScene
{
    public required BubbleCatalog Catalog { get; init; }
    public required CobwebTile CobwebTile { get; init; }
    public required GridController Grid { get; init; }
    public required BubbleSpawner BubbleSpawner { get; init; }
    public required CobwebSpawner CobwebSpawner { get; init; }
    public required BubbleParser BubbleParser { get; init; }
    public required StartPoint StartPoint { get; init; }
    public required TopPoint TopPoint { get; init; }
    public required Node EndBorder { get; init; }
    public required LevelGenerator LevelGenerator { get; init; }
}
