/*
 * Presses power-up buttons and checks which bubbles end up in the launcher's three slots, what the
 * buttons have left and which movement events were raised. A press goes to the solver, which has
 * the mover fly bubbles in or out and raises BeginMove and EndMove around the flights. The
 * constructor's handlers switch the solver off and on with those events, so an end that never came
 * would leave the player without control. Flights take 0.3 s, so a run of 0.5 s sees them
 * finished.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Platform;
using Bubblewood.Tests.Gameplay.Selector;
using Bubblewood.UI.Powerups;

namespace Bubblewood.Tests.Gameplay.Powerups;

public sealed class PowerupSolverTests : IDisposable
{
    readonly SelectorRig _rig = new(moves: 3);
    readonly PowerupSolver _solver;
    readonly PowerupOption _extra, _bouncy, _color;
    readonly List<string> _moves = new();
    /// <summary>
    /// The same instance goes into the button's tile and the solver's bubblesType, which ties that
    /// button to the extra bubbles.
    /// </summary>
    readonly BubbleType _extraType = new("Extra");

    public PowerupSolverTests()
    {
        var engine = _rig.Board.Engine;
        var kinds = _rig.Board.Tiles.Kinds;
        var tiles = _rig.Board.Tiles;
        _extra = Option(new BubbleTile("Extra", _extraType, null, "extra"), -4f);
        _bouncy = Option(tiles.Bouncy, -3f);
        _color = Option(tiles.Color, -2f);
        var mover = engine.CreateNode("Mover").AddComponent<PowerupMover>();
        mover.selector = _rig.Selector;
        mover.moveDuration = 0.3f;
        _solver = engine.CreateNode("Powerups").AddComponent<PowerupSolver>();
        // There is no flash button here although flashType is set below; the last test depends on
        // that.
        _solver.options = new[] { _extra, _bouncy, _color };
        _solver.mover = mover;
        _solver.spawner = _rig.Board.Spawner;
        _solver.selector = _rig.Selector;
        _solver.bubblesType = _extraType;
        _solver.bouncyType = kinds.Bouncy;
        _solver.colorType = kinds.Color;
        _solver.flashType = kinds.Flash;
        _solver.orbType = kinds.Orb;
        _solver.extraBubblesAmount = 4;
        // As the turn does: a movement takes control away, its end gives it back.
        _solver.BeginMove += () => { _moves.Add("begin"); _solver.Deactivate(); };
        _solver.EndMove += () => { _moves.Add("end"); _solver.Activate(); };
        _solver.Activate();
        engine.Step(0f);
    }

    PowerupOption Option(BubbleTile tile, float x)
    {
        var node = _rig.Board.Engine.CreateNode(tile.Name + " Button");
        node.Position = new Vec3(x, -6f, 0f);
        var option = node.AddComponent<PowerupOption>();
        option.Tile = tile;
        // Each button starts with two uses, the number the amounts below are counted from.
        option.Load(2, unlocked: true);
        return option;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Lists the top, right and left slots in that order: "-" for an empty one, the node's name for
    /// a normal bubble and the type's name for a special one, as in "Bouncy B1 R0".
    /// </summary>
    string Slots() => string.Join(" ", new[] { _rig.Selector.TopTarget, _rig.Selector.RightTarget, _rig.Selector.LeftTarget }
        .Select(t => t.Bubble == null ? "-" : t.Bubble.Type == _rig.Board.Tiles.Kinds.Normal ? t.Bubble.Node.Name : t.Bubble.Type.Name));

    [Fact]
    public void Bouncy_then_bouncy_again_then_colour_while_bouncy_waits()
    {
        _rig.Fill("R", "B");
        Assert.Equal("R0 B1 -", Slots());

        _bouncy.Press();
        _rig.Run(0.5f);
        // The bouncy takes the top slot, R0 gives way to the empty left slot and B1 stays where it
        // was.
        Assert.Equal("Bouncy B1 R0", Slots());
        Assert.Equal(1, _bouncy.Amount);
        Assert.Equal(new[] { "begin", "end" }, _moves);

        _bouncy.Press(); // takes the waiting bouncy back
        _rig.Run(0.5f);
        Assert.Equal("R0 B1 -", Slots());
        Assert.Equal(2, _bouncy.Amount);

        _bouncy.Press();
        _rig.Run(0.5f);
        // Drops the events of the earlier flights so that only the exchange below is counted.
        _moves.Clear();
        _color.Press(); // the bouncy flies back and the colour bubble takes its place
        _rig.Run(0.5f);
        Assert.Equal("Color B1 R0", Slots());
        Assert.Equal((2, 1), (_bouncy.Amount, _color.Amount));
        Assert.Equal(new[] { "begin", "end", "end" }, _moves); // two flights, two ends
        Assert.Equal(3, _rig.Board.Spawner.SpawnedBubbles.Count); // the bouncy went back to the pool
    }

    [Fact]
    public void Clicks_during_a_flight_or_while_inactive_do_nothing()
    {
        _rig.Fill("R", "B");
        _bouncy.Press();
        // No frame has run since the first press, so the bouncy is still flying and BeginMove has
        // switched the solver off.
        _color.Press();
        _rig.Run(0.5f);
        Assert.Equal("Bouncy B1 R0", Slots());
        Assert.Equal(2, _color.Amount);

        _solver.Deactivate();
        _color.Press();
        _rig.Run(0.5f);
        Assert.Equal(2, _color.Amount);
    }

    [Fact]
    public void Extra_bubbles_add_moves_at_once_without_moving_anything()
    {
        _rig.Fill("R", "B");
        _extra.Press();
        // The rig's 3 moves plus the 4 extra; no frame is run first, so the change must happen
        // within the press.
        Assert.Equal(7, _rig.Selector.MoveCount);
        Assert.Equal(1, _extra.Amount);
        Assert.Empty(_moves);
    }

    [Fact]
    public void With_three_bubbles_an_orb_on_top_rotates_away_and_the_bubble_that_comes_up_is_discarded()
    {
        _rig.Fill("R", "B", "G");
        var orb = _rig.Board.Spawner.Spawn(_rig.Board.Tiles.Orb);
        var topBubble = _rig.Selector.TopTarget.Bubble!;
        // The slot lets go of its bubble before the spawner takes it back, so it never holds a
        // despawned one.
        _rig.Selector.TopTarget.Bubble = null;
        _rig.Board.Spawner.Despawn(topBubble);
        _rig.Selector.TopTarget.Bubble = orb; // the orb waits in the top slot
        _rig.Run(0.5f);

        _bouncy.Press();
        _rig.Run(0.5f);
        // The slots begin as Orb B1 G2. Turning them brings B1 to the top, G2 to the right and the
        // orb to the left; B1 is then discarded to make room for the bouncy.
        Assert.Equal("Bouncy G2 Orb", Slots());
        Assert.DoesNotContain(_rig.Board.Spawner.SpawnedBubbles, b => b.Node.Name == "B1");
    }

    [Fact]
    public void A_placement_that_cannot_happen_logs_and_gives_control_back()
    {
        _rig.Fill("R");
        using var log = Log.Capture();
        // A lone bubble is a count the placement does not handle. Both events are raised within
        // the press, without a frame, and no use is spent.
        _bouncy.Press();
        Assert.Contains("Unexpected bubble count: 1", log.Errors);
        Assert.Equal(2, _bouncy.Amount);
        Assert.Equal(new[] { "begin", "end" }, _moves);
        Assert.True(_solver.IsActive);
    }

    [Fact]
    public void A_waiting_power_up_without_a_button_logs_and_the_player_keeps_control()
    {
        _rig.Fill("R");
        // a flash bubble waits on top, and this panel has no flash button to take it back to
        var flash = _rig.Board.Spawner.Spawn(_rig.Board.Tiles.Flash);
        // R0 moves to the right slot before the flash overwrites the top one, which gives the two
        // bubbles the press needs.
        _rig.Selector.RightTarget.Bubble = _rig.Selector.TopTarget.Bubble;
        _rig.Selector.TopTarget.Bubble = flash;
        _rig.Run(0.5f);
        using var log = Log.Capture();

        _bouncy.Press(); // two bubbles: the bouncy flies in, the flash moves aside
        _rig.Run(0.5f);
        Assert.Contains("Could not find option for type: Flash", log.Errors);
        Assert.Equal(new[] { "begin", "end" }, _moves);
        Assert.True(_solver.IsActive);
        Assert.False(_solver.IsMoving);
        // With no button to return to, the flash stays in the left slot. The bouncy still lands
        // and costs one use, and as there is just one flight there is just one end.
        Assert.Equal("Bouncy R0 Flash", Slots());
        Assert.Equal(1, _bouncy.Amount);
    }
}
