/*
 * Pins down how StateMachine numbers states, switches between them, chooses transitions and
 * reports changes. The states, the conditions made by Condition and the listener from LogChanges
 * write to one shared log, so comparing a single sequence checks both which calls ran and their
 * order. Many tests set a starting state, clear the log, make the call under test and compare.
 * xUnit creates a new instance of the class for each test, so the log and the machine start fresh.
 */
namespace Glowgrid.Side.Tests;

public class StateMachineTests
{
    private readonly List<string> log = new();
    private readonly StateMachine machine = new();

    /// <summary>
    /// Writes each hook call as "name.Hook". The name belongs to the object and not to its class,
    /// so two states of one class can be told apart in the log.
    /// </summary>
    private abstract class LoggedState : IState
    {
        private readonly string name;
        private readonly List<string> log;

        protected LoggedState(string name, List<string> log)
        {
            this.name = name;
            this.log = log;
        }

        public void Tick(StateMachine stateMachine) => log.Add($"{name}.Tick");
        public void EnterState(StateMachine stateMachine) => log.Add($"{name}.Enter");
        public void ExitState(StateMachine stateMachine) => log.Add($"{name}.Exit");
        public void OnInteract(StateMachine stateMachine) => log.Add($"{name}.Interact");
    }

    /// <summary>
    /// Three classes without behaviour of their own. They have to be distinct types because the
    /// machine looks up transitions by the class of the current state.
    /// </summary>
    private sealed class Idle : LoggedState { public Idle(string name, List<string> log) : base(name, log) { } }
    private sealed class Walk : LoggedState { public Walk(string name, List<string> log) : base(name, log) { } }
    private sealed class Run : LoggedState { public Run(string name, List<string> log) : base(name, log) { } }

    /// <summary>
    /// Logs at the moment of evaluation, so the log shows which conditions were tested and which
    /// were skipped. Condition("any-&gt;run", true) writes "any-&gt;run?" and then answers true.
    /// </summary>
    private Func<bool> Condition(string name, bool result) => () =>
    {
        log.Add($"{name}?");
        return result;
    };

    /// <summary>
    /// Hears only changes made after it is called, so a test chooses which part of its setup goes
    /// unlogged.
    /// </summary>
    private void LogChanges() => machine.OnStateChange += id => log.Add($"change {id}");

    [Fact]
    public void States_added_one_by_one_are_numbered_in_order_and_set_by_id()
    {
        var idle = new Idle("idle", log);
        var walk = new Walk("walk", log);
        var run = new Run("run", log);
        machine.AddState(idle);
        machine.AddState(walk);
        machine.AddState(run);
        LogChanges();

        machine.SetState(1, false);

        Assert.Equal(new[] { 0, 1, 2 }, new IState[] { idle, walk, run }.Select(s => machine.FindStateID(s)));
        Assert.Same(walk, machine.GetCurrentState());
        Assert.Equal(1, machine.GetCurrentStateID());
        Assert.Equal(typeof(Walk), machine.CurrentStateType);
        // There is no exit entry, because no state was current before the first one was set.
        Assert.Equal(new[] { "change 1", "walk.Enter" }, log);
    }

    [Fact]
    public void Change_of_state_exits_then_reports_then_enters()
    {
        var idle = new Idle("idle", log);
        var walk = new Walk("walk", log);
        machine.AddStates(new IState[] { idle, walk });
        machine.SetState(idle, false);
        // The listener reads the machine during the event: walk is already current although its
        // EnterState has not run yet.
        machine.OnStateChange += id => log.Add($"change {id}, current {machine.GetCurrentState() == walk}");
        log.Clear();

        machine.SetState(walk, false);

        Assert.Equal(new[] { "idle.Exit", "change 1, current True", "walk.Enter" }, log);
    }

    [Fact]
    public void Setting_the_current_state_again_only_restarts_it_when_asked()
    {
        var idle = new Idle("idle", log);
        machine.AddState(idle);
        machine.SetState(idle, false);
        LogChanges();
        log.Clear();

        // The second argument asks for a restart. With false, setting the current state again runs
        // no hook and raises no event.
        machine.SetState(idle, false);
        Assert.Empty(log);

        machine.SetState(idle, true);
        Assert.Equal(new[] { "idle.Exit", "change 0", "idle.Enter" }, log);
    }

    [Fact]
    public void Setting_an_id_that_no_registration_has_does_nothing()
    {
        var idle = new Idle("idle", log);
        machine.AddState(idle);
        machine.SetState(idle, false);
        LogChanges();
        log.Clear();

        machine.SetState(7, false);
        // Passing true shows that asking for a restart does not make an unknown id fall back to
        // the current state. The id −1 is also what FindStateID gives for unknown states, and it
        // matches nothing here.
        machine.SetState(-1, true);

        Assert.Empty(log);
        Assert.Same(idle, machine.GetCurrentState());
        Assert.Equal(0, machine.GetCurrentStateID());
    }

