/// <summary>
/// Keys in dialogs: while a dialog is open, arrows and Tab move between its buttons and Enter or
/// Space presses the one in focus (the first, until a key moves it). The focus mark shows once a key
/// has moved the focus, so mouse players never see it.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    public UiImage focusMark;
    public float focusMargin = 12f;

    private readonly List<Button> buttons = new();
    private PanelGroup menu;
    private int focus;
    private bool shown;

    /// <summary>A dialog is open and takes the keys.</summary>
    public bool MenuOpen => menu is not null;

    public Button Focused => focus < buttons.Count ? buttons[focus] : null;

    protected override void Update()
    {
        var top = PanelGroup.TopModal();
        if (!ReferenceEquals(top, menu))
        {
            menu = top;
            focus = 0;
            shown = false;
            Collect();
        }
        if (menu is null)
        {
            Mark(null);
            return;
        }

        var input = this.EngineOf().Input;
        // A key held with Ctrl, Shift or Alt is its chord's (Alt+Enter), not the bare key's; Shift+Tab is its own.
        var step = KeyChord.Bare(input, KeyCode.DownArrow) || KeyChord.Bare(input, KeyCode.RightArrow) || KeyChord.Bare(input, KeyCode.Tab) ? 1
            : KeyChord.Bare(input, KeyCode.UpArrow) || KeyChord.Bare(input, KeyCode.LeftArrow) || KeyboardPlay.PreviousLight.WentDown(input) ? -1
            : 0;
        if (step != 0)
        {
            Collect();
            if (buttons.Count > 0) focus = (focus + step + buttons.Count) % buttons.Count;
            shown = true;
        }
        if (KeyChord.Bare(input, KeyCode.Return) || KeyChord.Bare(input, KeyCode.Space))
        {
            Collect();
            Focused?.ClickWhereSeen();
        }
        if (input.GetMouseButtonDown(0) || input.PointerTakenByUi && input.PointerDown) shown = false;
        Mark(shown ? Focused : null);
    }

    // The dialog's buttons that a press could reach now, in the order they were built.
    private void Collect()
    {
        var current = Focused;
        buttons.Clear();
        if (menu is null) return;
        foreach (var button in menu.SceneObject.GetComponentsInChildren<Button>())
            if (button.IsActiveAndEnabled && button.Interactable) buttons.Add(button);
        var kept = current is null ? -1 : buttons.IndexOf(current);
        focus = kept >= 0 ? kept : Math.Min(focus, Math.Max(0, buttons.Count - 1));
    }

    private void Mark(Button on)
    {
        if (!focusMark.Exists()) return;
        var obj = focusMark.SceneObject;
        if (on is null || !on.Exists())
        {
            if (obj.ActiveSelf) obj.SetActive(false);
            return;
        }
        if (!ReferenceEquals(obj.Transform.Parent, on.Transform))
        {
            obj.Transform.SetParent(on.Transform, false);
            obj.GetComponent<UiRect>().Stretch(-focusMargin, -focusMargin, -focusMargin, -focusMargin);
        }
        if (!obj.ActiveSelf) obj.SetActive(true);
    }
}
