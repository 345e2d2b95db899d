/*
 * Moves numbers and vectors towards a target, a step per call. SmoothDamp eases like a damped
 * spring and needs the caller to hand back the same velocity variable each time, since no state is
 * kept here; its vector forms run the scalar one on each axis. MoveTowards has no memory and
 * covers at most a fixed distance per call.
 */
using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>Critically damped smoothing towards a moving target, frame-rate independent.</summary>
public static class Damping
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> taking about
    /// <paramref name="smoothTime"/> seconds, keeping its speed in <paramref name="velocity"/> between calls.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime,
        float maxSpeed = float.PositiveInfinity, float deltaTime = -1f)
    {
        // A negative step, the default, stands for the engine's current delta, which needs an
        // engine bound to the calling thread; pass a step explicitly to work without one.
        if (deltaTime < 0f) deltaTime = Time.DeltaTime;
        // The floor keeps the division below finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A close approximation of e^-x that is exact enough for every frame length a game sees.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTarget = target;
        // Limits speed by limiting the gap the spring sees. From 0 to 10 with maxSpeed 2 and
        // smoothTime 1, change goes from -10 to -2 and the working target becomes 2; the real one
        // stays in originalTarget for the overshoot test.
        var maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;
        // With current 0, target 10, velocity 0, smoothTime 1 and deltaTime 0.5: omega is 2, exp
        // about 0.368, temp -10, the new velocity about 7.37 and output about 2.63.
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot the target.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            // Comes out as zero, since output now equals the target, so the next call starts from
            // rest; the test avoids 0/0 on a zero step.
            velocity = deltaTime > 0f ? (output - originalTarget) / deltaTime : 0f;
        }
        return output;
    }

    /// <summary>
    /// Smooths the axes independently, so maxSpeed limits each axis rather than the length of the
    /// movement.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed = float.PositiveInfinity, float deltaTime = -1f)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime,
        float maxSpeed = float.PositiveInfinity, float deltaTime = -1f)
    {
        float vx = velocity.X, vy = velocity.Y;
        var result = new Vector2(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime));
        velocity = new Vector2(vx, vy);
        return result;
    }

    /// <summary>
    /// Lands exactly on the target once it is within maxDelta: steps of 0.3 from 0 to 1 give 0.3,
    /// 0.6, 0.9, then 1.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        var length = d.Length();
        // Limits the straight-line distance, keeping the direction: from the origin to (3, 4, 0)
        // with maxDistance 1 gives (0.6, 0.8, 0). The zero-length test prevents a division by zero
        // if maxDistance is negative.
        return length <= maxDistance || length == 0f ? target : current + d / length * maxDistance;
    }
}
