/// <summary>One step of the onboarding: the only cell that takes a light, and the hint shown meanwhile.</summary>
[Serializable]
public class OnboardingStep
{
    public GridElement element;
    public SceneObject onboarding;
}
