// For owners that keep typed states and set them by their own type.
public interface IStateMachine<T>
{
    void RegisterState();

    void SetSpecificState(T specificState);
}
