/*
 * Checks the launcher's move counter: when its low-moves warning pulses, and how the count pops in
 * or disappears. Each test builds its own engine and counter through Counter, then alternates
 * SetMoves with engine frames, since the pulse and the pop-in advance only as the engine runs.
 */
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Selector;

public class MoveCounterTests
{
    static (Engine, MoveCounter) Counter()
    {
        var engine = new Engine(seed: 1);
        var node = engine.CreateNode("MoveCounter");
        var counter = node.AddComponent<MoveCounter>();
        counter.counterText = engine.CreateNode("Text", node).AddComponent<TextRenderer>();
        // The threshold is inclusive: 3 moves warn, 5 do not.
        counter.warningMoves = 3;
        counter.warningColor = new Color(1f, 0f, 0f);
        return (engine, counter);
    }

    [Fact]
    public void The_warning_starts_at_the_threshold_keeps_running_below_it_and_stops_above_it()
    {
        var (engine, counter) = Counter();
        counter.SetMoves(5, true);
        Assert.False(counter.IsWarning);
        counter.SetMoves(3, true);
        Assert.True(counter.IsWarning);
        // A third of a second carries the pulse away from white, so a restart at the next SetMoves
        // would show up as a changed colour.
        engine.Run(20, 1f / 60f);
        var pulsing = counter.counterText.Color;
        Assert.NotEqual(Color.White, pulsing);

        counter.SetMoves(2, true);
        Assert.True(counter.IsWarning);
        Assert.Equal(pulsing, counter.counterText.Color); // the same pulse, not restarted

        // Leaving the warning must also undo what the pulse did to the text, or it would stay
        // tinted or scaled.
        counter.SetMoves(8, false);
        Assert.False(counter.IsWarning);
        Assert.Equal(Color.White, counter.counterText.Color);
        Assert.Equal(Vec3.One, counter.counterText.Node.LocalScale);
        Assert.Equal("8", counter.counterText.Text);
    }

    [Fact]
    public void Zero_writes_the_count_and_hides_it_and_a_change_without_animation_keeps_the_scale()
    {
        var (engine, counter) = Counter();
        counter.SetMoves(7, false);
        Assert.Equal(Vec3.One, counter.Node.LocalScale);
        counter.SetMoves(6, true);
        Assert.Equal(Vec3.Zero, counter.Node.LocalScale); // pops in from nothing
        engine.Run(60, 1f / 60f);
        Assert.Equal(1f, counter.Node.LocalScale.X, 4);

        // At zero it is the text's node that shrinks to nothing, not the counter's own node, which
        // the pop-in scales.
        counter.SetMoves(0, true);
        Assert.Equal("0", counter.counterText.Text);
        Assert.Equal(Vec3.Zero, counter.counterText.Node.LocalScale);
        // A count below zero must not show a minus sign; the text still reads 0.
        counter.SetMoves(-1, true);
        Assert.Equal("0", counter.counterText.Text);
    }
}
