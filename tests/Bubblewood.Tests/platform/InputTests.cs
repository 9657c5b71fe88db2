/*
 * Checks that presses and releases read as edges lasting one frame, whichever way a device reports
 * them. Each test plugs a scripted backend into an engine, steps it frame by frame and reads the
 * engine's Input after each step.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform;

public class InputTests
{
    /// <summary>Reports the pointer only when it changes, as event-driven devices do.</summary>
    sealed class ChangesOnly : IInputBackend
    {
        /// <summary>
        /// Null means nothing to report. Poll clears it after use, so each value is reported for
        /// one frame only.
        /// </summary>
        public bool? Next;
        public void Poll(Input input, Screen screen)
        {
            if (Next is bool held) input.SetPointer(held, Vec2.Zero);
            Next = null;
        }
    }

    [Fact]
    public void Down_and_up_last_one_frame_when_nothing_new_is_reported()
    {
        var engine = new Engine();
        var backend = new ChangesOnly();
        engine.InputBackend = backend;

        backend.Next = true;
        engine.Step(0.01f);
        Assert.True(engine.Input.PointerDown);
        engine.Step(0.01f);
        // The backend was silent this frame, so the edge has to end without a new report while the
        // held state lives on.
        Assert.False(engine.Input.PointerDown);
        Assert.True(engine.Input.PointerHeld);

        backend.Next = false;
        engine.Step(0.01f);
        Assert.True(engine.Input.PointerUp);
        engine.Step(0.01f);
        Assert.False(engine.Input.PointerUp);
    }

    [Fact]
    public void Keys_and_pad_buttons_have_one_frame_edges_the_pad_b_is_a_back_key_and_unplugging_releases_all()
    {
        var engine = new Engine();
        var keys = new ScriptedKeys();
        engine.InputBackend = keys;
        var input = engine.Input;

        keys.Hold(Key.Left);
        keys.Tap(PadButton.B);
        keys.Hold(PadButton.A);
        keys.Wheel = 2f;
        engine.Step(0.01f);
        Assert.True(input.IsKeyPressed(Key.Left) && input.IsKeyHeld(Key.Left) && input.AnyKeyPressed);
        // Pad button B was tapped, and it must also count as the back key.
        Assert.True(input.Pad.Connected && input.Pad.IsPressed(PadButton.A) && input.BackPressed);
        Assert.Equal(2f, input.Wheel);

        engine.Step(0.01f);
        // None of the edges may survive into the second frame, though Left and A are still down.
        Assert.False(input.IsKeyPressed(Key.Left) || input.AnyKeyPressed || input.BackPressed || input.Pad.IsPressed(PadButton.A));
        Assert.True(input.IsKeyHeld(Key.Left) && input.Pad.IsHeld(PadButton.A));
        Assert.Equal(0f, input.Wheel);

        keys.PadConnected = false; // pulled out with A held
        keys.Release(Key.Left);
        engine.Step(0.01f);
        Assert.True(input.IsKeyReleased(Key.Left));
        // The script never released A, so losing the pad must clear the held state by itself,
        // without a new press.
        Assert.False(input.Pad.Connected || input.Pad.IsHeld(PadButton.A) || input.Pad.AnyPressed);
        Assert.Equal(Vec2.Zero, input.Pad.LeftStick);
    }
}
