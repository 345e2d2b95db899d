/// <summary>Deactivates a list of objects, in order, when an event that designers wired to it fires.</summary>
public class DisableEvent : Behaviour
{
    public SceneObject[] objectsToDisable = Array.Empty<SceneObject>();

    public void DisableObject()
    {
        foreach (var obj in objectsToDisable) obj.SetActive(false);
    }
}
