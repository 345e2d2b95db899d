// A state registered with a machine under a whole-number id.
public class State
{
    public readonly IState _state;
    public readonly int _id;

    public State(IState state, int id)
    {
        _state = state;
        _id = id;
    }
}
