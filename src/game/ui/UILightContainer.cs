/// <summary>An inventory row and the light count it serves.</summary>
[Serializable]
public class UILightContainer
{
    public int gridSize;
    public UILightReferences lightRef;
}
