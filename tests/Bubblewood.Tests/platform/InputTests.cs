using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform;

public class InputTests
{
    /// <summary>Reports the pointer only when it changes, as event-driven devices do.</summary>
    sealed class ChangesOnly : IInputBackend
    {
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
        Assert.False(engine.Input.PointerDown);
        Assert.True(engine.Input.PointerHeld);

        backend.Next = false;
        engine.Step(0.01f);
        Assert.True(engine.Input.PointerUp);
        engine.Step(0.01f);
        Assert.False(engine.Input.PointerUp);
    }
}