    [Fact]
    public void Lookups_of_unknown_states_and_ids_come_back_empty()
    {
        var idle = new Idle("idle", log);
        // Same class as idle but a different object: ids are found by the object, not by its type.
        var twin = new Idle("twin", log);
        machine.AddState(idle);

        Assert.Equal(-1, machine.FindStateID(twin));
        Assert.Null(machine.GetState(1));
        Assert.Same(idle, machine.GetState(0));
    }

    [Fact]
    public void Records_keep_their_own_ids_and_the_first_registration_of_an_id_wins()
    {
        var idle = new Idle("idle", log);
        var walk = new Walk("walk", log);
        var run = new Run("run", log);
        machine.AddStates(new List<State> { new State(idle, 10), new State(walk, 20) });
        // Shares id 10 with idle on purpose. GetState(10) stops at the first registration, while
        // FindStateID(run) still finds the id in run's own record.
        machine.AddState(new State(run, 10));
        // A state added without an id gets the number of registrations before it, here 3, and not
        // one more than the highest id, which would be 21.
        machine.AddState(new Idle("after records", log));

        Assert.Equal(20, machine.FindStateID(walk));
        Assert.Equal(10, machine.FindStateID(run));
        Assert.Same(idle, machine.GetState(10));
        Assert.Equal(3, machine.FindStateID(machine.GetState(3)));

        machine.SetState(10, false);
        Assert.Same(idle, machine.GetCurrentState());
    }

    [Fact]
    public void An_unregistered_state_can_be_set_and_reads_id_minus_1()
    {
        LogChanges();
        // Registration is not needed to become current; the state is entered as usual and only its
        // id reads −1.
        machine.SetState(new Run("stray", log), false);

        Assert.Equal(-1, machine.GetCurrentStateID());
        Assert.Equal(new[] { "change -1", "stray.Enter" }, log);
    }

    [Fact]
    public void A_new_machine_tests_only_any_state_transitions_and_ticks_nothing()
    {
        var idle = new Idle("idle", log);
        var walk = new Walk("walk", log);
        // This condition would be true, but without a current state the idle transitions do not
        // apply, so "idle->walk?" must not appear in the log.
        machine.AddTransition(idle, walk, Condition("idle->walk", true));
        machine.AddAnyTransition(idle, Condition("any->idle", false));

        machine.Tick();

        Assert.Null(machine.GetCurrentState());
        // The id reads 0 even though no state is set, the same as for the first registered state.
        // Only the null from GetCurrentState tells the two cases apart.
        Assert.Equal(0, machine.GetCurrentStateID());
        Assert.Equal(new[] { "any->idle?" }, log);
        Assert.Throws<InvalidOperationException>(() => machine.CurrentStateType);
    }

    [Fact]
    public void A_state_entered_by_a_transition_is_ticked_in_the_same_call()
    {
        var idle = new Idle("idle", log);
        var walk = new Walk("walk", log);
        machine.AddStates(new IState[] { idle, walk });
        machine.AddTransition(idle, walk, () => true);
        machine.SetState(idle, false);
        log.Clear();

        machine.Tick();

        // Transitions are tested before the tick, so walk is ticked in the call that entered it
        // and idle gets no last tick.
        Assert.Equal(new[] { "idle.Exit", "walk.Enter", "walk.Tick" }, log);
        Assert.Equal(1, machine.GetCurrentStateID());
    }

    [Fact]
    public void At_most_one_transition_is_taken_per_tick()
    {
        var idle = new Idle("idle", log);
        var walk = new Walk("walk", log);
        var run = new Run("run", log);
        machine.AddTransition(idle, walk, () => true);
        // Already true when walk is entered, yet it has to wait for the second Tick; otherwise one
        // call would run from idle straight through to run.
        machine.AddTransition(walk, run, () => true);
        machine.SetState(idle, false);

        machine.Tick();
        Assert.Same(walk, machine.GetCurrentState());
        machine.Tick();
        Assert.Same(run, machine.GetCurrentState());
    }

    [Fact]
    public void Any_state_transitions_win_and_the_earliest_true_condition_wins_within_a_list()
    {
        var idle = new Idle("idle", log);
        var walk = new Walk("walk", log);
        var run = new Run("run", log);
        machine.AddTransition(idle, walk, Condition("idle->walk", true));
        machine.AddTransition(idle, run, Condition("idle->run", true));
        machine.AddAnyTransition(walk, Condition("any->walk", false));
        machine.AddAnyTransition(run, Condition("any->run", true));
        // Also true, but added after any->run, so it is never tested.
        machine.AddAnyTransition(idle, Condition("any->idle", true));
        machine.SetState(idle, false);
        log.Clear();

        machine.Tick();

        Assert.Same(run, machine.GetCurrentState());
        // Testing stops at the first true condition: any->walk fails, any->run succeeds, and
        // neither any->idle nor idle's own two transitions are asked.
        Assert.Equal(new[] { "any->walk?", "any->run?", "idle.Exit", "run.Enter", "run.Tick" }, log);
    }

