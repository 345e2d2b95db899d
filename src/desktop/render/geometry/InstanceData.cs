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
        // The inverse transpose of the 3x3 part is its cofactor matrix over its determinant: three
        // cross products instead of a full inverse, for every instance of every frame.
        var a0 = new Vector3(model.M11, model.M12, model.M13);
        var a1 = new Vector3(model.M21, model.M22, model.M23);
        var a2 = new Vector3(model.M31, model.M32, model.M33);
        Vector3 n0 = a0, n1 = a1, n2 = a2;
        var c0 = Vector3.Cross(a1, a2);
        var det = Vector3.Dot(a0, c0);
        if (det != 0f && float.IsFinite(det))
        {
            var k = 1f / det;
            n0 = c0 * k;
            n1 = Vector3.Cross(a2, a0) * k;
            n2 = Vector3.Cross(a0, a1) * k;
        }
        data.Normal0 = new Vector4(n0, 0);
        data.Normal1 = new Vector4(n1, 0);
        data.Normal2 = new Vector4(n2, 0);
        return data;
    }

    public static readonly int Size = Marshal.SizeOf<InstanceData>();
}
