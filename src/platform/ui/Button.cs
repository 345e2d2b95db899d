namespace Glowgrid.Platform;

/// <summary>A UI control that raises <see cref="OnClick"/> when pressed and released over it.</summary>
public sealed class Button : Behaviour
{
    [Authored] private bool interactable = true;
    [Authored] private SceneEvent onClick = new();

    public bool Interactable { get => interactable; set => interactable = value; }

    public SceneEvent OnClick => onClick;

    /// <summary>True while the pointer that pressed it is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Clicks it as a person would: only when it is active, enabled and interactable.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !UiPointerRouter.AcceptsPointer(this)) return false;
        onClick.Invoke();
        return true;
    }

    /// <summary>Clicks it as a press at its centre would: not when something else lies over it.</summary>
    public bool ClickWhereSeen() => IsActiveAndEnabled && UiPointerRouter.ReachableAtCentre(this) && Click();
}
