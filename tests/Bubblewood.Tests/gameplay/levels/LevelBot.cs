/*
 * Plays a numbered level from start to finish without a person and sums up the outcome in a
 * Result. Play opens a run in a temporary data folder and alternates between Choose and the
 * runner's Perform until the level is over. Choose tries the current shot in each candidate cell,
 * supplied by Aimed (with Snap) or by Reachable, and has Fallen work out what would drop. The
 * trials use the scene's live solver, analyzer and shot, so each one must be undone before the
 * next begins.
 */
using Bubblewood.Sim;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;
using Bubblewood.Tests.App.Sim;

namespace Bubblewood.Tests.Gameplay.Levels;

/// <summary>
/// A greedy player for whole levels: of the cells a shot can reach, it takes the one where the game's
/// own match search pops and drops the most, counting freed birds above all in a bird level. A shot
/// reaches the cells where straight lines from the launcher, bounced off the side walls, first touch a
/// bubble or the ceiling (the aim, one degree apart); <c>aimed: false</c> lets it land in any cell of
/// the open space the launcher sees, as the launcher's colour choice does.
/// </summary>
internal static class LevelBot
{
    /// <summary>
    /// State is the text of the game loop's state when play stopped, or "None" without one;
    /// MovesUsed counts the actions performed.
    /// </summary>
    public sealed record Result(int Level, string State, int MovesUsed, int MoveCount, int Score, int Stars, int BubblesLeft);

    public static Result Play(int level, int seed = 5, bool aimed = true)
    {
        using var data = new TempFolder();
        var options = new SimOptions { LevelNumber = level, Seed = seed };
        var run = SimRunner.Open(options, TextWriter.Null, new DataFolder(data.Path));
        Assert.Equal(0, run.Start(options, TextWriter.Null));
        var scene = run.Scene;
        var levelData = scene.LevelLoader.GetLevel(level);
        // The last tile's row serves as the ceiling row, which relies on the tile list ending with
        // a bubble of the highest row and not being empty.
        int top = levelData.BubbleTiles[^1].Cell.Y;
        bool birds = levelData.LevelType == LevelType.Birds;
        int used = 0;
        try
        {
            // The limit of ten shots beyond the move count ends the loop even if the level never
            // reports that it is over.
            for (; used < levelData.MoveCount + 10 && !run.IsOver(); used++)
                Assert.Equal(0, run.Perform(Choose(scene, top, birds, aimed), TextWriter.Null));
        }
        finally
        {
            // Runs even when an assertion in the loop fails; the scene is still read afterwards
            // for the result.
            run.Stop();
        }
        return new Result(level, scene.GameLoop.CurrentState?.ToString() ?? "None", used,
            levelData.MoveCount, scene.ScoreManager.Score, scene.ScoreManager.Stars, scene.LevelManager.Bubbles.Count);
    }

    static SimAction Choose(MainScene scene, int top, bool birdsLevel, bool aimed)
    {
        var board = new Dictionary<Cell, BubbleController>();
        foreach (var b in scene.LevelManager.Bubbles)
            if (b.IsActive) board[SimReport.CellOf(scene, b)] = b;
        var shot = scene.Shooting.Selector.Bubble!;
        var solver = scene.Rules.Solver;
        var analyzer = scene.Rules.Analyzer;

        // The lowest possible value lets the first candidate win whatever it scores. With no
        // candidates at all, the default cell is returned.
        Cell best = default;
        double bestValue = double.MinValue;
        foreach (var cell in aimed ? Aimed(scene, board, top, shot) : Reachable(board, top))
        {
            var centre = SimReport.WorldOf(scene, cell);
            // Links the shot to the bubbles around the trial cell, so that the match search treats
            // it as if it had landed there.
            shot.FindNeighbours(new Vec2(centre.X, centre.Y));
            scene.Shooting.Aiming.PlaceTarget(new Vec2(centre.X, centre.Y));
            solver.FindMatches(shot);
            var gone = new HashSet<Cell>();
            // If the analyzer turns the group down, nothing pops and the gone set stays empty.
            if (analyzer.EvaluateMatches(solver.MatchedBubbles))
                foreach (var b in solver.MatchedBubbles)
                {
                    if (b == shot) continue;
                    // A locked or transparent bubble in a match stays on the board unless an
                    // explosion hits it. It earns no points here and can still hold up others in
                    // Fallen.
                    bool converts = (analyzer.IsLocked(b) || analyzer.IsTransparent(b)) && !b.IsExplosionTarget;
                    if (!converts) gone.Add(SimReport.CellOf(scene, b));
                }
            // Counted before the neighbour list is cleared. It rewards building up a colour even
            // where nothing pops yet; bubbles without a colour don't count.
            int sameNext = 0;
            foreach (var n in shot.Neighbours)
                if (n.Color != null && n.Color == shot.Color) sameNext++;
            // Takes the trial back. The shot leaves its neighbours' lists before its own list is
            // emptied, and the explosion flags are reset because the next trial's conversion test
            // reads them.
            shot.RemoveSelfFromNeighbours();
            shot.Neighbours.Clear();
            foreach (var b in board.Values) b.IsExplosionTarget = false;
            solver.Clear();
            analyzer.Clear();

            var fallen = Fallen(board, gone, top);
            int freed = 0;
            foreach (var c in gone) if (analyzer.IsBird(board[c])) freed++;
            foreach (var c in fallen) if (analyzer.IsBird(board[c])) freed++;
            // In a bird level, popping two bubbles of which one is a bird, with one neighbour of
            // the shot's colour, in row 5, gives 20 + 400 + 4 + 0.5 = 424.5. The row term is so
            // small that it mostly decides between otherwise equal cells.
            double value = gone.Count * 10 + fallen.Count * 15 + freed * (birdsLevel ? 400 : 50) + sameNext * 4 + cell.Y * 0.1;
            // The strict comparison keeps the earlier candidate on a tie.
            if (value > bestValue)
            {
                bestValue = value;
                best = cell;
            }
        }
        return SimAction.Land(best.X, best.Y);
    }

