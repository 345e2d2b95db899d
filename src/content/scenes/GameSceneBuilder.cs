/// <summary>The scene the game starts in.</summary>
public sealed class GameSceneBuilder : ISceneBuilder
{
    public const string SceneName = "game";

    public static readonly Color Background = Color.FromHex("#1E1B3A");

    public string Name => SceneName;

    /// <summary>
    /// No QuitOnEscape is added, unlike in the blank, input and drawing scenes, so this builder
    /// does not bind Escape to quitting.
    /// </summary>
    public void Build(Scene scene)
    {
        MainCameraBuilder.Build(Background);
        new SceneObject("Frame Rate").AddComponent<FrameRateSetting>();
    }
}
