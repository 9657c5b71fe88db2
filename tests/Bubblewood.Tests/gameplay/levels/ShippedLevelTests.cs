using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Levels;

public sealed class ShippedLevelTests
{
    static int ShippedCount() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", LevelStore.FolderName), "*.json").Length;

    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 1; i <= ShippedCount(); i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// Every shipped level builds on the real board without an error line, and after linking every bubble
    /// hangs from the ceiling row or a cobweb: a loose bubble would fall on the first shot.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void A_shipped_level_builds_cleanly_and_every_bubble_hangs(int level)
    {
        var f = new LevelFixture();
        using var log = Log.Capture();
        var data = f.Loader.GetLevel(level);
        f.LoadAndSetUp(data);
        Assert.Empty(log.Errors);
        Assert.Equal(data.BubbleTiles.Count, f.Manager.Bubbles.Count);
        Assert.True(data.BubbleTiles.Count <= f.Loader.MaxBubblesCount);

        float ceiling = float.MinValue;
        foreach (var b in f.Manager.Bubbles) ceiling = MathF.Max(ceiling, b.Node.Position.Y);
        var held = new HashSet<BubbleController>();
        var queue = new Queue<BubbleController>();
        foreach (var b in f.Manager.Bubbles)
            if ((MathF.Abs(b.Node.Position.Y - ceiling) < 0.01f || b.CobwebPart != null) && held.Add(b)) queue.Enqueue(b);
        while (queue.Count > 0)
            foreach (var n in queue.Dequeue().Neighbours)
                if (held.Add(n)) queue.Enqueue(n);
        var loose = f.Manager.Bubbles.Where(b => !held.Contains(b)).Select(b => b.Tile.Name).ToList();
        Assert.True(loose.Count == 0, $"{data.Name}: {loose.Count} loose bubbles ({string.Join(", ", loose)})");
        Assert.Equal(data.CobwebTiles.Count, f.Manager.Cobwebs.Count);
    }

    /// <summary>Levels past the first fifteen introduce nothing again: every event is met once, in the level that brings it.</summary>
    [Fact]
    public void Each_level_event_is_introduced_by_one_level_only()
    {
        var f = new LevelFixture();
        var seen = new Dictionary<LevelEvent, string>();
        for (int i = 1; i <= f.Loader.DefaultLevelsCount; i++)
        {
            var data = f.Loader.GetLevel(i);
            if (data.LevelEvent == null) continue;
            Assert.False(seen.TryGetValue(data.LevelEvent, out var first), $"{data.Name} introduces {data.LevelEvent.Name} again after {first}");
            seen[data.LevelEvent] = data.Name;
        }
    }

    /// <summary>
    /// Each bubble kind, launcher kind, cobwebs, the orb and the power-ups first appear on a level that brings
    /// nothing else new, so a player meets one new thing at a time before it is mixed with the others.
    /// </summary>
    [Fact]
    public void Every_new_kind_is_met_on_a_level_that_brings_nothing_else_new()
    {
        var f = new LevelFixture();
        var seen = new HashSet<string>();
        for (int i = 1; i <= f.Loader.DefaultLevelsCount; i++)
        {
            var data = f.Loader.GetLevel(i);
            var things = new HashSet<string>();
            foreach (var t in data.BubbleTiles) things.Add(t.Tile.Type.Name);
            foreach (var t in data.CustomSpawn) things.Add(t.Type.Name);
            if (data.CobwebTiles.Count > 0) things.Add("cobweb");
            if (data.Orb) things.Add("orb");
            if (data.Powerups) things.Add("power-ups");
            things.ExceptWith(seen);
            Assert.True(things.Count <= 1, $"{data.Name} brings {things.Count} new things: {string.Join(", ", things)}");
            seen.UnionWith(things);
        }
    }

    /// <summary>
    /// The game's own player bot, looking one shot ahead, wins the later levels on most seeds within their
    /// moves: the move counts are tuned to it (see the levels' README), tight but never unwinnable. The
    /// greedy test bot that used to play here is weaker than the levels are now tuned for.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(29)]
    [InlineData(40)]
    public void The_player_bot_wins_on_most_seeds(int level)
    {
        var results = new List<string>();
        for (int seed = 1; seed <= 3; seed++)
        {
            var result = Bubblewood.Bot.LevelPlayer.Play(new Bubblewood.Sim.SimOptions { LevelNumber = level, Seed = seed }, 2,
                TextWriter.Null, TextWriter.Null, out int status);
            Assert.Equal(0, status);
            results.Add(result!.State);
        }
        Assert.True(results.Count(r => r == "Win") >= 2, $"level {level}: {string.Join(", ", results)}");
    }
}
