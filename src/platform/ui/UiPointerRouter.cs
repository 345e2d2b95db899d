namespace Glowgrid.Platform;

/// <summary>
/// Gives the pointer to the UI before the game: a press that lands on a UI image that takes the
/// pointer is hidden from the game until its release, and a release over the button that was
/// pressed clicks it.
/// </summary>
internal sealed class UiPointerRouter : IInputStage
{
    // One per engine, added to its input stages when its first canvas awakes.
    private static readonly EngineLocal<UiPointerRouter> Routers = new(engine =>
    {
        var router = new UiPointerRouter();
        engine.AddInputStage(router);
        return router;
    }, "UiPointerRouter");

    public static void EnsureFor(Engine engine) => Routers.Of(engine);

    private bool captured;
    private Button pressed;

    public void Route(InputState input)
    {
        if (captured && !input.PointerHeld && !input.PointerUp)
        {
            captured = false;
            Unpress();
        }

        if (input.PointerDown)
        {
            var target = TopmostTarget(input.PointerPosition);
            captured = target is not null;
            Unpress();
            if (captured)
            {
                pressed = ButtonFor(target);
                if (pressed is not null) pressed.IsPressed = true;
            }
        }

        input.PointerTakenByUi = captured;

        // The secondary button presses no button, but one pressed over the UI is not the game's either.
        if (input.SecondaryDown) input.SecondaryTakenByUi = TopmostTarget(input.PointerPosition) is not null;
        else if (!input.SecondaryHeld && !input.SecondaryUp) input.SecondaryTakenByUi = false;

        if (captured && input.PointerUp)
        {
            var button = pressed;
            Unpress();
            captured = false;
            if (button is not null && button.Exists() && Hits(button.SceneObject, input.PointerPosition))
            {
                try
                {
                    button.Click();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"The click handler of '{button.Name}' failed");
                }
            }
        }
    }

    private void Unpress()
    {
        if (pressed is not null && !pressed.IsDestroyed) pressed.IsPressed = false;
        pressed = null;
    }

    private static bool Hits(SceneObject obj, System.Numerics.Vector2 point)
    {
        var rect = obj.GetComponent<UiRect>();
        return rect is not null && UiLayout.Compute(rect) is { } r && r.Contains(point);
    }

    /// <summary>The last-drawn image under the point that takes the pointer, or null.</summary>
    private static UiImage TopmostTarget(System.Numerics.Vector2 point)
    {
        var scene = ObjectHost.Current?.ActiveScene;
        if (scene is null) return null;
        var canvases = scene.FindComponents<Canvas>(includeInactive: false);
        canvases.Sort((a, b) => a.SortingOrder.CompareTo(b.SortingOrder)); // stable enough: ties keep scene order
        UiImage top = null;
        foreach (var canvas in canvases)
            foreach (var image in canvas.GetComponentsInChildren<UiImage>())
            {
                if (!image.Enabled || !image.RaycastTarget || !PointerReaches(image.SceneObject)) continue;
                if (Hits(image.SceneObject, point)) top = image;
            }
        return top;
    }

    private static bool PointerReaches(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<PanelGroup>();
            if (group is { BlocksPointer: false }) return false;
        }
        return true;
    }

    /// <summary>Whether a press at the button's centre would reach it: on screen and not covered by another element that takes the pointer.</summary>
    public static bool ReachableAtCentre(Button button)
    {
        var rect = button.SceneObject.GetComponent<UiRect>();
        if (rect is null || UiLayout.Compute(rect) is not { } r) return false;
        var corners = r.Corners();
        var target = TopmostTarget((corners[0] + corners[2]) / 2f);
        return target is not null && ReferenceEquals(ButtonFor(target), button);
    }

    public static bool AcceptsPointer(Button button)
    {
        if (!button.Interactable) return false;
        for (var t = button.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<PanelGroup>();
            if (group is { Interactable: false }) return false;
        }
        return true;
    }

    private static Button ButtonFor(UiImage target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var button = t.SceneObject.GetComponent<Button>();
            if (button is not null) return button.IsActiveAndEnabled && AcceptsPointer(button) ? button : null;
        }
        return null;
    }
}
