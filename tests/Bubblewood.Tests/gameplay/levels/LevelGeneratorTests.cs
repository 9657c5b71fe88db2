/*
 * Checks the levels that LevelLoader gets from LevelGenerator once the shipped ones run out. The
 * generator picks a shipped level as its source, keeps the layout and changes the colours; the
 * loader keeps the result under its number. Two tests use the whole board fixture, the others a
 * Setup with a small store, palette, seed and spacing of their own. In Setup the loader and
 * generator refer to each other, so both are wired before the first GetLevel call.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Levels;

public class LevelGeneratorTests
{
    [Fact]
    public void Levels_past_the_shipped_ones_are_the_same_from_two_fresh_loaders()
    {
        var first = new LevelFixture();
        var second = new LevelFixture();
        Assert.Same(first.Loader.GetLevel(200), first.Loader.GetLevel(200));
        // Both loaders are asked for level 200 before the loop, so any filling in of earlier
        // levels happens in the same order on each side.
        second.Loader.GetLevel(200);
        for (int n = 1; n <= 200; n++)
        {
            var a = first.Loader.GetLevel(n);
            var b = second.Loader.GetLevel(n);
            Assert.Equal(a.Name, b.Name);
            Assert.Equal(a.BubbleTiles.Count, b.BubbleTiles.Count);
            for (int i = 0; i < a.BubbleTiles.Count; i++)
            {
                Assert.Equal(a.BubbleTiles[i].Cell, b.BubbleTiles[i].Cell);
                Assert.Equal(a.BubbleTiles[i].Tile.Name, b.BubbleTiles[i].Tile.Name);
            }
            Assert.Equal(a.CobwebTiles.Select(t => t.Cell), b.CobwebTiles.Select(t => t.Cell));
        }
        Assert.Equal("Level 200", first.Loader.GetLevel(200).Name);
        Assert.Equal("Level 016", first.Loader.GetLevel(16).Name);
    }

    /// <summary>
    /// A loader and generator apart from the fixture's own, fed with renamed copies of shipped
    /// levels so that a test can alter its sources.
    /// </summary>
    sealed class Setup
    {
        public readonly LevelFixture Fixture = new();
        public readonly List<LevelData> Shipped = new();
        public readonly LevelLoader Loader;
        public readonly LevelGenerator Generator;

        public Setup(int shipped, int spacing, params string[] colours)
        {
            for (int i = 1; i <= shipped; i++)
            {
                // Wraps round when more levels are wanted than the store ships: with 12 shipped, i
                // = 13 gives (12 % 12) + 1 = 1. The copy keeps the new name out of the fixture's
                // level.
                var level = Fixture.Loader.GetLevel(((i - 1) % Fixture.Loader.DefaultLevelsCount) + 1).Copy();
                level.Name = "Source " + i;
                Shipped.Add(level);
            }
            var node = Fixture.Engine.CreateNode("Levels");
            Loader = node.AddComponent<LevelLoader>();
            Loader.store = () => Shipped;
            Generator = node.AddComponent<LevelGenerator>();
            Generator.seed = 99;
            Generator.spacing = spacing;
            Generator.sources = Shipped.ToArray();
            Generator.colors = colours.Select(c => Fixture.Catalog.FindColor(c)!).ToArray();
            Generator.analyzer = new BubbleKinds(Fixture.Catalog);
            Generator.parser = Fixture.Board.BubbleParser;
            Generator.loader = Loader;
            // Closes the circle: the loader turns to the generator for numbers past the store, and
            // the generator holds the loader in turn.
            Loader.generator = Generator;
        }
    }

    [Fact]
    public void A_source_is_not_picked_again_within_the_spacing()
    {
        // The pick depends on the seed, so the rule is tried with twenty of them.
        for (int seed = 0; seed < 20; seed++)
        {
            var s = new Setup(10, 3, "Red", "Blue", "Green", "Yellow");
            s.Generator.seed = seed;
            var sources = new List<LevelData>();
            for (int n = 11; n <= 40; n++)
            {
                // The numbers go up one at a time from 11, the first past the ten shipped, so
                // LastSource belongs to the level just made.
                s.Loader.GetLevel(n);
                sources.Add(s.Generator.LastSource!);
            }
            // With spacing 3 a source differs from the two before it. Level 11 follows shipped
            // levels 9 and 10, at indices 8 and 9; level 12 follows level 10 and the source of 11.
            // From the third entry on, both predecessors are in the list.
            Assert.DoesNotContain(sources[0], new[] { s.Shipped[8], s.Shipped[9] });
            Assert.NotSame(s.Shipped[9], sources[1]);
            Assert.NotSame(sources[0], sources[1]);
            for (int i = 2; i < sources.Count; i++)
            {
                Assert.NotSame(sources[i - 1], sources[i]);
                Assert.NotSame(sources[i - 2], sources[i]);
            }
        }
    }

    [Fact]
    public void A_copy_is_recoloured_with_its_layout_kinds_and_cobwebs_kept_and_the_extras_set()
    {
        // A palette of six leaves other colours to change to, which the NotSame check on colours
        // below relies on.
        var s = new Setup(1, 1, "Red", "Orange", "Yellow", "Green", "Blue", "Purple");
        var source = s.Shipped[0];
        source.LevelEvent = LevelEvents.Locked;
        var copy = s.Loader.GetLevel(2);

        Assert.Equal("Level 002", copy.Name);
        Assert.Null(copy.LevelEvent);
        Assert.True(copy.Orb);
        Assert.True(copy.Powerups);
        Assert.Empty(copy.CustomSpawn);
        Assert.NotEmpty(source.CustomSpawn);
        Assert.Same(LevelEvents.Locked, source.LevelEvent);

        // Records which colour each source colour became, so that later tiles of that colour must
        // have changed in the same way.
        var map = new Dictionary<BubbleColor, BubbleColor>();
        for (int i = 0; i < source.BubbleTiles.Count; i++)
        {
            var before = source.BubbleTiles[i];
            var after = copy.BubbleTiles[i];
            Assert.NotSame(before, after);
            Assert.Equal(before.Cell, after.Cell);
            Assert.Same(before.Tile.Type, after.Tile.Type);
            // Colourless tiles have nothing to recolour; their cell and kind are already checked.
            if (before.Tile.Color == null) continue;
            Assert.NotSame(before.Tile.Color, after.Tile.Color);
            if (map.TryGetValue(before.Tile.Color, out var mapped)) Assert.Same(mapped, after.Tile.Color);
            else map[before.Tile.Color] = after.Tile.Color!;
        }
        // If two source colours had become one, there would be fewer distinct values than keys.
        Assert.Equal(map.Count, map.Values.Distinct().Count()); // the colours stay told apart
        Assert.Equal(source.CobwebTiles.Select(t => t.Cell), copy.CobwebTiles.Select(t => t.Cell));
    }

    [Fact]
    public void With_no_colour_free_a_colour_keeps_itself()
    {
        var s = new Setup(1, 1, "Red");
        var red = s.Fixture.Catalog.FindColor("Red")!;
        // Leaves only red and colourless tiles, so with a palette of just Red there is no other
        // colour to move to.
        s.Shipped[0].BubbleTiles.RemoveAll(t => t.Tile.Color != null && t.Tile.Color != red);
        var copy = s.Loader.GetLevel(2);
        Assert.All(copy.BubbleTiles, t => Assert.True(t.Tile.Color == null || t.Tile.Color == red));
    }

    [Fact]
    public void A_spacing_beyond_the_shipped_levels_asks_for_level_numbers_below_one()
    {
        var s = new Setup(2, 4, "Red", "Blue", "Green");
        using var log = Log.Capture();
        var level = s.Loader.GetLevel(3);
        // Each request below one logs its own line, and the level is still made.
        Assert.Equal(new[] { "Level index must be greater than 0.", "Level index must be greater than 0." }, log.Errors);
        Assert.NotNull(level);
        // Comes after the log check because asking for level 0 logs an error itself.
        Assert.Same(s.Shipped[0], s.Loader.GetLevel(0));
    }

    [Fact]
    public void Generated_levels_of_the_shipped_store_keep_the_counts()
    {
        var f = new LevelFixture();
        int shipped = f.Loader.DefaultLevelsCount;
        int max = f.Loader.MaxBubblesCount;
        // Makes levels well past the store; neither the shipped count nor the largest bubble count
        // may take them in.
        f.Loader.GetLevel(shipped + 30);
        Assert.Equal(shipped, f.Loader.DefaultLevelsCount);
        Assert.Equal(max, f.Loader.MaxBubblesCount);
    }
}
