/*
 * Checks the timed entrance of a row of buttons. SetButtons hides them, and Play brings each from
 * the zero position to its own place, one after another, on real time.
 */
using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Tests.Platform.Ui;

namespace Bubblewood.Tests.Framework.Buttons;

public class ButtonSequenceTests
{
    [Fact]
    public void Buttons_come_in_one_by_one_and_a_replay_starts_from_the_first()
    {
        var rig = new UiTestRig();
        var a = rig.Box(rig.Root, "a", 100, 100, 50, 50);
        var b = rig.Box(rig.Root, "b", 300, 100, 50, 50);
        var seq = rig.Root.AddComponent<ButtonSequence>();
        seq.startDelay = 0.1f;
        seq.betweenDelay = 0.2f;
        seq.duration = 0.1f;
        seq.SetButtons(a, b);
        Assert.False(a.Node.ActiveSelf);

        rig.Engine.Time.TimeScale = 0f; // real time only
        seq.Play();
        // 5 frames are 0.083 s, still inside the 0.1 s start delay.
        rig.Engine.Run(5, 1f / 60f);
        Assert.False(a.Node.ActiveSelf);
        // At 17 frames, 0.283 s, the first button has finished its 0.1 s move and the second has
        // not begun.
        rig.Engine.Run(12, 1f / 60f);
        Assert.True(a.Node.ActiveSelf);
        Assert.False(b.Node.ActiveSelf);
        Assert.Equal(new Vec2(100, 100), a.AnchoredPosition);

        seq.Play();
        Assert.False(a.Node.ActiveSelf);
        // No frame has run since the replay, so Play itself puts the button back at its start.
        Assert.Equal(Vec2.Zero, a.AnchoredPosition);
        rig.Engine.Run(60, 1f / 60f);
        Assert.True(b.Node.ActiveSelf);
        Assert.Equal(new Vec2(300, 100), b.AnchoredPosition);
        Assert.False(seq.IsPlaying);
    }
}
