using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Tests.Gameplay;

namespace Bubblewood.Bench.Gameplay.Bubble;

/// <summary>
/// The board of the largest shipped level (generated levels reuse their layouts) and the shot that
/// takes the most bubbles, landed in its cell or only aimed there.
/// </summary>
public sealed class LargestLevel
{
    public BoardFixture Board { get; private init; } = null!;
    /// <summary>The shot: on the board in <see cref="Target"/> when landed, else a launcher bubble off the board.</summary>
    public BubbleController Shot { get; private init; } = null!;
    public Vec2 Target { get; private init; }
    public string Name { get; private init; } = "";

    public static LargestLevel Load(bool land)
    {
        var resources = ResourceStore.NextToBinary();
        var levels = LevelStore.Load(resources, BubbleCatalog.Load(resources), new CobwebTile("Cobweb", "Cobweb"));
        if (levels.Count == 0) throw new InvalidOperationException("no levels next to the benchmark binary");
        var level = Of(levels);

        // the level's row 0 is an even board row, as in the game's scene
        var tiles = new List<(string, Cell)>(level.BubbleTiles.Count);
        foreach (var t in level.BubbleTiles) tiles.Add((t.Tile.Name, t.Cell));
        var cobwebs = new List<Cell>();
        foreach (var t in level.CobwebTiles) cobwebs.Add(t.Cell);
        var board = new BoardFixture(tiles, cobwebs, b => b.MaxBubblesCount = level.BubbleTiles.Count);

        var (cell, tile) = BiggestMatch(board);
        BubbleController shot;
        if (land) shot = board.Land(tile, cell);
        else
        {
            shot = board.Spawner.Spawn(tile);
            shot.Node.Position = new Vec3(0f, -40f, 0f);
        }
        return new LargestLevel { Board = board, Shot = shot, Target = board.Center(cell), Name = level.Name };
    }

    /// <summary>The level with the most bubbles; the first of them on a tie.</summary>
    public static LevelData Of(IEnumerable<LevelData> levels)
    {
        LevelData? largest = null;
        foreach (var l in levels)
            if (largest == null || l.BubbleTiles.Count > largest.BubbleTiles.Count) largest = l;
        return largest ?? throw new InvalidOperationException("no levels next to the benchmark binary");
    }

    /// <summary>The free cell next to the field and the colour whose shot would take the most bubbles.</summary>
    static (Cell, BubbleTile) BiggestMatch(BoardFixture board)
    {
        var best = (new Cell(0, -1, 0), board.Tiles.Normal['R']);
        int bestCount = -1;
        foreach (var tile in board.Tiles.Normal.Values)
        {
            var bubble = board.Spawner.Spawn(tile);
            bubble.Node.Position = new Vec3(0f, -40f, 0f);
            for (int y = -1; y < 30; y++)
                for (int x = 0; x < 11; x++)
                {
                    var cell = new Cell(x, y, 0);
                    if (board.Has(cell)) continue;
                    bubble.FindNeighbours(board.Center(cell));
                    if (bubble.Neighbours.Count == 0) continue;
                    board.Solver.FindMatches(bubble);
                    int count = board.Solver.MatchedBubbles.Count;
                    bubble.RemoveSelfFromNeighbours();
                    if (count > bestCount) (best, bestCount) = ((cell, tile), count);
                }
            bubble.Neighbours.Clear();
            board.Spawner.Despawn(bubble);
        }
        return best;
    }
}
