using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Glowgrid.Platform;

/// <summary>The library's vectors and body types at the adapter's edge.</summary>
internal static class AetherConvert
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    // The library numbers its types the other way round (static 0, kinematic 1, dynamic 2).
    public static BodyType ToAether(this RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Dynamic => BodyType.Dynamic,
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        _ => BodyType.Static,
    };

    /// <summary>The turn about z of a rotation that turns only about z, in radians.</summary>
    public static float ZAngle(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    public static Quaternion FromZAngle(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    /// <summary>The difference of two angles brought into -π..π.</summary>
    public static float AngleDifference(float a, float b) => MathF.IEEERemainder(a - b, 2f * MathF.PI);
}
