/*
 * Checks PressableButton through simulated pointer frames: hover, press, click, hold, and the ways
 * of switching a button off. The fixture places two buttons side by side with shared settings and
 * counts the clicks of each. A click is reported one frame after the pointer is released, and the
 * button then ignores presses until its hold ends, so the tests run an extra frame after a tap and
 * wait out the hold where they need a second click.
 */
using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Tests.Platform.Ui;

namespace Bubblewood.Tests.Framework.Buttons;

public class PressableButtonTests
{
    static readonly Color Authored = new(0.2f, 0.6f, 0.9f);

    sealed class Fixture
    {
        public readonly UiTestRig Rig = new();
        /// <summary>
        /// The 0.5 s hold sets the waits below: 0.3 s falls inside it and 0.6 s is past it.
        /// </summary>
        public readonly ButtonSettings Settings = new() { pressHold = 0.5f, pressDuration = 0.05f, scaleDuration = 0.1f };
        public readonly PressableButton A, B;
        public readonly UiImage ImageA;
        public int PressedA, PressedB;

        public Fixture()
        {
            A = Make("A", 100, out ImageA);
            B = Make("B", 600, out _);
            A.Pressed += () => PressedA++;
            B.Pressed += () => PressedB++;
            Rig.Engine.Step(1f / 60f); // first frame: buttons take their resting state
        }

        /// <summary>
        /// The box's own image is what darkens and its own rect is what moves, so tests can read
        /// both effects straight from the button's node.
        /// </summary>
        PressableButton Make(string name, float x, out UiImage image)
        {
            var rect = Rig.Box(Rig.Root, name, x, 100, 300, 200);
            image = rect.Node.GetComponent<UiImage>()!;
            image.Color = Authored;
            var button = rect.Node.AddComponent<PressableButton>();
            button.settings = Settings;
            button.darkenElements = [image];
            button.moveElements = [rect];
            return button;
        }

        /// <summary>
        /// The boxes span 100 to 400 and 600 to 900 across, so these points are their centres.
        /// </summary>
        public Vec2 OnA => Rig.Screen(250, 200);
        public Vec2 OnB => Rig.Screen(750, 200);

        /// <summary>
        /// Lets time pass with the pointer up and resting over A, in whole frames, so the wait is
        /// never shorter than asked.
        /// </summary>
        public void Wait(float seconds)
        {
            for (float t = 0f; t < seconds; t += 1f / 60f) Rig.Frame(false, OnA);
        }
    }

    [Fact]
    public void A_mouse_passing_over_lifts_the_face_a_press_settles_it_and_a_key_press_clicks_the_same_way()
    {
        var f = new Fixture();
        float restY = f.A.Node.Rect().AnchoredY;
        var away = f.Rig.Screen(1000, 1500);
        // The pointer is first seen elsewhere with nothing pressed, so that its move onto A counts
        // as a mouse entering.
        f.Rig.Frame(false, away);
        f.Rig.Frame(false, f.OnA);
        // Ten frames, about 0.17 s, let the lift finish before the height is compared.
        for (int i = 0; i < 10; i++) f.Rig.Frame(false, f.OnA);
        Assert.True(f.A.IsHovered);
        Assert.Equal(restY + f.A.hoverLift, f.A.Node.Rect().AnchoredY, 3);
        f.Rig.Frame(false, away);
        for (int i = 0; i < 10; i++) f.Rig.Frame(false, away);
        Assert.Equal(restY, f.A.Node.Rect().AnchoredY, 3);

        // a finger coming down on it "enters" by pressing: no lift after the tap
        f.Rig.Frame(true, f.OnB);
        for (int i = 0; i < 60; i++) f.Rig.Frame(false, f.OnB);
        Assert.Equal(1, f.PressedB);
        Assert.False(f.B.IsHovered);

        // Press returns whether it was accepted. The count is read only after two more frames,
        // because the click is not reported during the call.
        Assert.True(f.A.Press());
        Assert.False(f.A.Press()); // deaf for the hold, as after a click
        f.Rig.Frame(false, away);
        f.Rig.Frame(false, away);
        Assert.Equal(1, f.PressedA);
    }

    [Fact]
    public void Click_fires_one_frame_after_release_and_stays_sunk_for_the_hold()
    {
        var f = new Fixture();
        float restY = f.A.Node.Rect().AnchoredY;
        f.Rig.Frame(true, f.OnA);
        f.Rig.Frame(false, f.OnA);
        Assert.Equal(0, f.PressedA);
        f.Rig.Frame(false, f.OnA);
        Assert.Equal(1, f.PressedA);
        f.Wait(0.3f);
        Assert.NotEqual(restY, f.A.Node.Rect().AnchoredY);
        Assert.True(f.A.IsClicked);
        f.Wait(0.5f);
        Assert.False(f.A.IsClicked);
        // The pointer still rests on A, yet the face is at rest and not lifted, because the
        // pointer arrived by pressing.
        Assert.Equal(restY, f.A.Node.Rect().AnchoredY, 3);
        Assert.Equal(Authored, f.ImageA.Color);
        Assert.Equal(1, f.PressedA);
    }

