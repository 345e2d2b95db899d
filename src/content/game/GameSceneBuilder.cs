using System.Numerics;
using Nuvo;

/// <summary>
/// The game scene: camera, the drag surface, input, currency, haptics, the HUD, the confetti and the
/// level progression controller with the levels to play.
/// </summary>
public sealed class GameSceneBuilder : ISceneBuilder
{
    public const string SceneName = "game";

    /// <summary>After the last level the game goes on from the second (the first one teaches).</summary>
    public const int RestartOnLevel = 1;

    public static readonly Color Background = Palette.Background;

    private readonly Func<IReadOnlyList<GameLevelData>> levels;

    /// <summary>A game scene playing the levels the library holds when the scene is built.</summary>
    public GameSceneBuilder() : this(() => LevelLibrary.Levels)
    {
    }

    public GameSceneBuilder(Func<IReadOnlyList<GameLevelData>> levels) => this.levels = levels;

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        GameLayers.Define();
        new SceneObject("Frame Rate").AddComponent<FrameRateSetting>();
        RenderSettings.AmbientSkyColor = new Color(0.62f, 0.6f, 0.75f, 1f);
        RenderSettings.AmbientIntensity = 1f;

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.EulerAngles = new Vector3(90, 0, 0);
        cameraObject.Transform.Position = new Vector3(0, 20, -1);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 7f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Background;
        camera.FarClipPlane = 100f;
        var framing = cameraObject.AddComponent<BoardFraming>();

        var plane = new SceneObject("Drag Plane") { Layer = GameLayers.DragPlane };
        plane.Transform.Position = new Vector3(0, LevelTemplateBuilder.LightHeight, 0);
        plane.AddComponent<PlaneCollider>().Size = new Vector2(80, 80);

        var input = new SceneObject("Input").AddComponent<InputController>();
        input.draggable = new LayerMask(1 << GameLayers.Lights);
        input.dragPlane = new LayerMask(1 << GameLayers.DragPlane);
        input.dragOffset = new Vector3(0, 0.5f, 0.6f);

        var confetti = BuildConfetti();
        var hud = HudBuilder.Build(confetti, framing);
        KeyboardControls.Build(hud.Transform);
        GameSounds.Build();
        var hintPanel = new SceneObject("Onboarding Hint").AddComponent<OnboardingHintPanel>();
        hintPanel.text = hud.onboardings[0].SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true).FirstOrDefault();

        // The controller loads the level as soon as it awakens, so its settings go in first.
        var controllerObject = new SceneObject("Levels");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<GameLevelsController>();
        controller.gameLevels = levels().ToArray();
        controller.restartOnLevel = Math.Min(RestartOnLevel, Math.Max(0, controller.gameLevels.Length - 1));
        controllerObject.SetActive(true);
    }

    private static SceneObject BuildConfetti()
    {
        var confetti = new SceneObject("Confetti");
        // Inactive before the emitter is added, so that it awakens — and plays — when the win shows it.
        confetti.SetActive(false);
        // Seen from above: thrown up the screen from below the board, falling back down it.
        confetti.Transform.Position = new Vector3(0, 5, -4);
        confetti.Transform.EulerAngles = Vector3.Zero;
        var emitter = confetti.AddComponent<ParticleEmitter>();
        emitter.Shape = ParticleShape.Cone;
        emitter.ConeAngle = 70;
        emitter.BurstCount = 160;
        emitter.StartSpeed = 9f;
        emitter.StartSize = 0.18f;
        emitter.EndSizeFactor = 0.8f;
        emitter.StartLifetime = 2.2f;
        emitter.Gravity = 6f;
        emitter.GravityDirection = -Vector3.UnitZ;
        emitter.PlayOnAwake = true;
        emitter.MaxParticles = 200;
        foreach (var id in (ColorId[])Enum.GetValues(typeof(ColorId))) emitter.RandomColors.Add(Palette.Of(id));
        return confetti;
    }
}
