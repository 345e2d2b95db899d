namespace Nuvo.Tween
{
    // Whether a timing value is a duration or a speed; kept for callers that store the choice.
    public enum RoutineMethod : int
    {
        Duration = 0,
        Speed = 1,
    }
}
