/*
 * Checks that static events stay within one game although several engines share the process, and
 * that each engine holds its own services. Sender declares two class events and raises them, and
 * Listener subscribes instance methods that record what arrives. The tests run two engines side by
 * side and compare what each side heard.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform;

public class ClassEventTests
{
    sealed class Sender : Component
    {
        public static event Action<Sender>? Fired { add => FiredEvent.Add(value); remove => FiredEvent.Remove(value); }
        static readonly ClassEvent<Sender> FiredEvent = new(nameof(Fired));

        public static event Action? Rang { add => RangEvent.Add(value); remove => RangEvent.Remove(value); }
        /// <summary>
        /// This event carries no sender, so Ring has to hand Raise the engine whose listeners
        /// should hear it.
        /// </summary>
        static readonly ClassEvent RangEvent = new(nameof(Rang));

        public void Fire() => FiredEvent.Raise(this);
        public void Ring() => RangEvent.Raise(Engine);
    }

    sealed class Listener : Component
    {
        public readonly List<Sender> Heard = new();
        public int Rings;
        public void Listen()
        {
            Sender.Fired += OnFired;
            Sender.Rang += OnRang;
        }
        public void Stop()
        {
            Sender.Fired -= OnFired;
            Sender.Rang -= OnRang;
        }
        void OnFired(Sender sender) => Heard.Add(sender);
        void OnRang() => Rings++;
    }

    static T Add<T>(Engine engine) where T : Component, new() => engine.CreateNode(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void A_class_event_reaches_only_the_listeners_of_the_senders_game_until_they_unsubscribe()
    {
        var one = new Engine(seed: 1);
        var two = new Engine(seed: 2);
        var (senderOne, senderTwo) = (Add<Sender>(one), Add<Sender>(two));
        var (listenerOne, listenerTwo) = (Add<Listener>(one), Add<Listener>(two));
        listenerOne.Listen();
        listenerTwo.Listen();
        var heardByTool = new List<Sender>();
        // A list's Add method has no component behind it to tell its game, so For ties it to
        // engine two. The result is kept in a variable because the same delegate must be passed to
        // unsubscribe.
        var tool = ClassEvents.For<Sender>(two, heardByTool.Add);
        Sender.Fired += tool;

        senderOne.Fire();
        senderTwo.Fire();
        senderTwo.Ring();
        Assert.Equal(new[] { senderOne }, listenerOne.Heard);
        Assert.Equal(new[] { senderTwo }, listenerTwo.Heard);
        Assert.Equal(new[] { senderTwo }, heardByTool);
        // Only engine two rang, so the listener in engine one stays at zero.
        Assert.Equal((0, 1), (listenerOne.Rings, listenerTwo.Rings));

        listenerTwo.Stop();
        Sender.Fired -= tool;
        // Raised again after both have left: the counts below must stay at one.
        senderTwo.Fire();
        senderTwo.Ring();
        Assert.Single(listenerTwo.Heard);
        Assert.Single(heardByTool);
        Assert.Equal(1, listenerTwo.Rings);
    }

    [Fact]
    public void A_handler_that_belongs_to_no_game_is_refused_with_the_events_name()
    {
        var heard = new List<Sender>();
        // The delegate's target is a plain list, so no engine can be found for it, and subscribing
        // itself throws.
        var error = Assert.Throws<InvalidOperationException>(() => Sender.Fired += heard.Add);
        Assert.StartsWith("Fired: ", error.Message);
        Assert.Contains("ClassEvents.For", error.Message);
    }

    [Fact]
    public void Each_game_has_its_own_services()
    {
        var one = new Engine();
        var two = new Engine();
        var first = one.Services.Get(static _ => new List<int>());
        // This factory would build a different list, so getting the first one back shows that it
        // was not used.
        Assert.Same(first, one.Services.Get(static _ => new List<int>()));
        Assert.NotSame(first, two.Services.Get(static _ => new List<int>()));
        Assert.Null(two.Services.Find<Queue<int>>());

        // Clear goes by identity: an equal but different list must leave the held one in place.
        one.Services.Clear(new List<int>()); // not the one it holds
        Assert.Same(first, one.Services.Find<List<int>>());
        one.Services.Clear(first);
        Assert.Null(one.Services.Find<List<int>>());
    }
}
