/*
 * Each LateUpdate turns the demo's last swipe into a unit vector and its age into a fade, then
 * lays the arrow out as one line.
 */
using System.Numerics;
using Nuvo;

/// <summary>An arrow from the centre of its panel in the direction of the last swipe, fading out.</summary>
public sealed class SwipeArrowView : Behaviour
{
    public const float ShowSeconds = 1.5f;

    public InputDemo demo;
    public LineRenderer arrow;
    public Vector3 center;
    public float length = 0.9f;
    public Color color;

    protected override void LateUpdate()
    {
        var direction = Direction(demo.LastSwipe);
        // Falls from 1 to 0 over ShowSeconds: 0.75 s after a swipe it is 0.5. Before the first
        // swipe the age is infinite, so the fade is negative and the arrow stays hidden.
        var fade = 1f - demo.SinceSwipe / ShowSeconds;
        arrow.Enabled = direction != Vector2.Zero && fade > 0f;
        if (!arrow.Enabled) return;

        var tip = center + new Vector3(direction * length, 0f);
        var back = new Vector3(-direction * length * 0.35f, 0f);
        // The direction turned a quarter left, for the width of the head.
        var side = new Vector3(-direction.Y, direction.X, 0f) * length * 0.25f;
        // One unbroken stroke: tail, tip, one barb, back to the tip, other barb.
        arrow.SetPositions(new[] { center - new Vector3(direction * length, 0f), tip, tip + back + side, tip, tip + back - side });
        arrow.Color = new Color(color.r, color.g, color.b, color.a * fade);
    }

    public static Vector2 Direction(SwipeDirection swipe)
    {
        // One over the square root of two, so diagonal arrows are as long as straight ones.
        const float d = 0.70710677f;
        return swipe switch
        {
            SwipeDirection.Left => new Vector2(-1, 0),
            SwipeDirection.Right => new Vector2(1, 0),
            SwipeDirection.Up => new Vector2(0, 1),
            SwipeDirection.Down => new Vector2(0, -1),
            SwipeDirection.UpLeft => new Vector2(-d, d),
            SwipeDirection.UpRight => new Vector2(d, d),
            SwipeDirection.DownLeft => new Vector2(-d, -d),
            SwipeDirection.DownRight => new Vector2(d, -d),
            _ => Vector2.Zero,
        };
    }
}
