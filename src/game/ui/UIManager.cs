using System.Collections;
using System.Globalization;
using System.Numerics;
using Nuvo;
using Nuvo.Tween;
using Nuvo.Tween.UI;

/// <summary>
/// The heads-up display of a level and its result panels: level number, move count, the light
/// inventory, the reward and its table, the win panels and the better-than gauge.
/// </summary>
public class UIManager : SingletonMonobehavior<UIManager>
{
    public PanelGroup winPanel;
    public PanelGroup winOnboardingPanel;
    public PanelGroup losePanel;
    public PanelGroup inGamePanel;
    public UILightManager lightManager;
    public List<TextLabel> levels = new();
    public int levelOffset;
    public List<TextLabel> moves = new();
    public SceneObject coinBox;
    public TextLabel winLevelReward;
    /// <summary>The win panel's coin beside the reward, and the caption shown in their place when a win pays nothing.</summary>
    public SceneObject winCoin;
    public TextLabel winUnpaidCaption;
    /// <summary>The level's clock, and the win panels' lines for this win's time and the best kept.</summary>
    public LevelClock clock;
    public List<TextLabel> winTimes = new();
    public List<TextLabel> winBestTimes = new();
    public List<int> rewardValues = new();
    private int currentRewardId;
    private static readonly WaitForSeconds PointerDelay = new(0.5f);
    public SceneObject confetti;
    public SceneObject warning;
    public AnimationController warningAnim;
    public SceneObject pointer;
    public TextLabel betterThanPctg;
    private bool onboarding;
    private bool paid;
    public PanelGroup[] onboardings = Array.Empty<PanelGroup>();
    public float initialFade;
    private UILightContainer lightContainer;

    /// <summary>Destroyed lights so far in this level.</summary>
    public int DestroyedLights => currentRewardId;

    /// <summary>The clamped index into the reward table.</summary>
    public int RewardIndex => Math.Clamp(currentRewardId, 0, Math.Max(0, rewardValues.Count - 1));

    /// <summary>What the level pays now; nothing when the table is empty.</summary>
    public int CurrentReward => rewardValues.Count == 0 ? 0 : rewardValues[RewardIndex];

    public UILightContainer LightContainer => lightContainer;

    public bool IsOnboarding => onboarding;

    /// <summary>The win paid coins into the currency.</summary>
    public bool Paid => paid;

    protected override void Start()
    {
        UpdateMoves(0);
        winPanel.SceneObject.SetActive(false);
        inGamePanel.SceneObject.SetActive(true);
        var shown = GameLevelsController.Instance.GetLevelFakeNumber();
        var title = GameLevelsController.Instance.Title(levelOffset);
        foreach (var label in levels) label.Text = title;
        onboarding = shown == 1;
        lightContainer = lightManager.Activate(LevelManager.Instance.lightNumber, onboarding);
        if (lightContainer is not null) lightManager.ShowLights(lightContainer, LevelLights());
        if (onboarding) coinBox.SetActive(false);
    }

    private static List<ColorId> LevelLights()
    {
        var lights = new List<ColorId>();
        foreach (var light in LightSupport.Instance.lights) lights.Add(light.lightID);
        return lights;
    }

    public void UpdateMoves(int lightMoves)
    {
        var text = lightMoves.ToString(CultureInfo.InvariantCulture);
        foreach (var label in moves) label.Text = text;
    }

    public void UpdateLightUI(ColorId light, bool active)
    {
        if (lightContainer is null) return;
        foreach (var icon in lightContainer.lightRef.lights)
            if (icon.lightId == light) icon.activeLight.SetActive(active);
    }

    public void UpdateReward()
    {
        currentRewardId++;
        var text = CurrentReward.ToString(CultureInfo.InvariantCulture);
        if (lightContainer is not null)
        {
            var references = lightContainer.lightRef;
            references.reward.Text = text;
            references.GetComponent<AnimationController>()?.SetTrigger("BadMove");
        }
        winLevelReward.Text = text;
        lightContainer?.lightRef.coinAnim.SetTrigger("Flip");
    }

    /// <summary>The reward as it stood after <paramref name="destroyedLights"/> bad moves, shown at once.</summary>
    public void RestoreReward(int destroyedLights)
    {
        currentRewardId = destroyedLights;
        var text = CurrentReward.ToString(CultureInfo.InvariantCulture);
        if (lightContainer is not null) lightContainer.lightRef.reward.Text = text;
        winLevelReward.Text = text;
    }

    /// <summary>The win panel of a level won in an earlier run, shown at once: nothing paid again, no sound, no haptics.</summary>
    public void ShowWon(bool wasPaid)
    {
        paid = wasPaid;
        ShowWhatIsPaid(wasPaid ? null : GameLevelsController.Instance.UnpaidCaption);
        var percentage = BetterThanPercentage();
        pointer.Transform.LocalEulerAngles = new Vector3(0, 0, percentage * -1.8f + 90f);
        betterThanPctg.Text = ((int)percentage).ToString(CultureInfo.InvariantCulture) + "%";
        var panel = onboarding ? winOnboardingPanel : winPanel;
        panel.Alpha = 1f;
        panel.SceneObject.SetActive(true);
    }

