namespace Nuvo.Tween
{
    // How an animation reads its duration argument: as seconds, or as a speed in units per second
    // (the running time is then the distance to travel divided by that speed).
    public enum Mode : int
    {
        Time = 0,
        Speed = 1,
    }
}
