using Nuvo;

/// <summary>The level's light pieces, and the tap gate they share.</summary>
public class LightSupport : SingletonMonobehavior<LightSupport>
{
    public List<GameLight> lights = new();

    /// <summary>A light is tapped, or its second tap happened this frame: untapped lights read no drag input.</summary>
    public bool tappedBall;
}
