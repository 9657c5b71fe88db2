/*
 * Tests the power-up buttons shown during play: how they present the stock, when they take a
 * press, and how the panel slides away. Each test starts a level through HudFixture with a chosen
 * stock, given as pairs of kind and amount, and presses buttons through the fixture. Some effects
 * of a press are immediate, such as the lower amount, while control returns only after the engine
 * has run on, so checks come both before and after a Run.
 */
using Bubblewood.Gameplay.Game;
using Bubblewood.UI.Powerups;

namespace Bubblewood.Tests.UI.Powerups;

public sealed class PowerupPanelTests : IDisposable
{
    // Level 14 has power-ups and no event of its own.
    const int PowerupLevel = 14;
    /// <summary>
    /// These numbers serve both as the kind in the stock and as the index into the panel's options,
    /// so their order has to match that of the buttons.
    /// </summary>
    const int Extra = 0, Bouncy = 1, Color = 2, Flash = 3;

    readonly HudFixture _f = new();

    PowerupPanel Panel => _f.Scene.Hud.GamePanel;
    PowerupOption Option(int kind) => Panel.options[kind];

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Buttons_show_the_stock_locked_kinds_and_empty_kinds_and_take_presses_only_while_the_player_has_control()
    {
        // Flash is left out on purpose, so the stock covers three cases at once: some left, none
        // left, and a kind the player does not have yet.
        _f.Play(PowerupLevel, (Extra, 3), (Bouncy, 2), (Color, 0));
        Assert.IsType<ActionState>(_f.Scene.GameLoop.CurrentState);
        Assert.True(Panel.IsShown);

        var extra = Option(Extra);
        Assert.Equal((3, true, false, true), (extra.Amount, extra.Unlocked, extra.Disabled, extra.button!.IsInteractable));
        Assert.Equal("<b>3</b>", extra.counterText!.Text);
        Assert.Equal(extra.normalIcon, extra.iconImage!.Sprite);
        Assert.False(extra.lockMark!.ActiveSelf);

        // Present with 0: unlocked but disabled.
        var color = Option(Color);
        Assert.Equal((0, true, true, false), (color.Amount, color.Unlocked, color.Disabled, color.button!.IsInteractable));
        Assert.Equal(color.disabledIcon, color.iconImage!.Sprite);
        Assert.Equal(color.disabledCounter, color.counterImage!.Sprite);

        // Absent from the stock: locked, 0, disabled, and the lock shows instead of the counter.
        var flash = Option(Flash);
        Assert.Equal((0, false, true, false), (flash.Amount, flash.Unlocked, flash.Disabled, flash.button!.IsInteractable));
        Assert.True(flash.lockMark!.ActiveSelf);
        Assert.False(flash.counterImage!.Node.ActiveSelf);

        // While a bubble flies to the launcher no button takes a press.
        var bouncy = Option(Bouncy);
        _f.Press(bouncy.button!);
        // The stock drops from 2 to 1 within the press itself, before the bubble reaches the
        // launcher, and the other buttons are blocked from that moment too.
        Assert.Equal(1, bouncy.Amount);
        Assert.False(extra.button.IsInteractable);
        Assert.False(bouncy.button!.IsInteractable);
        _f.Run(1f);
        Assert.True(extra.button.IsInteractable);
        Assert.True(bouncy.button.IsInteractable);
        Assert.Equal("<b>1</b>", bouncy.counterText!.Text);
    }

    /// <summary>
    /// 99 is the largest number written out; from 100 on the text stays the same length however
    /// large the stock grows.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(99, "99")]
    [InlineData(100, "99+")]
    [InlineData(1000000, "99+")]
    public void The_badge_shows_a_big_stock_as_99_plus(int amount, string shown) =>
        Assert.Equal(shown, PowerupOption.CountText(amount));

    [Fact]
    public void Extra_moves_throw_a_spray_to_the_launcher_that_restarts_when_pressed_again_and_then_goes_away()
    {
        _f.Play(PowerupLevel, (Extra, 2));
        var selector = _f.Scene.Shooting.Selector;
        int moves = selector.MoveCount;
        var spray = _f.Scene.Flow.PowerupSolver.Node.GetComponentInChildren<ExtraBubblesEffect>()!;
        var bubbles = new List<ExtraBubbleController>();
        // The spray's bubbles are switched off while idle, so inactive ones have to be included to
        // find them.
        spray.Node.GetComponentsInChildren(bubbles, includeInactive: true);
        Assert.NotEmpty(bubbles);

        _f.Press(Option(Extra).button!);
        // The moves are added at the press and do not wait for the spray to land.
        Assert.Equal(moves + _f.Scene.Flow.PowerupSolver.extraBubblesAmount, selector.MoveCount);
        Assert.Equal(1, Option(Extra).Amount);
        Assert.All(bubbles, b => Assert.True(b.Node.ActiveSelf));
        // the button's world point is where it shows on screen
        var shown = _f.Scene.Camera.WorldToScreen(Option(Extra).WorldPosition);
        var rect = Option(Extra).Node.GetComponent<Bubblewood.Platform.Ui.RectTransform>()!.ScreenRect;
        Assert.True(rect.Contains(shown), $"{shown} outside {rect}");

        _f.Run(0.3f); // past the button's hold, while the spray still flies
        Assert.Contains(bubbles, b => b.Node.ActiveSelf);
        _f.Press(Option(Extra).button!);
        Assert.Equal(0, Option(Extra).Amount);
        Assert.All(bubbles, b => Assert.True(b.Node.ActiveSelf));
        // every bubble starts again from around the button
        var from = Option(Extra).WorldPosition;
        // Distance is measured in x and y only, so a different depth does not matter. Bubbles
        // still on their first flight would be further off and fail the limit of 1.5.
        Assert.All(bubbles, b => Assert.True(Vec2.Distance(new Vec2(b.Node.Position.X, b.Node.Position.Y), new Vec2(from.X, from.Y)) < 1.5f));

        _f.Run(2f);
        Assert.All(bubbles, b => Assert.False(b.Node.ActiveSelf));
        // Two presses used up the stock of 2, so the button stays off even though the player has
        // control again.
        Assert.False(Option(Extra).button!.IsInteractable);
    }

    [Fact]
    public void Hiding_a_panel_that_is_not_shown_does_nothing_and_a_slide_out_switches_it_off_at_the_end()
    {
        _f.Play(PowerupLevel);
        var tweens = _f.Engine.Tweens;
        Panel.Hide(true);
        Assert.False(Panel.IsShown);
        // An equal number of running tweens before and after shows that hiding a hidden panel
        // starts no slide.
        int running = tweens.ActiveCount;
        Panel.Hide(false);
        Assert.Equal(running, tweens.ActiveCount);

        Panel.Show(_f.Scene.DataManager.GameData);
        _f.Run(1f);
        Panel.Hide(false);
        // During the slide the panel still counts as shown, and IsShown turns false only when the
        // slide has ended. Hide(true) above took effect within the call.
        Assert.True(Panel.IsShown);
        _f.Run(1f);
        Assert.False(Panel.IsShown);
    }
}
