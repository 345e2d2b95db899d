using Nuvo;

/// <summary>
/// The HUD's onboarding hint panel on the first level: it fades in as the level starts and shows
/// the hint of the onboarding step that is active, and goes once no step is.
/// </summary>
public sealed class OnboardingHintPanel : Behaviour
{
    public const float FadeIn = 0.6f;

    /// <summary>The label the steps' hints are written into.</summary>
    public TextLabel text;

    private string shown;

    protected override void Start()
    {
        if (GameLevelsController.Instance.GetLevelFakeNumber() == 1) UIManager.Instance.EnableOnboarding(0, FadeIn);
    }

    public void Show(string hint)
    {
        shown = hint;
        if (text is not null) text.Text = hint;
        var panel = UIManager.Instance.onboardings[0];
        if (!panel.SceneObject.ActiveSelf) UIManager.Instance.EnableOnboarding(0, FadeIn);
    }

    /// <summary>Hides the panel if it still shows <paramref name="hint"/>: the step that showed it has ended.</summary>
    public void Hide(string hint)
    {
        if (shown != hint) return;
        shown = null;
        UIManager.Instance.onboardings[0].SceneObject.SetActive(false);
    }
}