    [Theory]
    [InlineData("off-everything")]
    [InlineData("onto-other-button")]
    public void Release_away_from_the_pressed_button_is_no_click(string where)
    {
        var f = new Fixture();
        var release = where == "off-everything" ? f.Rig.Screen(500, 1500) : f.OnB;
        f.Rig.Frame(true, f.OnA);
        // The pointer is dragged away while still down, so the release happens at the new place.
        // Even on top of B it is no click for B, where the press did not begin.
        f.Rig.Frame(true, release);
        f.Rig.Frame(false, release);
        f.Wait(0.2f);
        Assert.Equal(0, f.PressedA);
        Assert.Equal(0, f.PressedB);
        Assert.False(f.A.IsClicked);
    }

    [Fact]
    public void A_second_tap_within_the_hold_is_swallowed_but_other_buttons_still_work()
    {
        var f = new Fixture();
        f.Rig.Tap(f.OnA);
        f.Rig.Frame(false, f.OnA);
        f.Rig.Tap(f.OnA);
        f.Rig.Frame(false, f.OnA);
        // The second tap fell inside the hold. The hold belongs to A alone, so B can be clicked
        // straight away.
        Assert.Equal(1, f.PressedA);
        f.Rig.Tap(f.OnB);
        f.Rig.Frame(false, f.OnB);
        Assert.Equal(1, f.PressedB);
        // Outlasts the 0.5 s hold, after which A accepts a tap again.
        f.Wait(0.6f);
        f.Rig.Tap(f.OnA);
        f.Rig.Frame(false, f.OnA);
        Assert.Equal(2, f.PressedA);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("not-interactable")]
    [InlineData("not-raycastable")]
    public void Switched_off_buttons_ignore_presses(string how)
    {
        // The three switches are tried separately because each must stop a press by itself, while
        // only Disable may change the look.
        var f = new Fixture();
        switch (how)
        {
            case "disabled": f.A.Disable(); break;
            case "not-interactable": f.A.SetInteractable(false); break;
            case "not-raycastable": f.A.SetRaycastable(false); break;
        }
        f.Rig.Tap(f.OnA);
        f.Wait(0.1f);
        Assert.Equal(0, f.PressedA);
        // only disabling shows: the graphic fades to the disabled alpha
        Assert.Equal(how == "disabled" ? 0.3f : 1f, f.ImageA.Color.A, 3);
    }

    [Fact]
    public void Enable_restores_the_authored_colour_at_once_and_SetEnabled_with_the_same_state_changes_nothing()
    {
        var f = new Fixture();
        f.A.Disable();
        // Disabling what is already disabled must leave the alpha at 0.3.
        f.A.SetEnabled(false);
        Assert.Equal(Authored.WithAlpha(0.3f), f.ImageA.Color);
        f.A.Enable();
        // No frame runs after Enable, so the colour must come back within the call and not through
        // a fade.
        Assert.Equal(Authored, f.ImageA.Color);
        f.A.SetInteractable(false);
        f.A.SetEnabled(true); // already enabled: stays non-interactable
        f.Rig.Tap(f.OnA);
        f.Wait(0.1f);
        Assert.Equal(0, f.PressedA);
    }

    [Fact]
    public void Pressed_colour_is_the_authored_colour_darkened_in_value()
    {
        var f = new Fixture();
        f.Rig.Frame(true, f.OnA);
        // Holds the press for about 0.18 s, past the 0.05 s press duration, so the darkening is
        // complete.
        for (int i = 0; i < 10; i++) f.Rig.Frame(true, f.OnA);
        Color.RGBToHSV(Authored, out _, out _, out float v);
        Color.RGBToHSV(f.ImageA.Color, out _, out _, out float pressedV);
        // Value is the largest channel, 0.9 here, so the pressed face should come to 0.9 * 0.55 =
        // 0.495.
        Assert.Equal(v * 0.55f, pressedV, 3);
    }

    [Fact]
    public void Buttons_work_while_game_time_is_frozen()
    {
        var f = new Fixture();
        // With game time at zero, both the click and the end of the hold must run on real time.
        f.Rig.Engine.Time.TimeScale = 0f;
        f.Rig.Tap(f.OnA);
        f.Rig.Frame(false, f.OnA);
        Assert.Equal(1, f.PressedA);
        f.Wait(0.6f);
        Assert.False(f.A.IsClicked);
    }

    [Fact]
    public void A_button_hidden_mid_click_comes_back_idle()
    {
        var f = new Fixture();
        f.Rig.Tap(f.OnA);
        f.Rig.Frame(false, f.OnA);
        Assert.True(f.A.IsClicked);
        // Hiding the node ends the hold at once. The tap below follows without waiting 0.5 s, and
        // would be swallowed if the hold had survived.
        f.A.Node.SetActive(false);
        f.A.Node.SetActive(true);
        Assert.False(f.A.IsClicked);
        f.Rig.Tap(f.OnA);
        f.Rig.Frame(false, f.OnA);
        Assert.Equal(2, f.PressedA);
    }
}
