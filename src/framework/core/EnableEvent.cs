/// <summary>Activates one object when an event that designers wired to it fires.</summary>
public class EnableEvent : Behaviour
{
    public SceneObject objectToEnable;

    public void EnableObject() => objectToEnable.SetActive(true);
}
