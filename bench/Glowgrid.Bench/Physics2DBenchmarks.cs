/*
 * Steps a 2D physics scene that has already come to rest. SetUp builds the scene and runs the same
 * Frame method that is measured later, then checks the outcome so that a broken scene stops the
 * run instead of giving a figure. Clock and engine advance together by one fixed step per frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Glowgrid.Bench;

/// <summary>
/// One engine frame of 0.02 s (one 2D physics step) with 500 finished drawings (curved strokes of
/// 12 points, 0.18 wide, built as stroke outlines) resting on a long floor after 30 s of settling.
/// </summary>
[MemoryDiagnoser]
public class Physics2DBenchmarks
{
    private const float FrameDelta = 0.02f;
    private const int DrawingCount = 500;

    private Engine engine;
    private ManualClock clock;
    private List<Rigidbody2D> drawings;

    [GlobalSetup]
    public void SetUp()
    {
        clock = new ManualClock();
        engine = new Engine(new EngineOptions { Clock = clock, Log = new CapturedLog() });
        engine.RegisterScene("resting drawings", _ => Build());
        engine.LoadScene("resting drawings");
        // 1500 frames of 0.02 s make the 30 s of settling; the scene must be at rest before the
        // first measurement.
        for (var i = 0; i < 1500; i++) Frame();

        drawings = EngineObject.FindObjectsOfType<Rigidbody2D>();
        // The floor has only a collider and no Rigidbody2D, so this count covers the drawings
        // alone.
        if (drawings.Count != DrawingCount) throw new InvalidOperationException($"Expected {DrawingCount} drawings, found {drawings.Count}.");
        foreach (var body in drawings)
        {
            var y = body.WorldCenterOfMass.Y;
            // Written as a negated range so that a NaN height, for which both comparisons are
            // false, is rejected too.
            if (!(y > -0.1f && y < 1.5f)) throw new InvalidOperationException($"{body.Name} is not resting on the floor: centre at {body.WorldCenterOfMass}.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => engine.Quit();

    [Benchmark]
    public void Frame()
    {
        clock.Advance(FrameDelta);
        engine.Tick(FrameDelta);
    }

    private static void Build()
    {
        var floor = new SceneObject("floor");
        // The drawings stand at x from 0.5 to 499.5, and the floor runs from -10 to 510, leaving
        // room at both ends.
        floor.AddComponent<EdgeCollider2D>().SetPoints(new[] { new Vector2(-10f, 0f), new Vector2(DrawingCount + 10f, 0f) });
        for (var i = 0; i < DrawingCount; i++)
        {
            var obj = new SceneObject("Drawing" + i);
            // Strokes are under one unit wide (0.8 plus at most 0.09 at each end), so neighbours
            // one unit apart start clear of each other. Start heights cycle through 1.0, 1.3, 1.6,
            // 1.9 and 2.2.
            obj.Transform.Position = new Vector3(i + 0.5f, 1f + (i % 5) * 0.3f, 0f);
            var body = obj.AddComponent<Rigidbody2D>();
            body.Mass = 1.2f;
            var polygon = obj.AddComponent<PolygonCollider2D>();
            polygon.Outline = PolygonOutline.Stroke;
            polygon.SetPath(StrokeOutline(i));
        }
    }

    // A shallow arc, bent a little differently for each drawing.
    private static Vector2[] StrokeOutline(int seed)
    {
        const int points = 12;
        const float halfWidth = 0.09f;
        // Seven different bends, from 0.15 to 0.45, repeat through the drawings.
        var bend = 0.15f + (seed % 7) * 0.05f;
        var centre = new Vector2[points];
        for (var k = 0; k < points; k++)
        {
            var t = k / (points - 1f);
            centre[k] = new Vector2(t * 0.8f - 0.4f, MathF.Sin(t * MathF.PI) * bend);
        }
        var outline = new Vector2[2 * points];
        for (var k = 0; k < points; k++)
        {
            // The direction at a point comes from its two neighbours; clamping the indices makes
            // the end points use their single neighbour. The x values always increase, so the
            // difference is never zero and can be normalised.
            var d = Vector2.Normalize(centre[Math.Min(points - 1, k + 1)] - centre[Math.Max(0, k - 1)]);
            var n = new Vector2(-d.Y, d.X) * halfWidth;
            outline[k] = centre[k] + n;
            // The lower side is filled from the back so that the outline runs round the stroke
            // without crossing itself: centre point 0 gives entries 0 and 23, point 11 gives 11
            // and 12.
            outline[2 * points - 1 - k] = centre[k] - n;
        }
        return outline;
    }
}
