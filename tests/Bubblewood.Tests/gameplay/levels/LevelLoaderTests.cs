/*
 * Checks LevelLoader with a small store made in memory and no board: numbers past the store are
 * made by the generator and kept, and numbers below one are logged and answered with level 1.
 */
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Levels;

public class LevelLoaderTests
{
    /// <summary>
    /// The levels have no tiles, so the generator gets no colours, parser or analyzer. Each has an
    /// event, so a null event on a made level shows that it was cleared.
    /// </summary>
    static LevelLoader Make(int shipped)
    {
        var node = new Engine().CreateNode("levels");
        var loader = node.AddComponent<LevelLoader>();
        var levels = new List<LevelData>();
        for (int i = 1; i <= shipped; i++)
            levels.Add(new LevelData { Name = $"Level {i:000}", MoveCount = 10 + i, LevelEvent = new LevelEvent("e") });
        loader.store = () => levels;
        var generator = node.AddComponent<LevelGenerator>();
        generator.sources = levels.ToArray();
        generator.spacing = 1;
        generator.loader = loader;
        loader.generator = generator;
        return loader;
    }

    [Fact]
    public void Levels_past_the_shipped_ones_are_made_once_and_kept()
    {
        var loader = Make(3);
        var seventh = loader.GetLevel(7);
        Assert.Equal(3, loader.DefaultLevelsCount);
        Assert.Equal("Level 007", seventh.Name);
        Assert.Same(seventh, loader.GetLevel(7));
        Assert.Null(seventh.LevelEvent);
        Assert.True(seventh.Orb && seventh.Powerups);
        // Asked for after level 7, so a lower number must still get its own name.
        Assert.Equal("Level 005", loader.GetLevel(5).Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_level_number_below_one_is_reported_and_answered_with_the_first(int number)
    {
        var loader = Make(2);
        using var log = Log.Capture();
        Assert.Same(loader.GetLevel(1), loader.GetLevel(number));
        // Just one line: the valid request for level 1 logs nothing.
        Assert.Equal("Level index must be greater than 0.", Assert.Single(log.Errors));
    }
}
