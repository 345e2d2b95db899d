/// <summary>A scene with only a camera, for checking the window and the renderer on their own.</summary>
public sealed class BlankSceneBuilder : ISceneBuilder
{
    public const string SceneName = "blank";

    public static readonly Color Background = Color.FromHex("#2B1E3F");

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        MainCameraBuilder.Build(Background);
        new SceneObject("Quit On Escape").AddComponent<QuitOnEscape>();
    }
}
