/*
 * Checks the order in which StateMachine calls its states and what it does with routines and
 * frames. Make builds an engine, a machine on a node and a context that links back to the machine.
 * Probe states append a line to the context's log for each callback, so a test changes state and
 * compares the log. The log also takes the machine's own UpdateLogic line, which shows its place
 * relative to the state's update.
 */
using System.Collections;
using Bubblewood.Framework.States;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Framework.States;

public class StateMachineTests
{
    /// <summary>
    /// Shared by the machine and its states: they log here, and a state reaches the machine through
    /// it to change state or start a routine.
    /// </summary>
    sealed class Ctx : Context
    {
        public readonly List<string> Log = new();
        public Machine Machine = null!;
        public Routine? Routine;
        /// <summary>
        /// Noted during the exit itself, since checking after the change could not tell whether the
        /// routine stopped before or after it.
        /// </summary>
        public bool RoutineDoneAtExit;
    }

    sealed class Machine : StateMachine<Ctx>
    {
        protected override void UpdateLogic() => Context.Log.Add("UpdateLogic");
    }

    /// <summary>
    /// Turns each callback into a log line such as "First.Enter". The prefix comes from ToString,
    /// which drops "State" from the class name, so the expected lists depend on that rule too.
    /// </summary>
    abstract class Probe : State<Ctx>
    {
        void Add(string what) => Context.Log.Add($"{this}.{what}");
        protected override void Initialize() => Add("Initialize");
        protected override void RegisterEvents() => Add("Register");
        protected override void UnregisterEvents() => Add("Unregister");
        protected override void OnStateEnter() => Add("Enter");
        protected override void OnStateUpdate() => Add("Update");
        protected override void OnStateExit() => Add("Exit");
    }

    sealed class FirstState : Probe { }
    sealed class SecondState : Probe { }

    /// <summary>Changes on straight on from its own entry.</summary>
    sealed class BounceState : Probe
    {
        protected override void OnStateEnter()
        {
            // Logged before changing on; the other way round, Bounce.Enter would appear after the
            // lines of SecondState.
            base.OnStateEnter();
            Context.Machine.ChangeState<SecondState>();
        }
    }

    sealed class WaitingState : State<Ctx>
    {
        protected override void OnStateEnter() => Context.Routine = Context.Machine.StartRoutine(Forever());
        protected override void OnStateExit() => Context.RoutineDoneAtExit = Context.Routine!.IsDone;

        /// <summary>
        /// Never ends by itself, so IsDone can become true just by the machine stopping it.
        /// </summary>
        static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    static (Engine, Machine, Ctx) Make()
    {
        var engine = new Engine();
        var machine = engine.CreateNode("machine").AddComponent<Machine>();
        var ctx = new Ctx { Machine = machine };
        // The context has to be in place before the first change, because the states write to it
        // from Initialize on.
        machine.Context = ctx;
        return (engine, machine, ctx);
    }

    [Fact]
    public void Entries_and_exits_run_in_order_and_each_class_keeps_one_instance()
    {
        var (_, machine, ctx) = Make();
        machine.ChangeState<FirstState>();
        var first = machine.CurrentState;
        machine.ChangeState<SecondState>();
        machine.ChangeState<FirstState>();

        // The instance is kept, so fields of a state survive leaving and re-entering it. The log
        // agrees: the second visit to First has no Initialize line, and what must be reset per
        // visit belongs in the entry.
        Assert.Same(first, machine.CurrentState);
        Assert.Equal(new[]
        {
            "First.Initialize", "First.Register", "First.Enter",
            "First.Unregister", "First.Exit",
            "Second.Initialize", "Second.Register", "Second.Enter",
            "Second.Unregister", "Second.Exit",
            "First.Register", "First.Enter",
        }, ctx.Log);
    }

    [Fact]
    public void Changing_to_the_current_state_exits_and_enters_it_again()
    {
        var (_, machine, ctx) = Make();
        machine.ChangeState<FirstState>();
        ctx.Log.Clear();
        machine.ChangeState<FirstState>();
        // Asking for the current state is not ignored. It runs a full exit and entry, without a
        // second Initialize.
        Assert.Equal(new[] { "First.Unregister", "First.Exit", "First.Register", "First.Enter" }, ctx.Log);
    }

    [Fact]
    public void A_change_from_inside_an_entry_nests()
    {
        // The inner change runs completely before the outer ChangeState returns. Bounce must
        // already be the current state when its entry runs, or it would miss its Unregister and
        // Exit lines.
        var (_, machine, ctx) = Make();
        machine.ChangeState<BounceState>();
        Assert.IsType<SecondState>(machine.CurrentState);
        Assert.Equal(new[]
        {
            "Bounce.Initialize", "Bounce.Register", "Bounce.Enter",
            "Bounce.Unregister", "Bounce.Exit",
            "Second.Initialize", "Second.Register", "Second.Enter",
        }, ctx.Log);
    }

    [Fact]
    public void Routines_on_the_machine_stop_before_the_old_state_exits()
    {
        var (engine, machine, ctx) = Make();
        machine.ChangeState<WaitingState>();
        // Three frames confirm that the routine is still running, so the later check proves that
        // the change stopped it.
        engine.Run(3);
        Assert.False(ctx.Routine!.IsDone);
        machine.ChangeState<FirstState>();
        Assert.True(ctx.RoutineDoneAtExit);
    }

    [Fact]
    public void Empty_state_exits_the_current_one_and_is_harmless_without_one()
    {
        var (_, machine, ctx) = Make();
        // With no current state there is nothing to exit, so the call leaves the log empty and
        // does not throw.
        machine.SetAsEmptyState();
        Assert.Empty(ctx.Log);
        machine.ChangeState<FirstState>();
        machine.SetAsEmptyState();
        Assert.Null(machine.CurrentState);
        Assert.Equal("First.Exit", ctx.Log[^1]);
    }

    [Fact]
    public void Frames_reach_the_machine_then_the_current_state_while_its_node_is_active()
    {
        var (engine, machine, ctx) = Make();
        engine.Step(0.01f);
        machine.ChangeState<FirstState>();
        // Drops the lines from the step without a state and from the entry, so just the two steps
        // that follow are compared.
        ctx.Log.Clear();
        engine.Step(0.01f);
        machine.Node.SetActive(false);
        engine.Step(0.01f);
        // One pair of lines for two steps: the second step ran with the node inactive and reached
        // neither the machine nor the state.
        Assert.Equal(new[] { "UpdateLogic", "First.Update" }, ctx.Log);
    }

    /// <summary>
    /// Works on a state that was never given to a machine, so the name needs no context.
    /// </summary>
    [Fact]
    public void A_state_reads_as_its_class_name_without_State() =>
        Assert.Equal("Bounce", new BounceState().ToString());
}
