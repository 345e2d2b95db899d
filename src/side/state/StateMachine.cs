// A finite-state machine advanced by its owner's calls to Tick. Transitions leave every state of a
// given class; any-state transitions are tested first, from whatever state is current.
public class StateMachine
{
    /// <summary>
    /// Null targets and conditions are refused here, so FindTransition and Tick use both without
    /// checking them.
    /// </summary>
    public class Transition
    {
        public Func<bool> Condition { get; }
        public IState To { get; }

        public Transition(IState to, Func<bool> condition)
        {
            To = to ?? throw new ArgumentNullException(nameof(to), "A transition needs a target state.");
            Condition = condition ?? throw new ArgumentNullException(nameof(condition), "A transition needs a condition.");
        }
    }

    // Current list for a class without transitions, so that no list is made per state change.
    // Nothing is ever added to it.
    private static readonly List<Transition> EmptyTransitions = new List<Transition>();

    private IState _currentState;
    /// <summary>
    /// Holds -1 when the current state was never registered, and 0 before the first SetState.
    /// </summary>
    private int _currentStateID;
    private readonly List<State> _states = new List<State>();
    /// <summary>
    /// Keyed by the exact runtime class of the state being left, so instances of one class share
    /// their transitions and a base class's list does not apply to a derived state.
    /// </summary>
    private readonly Dictionary<Type, List<Transition>> _transitions = new Dictionary<Type, List<Transition>>();
    private List<Transition> _currentTransitions = EmptyTransitions;
    private readonly List<Transition> _anyTransitions = new List<Transition>();

    public event Action<int> OnStateChange;

    public Type CurrentStateType =>
        _currentState?.GetType()
        ?? throw new InvalidOperationException("The state machine has no current state yet.");

    /// <summary>
    /// Ids count up from 0 in the order of adding: the third state added this way to an empty
    /// machine gets 2.
    /// </summary>
    public void AddState(IState state) => _states.Add(new State(state, _states.Count));

    public void AddState(State state) => _states.Add(state);

    public void AddStates(IEnumerable<IState> states)
    {
        foreach (IState state in states)
            AddState(state);
    }

    public void AddStates(IEnumerable<State> states)
    {
        foreach (State state in states)
            AddState(state);
    }

    public void AddTransition(IState from, IState to, Func<bool> predicate)
    {
        if (from == null)
            throw new ArgumentNullException(nameof(from), "A transition needs a state to leave from.");
        var transition = new Transition(to, predicate);
        Type fromType = from.GetType();
        if (!_transitions.TryGetValue(fromType, out List<Transition> list))
        {
            // If a state of this class is already current, the machine still holds
            // EmptyTransitions for it, so this new list is tested only after a later SetState
            // looks it up.
            list = new List<Transition>();
            _transitions.Add(fromType, list);
        }
        list.Add(transition);
    }

    public void AddAnyTransition(IState state, Func<bool> predicate) =>
        _anyTransitions.Add(new Transition(state, predicate));

    public void SetState(IState state, bool restartState)
    {
        // Checked before the current state is exited, so a bad call leaves the machine as it was.
        if (state == null)
            throw new ArgumentNullException(nameof(state), "A state machine cannot be set to no state.");
        // Without this, an any-state transition whose condition stays true would exit and re-enter
        // its own target on each tick.
        if (ReferenceEquals(state, _currentState) && !restartState)
            return;

        // The old state is still the current one while it exits, so ExitState can read its id and
        // type from the machine.
        _currentState?.ExitState(this);

        _currentState = state;
        _currentStateID = FindStateID(state);
        _currentTransitions = _transitions.TryGetValue(state.GetType(), out List<Transition> list)
            ? list
            : EmptyTransitions;

        // State, id and transitions are all switched by now, so listeners and EnterState see the
        // new state. Listeners run before it is entered.
        OnStateChange?.Invoke(_currentStateID);
        state.EnterState(this);
    }

    /// <summary>
    /// An id that no registration carries is ignored and the current state stays.
    /// </summary>
    public void SetState(int stateID, bool restartState)
    {
        IState state = GetState(stateID);
        if (state != null)
            SetState(state, restartState);
    }

    public void Tick()
    {
        // At most one transition is taken per tick, and the state it enters is ticked in this same
        // call.
        Transition transition = FindTransition();
        if (transition != null)
            SetState(transition.To, false);

        _currentState?.Tick(this);
    }

    public IState GetCurrentState() => _currentState;

    public int GetCurrentStateID() => _currentStateID;

    public int FindStateID(IState state)
    {
        // Compares by reference, so an equal but separate instance is not found. A state
        // registered twice reports its first id.
        foreach (State registration in _states)
        {
            if (ReferenceEquals(registration._state, state))
                return registration._id;
        }
        return -1;
    }

    public IState GetState(int stateID)
    {
        foreach (State registration in _states)
        {
            if (registration._id == stateID)
                return registration._state;
        }
        return null;
    }

    /// <summary>
    /// Order of adding is the priority: the first condition that returns true wins and later ones
    /// are not evaluated.
    /// </summary>
    private Transition FindTransition()
    {
        foreach (Transition transition in _anyTransitions)
        {
            if (transition.Condition())
                return transition;
        }
        foreach (Transition transition in _currentTransitions)
        {
            if (transition.Condition())
                return transition;
        }
        return null;
    }
}
