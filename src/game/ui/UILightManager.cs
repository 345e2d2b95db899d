/// <summary>Shows the inventory row that fits the level's light count and hides the others.</summary>
public class UILightManager : Behaviour
{
    public List<UILightContainer> lightContainers = new();

    public UILightContainer Activate(int gridSize, bool onboarding)
    {
        UILightContainer found = null;
        foreach (var container in lightContainers)
        {
            var matches = container.gridSize == gridSize;
            container.lightRef.SceneObject.SetActive(!onboarding && matches);
            if (matches) found = container;
        }
        return found;
    }
}
