using System.Numerics;
using System.Runtime.InteropServices;

namespace Glowgrid.Desktop;

/// <summary>
/// What one drawn copy of a mesh carries to the lit shader, laid out as its instance attributes.
/// Kept small: under a software GL every vertex of an instance fetches all of it.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    /// <summary>
    /// Local to world without its last column, which is (0, 0, 0, 1) for every placement: the
    /// System.Numerics rows, which are the columns the shader reads; the last one is the translation.
    /// </summary>
    public Vector3 Model0, Model1, Model2, Model3;

    public Vector4 Color;

    /// <summary>Emission as a share of the colour.</summary>
    public float Glow;

    /// <summary>The inverse transpose of the model's 3x3 part, for normals; worked out here once rather than per vertex.</summary>
    public Vector3 Normal0, Normal1, Normal2;

    public static InstanceData For(in Matrix4x4 model, Vector4 color, float glow)
    {
        var a0 = new Vector3(model.M11, model.M12, model.M13);
        var a1 = new Vector3(model.M21, model.M22, model.M23);
        var a2 = new Vector3(model.M31, model.M32, model.M33);
        var data = new InstanceData
        {
            Model0 = a0, Model1 = a1, Model2 = a2, Model3 = model.Translation,
            Color = color, Glow = glow,
            Normal0 = a0, Normal1 = a1, Normal2 = a2,
        };
        // The inverse transpose of the 3x3 part is its cofactor matrix over its determinant: three
        // cross products instead of a full inverse, for every instance of every frame.
        var c0 = Vector3.Cross(a1, a2);
        var det = Vector3.Dot(a0, c0);
        if (det != 0f && float.IsFinite(det))
        {
            var k = 1f / det;
            data.Normal0 = c0 * k;
            data.Normal1 = Vector3.Cross(a2, a0) * k;
            data.Normal2 = Vector3.Cross(a0, a1) * k;
        }
        return data;
    }

    public static readonly int Size = Marshal.SizeOf<InstanceData>();

    /// <summary>Where a field starts in the layout, for the attribute pointers.</summary>
    public static int Offset(string field) => (int)Marshal.OffsetOf<InstanceData>(field);
}
