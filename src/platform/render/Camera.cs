using System.Numerics;

namespace Glowgrid.Platform;

public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}

/// <summary>
/// A camera looking along its object's +z. Gives the ray through a screen point (pixels, origin
/// bottom-left) for orthographic and perspective projections.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [Authored] private bool orthographic;
    [Authored] private float orthographicSize = 5f;
    [Authored] private float fieldOfView = 60f;
    [Authored] private float nearClipPlane = 0.3f;
    [Authored] private float farClipPlane = 1000f;
    [Authored] private CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    [Authored] private Color backgroundColor = new(0.19215687f, 0.3019608f, 0.4745098f, 1f);
    [Authored] private float depth;

    public bool Orthographic { get => orthographic; set => orthographic = value; }

    /// <summary>Half the height of the view in world units, for orthographic projection.</summary>
    public float OrthographicSize { get => orthographicSize; set => orthographicSize = value; }

    /// <summary>The vertical field of view in degrees, for perspective projection.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 0.01f, 179f); }

    public float NearClipPlane { get => nearClipPlane; set => nearClipPlane = value; }
    public float FarClipPlane { get => farClipPlane; set => farClipPlane = value; }
    public CameraClearFlags ClearFlags { get => clearFlags; set => clearFlags = value; }
    public Color BackgroundColor { get => backgroundColor; set => backgroundColor = value; }

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get => depth; set => depth = value; }

    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    // Each engine's live cameras in creation order, so that finding the main one each frame walks no scene.
    private static readonly EngineLocal<List<Camera>> Lives = new(_ => new List<Camera>(), "Camera");

    private static List<Camera> Live => Lives.Current;

    protected internal override void Awake() => Live.Add(this);

    protected internal override void OnDestroy() => Lives.CurrentOrNull?.Remove(this);

    /// <summary>The first enabled camera tagged "MainCamera", on an active object of the running scene.</summary>
    public static Camera Main
    {
        get
        {
            var scene = Engine.Current?.ActiveScene;
            foreach (var camera in Live)
                if (camera.IsActiveAndEnabled && camera.SceneObject.Scene == scene && camera.SceneObject.Tag == MainCameraTag)
                    return camera;
            return null;
        }
    }

    /// <summary>All enabled cameras of the active scene, by depth.</summary>
    public static List<Camera> AllCameras()
    {
        var cameras = new List<Camera>();
        AllCameras(cameras);
        return cameras;
    }

    /// <summary>Fills <paramref name="into"/> with the enabled cameras of the active scene by depth, so that a renderer allocates nothing per frame.</summary>
    public static void AllCameras(List<Camera> into)
    {
        into.Clear();
        var scene = Engine.Current?.ActiveScene;
        foreach (var camera in Live)
            if (camera.IsActiveAndEnabled && camera.SceneObject.Scene == scene) into.Add(camera);
        into.Sort(ByDepth);
    }

    private static readonly Comparison<Camera> ByDepth = (a, b) => a.depth.CompareTo(b.depth);

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var (nx, ny) = Normalised(screenPoint);
        var t = Transform;
        var rotation = t.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (orthographic)
        {
            var origin = t.Position + right * (nx * orthographicSize * Aspect) + up * (ny * orthographicSize) + forward * nearClipPlane;
            return new Ray(origin, forward);
        }
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var direction = Vector3.Normalize(forward + right * (nx * tan * Aspect) + up * (ny * tan));
        return new Ray(t.Position + direction * (nearClipPlane / Vector3.Dot(direction, forward)), direction);
    }

    /// <summary>Screen pixels (x, y) and the distance along the view (z) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        float nx, ny;
        if (orthographic)
        {
            nx = local.X / (orthographicSize * Aspect);
            ny = local.Y / orthographicSize;
        }
        else
        {
            var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
            var z = local.Z == 0 ? 1e-6f : local.Z;
            nx = local.X / (z * tan * Aspect);
            ny = local.Y / (z * tan);
        }
        return new Vector3((nx + 1f) * 0.5f * Screen.Width, (ny + 1f) * 0.5f * Screen.Height, local.Z);
    }

    /// <summary>The world point at screen (x, y) and distance z along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (nx, ny) = Normalised(new Vector2(screen.X, screen.Y));
        var t = Transform;
        Vector3 local;
        if (orthographic)
        {
            local = new Vector3(nx * orthographicSize * Aspect, ny * orthographicSize, screen.Z);
        }
        else
        {
            var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
            local = new Vector3(nx * tan * Aspect * screen.Z, ny * tan * screen.Z, screen.Z);
        }
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    /// <summary>A world point as a fraction of the view (0,0 bottom-left, 1,1 top-right) and its distance along the view (z).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var screen = WorldToScreenPoint(world);
        return new Vector3(screen.X / Math.Max(1, Screen.Width), screen.Y / Math.Max(1, Screen.Height), screen.Z);
    }

    /// <summary>The world point at a fraction of the view (x, y) and distance z along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Math.Max(1, Screen.Width), viewport.Y * Math.Max(1, Screen.Height), viewport.Z));

    private static (float, float) Normalised(Vector2 screen)
    {
        var w = Math.Max(1, Screen.Width);
        var h = Math.Max(1, Screen.Height);
        return (screen.X / w * 2f - 1f, screen.Y / h * 2f - 1f);
    }
}
