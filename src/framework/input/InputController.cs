using System.Globalization;
using System.Numerics;

namespace Nuvo;

/// <summary>
/// The scene's one source of pointer gestures. It runs nothing by itself: callers invoke a reader
/// every frame, and each reader samples the primary pointer and keeps its own state between calls.
/// A reader that is not called in a frame misses that frame's press or release.
/// </summary>
public partial class InputController : SingletonMonobehavior<InputController>
{
    public enum SwerveDirection
    {
        Horizontal = 0,
        Vertical = 1,
    }

    [Header("Swipe")]
    public float dragDistance;
    public bool allowDiagonals;
    public float diagonalMargin;

    [Header("Swerve")]
    public SwerveDirection swerveDirection;
    public Vector2 swerveBounds;
    public float sensitivity;

    [Header("Drag")]
    public LayerMask draggable;
    public LayerMask dragPlane;
    public Vector3 dragOffset;

    [Header("Joystick")]
    [Authored] private float radius = 500f;
    [Authored] private float smoothing = 0.9f;
    [Authored] private AnimationCurve curve;

    [HideInInspector] public SwipeEvent onSwipe = new();
    [HideInInspector] public SceneEvent onSwerveEnded = new();
    [HideInInspector] public GameObjectEvent onDrag = new();
    [HideInInspector] public SceneEvent onDragEnded = new();

    // Shared by the joystick and the swerve: a press that one of them took is not new to the other.
    private bool pressed;

    /// <summary>Largest stick deflection in screen pixels.</summary>
    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    /// <summary>Smoothing time in seconds of the stick output.</summary>
    public float Smoothing
    {
        get => smoothing;
        set => smoothing = value;
    }

    /// <summary>Maps the normalised stick deflection (0 to 1) to the longest output allowed.</summary>
    public AnimationCurve Curve
    {
        get => curve;
        set => curve = value;
    }

    public bool TapInput() => Input.GetMouseButtonDown(0);

    public bool HoldInput() => Input.GetMouseButton(0);

    /// <summary>Calls the reader <paramref name="inputType"/> names; any other value reads nothing and gives the default.</summary>
    public T GetInput<T>(InputType inputType)
    {
        object value;
        switch (inputType)
        {
            case InputType.Tap: value = TapInput(); break;
            case InputType.Swipe: value = SwipeInput(); break;
            case InputType.Joystick: value = JoystickInput(); break;
            case InputType.Swerve: value = SwerveInput(); break;
            case InputType.Hold: value = HoldInput(); break;
            case InputType.Drag: value = DragInput(); break;
            default: return default;
        }
        return ConvertTo<T>(value);
    }

    private static T ConvertTo<T>(object value)
    {
        if (value is T same) return same;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (value is not IConvertible)
            throw new InvalidCastException($"A {value.GetType().Name} cannot be read as {typeof(T).Name}.");
        return (T)Convert.ChangeType(value, target, CultureInfo.CurrentCulture);
    }

    private static Camera MainCamera() =>
        Camera.Main ?? throw new InvalidOperationException("The input controller needs a main camera in the scene (a camera tagged \"MainCamera\").");
}
