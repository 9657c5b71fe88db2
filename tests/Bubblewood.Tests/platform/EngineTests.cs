/*
 * Pins down when the engine calls Start, Update, LateUpdate and FixedUpdate, and how nodes combine
 * scale and rotation through their parents. Small probe components count their calls or switch
 * others on and off, and the tests step the engine by hand and compare exact counts. Creation
 * order matters in several tests, because a component made earlier is called earlier in the frame.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform;

public class EngineTests
{
    sealed class Switcher : Component
    {
        public Node Target = null!;
        protected internal override void Start() => Target.SetActive(false);
    }

    sealed class Starter : Component
    {
        public int Starts;
        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void A_component_switched_off_by_an_earlier_start_starts_only_when_active_again()
    {
        var engine = new Engine();
        var other = engine.CreateNode("other");
        // The switcher's component is added before the starter, so its Start runs first and turns
        // the other node off while that one is still waiting for its own Start.
        engine.CreateNode("switcher").AddComponent<Switcher>().Target = other;
        var starter = other.AddComponent<Starter>();

        engine.Run(3);
        Assert.Equal(0, starter.Starts);
        other.SetActive(true);
        engine.Run(3);
        // Three frames have passed since waking, yet Start ran just once.
        Assert.Equal(1, starter.Starts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_waiting_many_quiet_frames_starts_on_the_frame_after_it_comes_alive(bool byEnabling)
    {
        var engine = new Engine();
        var node = engine.CreateNode("waiting");
        var starter = node.AddComponent<Starter>();
        // A component can be kept asleep by its own flag or by its node, and both ways must leave
        // Start pending.
        if (byEnabling) starter.Enabled = false;
        else node.SetActive(false);
        engine.Run(50);
        Assert.Equal(0, starter.Starts);

        if (byEnabling) starter.Enabled = true;
        else node.SetActive(true);
        // A single step has to be enough, however many frames went by before.
        engine.Step(1f / 120f);
        Assert.Equal(1, starter.Starts);
    }

    class Ticker : Component
    {
        public int Updates, LateUpdates, FixedUpdates;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => LateUpdates++;
        protected internal override void FixedUpdate() => FixedUpdates++;
    }

    /// <summary>
    /// Overrides nothing itself, so its calls can come only from the overrides it inherits.
    /// </summary>
    sealed class InheritedTicker : Ticker;

    [Fact]
    public void Updates_reach_components_whose_update_comes_from_a_base_class_but_not_destroyed_ones()
    {
        var engine = new Engine();
        var own = engine.CreateNode("own").AddComponent<Ticker>();
        var inherited = engine.CreateNode("inherited").AddComponent<InheritedTicker>();
        engine.Run(3, 0.02f); // one physics step a frame, from the second (physics runs before Starts)
        inherited.Destroy();
        engine.Run(2, 0.02f);
        // Five frames give five updates but four physics steps, as the first frame's physics came
        // before Start. The inherited one was destroyed after three frames and stays at 3, 3 and
        // 2.
        Assert.Equal((5, 5, 4), (own.Updates, own.LateUpdates, own.FixedUpdates));
        Assert.Equal((3, 3, 2), (inherited.Updates, inherited.LateUpdates, inherited.FixedUpdates));
    }

    [Fact]
    public void Sleeping_components_get_no_calls_and_wake_in_their_places_after_others_are_destroyed()
    {
        var engine = new Engine();
        var tickers = new Ticker[6];
        for (int i = 0; i < tickers.Length; i++) tickers[i] = engine.CreateNode("t" + i).AddComponent<Ticker>();
        engine.Run(1, 0.02f);
        // Four ways to drop out are mixed here: two components sleep, by flag and by node, and two
        // are destroyed, directly and with their node. Sleepers sit after destroyed ones, so their
        // places shift while they are asleep.
        tickers[4].Enabled = false;
        tickers[5].Node.SetActive(false);
        tickers[0].Destroy();
        tickers[2].Node.Destroy();
        engine.Run(2, 0.02f); // the lists close up over the destroyed ones
        tickers[4].Enabled = true;
        tickers[5].Node.SetActive(true);
        tickers[3].Enabled = false;
        engine.Run(1, 0.02f);

        var counts = tickers.Select(t => (t.Updates, t.LateUpdates, t.FixedUpdates)).ToArray();
        // Ticker 1 ran all four frames. Tickers 0 and 2 ended after one, ticker 3 slept through
        // the last, and 4 and 5 ran the first and last only. Physics counts are one lower
        // throughout, because of the first frame.
        Assert.Equal(new[] { (1, 1, 0), (4, 4, 3), (1, 1, 0), (3, 3, 2), (2, 2, 1), (2, 2, 1) }, counts);
    }

    sealed class Flipper : Component
    {
        public Ticker Wake = null!, Sleep = null!;
        protected internal override void Update()
        {
            Wake.Enabled = true;
            Sleep.Enabled = false;
        }
    }

    [Fact]
    public void An_update_that_wakes_or_stops_a_later_component_is_seen_the_same_frame()
    {
        var engine = new Engine();
        var flipper = engine.CreateNode("flipper").AddComponent<Flipper>();
        var woken = engine.CreateNode("woken").AddComponent<Ticker>();
        var stopped = engine.CreateNode("stopped").AddComponent<Ticker>();
        (flipper.Wake, flipper.Sleep) = (woken, stopped);
        // Kept off for the first frame so that both tickers start and count one update before
        // anything is switched.
        flipper.Enabled = false;
        engine.Run(1, 0.02f);
        woken.Enabled = false;
        flipper.Enabled = true;
        engine.Run(1, 0.02f);
        // The flipper updates first in the second frame, so the woken ticker still gets that
        // frame's update and reaches 2, while the stopped one misses it and stays at 1.
        Assert.Equal((2, 2), (woken.Updates, woken.LateUpdates));
        Assert.Equal((1, 1), (stopped.Updates, stopped.LateUpdates));
    }

    [Fact]
    public void World_scale_and_turn_are_kept_only_until_the_node_or_an_ancestor_changes()
    {
        var engine = new Engine();
        var top = engine.CreateNode("top");
        var middle = engine.CreateNode("middle", top);
        var leaf = engine.CreateNode("leaf", middle);
        var other = engine.CreateNode("other");
        other.LocalScale = new Vec3(5f, 5f, 1f);
        leaf.LocalScale = new Vec3(2f, 3f, 1f);
        leaf.LocalRotation = 10f;
        // Reading the world values before each change matters: a value kept from this read would
        // show up as stale in the next assert.
        Assert.Equal((new Vec3(2f, 3f, 1f), 10f), (leaf.LossyScale, leaf.Rotation));

        top.LocalScale = new Vec3(0.5f, 2f, 1f);
        // Scales multiply down the chain: 2 x 0.5 = 1 and 3 x 2 = 6.
        Assert.Equal(new Vec3(1f, 6f, 1f), leaf.LossyScale);
        middle.LocalRotation = 30f;
        Assert.Equal(40f, leaf.Rotation);
        middle.SetParent(other);
        // The middle node keeps its local turn of 30 under its new parent, so the leaf stays at 30
        // + 10 = 40, while its scale becomes 5 x 2 = 10 and 5 x 3 = 15.
        Assert.Equal((new Vec3(10f, 15f, 1f), 40f), (leaf.LossyScale, leaf.Rotation));
        leaf.Rotation = 90f;
        // Setting the world turn solves for the local one: 90 - 30 = 60.
        Assert.Equal((90f, 60f), (leaf.Rotation, leaf.LocalRotation));
    }
}
