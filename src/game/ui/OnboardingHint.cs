/// <summary>The text of an onboarding step's hint, shown on the HUD's hint panel while the step's hint object is active.</summary>
public sealed class OnboardingHint : Behaviour
{
    public string text;

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(text)) FindObjectOfType<OnboardingHintPanel>()?.Show(text);
    }

    protected override void OnDisable()
    {
        if (!string.IsNullOrEmpty(text)) FindObjectOfType<OnboardingHintPanel>()?.Hide(text);
    }
}
