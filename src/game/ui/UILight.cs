/// <summary>One icon of the light inventory: lit while the light of its colour is in use.</summary>
public class UILight : Behaviour
{
    public ColorId lightId;
    public SceneObject activeLight;
}
