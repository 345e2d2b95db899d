/*
 * Shifts its own transform by the gap between the main camera's view centre and the wanted point,
 * damped across frames through the velocity kept here.
 */
using System.Numerics;

/// <summary>Keeps the main camera's view centred on a target horizontally, at a fixed height.</summary>
public class SmoothCamera : Behaviour
{
    public float dampTime = 0.15f;
    public Transform target;
    public float fixedY;

    private Vector3 velocity = Vector3.Zero;

    protected override void Update()
    {
        if (!target.Exists()) return;
        var camera = Camera.Main;
        var targetPosition = target.Position;
        // The centre is taken at the target's depth, because in a perspective view the gap depends
        // on distance.
        var depth = camera.WorldToViewportPoint(targetPosition).Z;
        var centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, depth));
        var destination = Transform.Position + new Vector3(targetPosition.X - centre.X, fixedY - centre.Y, 0f - centre.Z);
        Transform.Position = Damping.SmoothDamp(Transform.Position, destination, ref velocity, dampTime, float.PositiveInfinity, Time.DeltaTime);
    }
}
