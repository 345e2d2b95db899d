using System.Numerics;

namespace Nuvo;

public partial class InputController
{
    private Vector2 downPos;
    private Vector2 delta;
    private Vector2 rawInput = Vector2.Zero;
    private Vector2 movement = Vector2.Zero;
    private Vector2 velocity = Vector2.Zero;

    /// <summary>The stick deflection, normalised by the radius and limited by the curve.</summary>
    public Vector2 RawInput => rawInput;

    public float Horizontal => movement.X;

    public float Vertical => movement.Y;

    /// <summary>
    /// A virtual stick centred where the press began. The deflection drops to zero at the release;
    /// the smoothed output returned here glides there over <see cref="Smoothing"/> seconds.
    /// </summary>
    public Vector2 JoystickInput()
    {
        var p = Input.MousePosition;
        if (!pressed && Input.GetMouseButtonDown(0))
        {
            pressed = true;
            downPos = new Vector2(p.X, p.Y);
            delta = Vector2.Zero;
            // A press released in its own frame is a whole gesture; left pressed, the next press
            // would be measured from this one's point.
            if (Input.GetMouseButtonUp(0)) pressed = false;
        }
        else if (pressed)
        {
            if (Input.GetMouseButtonUp(0))
            {
                pressed = false;
                delta = Vector2.Zero;
            }
            else if (Input.GetMouseButton(0))
            {
                var d = new Vector2(p.X, p.Y) - downPos;
                if (d.LengthSquared() > radius * radius) d = Vector2.Normalize(d) * radius;
                delta = d;
            }
        }

        rawInput = delta / radius;
        var responseCurve = curve ?? throw new InvalidOperationException("The joystick needs a response curve: set the input controller's Curve.");
        var limit = responseCurve.Evaluate(rawInput.Length());
        if (rawInput.LengthSquared() > limit * limit) rawInput = Vector2.Normalize(rawInput) * limit;

        var view = Rotations.LookRotation(MainCamera().Transform.Forward, Vector3.UnitY);
        var v = Vector3.Transform(new Vector3(rawInput.X, rawInput.Y, 0f), view);
        movement = Damping.SmoothDamp(movement, new Vector2(v.X, v.Y), ref velocity, smoothing, float.PositiveInfinity, Time.DeltaTime);
        return movement;
    }
}
