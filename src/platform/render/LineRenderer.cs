/*
 * Stores the points, widths, colours and flags that describe a line; it does no drawing itself.
 * Points stay in the space they were given in, and WorldPoint converts them on request according
 * to useWorldSpace. Changing that flag therefore reinterprets the stored points without converting
 * them.
 */
using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>A polyline of a given width and colour through points in world or local space.</summary>
public sealed class LineRenderer : Renderer
{
    [Authored] private List<Vector3> positions = new();
    [Authored] private float startWidth = 0.1f;
    [Authored] private float endWidth = 0.1f;
    [Authored] private Color startColor = Platform.Color.white;
    [Authored] private Color endColor = Platform.Color.white;
    [Authored] private bool useWorldSpace = true;
    [Authored] private bool loop;

    public int PositionCount
    {
        get => positions.Count;
        set
        {
            // Shrinking drops points from the end and growing appends zeros: going from 2 to 4
            // keeps both points and adds two at the origin.
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            while (positions.Count > value) positions.RemoveAt(positions.Count - 1);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => positions[index];
    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public void SetPositions(IEnumerable<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    /// <summary>
    /// Exposes the live list, so later edits show through it; the points are in their stored space,
    /// not necessarily world space.
    /// </summary>
    public IReadOnlyList<Vector3> Positions => positions;

    public float StartWidth { get => startWidth; set => startWidth = value; }
    public float EndWidth { get => endWidth; set => endWidth = value; }

    public float Width
    {
        set { startWidth = value; endWidth = value; }
    }

    public Color StartColor { get => startColor; set => startColor = value; }
    public Color EndColor { get => endColor; set => endColor = value; }

    public Color Color
    {
        set { startColor = value; endColor = value; }
    }

    public bool UseWorldSpace { get => useWorldSpace; set => useWorldSpace = value; }
    public bool Loop { get => loop; set => loop = value; }

    /// <summary>The points in world space, whichever space they are kept in.</summary>
    public Vector3 WorldPoint(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);
}
