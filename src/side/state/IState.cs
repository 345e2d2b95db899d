// One state of a StateMachine. The machine calls Tick, EnterState and ExitState;
// OnInteract is for the machine's owner to call.
public interface IState
{
    void Tick(StateMachine stateMachine);

    void EnterState(StateMachine stateMachine);

    void ExitState(StateMachine stateMachine);

    void OnInteract(StateMachine stateMachine);
}
