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

    public static readonly int Size = Marshal.SizeOf<InstanceData>();
}
