/*
 * Compares ViewMatrices with the engine's own Camera, using no GL context. The first test sends
 * the same random world points through both and expects equal screen positions and depths for a
 * range of camera poses. The second pins the depth range of the projection at the near and far
 * planes.
 */
using System.Numerics;

namespace Glowgrid.Desktop.Tests.Rendering;

/// <summary>The GL view and projection put world points where the engine's camera says they are.</summary>
public class ViewMatricesTests
{
    /// <summary>
    /// The poses with a pitch of 90 look straight down, along the world's vertical axis, where a
    /// view built from a fixed up vector would break down. Others mix all three angles to catch a
    /// wrong rotation order.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float, float> Cameras => new()
    {
        // orthographic?, position x y z, euler x y z
        { true, 0f, 10f, 0f, 90f, 0f, 0f },
        { true, 1f, 2f, -10f, 0f, 0f, 0f },
        { true, -3f, 4f, 2f, 30f, 200f, 15f },
        { false, 0f, 7f, -6f, 48f, -5f, 0f },
        { false, 2f, 1f, -8f, 5f, 20f, -10f },
        { false, 0f, 10f, 0f, 90f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void ProjectedPointsLandOnTheEnginesScreenPoints(bool orthographic, float px, float py, float pz, float ex, float ey, float ez)
    {
        using var t = new TestEngine(540, 960);
        t.StartEmptyScene();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 55f;
        camera.Transform.Position = new Vector3(px, py, pz);
        camera.Transform.EulerAngles = new Vector3(ex, ey, ez);
        var view = ViewMatrices.Of(camera, camera.Aspect);

        // The fixed seed gives the same points on every run. They fill a box from -4 to 4 in x and
        // z and from -2 to 2 in y.
        var random = new Random(7);
        var checkedPoints = 0;
        for (var i = 0; i < 200; i++)
        {
            var world = new Vector3(random.NextSingle() * 8 - 4, random.NextSingle() * 4 - 2, random.NextSingle() * 8 - 4);
            var expected = camera.WorldToScreenPoint(world);
            // Points at or before the near plane are left out, as those behind the camera have no
            // meaningful screen position.
            if (expected.Z <= camera.NearClipPlane) continue;
            var actual = view.ToScreen(world, Screen.Width, Screen.Height, out var inFront);
            Assert.True(inFront, $"{world} is in front of the camera but projects behind it");
            Assert.True(Vector2.Distance(actual, new Vector2(expected.X, expected.Y)) < 0.05f,
                $"{world} projects to {actual}, the engine says ({expected.X}, {expected.Y})");
            // Depth must be the same distance that the engine returns as Z, not a normalised
            // depth.
            Assert.InRange(view.Depth(world), expected.Z - 1e-3f, expected.Z + 1e-3f);
            checkedPoints++;
        }
        // Without this a pose facing away from the box would skip every point and pass.
        Assert.True(checkedPoints > 50, $"only {checkedPoints} points were in front of the camera");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DepthRunsFromMinusOneAtTheNearPlaneToOneAtTheFarPlane(bool orthographic)
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 50f;
        var view = ViewMatrices.Of(camera, camera.Aspect);

        float NdcZ(float distance)
        {
            // The camera is left unmoved, so the point's z serves as its distance. Dividing by W
            // matters for the perspective case, where W varies with distance.
            var clip = Vector4.Transform(new Vector4(0, 0, distance, 1), view.ViewProjection);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, NdcZ(0.5f), 3);
        Assert.Equal(1f, NdcZ(50f), 3);
        // The end points alone do not prove the order between them. In perspective, depths crowd
        // towards 1: distances 10 and 20 give about 0.919 and 0.970, against -0.616 and -0.212 in
        // orthographic.
        Assert.True(NdcZ(10f) < NdcZ(20f), "farther points must get larger depth");
    }
}
