using System.Numerics;
using Nuvo;

/// <summary>
/// The game scene: camera, the backdrop with its environment and background managers, the drag
/// surface, input, currency, haptics, the HUD, the confetti and the level progression controller
/// with the levels to play.
/// </summary>
public sealed class GameSceneBuilder : ISceneBuilder
{
    public const string SceneName = "game";

    /// <summary>After the last level the game goes on from the second (the first one teaches).</summary>
    public const int RestartOnLevel = 1;

    public static readonly Color Background = Palette.Background;

    private readonly Func<Engine, IReadOnlyList<GameLevelData>> levels;

    /// <summary>A game scene playing the levels the library holds for the scene's engine when the scene is built.</summary>
    public GameSceneBuilder() => levels = LevelLibrary.LevelsFor;

    public GameSceneBuilder(Func<IReadOnlyList<GameLevelData>> levels) => this.levels = _ => levels();

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        var engine = scene.Host as Engine
            ?? throw new ArgumentException("The game scene is built only in a scene that an engine runs.", nameof(scene));
        GameLayers.Define();
        new SceneObject("Frame Rate").AddComponent<FrameRateSetting>();
        var lighting = SceneRenderSettings.Of(scene);
        lighting.AmbientSkyColor = new Color(0.62f, 0.6f, 0.75f, 1f);
        lighting.AmbientIntensity = 1f;

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.EulerAngles = new Vector3(90, 0, 0);
        cameraObject.Transform.Position = new Vector3(0, 20, -1);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 7f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Background;
        camera.FarClipPlane = BackdropLayout.CameraFarClip;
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
        GameSounds.Build(engine);
        var hintPanel = new SceneObject("Onboarding Hint").AddComponent<OnboardingHintPanel>();
        hintPanel.text = hud.onboardings[0].SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true).FirstOrDefault();

        new SceneObject("Resume").AddComponent<BoardResume>();

        // The controller loads the level as soon as it awakens, so its settings go in first.
        var controllerObject = new SceneObject("Levels");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<GameLevelsController>();
        controller.gameLevels = levels(engine).ToArray();
        controller.generatedLevel = choice => GeneratedLevels.For(engine, choice);
        controller.restartOnLevel = Math.Min(RestartOnLevel, Math.Max(0, controller.gameLevels.Length - 1));
        controllerObject.SetActive(true);
        new SceneObject("Next Round").AddComponent<NextRoundPreparation>();

        // After the level, so that the board is drawn first and hides the backdrop behind it
        // from the depth test rather than being painted over it.
        BuildBackdrop(engine);
    }

    /// <summary>The backdrop and its managers; a bad environments or backgrounds file leaves the plain background and says why.</summary>
    private static void BuildBackdrop(Engine engine)
    {
        Environments environments;
        BackgroundSet backgrounds;
        try
        {
            environments = EnvironmentLibrary.EnvironmentsFor(engine);
            backgrounds = EnvironmentLibrary.BackgroundsFor(engine);
        }
        catch (Exception e) when (e is LevelFileException or FileNotFoundException)
        {
            engine.Log.Error("No backdrop: " + e.Message);
            return;
        }
        var shown = engine.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX, 1);
        BackdropBuilder.Build(engine, environments, backgrounds, BackdropBuilder.PresetFor(shown));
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
        foreach (var id in Enum.GetValues<ColorId>()) emitter.RandomColors.Add(Palette.Of(id));
        return confetti;
    }
}
