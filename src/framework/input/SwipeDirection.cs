namespace Nuvo;

/// <summary>Where a swipe went on screen; <see cref="Up"/> means screen y grew.</summary>
public enum SwipeDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
    None = 4,
    UpLeft = 5,
    UpRight = 6,
    DownLeft = 7,
    DownRight = 8,
}