    /// <summary>The landing cells of shots one degree apart, bouncing off the side walls.</summary>
    static HashSet<Cell> Aimed(MainScene scene, Dictionary<Cell, BubbleController> board, int top, BubbleController shot)
    {
        // World positions are worked out once, since the loops below compare them with every step
        // of every ray.
        var centres = new List<(Cell Cell, Vec2 At)>();
        foreach (var c in board.Keys)
        {
            var w = SimReport.WorldOf(scene, c);
            centres.Add((c, new Vec2(w.X, w.Y)));
        }
        // The walls lie half a unit outside the centres of row 0's first and last cells.
        float left = SimReport.WorldOf(scene, new Cell(0, 0)).X - 0.5f;
        float right = SimReport.WorldOf(scene, new Cell(LevelConverter.Columns - 1, 0)).X + 0.5f;
        float ceiling = SimReport.WorldOf(scene, new Cell(0, top)).Y;
        var origin = new Vec2(shot.Node.Position.X, shot.Node.Position.Y);
        var landings = new HashSet<Cell>();
        // Covers 161 directions, with 90 straight up; anything flatter than 10 degrees is left
        // out.
        for (int degrees = 10; degrees <= 170; degrees++)
        {
            float a = degrees * MathF.PI / 180f;
            var d = new Vec2(MathF.Cos(a), MathF.Sin(a));
            var p = origin;
            // At 0.05 per step a ray travels at most 100 units. One that hits nothing by then adds
            // no landing.
            for (int step = 0; step < 2000; step++)
            {
                p += d * 0.05f;
                // The shot's centre stays half a unit off the wall. A step may overshoot by up to
                // 0.05, and the turned direction leads it back in.
                if (p.X < left + 0.5f || p.X > right - 0.5f) d.X = -d.X;
                bool hit = p.Y >= ceiling;
                // Touching neighbours are one unit apart, so 0.85 lets a shot slip through
                // slightly tighter gaps. Squared distances avoid a square root.
                foreach (var (_, at) in centres)
                    if (Vec2.DistanceSquared(at, p) < 0.85f * 0.85f) hit = true;
                if (!hit) continue;
                // Many angles end in the same cell; the set keeps it once, so Choose doesn't try
                // it again.
                if (Snap(scene, board, top, p) is { } cell) landings.Add(cell);
                break;
            }
        }
        return landings;
    }

    /// <summary>The empty cell nearest to where the shot stopped, next to a bubble or under the ceiling.</summary>
    static Cell? Snap(MainScene scene, Dictionary<Cell, BubbleController> board, int top, Vec2 p)
    {
        Cell? best = null;
        float bestDistance = float.MaxValue;
        // Searches the whole board instead of the surroundings of the stopping point, and returns
        // null if no free cell touches a bubble or the ceiling.
        for (int y = SimReport.LowestRow; y <= top; y++)
            for (int x = 0; x < LevelConverter.Columns; x++)
            {
                var c = new Cell(x, y);
                if (!SimReport.IsInside(c) || board.ContainsKey(c)) continue;
                bool touches = y == top;
                foreach (var n in SimBot.Neighbours(c))
                    if (board.ContainsKey(n)) touches = true;
                if (!touches) continue;
                var w = SimReport.WorldOf(scene, c);
                float distance = Vec2.DistanceSquared(new Vec2(w.X, w.Y), p);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = c;
                }
            }
        return best;
    }

    /// <summary>Empty cells the launcher can see, next to a bubble or under the ceiling.</summary>
    static IEnumerable<Cell> Reachable(Dictionary<Cell, BubbleController> board, int top)
    {
        // A breadth-first search from the lowest row that spreads up and sideways but never down,
        // so a pocket open only from above isn't found. Adding to the seen set before queueing
        // visits each cell once.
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
        // Spreads from the anchors, ceiling row and cobwebbed bubbles, through neighbours that
        // remain. Gone cells neither hold nor pass the hold on.
        var held = new HashSet<Cell>();
        var queue = new Queue<Cell>();
        foreach (var (c, b) in board)
            if (!gone.Contains(c) && (c.Y == top || b.CobwebPart != null) && held.Add(c)) queue.Enqueue(c);
        while (queue.Count > 0)
            foreach (var n in SimBot.Neighbours(queue.Dequeue()))
                if (board.ContainsKey(n) && !gone.Contains(n) && held.Add(n)) queue.Enqueue(n);
        // Gone bubbles are left out, so the two sets never overlap and Choose doesn't score a
        // bubble twice.
        var fallen = new HashSet<Cell>();
        foreach (var c in board.Keys)
            if (!gone.Contains(c) && !held.Contains(c)) fallen.Add(c);
        return fallen;
    }
}
