using Bubblewood.App.Sim;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;
using Bubblewood.Tests.App.Sim;

namespace Bubblewood.Tests.Gameplay.Levels;

/// <summary>
/// A greedy player for whole levels: of the cells a shot can reach (the open space the launcher sees
/// upward and sideways), it takes the one where the game's own match search pops and drops the most,
/// counting freed birds above all in a bird level.
/// </summary>
internal static class LevelBot
{
    public sealed record Result(int Level, string State, int MovesUsed, int MoveCount, int Score, int Stars, int BubblesLeft);

    public static Result Play(int level, int seed = 5)
    {
        using var data = new TempFolder();
        var options = new SimOptions { LevelNumber = level, Seed = seed };
        var run = SimRunner.Open(options, TextWriter.Null, new DataFolder(data.Path));
        Assert.Equal(0, run.Start(options, TextWriter.Null));
        var scene = run.Scene;
        var levelData = scene.LevelLoader.GetLevel(level);
        int top = levelData.BubbleTiles[^1].Cell.Y;
        bool birds = levelData.LevelType == LevelType.Birds;
        int used = 0;
        try
        {
            for (; used < levelData.MoveCount + 10 && !run.IsOver(); used++)
                Assert.Equal(0, run.Perform(Choose(scene, top, birds), TextWriter.Null));
        }
        finally
        {
            run.Stop();
        }
        return new Result(level, scene.GameLoop.CurrentState?.ToString() ?? "None", used,
            levelData.MoveCount, scene.ScoreManager.Score, scene.ScoreManager.Stars, scene.LevelManager.Bubbles.Count);
    }

    static SimAction Choose(MainScene scene, int top, bool birdsLevel)
    {
        var board = new Dictionary<Cell, BubbleController>();
        foreach (var b in scene.LevelManager.Bubbles)
            if (b.IsActive) board[SimReport.CellOf(scene, b)] = b;
        var shot = scene.Shooting.Selector.Bubble!;
        var solver = scene.Rules.Solver;
        var analyzer = scene.Rules.Analyzer;

        Cell best = default;
        double bestValue = double.MinValue;
        foreach (var cell in Reachable(board, top))
        {
            var centre = SimReport.WorldOf(scene, cell);
            shot.FindNeighbours(new Vec2(centre.X, centre.Y));
            scene.Shooting.Aiming.PlaceTarget(new Vec2(centre.X, centre.Y));
            solver.FindMatches(shot);
            var gone = new HashSet<Cell>();
            if (analyzer.EvaluateMatches(solver.MatchedBubbles))
                foreach (var b in solver.MatchedBubbles)
                {
                    if (b == shot) continue;
                    bool converts = (analyzer.IsLocked(b) || analyzer.IsTransparent(b)) && !b.IsExplosionTarget;
                    if (!converts) gone.Add(SimReport.CellOf(scene, b));
                }
            int sameNext = 0;
            foreach (var n in shot.Neighbours)
                if (n.Color != null && n.Color == shot.Color) sameNext++;
            shot.RemoveSelfFromNeighbours();
            shot.Neighbours.Clear();
            foreach (var b in board.Values) b.IsExplosionTarget = false;
            solver.Clear();
            analyzer.Clear();

            var fallen = Fallen(board, gone, top);
            int freed = 0;
            foreach (var c in gone) if (analyzer.IsBird(board[c])) freed++;
            foreach (var c in fallen) if (analyzer.IsBird(board[c])) freed++;
            double value = gone.Count * 10 + fallen.Count * 15 + freed * (birdsLevel ? 400 : 50) + sameNext * 4 + cell.Y * 0.1;
            if (value > bestValue)
            {
                bestValue = value;
                best = cell;
            }
        }
        return SimAction.Land(best.X, best.Y);
    }

    /// <summary>Empty cells the launcher can see, next to a bubble or under the ceiling.</summary>
    static IEnumerable<Cell> Reachable(Dictionary<Cell, BubbleController> board, int top)
    {
        var seen = new HashSet<Cell>();
        var queue = new Queue<Cell>();
        for (int x = 0; x < LevelConverter.Columns; x++)
        {
            var start = new Cell(x, SimReport.LowestRow);
            if (SimReport.IsInside(start) && seen.Add(start)) queue.Enqueue(start);
        }
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            bool touches = c.Y == top;
            foreach (var n in SimBot.Neighbours(c))
                if (board.ContainsKey(n)) touches = true;
            if (touches) yield return c;
            foreach (var n in new[] { new Cell(c.X, c.Y + 1), new Cell(c.X - 1, c.Y), new Cell(c.X + 1, c.Y) })
                if (n.Y <= top && SimReport.IsInside(n) && !board.ContainsKey(n) && seen.Add(n)) queue.Enqueue(n);
        }
    }

    /// <summary>The cells left without a hold on the ceiling row or a cobweb once <paramref name="gone"/> are gone.</summary>
    static HashSet<Cell> Fallen(Dictionary<Cell, BubbleController> board, HashSet<Cell> gone, int top)
    {
        var held = new HashSet<Cell>();
        var queue = new Queue<Cell>();
        foreach (var (c, b) in board)
            if (!gone.Contains(c) && (c.Y == top || b.CobwebPart != null) && held.Add(c)) queue.Enqueue(c);
        while (queue.Count > 0)
            foreach (var n in SimBot.Neighbours(queue.Dequeue()))
                if (board.ContainsKey(n) && !gone.Contains(n) && held.Add(n)) queue.Enqueue(n);
        var fallen = new HashSet<Cell>();
        foreach (var c in board.Keys)
            if (!gone.Contains(c) && !held.Contains(c)) fallen.Add(c);
        return fallen;
    }
}
