/*
 * Chooses a shot for a level by scoring empty cells against a snapshot of the active bubbles.
 * Choose rebuilds the board, tries each neighbour of each bubble, and lets GroupSize flood-fill
 * the matching colour behind a candidate. The collections are shared between calls, so one
 * instance serves one call at a time.
 */
using Bubblewood.Sim;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Scenes;

namespace Bubblewood.Bench.Scenes;

/// <summary>
/// Picks landings that pop: the empty cell next to the launcher colour's biggest group. Its collections
/// are reused, so choosing a shot adds nothing to what a frame allocates.
/// </summary>
internal sealed class ShotBot
{
    /// <summary>
    /// Neighbour offsets depend on row parity: from an even row the diagonals reach x-1 and x, from
    /// an odd row x and x+1.
    /// </summary>
    static readonly (int Dx, int Dy)[] EvenRow = { (-1, 0), (1, 0), (-1, 1), (0, 1), (-1, -1), (0, -1) };
    static readonly (int Dx, int Dy)[] OddRow = { (-1, 0), (1, 0), (0, 1), (1, 1), (0, -1), (1, -1) };

    readonly Dictionary<Cell, BubbleController> _board = new(512);
    readonly HashSet<Cell> _seen = new(512);
    readonly Queue<Cell> _queue = new(512);

    public SimAction Choose(MainScene scene)
    {
        _board.Clear();
        foreach (var b in scene.LevelManager.Bubbles)
            if (b.IsActive) _board[SimReport.CellOf(scene, b)] = b;
        // Without a loaded bubble the colour is null, each sum stays 0 and Y alone decides; with
        // no candidate at all, this middle cell is returned.
        var color = scene.Shooting.Selector.Bubble?.Color;
        var best = new Cell(LevelConverter.Columns / 2, SimReport.LowestRow);
        int bestScore = int.MinValue;
        foreach (var (cell, _) in _board)
        foreach (var (dx, dy) in Offsets(cell))
        {
            var n = new Cell(cell.X + dx, cell.Y + dy);
            if (_board.ContainsKey(n) || !SimReport.IsInside(n)) continue;
            int same = 0;
            foreach (var (mx, my) in Offsets(n))
            {
                var m = new Cell(n.X + mx, n.Y + my);
                if (color != null && _board.TryGetValue(m, out var other) && other.Color == color) same += 1 + GroupSize(m, color);
            }
            // Two touching neighbours in one group of three count twice: 2 * (1 + 3) = 8, so at Y
            // 5 the score is 805.
            int score = same * 100 + n.Y;
            if (score > bestScore)
            {
                bestScore = score;
                best = n;
            }
        }
        return SimAction.Land(best.X, best.Y);
    }

    static (int Dx, int Dy)[] Offsets(Cell c) => (c.Y & 1) == 0 ? EvenRow : OddRow;

    /// <summary>
    /// Breadth-first count that includes start; Add returning false keeps a cell from being queued
    /// twice.
    /// </summary>
    int GroupSize(Cell start, BubbleColor color)
    {
        _seen.Clear();
        _queue.Clear();
        _seen.Add(start);
        _queue.Enqueue(start);
        while (_queue.TryDequeue(out var c))
            foreach (var (dx, dy) in Offsets(c))
            {
                var n = new Cell(c.X + dx, c.Y + dy);
                if (_board.TryGetValue(n, out var b) && b.Color == color && _seen.Add(n)) _queue.Enqueue(n);
            }
        return _seen.Count;
    }
}
