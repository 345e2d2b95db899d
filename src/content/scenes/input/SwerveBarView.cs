using System.Numerics;

/// <summary>The swerve value as a marker on a bar that spans its bounds; it flashes when a swerve ends.</summary>
public sealed class SwerveBarView : Behaviour
{
    public InputDemo demo;
    public Vector3 center;
    public float halfWidth = 2.2f;
    public LineRenderer track;
    public MeshRenderer marker;
    public Color trackColor;
    public Color markerColor;
    public Color endedColor;

    protected override void LateUpdate()
    {
        var bounds = demo.controller.swerveBounds;
        var span = bounds.Y - bounds.X;
        var share = span > 0f ? (demo.Swerve - bounds.X) / span : 0.5f;
        marker.Transform.Position = center + new Vector3((share * 2f - 1f) * halfWidth, 0f, -0.05f);

        var dim = demo.padMode == InputDemo.PadMode.Swerve ? 1f : 0.45f;
        track.Color = trackColor * dim;
        var flash = demo.SinceSwerveEnded < 0.25f;
        marker.Material.Color = (flash ? endedColor : markerColor) * dim;
    }
}
