namespace Nuvo;

/// <summary>The level asset that holds the environment presets.</summary>
public class Environments
{
    public List<Environment> environments = new();
}

/// <summary>One environment preset, chosen by the name of an <see cref="EnvironmentManager.Backgrounds"/> member.</summary>
public class Environment
{
    public string environmentID;

    /// <summary>Scenery created when the preset is applied with object creation; may be none.</summary>
    public SceneObject environmentPrefab;

    public Fog fog = new();
    public CameraBackground camera = new();
    public EnvPath path = new();
    public EnvLighting lighting = new();
    public VerticalFog verticalFog = new();
}

public class Fog
{
    public bool fog;

    /// <summary>Applied as the scene's fog density.</summary>
    public float fogDistance;

    public Color fogColor;
}

public class CameraBackground
{
    /// <summary>The camera clear mode: 1 sky box, 2 solid colour, 3 depth only, 4 nothing.</summary>
    public int backgroundType;

    public Material skybox;
    public bool sameColorAsFog = true;
    public Color cameraColor;
}

public class EnvPath
{
    public SceneObject pathPrefab;
    public Material pathMaterial;
}

public class EnvLighting
{
    /// <summary>The ambient mode: 0 sky box, 1 three-colour gradient, 3 flat colour, 4 custom.</summary>
    public int ambientMode;

    public Color ambientColor;
    public float intensityMultiplier = 1f;
}

public class VerticalFog
{
    public bool verticalFog;
    public SceneObject vFogPrefab;
    public float vFogItensity;

    /// <summary>The world height the vertical-fog object is put at.</summary>
    public float vFogHeight;

    public Color fogColor;
}
