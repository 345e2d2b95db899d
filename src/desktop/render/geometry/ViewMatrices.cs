using System.Numerics;

namespace Glowgrid.Desktop;

/// <summary>
/// A camera's view and projection for OpenGL, in System.Numerics' row-vector convention
/// (clip = world * View * Projection). The engine's world is left-handed and its cameras look
/// along +z; OpenGL's eye space looks along -z, so the view ends with a flip of z. Screen x and y
/// come out exactly as <see cref="Camera.WorldToScreenPoint"/> predicts.
/// </summary>
public readonly struct ViewMatrices
{
    public ViewMatrices(Matrix4x4 view, Matrix4x4 projection, Vector3 position, Vector3 forward, Vector3 right, Vector3 up, bool orthographic)
    {
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        Position = position;
        Forward = forward;
        Right = right;
        Up = up;
        Orthographic = orthographic;
    }

    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public bool Orthographic { get; }

    public static ViewMatrices Of(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var rotation = Quaternion.Normalize(t.Rotation);
        var position = t.Position;
        var view = Matrix4x4.CreateTranslation(-position)
                   * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation))
                   * Matrix4x4.CreateScale(1f, 1f, -1f);
        var near = Math.Max(1e-4f, camera.NearClipPlane);
        var far = Math.Max(near + 1e-3f, camera.FarClipPlane);
        var projection = camera.Orthographic
            ? OrthographicCentred(camera.OrthographicSize * aspect, camera.OrthographicSize, near, far)
            : Perspective(camera.FieldOfView, aspect, near, far);
        return new ViewMatrices(view, projection, position,
            Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            camera.Orthographic);
    }

    /// <summary>OpenGL's perspective (depth to -1..1) for an eye looking along -z.</summary>
    public static Matrix4x4 Perspective(float verticalFieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL's orthographic projection of a view centred on the eye, half width and half height given.</summary>
    public static Matrix4x4 OrthographicCentred(float halfWidth, float halfHeight, float near, float far) =>
        OrthographicOffCenter(-halfWidth, halfWidth, -halfHeight, halfHeight, near, far);

    public static Matrix4x4 OrthographicOffCenter(float left, float right, float bottom, float top, float near, float far) =>
        new(
            2f / (right - left), 0, 0, 0,
            0, 2f / (top - bottom), 0, 0,
            0, 0, -2f / (far - near), 0,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);

    /// <summary>Where a world point lands in pixels (origin bottom-left), and whether it is in front of the camera.</summary>
    public Vector2 ToScreen(Vector3 world, int width, int height, out bool inFront)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        inFront = clip.W > 0f;
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector2((ndc.X + 1f) * 0.5f * width, (ndc.Y + 1f) * 0.5f * height);
    }

    /// <summary>Distance along the view direction, for sorting and fog.</summary>
    public float Depth(Vector3 world) => Vector3.Dot(world - Position, Forward);
}
