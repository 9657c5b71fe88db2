/*
 * Checks the order of component lifecycle calls and the way routines wait, nest and stop. Probe
 * records its own lifecycle and also serves as the owner that routines are started on. The static
 * iterators write to a list after each wait, so a test can step the engine and see how far a
 * routine has come.
 */
using System.Collections;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform;

public class RoutineTests
{
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_follows_activity()
    {
        var engine = new Engine();
        var node = engine.CreateNode("n");
        var probe = node.AddComponent<Probe>();
        engine.Step(0.01f);
        node.SetActive(false);
        engine.Step(0.01f);
        node.SetActive(true);
        node.Destroy();
        // Nothing is stepped after the node is switched on again, so there is no second Update.
        // Destroying the active node disables it first, and both calls arrive before Destroy
        // returns.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "OnDisable", "OnDestroy" }, probe.Calls);
    }

    static IEnumerator Count(List<double> marks, Engine engine, object wait, int times)
    {
        for (int i = 0; i < times; i++)
        {
            // The same wait object is yielded each round, and a null waits for one frame. The mark
            // is added only after the wait, so the number of marks is the number of waits
            // finished.
            yield return wait;
            marks.Add(engine.Time.RealTime);
        }
    }

    [Fact]
    public void Game_second_waits_freeze_at_time_scale_zero_but_real_ones_do_not()
    {
        var engine = new Engine();
        var probe = engine.CreateNode("n").AddComponent<Probe>();
        var game = new List<double>();
        var real = new List<double>();
        probe.StartRoutine(Count(game, engine, new WaitForSeconds(0.5f), 2));
        probe.StartRoutine(Count(real, engine, new WaitForSecondsRealtime(0.5f), 2));
        engine.Time.TimeScale = 0f;
        // Two seconds of real time pass here, enough for two real waits of half a second, while
        // game time stands still.
        engine.Run(200, 0.01f);
        Assert.Empty(game);
        Assert.Equal(2, real.Count);
        engine.Time.TimeScale = 1f;
        // 1.2 s of game time covers the two half-second waits with some to spare.
        engine.Run(120, 0.01f);
        Assert.Equal(2, game.Count);
    }

    [Fact]
    public void Disabling_the_node_stops_its_routines()
    {
        var engine = new Engine();
        var node = engine.CreateNode("n");
        var probe = node.AddComponent<Probe>();
        var marks = new List<double>();
        // A hundred rounds are asked for, so the routine can be done after a few frames only by
        // being stopped.
        var routine = probe.StartRoutine(Count(marks, engine, null!, 100))!;
        engine.Run(3);
        node.SetActive(false);
        engine.Run(3);
        Assert.True(routine.IsDone);
        // One mark for each of the three frames before the node went off, and none after.
        Assert.Equal(3, marks.Count);
    }

    static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        yield return Inner(log);
        log.Add("outer end");
    }

    static IEnumerator Inner(List<string> log)
    {
        log.Add("inner start");
        yield return WaitForFixedUpdate.Instance;
        log.Add("inner end");
    }

    [Fact]
    public void Nested_routines_resume_their_parent_when_done()
    {
        var engine = new Engine();
        var probe = engine.CreateNode("n").AddComponent<Probe>();
        var log = new List<string>();
        probe.StartRoutine(Outer(log));
        // Starting a routine runs it at once up to its first real wait, through the nested one
        // too, before the engine has stepped.
        Assert.Equal(new[] { "outer start", "inner start" }, log);
        // The inner routine waits for a physics step, so enough time must pass for one to happen.
        engine.Run(5, 0.01f);
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, log);
    }

    static IEnumerator AwaitRoutine(List<string> log, Routine other)
    {
        yield return other;
        log.Add("after other");
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_once_that_one_has_ended()
    {
        var engine = new Engine();
        var probe = engine.CreateNode("n").AddComponent<Probe>();
        var log = new List<string>();
        var other = probe.StartRoutine(Count(new List<double>(), engine, new WaitForSeconds(0.1f), 1))!;
        probe.StartRoutine(AwaitRoutine(log, other));
        engine.Run(10, 0.01f);
        // Ten frames of 0.01 s add up to the 0.1 s wait, yet the routine is still expected to be
        // waiting. The two extra frames below let it finish.
        Assert.Empty(log);
        Assert.False(other.IsDone);
        engine.Run(2, 0.01f);
        Assert.True(other.IsDone);
        Assert.Equal(new[] { "after other" }, log);
    }
}
