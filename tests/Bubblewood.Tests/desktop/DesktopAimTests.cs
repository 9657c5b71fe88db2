/*
 * Plays real levels through scripted input to check aiming on the desktop. Level starts the game,
 * presses play and waits until a shot can be aimed; the tests then drive keys, mouse and pad
 * through ScriptedKeys, run frames and read the aim, the preview and the shot. Input takes effect
 * only when the engine runs, so each change is followed by Engine.Run before anything is asserted.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Scenes;
using Bubblewood.Tests.Scenes;

namespace Bubblewood.Tests.Desktop;

public class DesktopAimTests
{
    sealed class Level : IDisposable
    {
        public readonly GameFlow Flow = new(new MainSceneOptions { SkipLoading = true, SkipOverview = true });
        public readonly ScriptedKeys Keys = new();

        public Level()
        {
            Engine.InputBackend = Keys;
            Flow.WaitForMenu();
            Scene.MenuUI.PressPlay();
            // Being in ActionState is not enough: the selector must also accept input and have
            // finished switching, or the first taps could be lost.
            Flow.RunUntil(() => Scene.GameLoop.CurrentState is ActionState && Scene.Shooting.Selector.Interactable
                                && !Scene.Shooting.Selector.IsSwitching, 4000);
            Engine.Run(30);
        }

        public MainScene Scene => Flow.Scene;
        public Engine Engine => Flow.Engine;

        public void Tap(Key key, int times)
        {
            // Each tap gets two frames before the next, so that n taps count as n fine steps; the
            // angle expected by the tests rests on that.
            for (int i = 0; i < times; i++)
            {
                Keys.Tap(key);
                Engine.Run(2);
            }
        }

        /// <summary>
        /// A copy, so that the preview of the keys can still be compared after the mouse has set a
        /// new one.
        /// </summary>
        public HashSet<BubbleController> Preview() => new(Scene.Rules.Solver.Highlighted);

        public void Dispose() => Flow.Dispose();
    }

    [Theory]
    [InlineData(40)]   // 90 + 20 degrees: up and a little left
    [InlineData(-70)]  // 55 degrees: to the right
    [InlineData(130)]  // 155 degrees: off the left wall
    [InlineData(-150)] // 15 degrees: off the right wall
    public void Keys_and_the_mouse_at_the_same_angle_reach_the_same_cell_and_preview_the_same_pops(int leftTaps)
    {
        using var level = new Level();
        var aim = level.Scene.Desktop.Aim;
        var aiming = level.Scene.Shooting.Aiming;
        level.Tap(leftTaps > 0 ? Key.Left : Key.Right, Math.Abs(leftTaps));
        // Left raises the angle and right lowers it, from 90 degrees straight up. With a fine step
        // of half a degree, 40 taps left give 90 + 20 = 110.
        Assert.Equal(90f + leftTaps * aim.fineStep, aim.Angle, 3);
        Assert.True(aiming.IsAiming);
        Assert.True(aiming.CanShoot);
        var keyCell = aiming.AlignedPosition;
        var keyPreview = level.Preview();
        // Copied now, because the line is read again below once the mouse aims.
        var keyLine = aiming.LinePoints.ToArray();

        // the mouse presses a point a little way along the same angle and holds it there
        var origin = level.Scene.Shooting.Selector.Bubble!.Node.Position;
        // At 110 degrees the cosine is -0.34 and the sine 0.94, so the point lies about 0.86 left
        // of the bubble and 2.35 above it.
        float a = aim.Angle * MathF.PI / 180f;
        var world = origin + new Vec3(MathF.Cos(a), MathF.Sin(a), 0f) * 2.5f;
        level.Keys.Pointer = level.Scene.Camera.WorldToScreen(world);
        level.Keys.PointerHeld = true;
        level.Engine.Run(2);
        // Shows that the mouse has taken over; otherwise the checks below would compare the key
        // aim with itself.
        Assert.False(aim.AimsByKeys);
        Assert.True(aiming.CanShoot);
        Assert.Equal(keyCell, aiming.AlignedPosition);
        Assert.Equal(keyPreview, level.Preview());
        // The counts must agree before the points are compared by index. The points themselves may
        // differ by a little, as the mouse angle has gone through screen coordinates.
        Assert.Equal(keyLine.Length, aiming.LinePoints.Count);
        for (int i = 0; i < keyLine.Length; i++)
            Assert.True(Vec3.Distance(keyLine[i], aiming.LinePoints[i]) < 0.02f, $"line point {i}: {keyLine[i]} vs {aiming.LinePoints[i]}");
    }

    [Fact]
    public void Held_turn_keys_speed_up_while_a_tap_moves_one_fine_step()
    {
        using var level = new Level();
        var aim = level.Scene.Desktop.Aim;
        level.Tap(Key.Left, 1);
        Assert.Equal(90f + aim.fineStep, aim.Angle, 3);

        level.Keys.Hold(Key.A); // A turns left as the arrow does, to the far left first
        level.Engine.Run(400);
        level.Keys.Release(Key.A);
        level.Engine.Run(1);
        // Held long enough, the key brings the aim to rest half a degree inside the largest angle,
        // which gives the turn to the right a known start.
        Assert.Equal(aim.settings.MaxAimAngle - 0.5f, aim.Angle, 3);

        level.Keys.Hold(Key.Right);
        level.Engine.Run(36); // 0.3 s: past the hold delay, still slow
        float early = aim.Angle;
        level.Engine.Run(12);
        // Turning right lowers the angle, so the earlier value minus the later one is positive.
        // Both steps are measured over 12 frames, or 0.1 s, and so compare as speeds: a slow step
        // of 1 degree asks for a fast one of more than 2.
        float slowStep = early - aim.Angle;
        level.Engine.Run(96);
        float before = aim.Angle;
        level.Engine.Run(12);
        float fastStep = before - aim.Angle;
        level.Keys.Release(Key.Right);
        Assert.True(slowStep > 0f && fastStep > 2f * slowStep, $"slow {slowStep}, fast {fastStep}");
        level.Engine.Run(5);
        Assert.True(aim.Angle >= 180f - aim.settings.MaxAimAngle, "the aim stops at the edge of its range");
    }

    [Fact]
    public void Swapping_by_key_previews_the_new_bubble_and_pulling_the_pad_out_mid_turn_stops_it()
    {
        using var level = new Level();
        var scene = level.Scene;
        var aim = scene.Desktop.Aim;
        // Aims by keys first, so that there is a preview for the swap to change.
        level.Tap(Key.Left, 4);
        var before = scene.Shooting.Selector.Bubble;
        level.Keys.Tap(Key.Tab);
        level.Engine.Run(2);
        Assert.NotSame(before, scene.Shooting.Selector.Bubble);
        level.Engine.Run(60);
        // the preview follows the bubble now on top: its own colour decides what pops
        foreach (var b in level.Preview())
            if (b != scene.Shooting.Selector.Bubble) Assert.Equal(scene.Shooting.Selector.Bubble!.Color, b.Color);
        // The bubble swapped away must not linger in the highlighted set.
        Assert.DoesNotContain(before!, scene.Rules.Solver.Highlighted);

        level.Keys.Stick = new Vec2(1f, 0f);
        level.Keys.Hold(PadButton.DpadRight);
        level.Engine.Run(10);
        // Makes sure the button was really held, so that the stop below comes from pulling the pad
        // out.
        Assert.True(level.Engine.Input.Pad.IsHeld(PadButton.DpadRight));
        level.Keys.PadConnected = false; // pulled out while held
        level.Engine.Run(1);
        // Read after one frame without the pad; 30 more frames must leave the angle exactly the
        // same.
        float stopped = aim.Angle;
        level.Engine.Run(30);
        Assert.Equal(stopped, aim.Angle);
        Assert.False(level.Engine.Input.Pad.IsHeld(PadButton.DpadRight));
        // Lets go of everything before the pad returns, so that the old hold does not turn the aim
        // again and only the A button acts.
        level.Keys.ReleaseAll();
        level.Keys.PadConnected = true; // and back in
        level.Keys.Tap(PadButton.A);
        level.Engine.Run(3);
        Assert.False(scene.Shooting.Aiming.IsAiming); // the shot went
    }
}
