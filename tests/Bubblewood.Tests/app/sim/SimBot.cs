/*
 * Picks a landing for the launcher bubble by scoring the free cells that touch the board. Choose
 * indexes the bubbles by cell, Neighbours supplies the cells around a candidate, and GroupSize
 * measures each same-coloured group the shot would join. The caller plays the returned action.
 */
using Bubblewood.Sim;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;
using Bubblewood.Scenes;

namespace Bubblewood.Tests.App.Sim;

/// <summary>Chooses landings from the board as it stands: next to the launcher colour's biggest group, or as far from it as it can.</summary>
internal static class SimBot
{
    /// <summary>
    /// Odd rows sit half a cell to the right, so their neighbours in the rows above and below are
    /// at X and X + 1 instead of X - 1 and X.
    /// </summary>
    static readonly (int Dx, int Dy)[] EvenRow = { (-1, 0), (1, 0), (-1, 1), (0, 1), (-1, -1), (0, -1) };
    static readonly (int Dx, int Dy)[] OddRow = { (-1, 0), (1, 0), (0, 1), (1, 1), (0, -1), (1, -1) };

    public static IEnumerable<Cell> Neighbours(Cell c)
    {
        foreach (var (dx, dy) in (c.Y & 1) == 0 ? EvenRow : OddRow) yield return new Cell(c.X + dx, c.Y + dy);
    }

    public static SimAction Choose(MainScene scene, bool toWin)
    {
        var board = new Dictionary<Cell, BubbleController>();
        foreach (var b in scene.LevelManager.Bubbles) board[SimReport.CellOf(scene, b)] = b;
        var shot = scene.Shooting.Selector.Bubble!;
        Cell best = default;
        int bestScore = int.MinValue;
        foreach (var (cell, _) in board)
        foreach (var n in Neighbours(cell))
        {
            if (board.ContainsKey(n) || !SimReport.IsInside(n)) continue;
            int same = 0;
            foreach (var m in Neighbours(n))
                if (board.TryGetValue(m, out var other) && other.Color != null && other.Color == shot.Color) same += 1 + GroupSize(board, m, other.Color);
            // Colour outweighs the row: touching one bubble of a group of three from row -2 scores
            // 4 * 100 - 2 = 398. To lose, both signs flip. The first of equal scores stays.
            int score = toWin ? same * 100 + n.Y : -same * 100 - n.Y;
            if (score > bestScore)
            {
                bestScore = score;
                best = n;
            }
        }
        return SimAction.Land(best.X, best.Y);
    }

    static int GroupSize(Dictionary<Cell, BubbleController> board, Cell start, BubbleColor color)
    {
        // The start cell is counted, so the size is at least 1.
        var seen = new HashSet<Cell> { start };
        var queue = new Queue<Cell>();
        queue.Enqueue(start);
        while (queue.Count > 0)
            foreach (var n in Neighbours(queue.Dequeue()))
                if (board.TryGetValue(n, out var b) && b.Color == color && seen.Add(n)) queue.Enqueue(n);
        return seen.Count;
    }
}
