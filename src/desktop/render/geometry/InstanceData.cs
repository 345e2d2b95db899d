using System.Numerics;
using System.Runtime.InteropServices;

namespace Glowgrid.Desktop;

/// <summary>What one drawn copy of a mesh carries to the lit shader, laid out as its instance attributes.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    /// <summary>Local to world, in System.Numerics layout: its rows are the columns the shader reads.</summary>
    public Matrix4x4 Model;
    public Vector4 Color;

    /// <summary>x: glow (emission as a share of the colour); y, z, w unused.</summary>
    public Vector4 Extra;

    /// <summary>The inverse transpose of the model's 3x3 part, for normals; worked out here once rather than per vertex.</summary>
    public Vector4 Normal0, Normal1, Normal2;

    public static InstanceData For(in Matrix4x4 model, Vector4 color, float glow)
    {
        var data = new InstanceData { Model = model, Color = color, Extra = new Vector4(glow, 0, 0, 0) };
        var linear = model with { M41 = 0, M42 = 0, M43 = 0 };
        var normal = Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
        data.Normal0 = new Vector4(normal.M11, normal.M12, normal.M13, 0);
        data.Normal1 = new Vector4(normal.M21, normal.M22, normal.M23, 0);
        data.Normal2 = new Vector4(normal.M31, normal.M32, normal.M33, 0);
        return data;
    }

    public static readonly int Size = Marshal.SizeOf<InstanceData>();
}
