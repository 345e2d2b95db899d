using System.Numerics;

namespace Nuvo;

public partial class InputController
{
    private const float RadiansToDegrees = 57.29578f;

    private Vector3 fp;
    private Vector3 lp;

    /// <summary>
    /// The direction of a swipe in the frame of its release, else <see cref="SwipeDirection.None"/>.
    /// A release that travelled no more than <see cref="dragDistance"/> on either axis is a tap.
    /// </summary>
    public SwipeDirection SwipeInput()
    {
        if (Input.GetMouseButtonDown(0))
        {
            // A release in the same frame is never looked at: the press comes first.
            fp = Input.MousePosition;
            lp = Input.MousePosition;
            return SwipeDirection.None;
        }
        if (Input.GetMouseButton(0))
        {
            lp = Input.MousePosition;
            return SwipeDirection.None;
        }
        if (!Input.GetMouseButtonUp(0)) return SwipeDirection.None;

        lp = Input.MousePosition;
        var dx = MathF.Abs(lp.X - fp.X);
        var dy = MathF.Abs(lp.Y - fp.Y);
        if (!(dx > dragDistance) && !(dy > dragDistance))
        {
            Log.Info("Tap");
            return SwipeDirection.None;
        }

        var direction = Diagonal(dx, dy) ?? Straight(dx, dy);
        onSwipe.Invoke(direction);
        return direction;
    }

    private SwipeDirection? Diagonal(float dx, float dy)
    {
        if (!allowDiagonals) return null;
        var angle = MathF.Atan2(dy, dx) * RadiansToDegrees;
        if (!(45f - diagonalMargin < angle && angle < 45f + diagonalMargin)) return null;
        if (lp.X > fp.X && lp.Y > fp.Y) return SwipeDirection.UpRight;
        if (lp.X > fp.X && lp.Y < fp.Y) return SwipeDirection.DownRight;
        if (lp.X < fp.X && lp.Y < fp.Y) return SwipeDirection.DownLeft;
        if (lp.X < fp.X && lp.Y > fp.Y) return SwipeDirection.UpLeft;
        return null;
    }

    private SwipeDirection Straight(float dx, float dy)
    {
        if (dx > dy) return lp.X > fp.X ? SwipeDirection.Right : SwipeDirection.Left;
        return lp.Y > fp.Y ? SwipeDirection.Up : SwipeDirection.Down;
    }
}
