/*
 * Tests the endless level map, which shows a moving window of tiles taken from a fixed pool.
 * Progress builds a save, OpenMenu runs the scene until the menu is ready, and AssertWindow then
 * compares the active tiles with the indices and pool slots the map should be using. ViewY
 * measures how far a badge lies from the middle of the viewport, which is how the centring is
 * checked. The tests cover opening at the current level, both ends of the map, long flings in both
 * directions, and hiding and showing the map.
 */
using Bubblewood.Scenes;
using Bubblewood.Scenes.Menu;
using Bubblewood.Tests.Scenes;
using Bubblewood.UI.Map;

namespace Bubblewood.Tests.UI.Map;

public class MapScrollingTests
{
    static GameFlow OpenMenu(string progress)
    {
        var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        flow.Data.Write("game.json", progress);
        flow.WaitForMenu();
        return flow;
    }

    /// <summary>
    /// Scores are written for the levels below maxUnlocked, and for maxUnlocked itself only when
    /// lastWon is set. Stars cycle through 2, 3, 1 and are never 0. Progress(3) scores levels 1 and
    /// 2 with 2 and 3 stars; Progress(3, true) adds level 3 with 1 star. Progress(1) has no scores,
    /// which is a new player.
    /// </summary>
    static string Progress(int maxUnlocked, bool lastWon = false)
    {
        var scores = new List<string>();
        for (int level = 1; level < maxUnlocked || (lastWon && level == maxUnlocked); level++)
            scores.Add($"\"{level}\":{{\"Score\":100,\"Stars\":{1 + level % 3}}}");
        return $"{{\"MaxUnlockedLevel\":{maxUnlocked},\"LevelScores\":{{{string.Join(",", scores)}}}}}";
    }

    /// <summary>Every active tile shows the levels of its real index, in order, and they follow each other.</summary>
    static void AssertWindow(MapScrolling map)
    {
        var tiles = map.ActiveTiles;
        Assert.Equal(map.scrollableTilesCount, tiles.Count);
        for (int i = 0; i < tiles.Count; i++)
        {
            // Real indices count tiles along the whole map and may be negative, while tiles[i]
            // counts from the bottom of the window.
            int real = map.BottomTileIndex + i;
            Assert.Equal(map.FirstLevel(real), tiles[i].Index);
            // The second modulo keeps the slot in range for negative indices, as C# keeps the sign
            // of the dividend. With a pool of 5 and real = -1, -1 % 5 is -1, adding 5 gives 4, and
            // 4 % 5 stays 4, the last slot.
            Assert.Same(map.tiles[((real % map.tiles.Count) + map.tiles.Count) % map.tiles.Count], tiles[i]);
        }
    }