    public void CompleteLevel(float duration)
    {
        var progress = GameLevelsController.Instance;
        paid = !onboarding && progress.PaysReward;
        if (paid) CurrencyManager.Instance.AddCurrency(CurrentReward);
        // The payment and the won board go into the same save, so no moment can pay the level twice.
        FindObjectOfType<BoardResume>()?.Keep();
        ShowWhatIsPaid(progress.UnpaidCaption);
        // Bests count the player's moves (drops and take-offs), not the lights the MOVES counter shows.
        var board = LevelManager.Instance;
        var seconds = clock.Exists() ? clock.WholeSeconds : 0;
        var best = progress.RecordWin(board.Session?.PlayerMoves ?? board.lightsPlaced, (int)BetterThanPercentage(), seconds);
        ShowTimes(seconds, best);
        HapticManager.Success();
        SoundManager.Cue(SoundCue.Win);
        StartRoutine(MovePointerAndUpdateText());
        EnablePanel(onboarding ? winOnboardingPanel : winPanel, duration);
    }

    private void ShowTimes(int seconds, int? best)
    {
        foreach (var label in winTimes) label.Text = "Time " + ClockText.Format(seconds);
        foreach (var label in winBestTimes)
        {
            label.SceneObject.SetActive(best is not null);
            if (best is { } b) label.Text = "Best " + ClockText.Format(b);
        }
    }

    // A replay or a daily solved again pays nothing: the reward stays as the level counted it, out of sight behind a caption.
    private void ShowWhatIsPaid(string unpaid)
    {
        var hide = !onboarding && unpaid is not null;
        if (winLevelReward is not null) winLevelReward.SceneObject.SetActive(!hide);
        if (winCoin is not null) winCoin.SetActive(!hide);
        if (winUnpaidCaption is null) return;
        winUnpaidCaption.SceneObject.SetActive(hide);
        if (hide) winUnpaidCaption.Text = unpaid;
    }

    public void EnablePanel(PanelGroup panel, float duration)
    {
        panel.Alpha = 0f;
        AnimateUI.Opacity(panel, 1f, duration, Easing.Type.Linear, Mode.Time, null);
        panel.SceneObject.SetActive(true);
    }

    public void DisablePanel(PanelGroup panel, float duration)
    {
        var fade = AnimateUI.Opacity(panel, 0f, duration, Easing.Type.Linear, Mode.Time, null);
        fade.OnComplete += () => panel.SceneObject.SetActive(false);
    }

    public void EnableOnboarding(int i, float duration)
    {
        onboardings[i].Alpha = initialFade;
        AnimateUI.Opacity(onboardings[i], 1f, duration, Easing.Type.Linear, Mode.Time, null);
        onboardings[i].SceneObject.SetActive(true);
    }

    public void DisableInGamePanel()
    {
        inGamePanel.Alpha = 0f;
        var fade = AnimateUI.Opacity(inGamePanel, 0f, 0.5f, Easing.Type.Linear, Mode.Time, null);
        fade.OnComplete += () => inGamePanel.SceneObject.SetActive(false);
        foreach (var panel in onboardings) panel.SceneObject.SetActive(false);
    }

    public void LoseLevel(float duration)
    {
        // The lose panel is the one meant for a failed level; the win panel is used when none is set.
        EnablePanel(losePanel ?? winPanel, duration);
        inGamePanel.SceneObject.SetActive(false);
        foreach (var panel in onboardings) panel.SceneObject.SetActive(false);
    }

    public void UpdateBetterThanPercentage() => StartRoutine(MovePointerAndUpdateText());

    /// <summary>The share of players the result beats, 10 to 100.</summary>
    public float BetterThanPercentage()
    {
        var n = rewardValues.Count - 1;
        // A table of fewer than two entries cannot be scaled: a clean level beats all, any bad move the floor.
        if (n <= 0) return currentRewardId == 0 ? 100f : 10f;
        var i = RewardIndex;
        var percentage = 100f / (0 - n) * (i - n);
        if (percentage < 10f) percentage = 10f;
        else if (percentage > 100f) percentage = 100f;
        return percentage;
    }

    private IEnumerator MovePointerAndUpdateText()
    {
        betterThanPctg.Text = "0%";
        pointer.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        yield return PointerDelay;
        if (paid) SoundManager.Cue(SoundCue.Coin);
        var percentage = BetterThanPercentage();
        var targetAngle = percentage * -1.8f + 90f;
        var t = 0f;
        while (true)
        {
            var s = Math.Clamp(t / 1.5f, 0f, 1f);
            pointer.Transform.LocalEulerAngles = new Vector3(0, 0, 90 + s * (targetAngle - 90));
            betterThanPctg.Text = ((int)(percentage * s)).ToString(CultureInfo.InvariantCulture) + "%";
            yield return WaitForFixedUpdate.Instance;
            t += Time.FixedDeltaTime;
            if (t >= 1.5f) yield break;
        }
    }
}
