/*
 * Checks that number keys and a gamepad can spend power-ups during play. Each test builds a Level,
 * which puts scripted input into a small scene, stocks the power-ups and waits until the aim owns
 * the keys. The test then taps a key, runs the engine so that the tap takes effect, and reads the
 * panel, the selector and the focus mark.
 */
using Bubblewood.Platform;
using Bubblewood.Tests.Gameplay.Game;

namespace Bubblewood.Tests.Desktop;

public class PlayKeysTests
{
    sealed class Level : IDisposable
    {
        public readonly LevelPlay Play = new("R R . . . . . . . . .", launcher: "B B", moves: 5, powerups: true);
        public readonly ScriptedKeys Keys = new();

        public Level()
        {
            Play.Scene.Engine.InputBackend = Keys;
            // Two of each, unlocked, so that one use shows as 1 while an untouched option still
            // reads 2.
            foreach (var option in Play.Scene.Hud.GamePanel.options) option.Load(2, unlocked: true);
            Play.RunUntil(() => Play.Scene.Desktop.Aim.OwnsKeys && Play.Scene.Hud.GamePanel.IsShown);
            Play.Scene.Engine.Run(60);
        }

        public Engine Engine => Play.Scene.Engine;

        public void Dispose() => Play.Dispose();
    }

    [Fact]
    public void Number_keys_use_the_power_ups_as_their_buttons_do()
    {
        using var level = new Level();
        var options = level.Play.Scene.Hud.GamePanel.options;
        var selector = level.Play.Scene.Shooting.Selector;
        // Keys count from one and options from zero, so Key.Two spends options[1] and leaves
        // options[0] alone.
        level.Keys.Tap(Key.Two);
        level.Engine.Run(120);
        Assert.Equal(1, options[1].Amount);
        Assert.Equal(2, options[0].Amount);
        Assert.Same(options[1].Tile, selector.Bubble!.Tile);
    }

    [Fact]
    public void The_pads_shoulders_pick_a_power_up_under_the_ring_and_A_then_uses_it_instead_of_firing()
    {
        using var level = new Level();
        var scene = level.Play.Scene;
        var options = scene.Hud.GamePanel.options;
        int moves = scene.Shooting.Selector.MoveCount;
        level.Keys.Tap(PadButton.RightShoulder);
        level.Engine.Run(2);
        // The frames run between the taps keep them two separate presses; together they bring the
        // mark to options[1].
        level.Keys.Tap(PadButton.RightShoulder);
        level.Engine.Run(2);
        Assert.Same(options[1].button, scene.Desktop.Focus.playMark);
        Assert.True(scene.Desktop.Focus.RingShown);
        level.Keys.Tap(PadButton.A);
        level.Engine.Run(120);
        Assert.Equal(1, options[1].Amount);
        Assert.Equal(moves, scene.Shooting.Selector.MoveCount); // no shot went
        Assert.Null(scene.Desktop.Focus.playMark);

        // turning the aim drops a pick
        level.Keys.Tap(PadButton.LeftShoulder);
        level.Engine.Run(2);
        Assert.NotNull(scene.Desktop.Focus.playMark);
        level.Keys.Tap(PadButton.DpadLeft);
        level.Engine.Run(2);
        Assert.Null(scene.Desktop.Focus.playMark);
    }
}