    /// <summary>
    /// Gives the badge's vertical distance from the viewport centre in the viewport's own units,
    /// with 0 at the centre. The level must have a badge in the current window, or the lookup
    /// yields null and the test fails here.
    /// </summary>
    static float ViewY(MapScrolling map, int level)
    {
        var indicator = map.GetIndicator(level)!;
        var viewport = map.scrollRect.Viewport!;
        var p = indicator.Node.Position;
        return viewport.CanvasToLocal(new Vec2(p.X, p.Y)).Y - viewport.Rect.Center.Y;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    [InlineData(200)]
    public void A_level_opened_without_its_badge_gets_the_season_its_badge_shows(int maxUnlocked)
    {
        using var flow = OpenMenu(Progress(maxUnlocked));
        var map = flow.Scene.Menu.Map;
        foreach (var tile in map.ActiveTiles)
            foreach (var indicator in tile.indicators)
                if (indicator.Index > 0)
                    Assert.Equal(indicator.Season, flow.Scene.MenuUI.SeasonOf(indicator.Index));
    }

    [Theory]
    [InlineData(1, false, 1, 1)]   // a new player
    [InlineData(40, false, 40, 40)]
    [InlineData(200, false, 200, 200)]
    [InlineData(40, true, 40, 41)] // the newest level was just won: the map shows the next one and centres on it
    public void The_map_opens_at_the_current_level(int maxUnlocked, bool lastWon, int current, int centred)
    {
        // OpenMenu is not used here because the test has to look at the map before the menu is
        // ready. With level 40 just won, CurrentLevel is still 40 when the map first fills, and
        // the centre moves to 41 only by the time WaitForMenu returns.
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        flow.Data.Write("game.json", Progress(maxUnlocked, lastWon));
        flow.Engine.Run(1);
        var map = flow.Scene.Menu.Map;
        flow.RunUntil(() => map.CurrentLevel != null);
        Assert.Equal(current, map.CurrentLevel!.Value.Index);
        AssertWindow(map);
        flow.WaitForMenu();
        // at an end the elastic stop wins over the centring, but the level stays well inside the view
        float y = ViewY(map, centred);
        // Away from the ends the badge rests scrollOffset below the centre, within one unit.
        if (!map.TopConstraint && !map.BottomConstraint) Assert.Equal(-map.scrollOffset, y, 1f);
        Assert.InRange(y, -map.scrollRect.Viewport!.Rect.Height / 3f, map.scrollRect.Viewport!.Rect.Height / 3f);
        Assert.True(map.GetIndicator(centred)!.Current);
        // A fresh win extends the map by one level, so 40 gives 41. Otherwise it reaches the
        // larger of the unlocked level and the number of levels the loader ships.
        Assert.Equal(lastWon ? maxUnlocked + 1 : Math.Max(maxUnlocked, flow.Scene.LevelLoader.DefaultLevelsCount), map.MaxLevel);
    }

    [Fact]
    public void A_new_player_sees_levels_one_and_two_on_the_last_slots_of_the_start_tile_and_cannot_scroll_past_the_ends()
    {
        using var flow = OpenMenu(Progress(1));
        var map = flow.Scene.Menu.Map;
        // A tile's Index is the value of FirstLevel for it, not the level on its first slot: this
        // tile has Index 1, yet level 1 sits on its third slot and the two slots before it are
        // hidden.
        var start = map.ActiveTiles.First(t => t.Index == 1);
        Assert.False(start.indicators[0].Node.ActiveSelf);
        Assert.False(start.indicators[1].Node.ActiveSelf);
        Assert.Equal(1, start.indicators[2].Index);
        Assert.Equal(2, start.indicators[3].Index);
        Assert.True(start.indicators[2].Current && start.indicators[2].Unlocked);
        Assert.False(start.indicators[3].Unlocked);
        Assert.True(map.BottomConstraint);
    }

    [Fact]
    public void Scrolling_far_up_and_back_recycles_a_fixed_pool_and_settles_near_the_origin()
    {
        using var flow = OpenMenu(Progress(100));
        var map = flow.Scene.Menu.Map;
        var scroll = map.scrollRect;
        var content = scroll.Content!;
        int poolSize = map.tiles.Count;
        // Filled across the three flings, so a level that leaves the view and returns much later
        // is still compared with the badge it had first.
        var slotOfLevel = new Dictionary<int, object>();

        void Fling(float speed, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The speed is set again before each step, so the scroll's own slowing down cannot
                // shorten the fling. The window is checked after each step, because a wrong
                // recycle might last only a frame.
                scroll.Velocity = new Vec2(0f, speed);
                flow.Engine.Step(1f / 60f);
                AssertWindow(map);
                foreach (var tile in map.ActiveTiles)
                foreach (var indicator in tile.indicators)
                {
                    if (!indicator.Node.ActiveSelf) continue;
                    // a level always comes back on the same pooled badge
                    if (slotOfLevel.TryGetValue(indicator.Index, out var seen)) Assert.Same(seen, indicator);
                    else slotOfLevel[indicator.Index] = indicator;
                }
            }
            // the fling slows down below the re-centring speed and stops
            scroll.Velocity = new Vec2(0f, MathF.Sign(speed) * 200f);
            flow.Engine.Step(1f / 60f);
            scroll.StopMovement();
            flow.Engine.Run(2);
        }

        // the newest level sits near the top end: the finish tile shows it with one empty tile above
        Assert.True(map.TopConstraint);
        Assert.All(map.ActiveTiles[^1].indicators, i => Assert.False(i.Node.ActiveSelf));
        Assert.NotNull(map.ActiveTiles[^2].GetIndicator(100));

        // Remembered so that the drop in tile index can be measured after the fling.
        int start = map.BottomTileIndex;
        Fling(4000f, 120); // content up: lower levels come into view
        Assert.True(map.BottomTileIndex < start - 5);
        Assert.False(map.TopConstraint || map.BottomConstraint);
        // Two seconds at 4000 units per second ask for about 8000 units of travel. An offset still
        // below one tile height shows that the content is moved back towards the origin while the
        // tiles are recycled.
        Assert.True(MathF.Abs(content.AnchoredY) < MenuSceneBuilder.TileHeight);

        Fling(-4000f, 60);
        Assert.True(MathF.Abs(content.AnchoredY) < MenuSceneBuilder.TileHeight);

        // all the way down: one empty tile lies below the start tile
        Fling(8000f, 200);
        Assert.True(map.BottomConstraint);
        Assert.Equal(-1, map.BottomTileIndex);
        Assert.All(map.ActiveTiles[0].indicators, i => Assert.False(i.Node.ActiveSelf));
        Assert.NotNull(map.ActiveTiles[1].GetIndicator(1));
        // The child count matches the pool size taken at the start, so scrolling neither created
        // nor lost a tile.
        Assert.Equal(poolSize, map.layoutRect.Node.ChildCount);
    }

    [Fact]
    public void Hiding_and_showing_again_starts_from_a_clean_window()
    {
        using var flow = OpenMenu(Progress(60));
        var scene = flow.Scene;
        var map = scene.Menu.Map;
        // The map is hidden after it was sent moving, so leftover speed or a shifted window would
        // show up as a wrong position after Show.
        map.scrollRect.Velocity = new Vec2(0f, -5000f);
        flow.Engine.Run(30);
        map.Hide();
        flow.Engine.Run(60);
        Assert.False(map.Node.ActiveSelf);
        map.Show(scene.DataManager.GameData);
        flow.Engine.Run(5);
        AssertWindow(map);
        Assert.Equal(60, map.CurrentLevel!.Value.Index);
        // Level 60 has to be back at its resting place, whatever the earlier scroll did.
        Assert.Equal(-map.scrollOffset, ViewY(map, 60), 1f);
    }
}
