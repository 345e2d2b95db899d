namespace Glowgrid.Platform;

/// <summary>Where ambient light comes from; the numbers are the ones stored in presets.</summary>
public enum AmbientMode
{
    /// <summary>From the sky-box material's colours: top for up-facing, horizon for sideways, bottom for down-facing surfaces.</summary>
    Skybox = 0,

    /// <summary>From the sky, equator and ground colours.</summary>
    Trilight = 1,

    /// <summary>The sky colour from every direction.</summary>
    Flat = 3,

    /// <summary>The sky, equator and ground colours exactly as set, for light worked out elsewhere.</summary>
    Custom = 4,
}

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}

/// <summary>Lighting and fog of one scene; a loaded scene starts with the defaults.</summary>
public sealed class SceneRenderSettings
{
    /// <summary>The settings of <paramref name="scene"/>.</summary>
    public static SceneRenderSettings Of(Scene scene) => scene.Part<SceneRenderSettings>();

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public float FogDensity { get; set; } = 0.01f;
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;
    public AmbientMode AmbientMode { get; set; } = AmbientMode.Flat;
    public Color AmbientSkyColor { get; set; } = new(0.5f, 0.5f, 0.55f, 1f);
    public Color AmbientEquatorColor { get; set; } = new(0.4f, 0.4f, 0.4f, 1f);
    public Color AmbientGroundColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);
    public float AmbientIntensity { get; set; } = 1f;
    public Material Skybox { get; set; }
}

/// <summary>The active scene's lighting and fog.</summary>
public static class RenderSettings
{
    // What is set while no scene runs goes to the engine's own settings, never to another engine's.
    private static readonly EngineLocal<SceneRenderSettings> Detached = new(_ => new SceneRenderSettings(), "RenderSettings");

    private static SceneRenderSettings Settings =>
        Engine.Require("RenderSettings") is var engine && engine.ActiveScene is { } scene ? SceneRenderSettings.Of(scene) : Detached.Of(engine);

    public static bool Fog { get => Settings.Fog; set => Settings.Fog = value; }
    public static Color FogColor { get => Settings.FogColor; set => Settings.FogColor = value; }
    public static float FogDensity { get => Settings.FogDensity; set => Settings.FogDensity = value; }
    public static FogMode FogMode { get => Settings.FogMode; set => Settings.FogMode = value; }
    public static float FogStartDistance { get => Settings.FogStartDistance; set => Settings.FogStartDistance = value; }
    public static float FogEndDistance { get => Settings.FogEndDistance; set => Settings.FogEndDistance = value; }
    public static AmbientMode AmbientMode { get => Settings.AmbientMode; set => Settings.AmbientMode = value; }
    public static Color AmbientSkyColor { get => Settings.AmbientSkyColor; set => Settings.AmbientSkyColor = value; }
    public static Color AmbientEquatorColor { get => Settings.AmbientEquatorColor; set => Settings.AmbientEquatorColor = value; }
    public static Color AmbientGroundColor { get => Settings.AmbientGroundColor; set => Settings.AmbientGroundColor = value; }
    public static float AmbientIntensity { get => Settings.AmbientIntensity; set => Settings.AmbientIntensity = value; }
    public static Material Skybox { get => Settings.Skybox; set => Settings.Skybox = value; }
}
