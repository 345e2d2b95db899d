/// <summary>Asks the window for the game's frame rate when the scene is created.</summary>
public sealed class FrameRateSetting : Behaviour
{
    public int targetFrameRate = 60;

    protected override void Awake() => this.EngineOf().TargetFrameRate = targetFrameRate;
}
