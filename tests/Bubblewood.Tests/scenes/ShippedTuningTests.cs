/*
 * Guards the game's tuning by reading values from the main scene as the builders assemble it, so a
 * number is checked wherever it happens to be set. ShippedScene is built once by xUnit and shared
 * by the cases of the class, which must therefore leave it unchanged. One theory pairs names with
 * expected numbers: Values gives the row and Read finds the value in the scene. The other takes
 * the power-ups by index and checks that the lists kept in different parts of the scene agree.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;

namespace Bubblewood.Tests.Scenes;

/// <summary>The real main scene, built once and only read.</summary>
public sealed class ShippedScene : IDisposable
{
    readonly TempFolder _data = new();

    public ShippedScene() =>
        Scene = MainSceneBuilder.Build(new Engine(seed: 1), new PlatformServices(new DataFolder(_data.Path), ResourceStore.NextToBinary()));

    public MainScene Scene { get; }

    public void Dispose() => _data.Dispose();
}

/// <summary>What the game ships, read from the components of the real main scene wherever the value is set.</summary>
public class ShippedTuningTests(ShippedScene shipped) : IClassFixture<ShippedScene>
{
    /// <summary>
    /// Finds a value by its row name. The wall's face is derived, its position less 0.5, so a wall
    /// at 5.5 gives the expected 5. Any float widens to double here.
    /// </summary>
    static readonly Dictionary<string, Func<MainScene, double>> Read = new()
    {
        ["explosion radius"] = s => s.Rules.Analyzer.explosionRadius,
        ["orb radius"] = s => s.Rules.Analyzer.orbRadius,
        ["flash range"] = s => s.Rules.Analyzer.flashRange,
        ["bubbles to a match"] = s => s.Rules.Analyzer.minMatchCount,
        ["delay between pop waves"] = s => s.Rules.Solver.popDelay,
        ["delay after a solve"] = s => s.Rules.Solver.afterSolveDelay,
        ["score of a fall"] = s => s.ScoreManager.detachedMultiplier,
        ["score of a left-over bubble"] = s => s.ScoreManager.remainingMultiplier,
        ["score of a left-over move"] = s => s.ScoreManager.selectorMoveValue,
        ["target score to the layout's"] = s => s.ScoreManager.targetScoreMultiplier,
        ["first star"] = s => s.ScoreManager.progressUI.stars[0].Threshold,
        ["second star"] = s => s.ScoreManager.progressUI.stars[1].Threshold,
        ["third star"] = s => s.ScoreManager.progressUI.stars[2].Threshold,
        ["orb fill"] = s => s.Flow.Orb.maxFillScore,
        ["orb sale"] = s => s.Flow.Orb.bubbleSellAmount,
        ["orb tap range"] = s => s.Flow.Orb.tapRange,
        ["power-ups on the map from level"] = s => s.Flow.PowerupManager.settings.ShowLevel,
        ["stars to a power-up"] = s => s.Flow.PowerupManager.settings.MaxStars,
        ["power-ups per drop"] = s => s.Flow.PowerupManager.settings.DropAmount,
        ["extra bubbles"] = s => s.Flow.PowerupSolver.extraBubblesAmount,
        ["bird flight offset"] = s => s.Flow.BirdManager.settings.Offset,
        ["board's bottom marker"] = s => s.Board.StartPoint.Node.LocalPosition.Y,
        ["room under the top of the screen"] = s => s.Board.TopPoint.offsetFromTop,
        ["launcher height"] = s => s.Shooting.Selector.Node.Position.Y,
        ["right wall's face"] = s => s.Shooting.RightWall.Position.X - 0.5f,
        ["moves left when the counter warns"] = s => s.Shooting.MoveCounter.warningMoves,
    };

    /// <summary>
    /// The names must match the keys of Read exactly, or the lookup throws. Rows hold just a string
    /// and a number, so xUnit can list each as a test of its own without building the scene.
    /// </summary>
    public static TheoryData<string, double> Values => new()
    {
        { "explosion radius", 1 },
        { "orb radius", 1.6 },
        { "flash range", 11 },
        { "bubbles to a match", 3 },
        { "delay between pop waves", 0.06 },
        { "delay after a solve", 0.3 },
        { "score of a fall", 1.5 },
        { "score of a left-over bubble", 1 },
        { "score of a left-over move", 25 },
        { "target score to the layout's", 2 },
        { "first star", 0.35 },
        { "second star", 0.65 },
        { "third star", 1 },
        { "orb fill", 600 },
        { "orb sale", 60 },
        { "orb tap range", 0.8 },
        { "power-ups on the map from level", 3 },
        { "stars to a power-up", 10 },
        { "power-ups per drop", 1 },
        { "extra bubbles", 5 },
        { "bird flight offset", 2 },
        { "board's bottom marker", -6 },
        { "room under the top of the screen", 2.9 },
        { "launcher height", -8.2 },
        { "right wall's face", 5 },
        { "moves left when the counter warns", 5 },
    };

    /// <summary>
    /// Compares to four decimals because of the widening: a float 0.06 becomes about 0.0599999987
    /// as a double, which would not equal 0.06 exactly.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void The_game_ships_this_tuning(string what, double expected) =>
        Assert.Equal(expected, Read[what](shipped.Scene), 4);

    // Kind order is the index of the saved stock, the buttons, the draw and the tutorials: one row each.
    [Theory]
    [InlineData(0, "Extra Bubbles", "Extra Moves", 4, 10, 2, "ExtraBubbles")]
    [InlineData(1, "Bouncy", "Bouncy", 3, 11, 2, "Bouncy")]
    [InlineData(2, "Color", "Color", 3, 12, 2, "ColorBubble")]
    [InlineData(3, "Flash", "Flash", 2, 13, 2, "Flash")]
    public void Each_power_up_kind_keeps_its_tile_icon_draw_unlock_and_tutorial(int kind, string tile, string icon,
        int chance, int unlockLevel, int unlockAmount, string levelEvent)
    {
        var scene = shipped.Scene;
        // The same index is used for settings, tiles, solver options and menu options below, so
        // reordering just one of these lists fails.
        var setup = scene.Flow.PowerupManager.settings.Powerups[kind];
        Assert.Equal((chance, unlockLevel, unlockAmount, levelEvent), (setup.Chance, setup.UnlockLevel, setup.UnlockAmount, setup.LevelEvent?.Name));
        // Tile, icon and tutorial names are separate: kind 0 has the tile Extra Bubbles but the
        // icon Extra Moves, and kind 2 has the tile Color but the event ColorBubble.
        Assert.Equal(tile, scene.Flow.PowerupTiles[kind].Name);
        var option = scene.Flow.PowerupSolver.options[kind];
        Assert.Same(scene.Flow.PowerupTiles[kind], option.Tile);
        Assert.Equal(Bubblewood.Art.ArtNames.Icon(icon), option.normalIcon);
        Assert.Equal(Bubblewood.Art.ArtNames.Icon(icon), scene.Menu.PowerupPanel.options[kind].normalIcon);
        // One entry has to match on both the event and the button, so a tutorial that points at
        // another kind's button is caught.
        Assert.Contains(scene.Hud.PowerupOnboarding.eventMap, e => e.Event.Name == levelEvent && e.Target == option.button);
        // Ties the number of tiles to the four rows above, so a fifth kind cannot be added
        // unnoticed.
        Assert.Equal(4, scene.Flow.PowerupTiles.Length);
    }
}
