using System.Numerics;

/// <summary>
/// Keeps its object at the offset it had from <see cref="target"/> when it was created, smoothing
/// each axis on its own time and leaving frozen axes where they are. Moves on the physics step.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public Transform target;
    public Vector3 smoothTime;
    public bool freezeX, freezeY, freezeZ;
    private Vector3 initialDifference;
    private Vector3 velocity;

    protected override void Awake()
    {
        if (target.Exists()) initialDifference = Transform.Position - target.Position;
    }

    protected override void FixedUpdate()
    {
        if (!target.Exists()) return;
        var current = Transform.Position;
        var goal = target.Position + initialDifference;
        var dt = Time.DeltaTime;
        var x = freezeX ? current.X : Damping.SmoothDamp(current.X, goal.X, ref velocity.X, smoothTime.X, float.PositiveInfinity, dt);
        var y = freezeY ? current.Y : Damping.SmoothDamp(current.Y, goal.Y, ref velocity.Y, smoothTime.Y, float.PositiveInfinity, dt);
        var z = freezeZ ? current.Z : Damping.SmoothDamp(current.Z, goal.Z, ref velocity.Z, smoothTime.Z, float.PositiveInfinity, dt);
        Transform.Position = new Vector3(x, y, z);
    }
}
