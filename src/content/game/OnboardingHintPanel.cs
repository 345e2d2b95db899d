using Nuvo;

/// <summary>Shows the HUD's onboarding hint panel on the first level, as the scene's wiring of the HUD.</summary>
public sealed class OnboardingHintPanel : Behaviour
{
    protected override void Start()
    {
        if (GameLevelsController.Instance.GetLevelFakeNumber() == 1) UIManager.Instance.EnableOnboarding(0, 0.6f);
    }
}
