using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;
using Bubblewood.Tests.Gameplay;

namespace Bubblewood.Bench;

/// <summary>The board of the largest level, with a shot landed below its lowest bubble.</summary>
public sealed class LargestLevel
{
    public BoardFixture Board { get; private init; } = null!;
    public BubbleController Shot { get; private init; } = null!;
    public Vec2 Target { get; private init; }

    public static LargestLevel Load()
    {
        // a full board of eleven columns and eighteen rows in four colours, seeded
        var random = new RandomSource(7);
        string[] colours = { "Red", "Blue", "Green", "Yellow" };
        var tiles = new List<(string, Cell)>();
        for (int y = 0; y < 18; y++)
            for (int x = 0; x < 11; x++)
                tiles.Add(("Normal " + colours[random.Range(0, colours.Length)], new Cell(x, y + 1, 0)));
        var board = new BoardFixture(tiles, Array.Empty<Cell>(), b => b.MaxBubblesCount = tiles.Count + 1);
        var (cell, tile) = BiggestMatch(board);
        var shot = board.Land(tile, cell);
        return new LargestLevel { Board = board, Shot = shot, Target = board.Center(cell) };
    }

    /// <summary>The cell below the board and the colour whose shot would take the most bubbles.</summary>
    static (Cell, BubbleTile) BiggestMatch(BoardFixture board)
    {
        var best = (new Cell(0, 0, 0), board.Tiles.Normal['R']);
        int bestCount = -1;
        foreach (var tile in board.Tiles.Normal.Values)
        {
            var bubble = board.Spawner.Spawn(tile);
            bubble.Node.Position = new Vec3(0f, -40f, 0f);
            for (int x = 0; x < 11; x++)
            {
                var cell = new Cell(x, 0, 0);
                bubble.FindNeighbours(board.Center(cell));
                board.Solver.FindMatches(bubble);
                int count = board.Solver.MatchedBubbles.Count;
                bubble.RemoveSelfFromNeighbours();
                if (count > bestCount) (best, bestCount) = ((cell, tile), count);
            }
            board.Spawner.Despawn(bubble);
        }
        return best;
    }
}
