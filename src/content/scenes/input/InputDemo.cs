using System.Globalization;
using System.Numerics;
using Nuvo;

/// <summary>
/// Reads every gesture of the scene's input controller once a frame, in Update, and keeps what it
/// read for the views, which draw it in LateUpdate. The joystick and the swerve share the
/// controller's pressed flag, so only the one the pad is switched to is read.
/// </summary>
public sealed class InputDemo : Behaviour
{
    public enum PadMode
    {
        Joystick,
        Swerve,
    }

    public InputController controller;
    public Transform cube;
    public PadMode padMode = PadMode.Joystick;

    public bool Tapped { get; private set; }
    public Vector2 TapPoint { get; private set; }
    public float SinceTap { get; private set; } = float.PositiveInfinity;
    public bool Holding { get; private set; }
    public float HeldFor { get; private set; }
    public Vector2 Pointer { get; private set; }
    public SwipeDirection LastSwipe { get; private set; } = SwipeDirection.None;
    public float SinceSwipe { get; private set; } = float.PositiveInfinity;
    public Vector2 StickOutput { get; private set; }
    public float Swerve { get; private set; }
    public float SinceSwerveEnded { get; private set; } = float.PositiveInfinity;
    public bool Dragging { get; private set; }
    public SceneObject Dragged { get; private set; }

    protected override void Start()
    {
        controller.onSwipe.AddListener(direction =>
        {
            LastSwipe = direction;
            SinceSwipe = 0f;
        });
        controller.onSwerveEnded.AddListener(() => SinceSwerveEnded = 0f);
        controller.onDrag.AddListener(picked => Dragged = picked);
        controller.onDragEnded.AddListener(() => Dragged = null);
    }

    protected override void Update()
    {
        var engine = this.EngineOf();
        var dt = engine.Clock.DeltaTime;
        SinceTap += dt;
        SinceSwipe += dt;
        SinceSwerveEnded += dt;
        Pointer = engine.Input.PointerPosition;

        Tapped = controller.GetInput<bool>(InputType.Tap);
        if (Tapped)
        {
            TapPoint = Pointer;
            SinceTap = 0f;
        }
        Holding = controller.GetInput<bool>(InputType.Hold);
        HeldFor = Holding ? HeldFor + dt : 0f;
        controller.GetInput<SwipeDirection>(InputType.Swipe);
        if (padMode == PadMode.Joystick) StickOutput = controller.GetInput<Vector2>(InputType.Joystick);
        else Swerve = controller.GetInput<float>(InputType.Swerve);
        Dragging = controller.GetInput<bool>(InputType.Drag);
    }

    /// <summary>The pad's button: switches between the joystick and the swerve (a press on the button is no gesture).</summary>
    public void SwitchPad() => padMode = padMode == PadMode.Joystick ? PadMode.Swerve : PadMode.Joystick;

    /// <summary>Where the cube ended up, so that a replayed run can be compared with the recorded one.</summary>
    protected override void OnApplicationQuit()
    {
        if (cube.Exists()) this.EngineOf().Log.Info("Input demo: cube at " + Describe(cube.Position));
    }

    public static string Describe(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:R}, {p.Y:R}, {p.Z:R})");
}
