using System.Numerics;

/// <summary>
/// Keys in dialogs: while a dialog is open, arrows and Tab move between its buttons and Enter or
/// Space presses the one in focus (the first, until a key moves it); a controller's d-pad or stick,
/// shoulders and A do the same. The focus mark takes the shape
/// of the button in focus; it shows once a key has moved the focus, or at once on a dialog that
/// opens while the player is using keys, so mouse players never see it.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    public UiImage focusMark;
    public float focusMargin = 12f;

    private readonly List<Button> buttons = new();
    private PadCommands pads;
    private PanelGroup menu;
    private int focus;
    private bool shown;
    // The player's last input was a key rather than the pointer.
    private bool keysInUse;

    /// <summary>A dialog is open and takes the keys.</summary>
    public bool MenuOpen => menu is not null;

    public Button Focused => focus < buttons.Count ? buttons[focus] : null;

    protected override void Awake() => pads = PadCommands.Of(this.EngineOf());

    protected override void Update()
    {
        var input = this.EngineOf().Input;
        if (input.AnyKeyDown || pads.AnyIssued) keysInUse = true;
        if (input.PointerDown) keysInUse = false;

        var top = PanelGroup.TopModal();
        if (!ReferenceEquals(top, menu))
        {
            menu = top;
            focus = 0;
            shown = keysInUse;
            Collect();
        }
        if (menu is null)
        {
            Mark(null);
            return;
        }

        // A key held with Ctrl, Shift or Alt is its chord's (Alt+Enter), not the bare key's; Shift+Tab is its own.
        // Tab walks the buttons in order; an arrow goes to the nearest button that way.
        var step = KeyChord.Bare(input, KeyCode.Tab) || pads.Take(PadCommand.NextLight) ? 1
            : KeyboardPlay.PreviousLight.WentDown(input) || pads.Take(PadCommand.PreviousLight) ? -1 : 0;
        var way = KeyChord.Bare(input, KeyCode.DownArrow) || pads.Take(PadCommand.Down) ? -Vector2.UnitY
            : KeyChord.Bare(input, KeyCode.UpArrow) || pads.Take(PadCommand.Up) ? Vector2.UnitY
            : KeyChord.Bare(input, KeyCode.RightArrow) || pads.Take(PadCommand.Right) ? Vector2.UnitX
            : KeyChord.Bare(input, KeyCode.LeftArrow) || pads.Take(PadCommand.Left) ? -Vector2.UnitX
            : Vector2.Zero;
        if (step != 0 || way != Vector2.Zero)
        {
            Collect();
            if (buttons.Count > 0)
            {
                var nearest = way == Vector2.Zero ? -1 : Nearest(way);
                // Nothing that way: round to the other end, in the order of the buttons.
                if (way != Vector2.Zero && nearest < 0) step = way.X + way.Y > 0 ? 1 : -1;
                focus = nearest >= 0 ? nearest : (focus + step + buttons.Count) % buttons.Count;
            }
            shown = true;
        }
        if (KeyChord.Bare(input, KeyCode.Return) || KeyChord.Bare(input, KeyCode.Space) || pads.Take(PadCommand.Press))
        {
            Collect();
            Focused?.ClickWhereSeen();
        }
        if (input.GetMouseButtonDown(0) || input.PointerTakenByUi && input.PointerDown) shown = false;
        Mark(shown ? Focused : null);
    }

    /// <summary>
    /// The button nearest to the focused one in the direction <paramref name="way"/> (screen space, y up):
    /// distance along it counts once, distance across it twice, so the button straight below wins over
    /// one beside it that is a little nearer. −1 when none lies that way.
    /// </summary>
    private int Nearest(Vector2 way)
    {
        if (CentreOf(Focused) is not { } from) return -1;
        var best = -1;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (i == focus || CentreOf(buttons[i]) is not { } to) continue;
            var d = to - from;
            var along = Vector2.Dot(d, way);
            if (along < 1f) continue;
            var across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            // Keep to the way: a button more across than along lies in another direction.
            if (across > 2f * along) continue;
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private static Vector2? CentreOf(Button button)
    {
        if (button is null || button.SceneObject.GetComponent<UiRect>() is not { } rect || UiLayout.Compute(rect) is not { } r) return null;
        return r.Pivot + (new Vector2(0.5f, 0.5f) - r.PivotFraction) * r.Size * r.Scale;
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
            // Round buttons get a round mark, pills a pill, tiles a rounded rectangle.
            if (on.SceneObject.GetComponent<UiImage>() is { Sprite: { } face }) focusMark.Sprite = face;
        }
        if (!obj.ActiveSelf) obj.SetActive(true);
    }
}
