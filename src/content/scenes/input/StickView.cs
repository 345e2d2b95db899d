using System.Numerics;

/// <summary>
/// The joystick: a ring for its radius, the knob at the stick's deflection and a smaller dot at the
/// smoothed output, all dimmed while the pad is set to the swerve.
/// </summary>
public sealed class StickView : Behaviour
{
    public InputDemo demo;
    public Vector3 center;
    public float radius = 1f;
    public SpriteRenderer ring;
    public SpriteRenderer knob;
    public SpriteRenderer output;
    public Color ringColor;
    public Color knobColor;
    public Color outputColor;

    protected override void LateUpdate()
    {
        var active = demo.padMode == InputDemo.PadMode.Joystick;
        var dim = active ? 1f : 0.45f;
        knob.Transform.Position = center + new Vector3(demo.controller.RawInput * radius, -0.01f);
        output.Transform.Position = center + new Vector3(demo.StickOutput * radius, -0.02f);
        ring.Color = ringColor * dim;
        knob.Color = knobColor * dim;
        output.Color = outputColor * dim;
    }
}