    [Fact]
    public void Earlier_transition_of_the_current_class_wins_when_no_any_state_transition_fires()
    {
        var idle = new Idle("idle", log);
        var walk = new Walk("walk", log);
        var run = new Run("run", log);
        // Has to be false here, so that the search moves on from the any-state list to the list of
        // the current class.
        machine.AddAnyTransition(run, Condition("any->run", false));
        machine.AddTransition(idle, walk, Condition("idle->walk", true));
        machine.AddTransition(idle, run, Condition("idle->run", true));
        machine.SetState(idle, false);
        log.Clear();

        machine.Tick();

        Assert.Same(walk, machine.GetCurrentState());
        // Both idle transitions are true; the one added first is taken and idle->run is not even
        // tested.
        Assert.Equal(new[] { "any->run?", "idle->walk?", "idle.Exit", "walk.Enter", "walk.Tick" }, log);
    }

    [Fact]
    public void An_any_state_transition_to_the_current_state_changes_nothing()
    {
        var idle = new Idle("idle", log);
        var walk = new Walk("walk", log);
        // This transition wins the search and so blocks idle->walk. As its target is already
        // current, nothing is exited, reported or entered, and idle is simply ticked.
        machine.AddAnyTransition(idle, () => true);
        machine.AddTransition(idle, walk, () => true);
        machine.SetState(idle, false);
        LogChanges();
        log.Clear();

        machine.Tick();

        Assert.Same(idle, machine.GetCurrentState());
        Assert.Equal(new[] { "idle.Tick" }, log);
    }

    [Fact]
    public void States_of_one_class_share_their_transitions()
    {
        var first = new Idle("first", log);
        var second = new Idle("second", log);
        var walk = new Walk("walk", log);
        // Added through first but used by second: the source object only supplies its class.
        machine.AddTransition(first, walk, () => true);
        machine.SetState(second, false);
        log.Clear();

        machine.Tick();

        Assert.Same(walk, machine.GetCurrentState());
        Assert.Equal(new[] { "second.Exit", "walk.Enter", "walk.Tick" }, log);
    }

    [Fact]
    public void A_transition_added_for_the_current_class_counts_at_once_if_the_class_had_a_list()
    {
        var idle = new Idle("idle", log);
        var walk = new Walk("walk", log);
        var run = new Run("run", log);
        // Never fires; it is there so that the Idle class already has a transition list when idle
        // is set. A later addition goes into that same list and counts at once.
        machine.AddTransition(idle, run, () => false);
        machine.SetState(idle, false);

        machine.AddTransition(idle, walk, () => true);
        machine.Tick();

        Assert.Same(walk, machine.GetCurrentState());
    }

    [Fact]
    public void A_first_transition_for_the_current_class_waits_until_the_state_is_set_again()
    {
        var idle = new Idle("idle", log);
        var walk = new Walk("walk", log);
        // The Idle class has no transitions yet, and the machine settles which list applies when a
        // state is set. The one added next is therefore not seen by the first Tick.
        machine.SetState(idle, false);

        machine.AddTransition(idle, walk, () => true);
        machine.Tick();
        Assert.Same(idle, machine.GetCurrentState());

        // The restart has to be forced: with false, setting the current state again does nothing
        // and the new list would stay unseen.
        machine.SetState(idle, true);
        machine.Tick();
        Assert.Same(walk, machine.GetCurrentState());
    }

    [Fact]
    public void A_detached_listener_is_no_longer_told_of_changes()
    {
        var heard = new List<int>();
        Action<int> listener = heard.Add;
        var idle = new Idle("idle", log);
        var walk = new Walk("walk", log);
        machine.AddStates(new IState[] { idle, walk });
        machine.OnStateChange += listener;

        machine.SetState(idle, false);
        machine.OnStateChange -= listener;
        machine.SetState(walk, false);

        // Only idle's id 0 was heard; walk's id 1 came after the listener was detached.
        Assert.Equal(new[] { 0 }, heard);
    }

    [Fact]
    public void Setting_no_state_is_refused_before_the_current_state_is_left()
    {
        var idle = new Idle("idle", log);
        machine.AddState(idle);
        machine.SetState(idle, false);
        log.Clear();

        // The null check has to come before ExitState; the empty log below shows that idle was not
        // left halfway through a failed change.
        Assert.Throws<ArgumentNullException>(() => machine.SetState(null, false));

        Assert.Empty(log);
        Assert.Same(idle, machine.GetCurrentState());
        Assert.Equal(0, machine.GetCurrentStateID());
    }

    [Fact]
    public void Transitions_without_a_source_target_or_condition_are_refused_when_added()
    {
        var idle = new Idle("idle", log);
        Assert.Throws<ArgumentNullException>(() => machine.AddTransition(null, idle, () => true));
        Assert.Throws<ArgumentNullException>(() => machine.AddTransition(idle, null, () => true));
        Assert.Throws<ArgumentNullException>(() => machine.AddTransition(idle, idle, null));
        Assert.Throws<ArgumentNullException>(() => machine.AddAnyTransition(null, () => true));

        // Ticking afterwards shows that the refused calls left no transition behind that could
        // move the machine off idle.
        machine.SetState(idle, false);
        machine.Tick();
        Assert.Same(idle, machine.GetCurrentState());
    }
}
