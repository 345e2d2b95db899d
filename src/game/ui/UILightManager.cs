/// <summary>Shows the inventory row that fits the level's light count and hides the others.</summary>
public class UILightManager : Behaviour
{
    public List<UILightContainer> lightContainers = new();
    /// <summary>How an icon shows each light colour.</summary>
    public List<UILightLook> looks = new();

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

    /// <summary>
    /// Makes a row's icons stand for the level's lights, in the level's order, since one row serves
    /// every level with its light count; icons beyond the lights are hidden.
    /// </summary>
    public void ShowLights(UILightContainer container, IReadOnlyList<ColorId> lights)
    {
        var icons = container.lightRef.lights;
        for (var i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            icon.SceneObject.SetActive(i < lights.Count);
            if (i >= lights.Count) continue;
            var look = looks.Find(l => l.lightId == lights[i]);
            if (look is null)
            {
                Log.Error($"The light inventory has no look for {lights[i]}; its icon keeps the look it had.");
                icon.lightId = lights[i];
            }
            else icon.Show(look);
            icon.activeLight.SetActive(false);
        }
    }
}
