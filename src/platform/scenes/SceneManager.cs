namespace Glowgrid.Platform;

/// <summary>Scene loading for game code; loads happen at the start of the next frame.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => Engine.Require("SceneManager").ActiveScene;

    public static void LoadScene(string name) => Engine.Require("SceneManager").LoadScene(name);

    public static void ReloadActiveScene() => Engine.Require("SceneManager").ReloadActiveScene();
}
