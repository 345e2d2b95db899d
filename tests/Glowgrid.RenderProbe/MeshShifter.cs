using System.Numerics;

namespace Glowgrid.RenderProbe;

/// <summary>Moves every vertex of a custom mesh along x on one frame and marks the mesh changed.</summary>
public sealed class MeshShifter : Behaviour
{
    public Mesh mesh;
    public List<Vector3> vertices;
    public int atFrame = 3;
    public float distance = 3f;

    protected override void Update()
    {
        if (Time.FrameCount != atFrame) return;
        for (var i = 0; i < vertices.Count; i++) vertices[i] += Vector3.UnitX * distance;
        mesh.MarkChanged();
    }
}
