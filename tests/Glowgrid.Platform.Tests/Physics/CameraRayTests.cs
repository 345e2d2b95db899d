using System.Numerics;
using PhysicsQuery = Glowgrid.Platform.Physics;

namespace Glowgrid.Platform.Tests.Physics;

/// <summary>
/// A 5 × 5 board of unit cells at x, z = 0..4 (tops at y = 0.1) on layer 8, seen through a camera
/// on a 540 × 960 screen. Expected screen points are worked out by hand from the projection.
/// </summary>
public sealed class CameraRayTests : IDisposable
{
    private const int GridLayer = 8;
    private readonly TestEngine engine = new(540, 960);

    public CameraRayTests()
    {
        engine.StartEmptyScene();
        for (var x = 0; x < 5; x++)
            for (var z = 0; z < 5; z++)
                Shapes.Box($"cell {x},{z}", new Vector3(x, 0, z), new Vector3(1, 0.2f, 1), GridLayer);
        // Off the grid layer, so only the mask keeps it out.
        Shapes.Box("blocker", new Vector3(2, 5, 2), new Vector3(10, 0.1f, 10), Layers.Default);
    }

    public void Dispose() => engine.Dispose();

    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 60f;
        return camera;
    }

    private static string CellUnder(Camera camera, float sx, float sy, out RaycastHit hit) =>
        PhysicsQuery.Raycast(camera.ScreenPointToRay(new Vector3(sx, sy, 0)), out hit, float.PositiveInfinity, 1 << GridLayer)
            ? hit.SceneObject.Name
            : null;

    // Straight down over (2, 10, 2), half height 5: one world unit is 96 pixels on both axes
    // (270 / (5 × 540/960) across, 480 / 5 up).
    [Theory]
    [InlineData(270f, 480f, "cell 2,2")]
    [InlineData(462f, 576f, "cell 4,3")]
    [InlineData(78f, 288f, "cell 0,0")]
    [InlineData(174f, 672f, "cell 1,4")]
    [InlineData(313.2f, 480f, "cell 2,2")]
    [InlineData(322.8f, 480f, "cell 3,2")]
    [InlineData(270f, 518.4f, "cell 2,2")]
    [InlineData(270f, 537.6f, "cell 2,3")]
    [InlineData(5f, 5f, null)]
    public void AnOrthographicCameraAboveTheBoardFindsTheCellUnderAScreenPoint(float sx, float sy, string expected)
    {
        var camera = MakeCamera(orthographic: true, new Vector3(2, 10, 2), new Vector3(90, 0, 0));
        Assert.Equal(expected, CellUnder(camera, sx, sy, out var hit));
        if (expected is null) return;
        var world = new Vector3(2 + (sx - 270f) / 96f, 0.1f, 2 + (sy - 480f) / 96f);
        Shapes.Near(world, hit.Point, 1e-3f);
        Shapes.Near(Vector3.UnitY, hit.Normal);
    }

    // Straight down over (2, 10, 2), 60° vertical field of view, cell tops 9.9 below the camera:
    // the half height at the tops is 9.9 tan 30° = 5.7158, the half width 3.2151.
    [Theory]
    [InlineData(270f, 480f, "cell 2,2")]
    [InlineData(437.96f, 563.98f, "cell 4,3")]
    [InlineData(102.04f, 312.04f, "cell 0,0")]
    [InlineData(307.8f, 480f, "cell 2,2")]
    [InlineData(316.2f, 480f, "cell 3,2")]
    [InlineData(5f, 955f, null)]
    public void APerspectiveCameraAboveTheBoardFindsTheCellUnderAScreenPoint(float sx, float sy, string expected)
    {
        var camera = MakeCamera(orthographic: false, new Vector3(2, 10, 2), new Vector3(90, 0, 0));
        Assert.Equal(expected, CellUnder(camera, sx, sy, out var hit));
        if (expected is null) return;
        var world = new Vector3(2 + (sx / 270f - 1f) * 3.21512f, 0.1f, 2 + (sy / 480f - 1f) * 5.71577f);
        Shapes.Near(world, hit.Point, 2e-3f);
    }

    [Fact]
    public void ATiltedPerspectiveCameraKeepsScreenDirectionsOnTheBoard()
    {
        // Tilted 60° down, 12 units back from the board's centre along its view.
        var forward = new Vector3(0, -MathF.Sin(MathF.PI / 3), MathF.Cos(MathF.PI / 3));
        var camera = MakeCamera(orthographic: false, new Vector3(2, 0.1f, 2) - forward * 12f, new Vector3(60, 0, 0));

        Assert.Equal("cell 2,2", CellUnder(camera, 270, 480, out var centre));
        Shapes.Near(new Vector3(2, 0.1f, 2), centre.Point, 1e-3f);
        Assert.True(CellUnder(camera, 270, 560, out var above) is not null && above.Point.Z > 2.5f, "screen up is world +z");
        Assert.True(CellUnder(camera, 270, 400, out var below) is not null && below.Point.Z < 1.5f, "screen down is world -z");
        Assert.True(CellUnder(camera, 380, 480, out var right) is not null && right.Point.X > 2.5f, "screen right is world +x");
    }

    [Fact]
    public void WorldToScreenPointInvertsTheScreenRay()
    {
        foreach (var orthographic in new[] { true, false })
        {
            var camera = MakeCamera(orthographic, new Vector3(1, 8, -3), new Vector3(50, 20, 0));
            var world = new Vector3(3, 0.1f, 1);
            var screen = camera.WorldToScreenPoint(world);
            var ray = camera.ScreenPointToRay(screen);
            var closest = ray.Origin + ray.Direction * Vector3.Dot(world - ray.Origin, ray.Direction);
            Shapes.Near(world, closest, 1e-3f);
        }
    }
}
