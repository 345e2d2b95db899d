/// <summary>The parts of one inventory row: its icons, its reward label and the coin beside it.</summary>
public class UILightReferences : Behaviour
{
    public List<UILight> lights = new();
    public TextLabel reward;
    public AnimationController coinAnim;
}
