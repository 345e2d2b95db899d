using System.Numerics;

namespace Nuvo;

/// <summary>
/// Dresses the scene from a named preset: fog, the main camera's clear mode and background, the
/// ambient light, the preset's scenery and an optional band of vertical fog.
/// </summary>
public class EnvironmentManager : SingletonMonobehavior<EnvironmentManager>
{
    public enum Backgrounds
    {
        Water1 = 0,
        Water2 = 1,
    }

    public const string IntersectionThresholdMax = "_IntersectionThresholdMax";
    public const string FogColorProperty = "_Color";

    /// <summary>The vertical-fog object is put this far along x; its template's geometry is authored around it.</summary>
    public const float VerticalFogX = 100f;

    public Backgrounds background;
    public Environments environments;

    /// <summary>Re-apply the preset at every physics step, creating nothing, so edits to the asset show at once.</summary>
    public bool testMode;

    public bool loadOnStart;

    protected override void Start()
    {
        if (loadOnStart) LoadEnvironment(background, true);
    }

    protected override void FixedUpdate()
    {
        if (testMode) LoadEnvironment(background, false);
    }

    /// <summary>Applies every preset named after <paramref name="backgroundID"/>, in list order; the last one wins where they overlap.</summary>
    public void LoadEnvironment(Backgrounds backgroundID, bool instantiatePrefabs)
    {
        var id = backgroundID.ToString();
        bool found = false;
        foreach (var environment in environments.environments)
        {
            if (!string.Equals(environment.environmentID, id, StringComparison.Ordinal)) continue;
            found = true;
            SetEnvironmentSettings(environment.environmentPrefab, environment.fog, environment.camera, environment.path,
                environment.lighting, environment.verticalFog, instantiatePrefabs);
        }
        // Said once per run: test mode looks at every physics step, and every level reloads the scene.
        if (!found && MissingPresets.Of(this.EngineOf()).Add(id))
            Log.Warning($"No environment preset named {id}; the scene keeps the fog, sky and light it has.");
    }

    private static readonly EngineLocal<HashSet<string>> MissingPresets = new(_ => new HashSet<string>(StringComparer.Ordinal), "EnvironmentManager");

    /// <summary>Applies one preset's parts; the path settings travel with the preset but are not applied here.</summary>
    public void SetEnvironmentSettings(SceneObject environmentPrefab, Fog fogSettings, CameraBackground cameraSettings, EnvPath pathSettings,
        EnvLighting lightingSettings, VerticalFog vFogSettings, bool instantiate)
    {
        if (environmentPrefab.Exists() && instantiate) CreateAtOrigin(environmentPrefab);

        RenderSettings.Fog = fogSettings.fog;
        RenderSettings.FogColor = fogSettings.fogColor;
        RenderSettings.FogDensity = fogSettings.fogDistance;

        var camera = Camera.Main;
        camera.ClearFlags = (CameraClearFlags)cameraSettings.backgroundType;
        if (camera.ClearFlags == CameraClearFlags.Skybox)
            RenderSettings.Skybox = cameraSettings.skybox;
        else
            camera.BackgroundColor = cameraSettings.sameColorAsFog ? fogSettings.fogColor : cameraSettings.cameraColor;

        RenderSettings.AmbientMode = (AmbientMode)lightingSettings.ambientMode;
        if (RenderSettings.AmbientMode == AmbientMode.Flat) RenderSettings.AmbientSkyColor = lightingSettings.ambientColor;
        RenderSettings.AmbientIntensity = lightingSettings.intensityMultiplier;

        if (vFogSettings.verticalFog && vFogSettings.vFogPrefab.Exists() && instantiate)
        {
            var fog = CreateAtOrigin(vFogSettings.vFogPrefab);
            fog.Transform.Position = new Vector3(VerticalFogX, vFogSettings.vFogHeight, 0f);
            var material = fog.GetComponent<Renderer>().Material;
            material.SetFloat(IntersectionThresholdMax, vFogSettings.vFogItensity);
            material.SetColor(FogColorProperty, vFogSettings.fogColor);
        }
    }

    private SceneObject CreateAtOrigin(SceneObject template)
    {
        var copy = Instantiate(template, Transform);
        copy.Transform.Position = Vector3.Zero;
        copy.Transform.Rotation = Quaternion.Identity;
        return copy;
    }
}
