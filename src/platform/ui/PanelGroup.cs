namespace Glowgrid.Platform;

/// <summary>Fades and gates a UI subtree: its alpha multiplies every child's.</summary>
public sealed class PanelGroup : Behaviour
{
    [Authored] private float alpha = 1f;
    [Authored] private bool interactable = true;
    [Authored] private bool blocksPointer = true;
    [Authored] private bool modal;

    // Each engine's live groups in creation order, so that finding the open dialogs each frame walks no scene.
    private static readonly EngineLocal<List<PanelGroup>> Lives = new(_ => new List<PanelGroup>(), "PanelGroup");

    private static List<PanelGroup> Live => Lives.Current;

    public float Alpha { get => alpha; set => alpha = value; }
    public bool Interactable { get => interactable; set => interactable = value; }

    /// <summary>Whether its elements can take the pointer at all.</summary>
    public bool BlocksPointer { get => blocksPointer; set => blocksPointer = value; }

    /// <summary>A dialog that covers the game while it is open (a menu, a result, a confirmation).</summary>
    public bool Modal { get => modal; set => modal = value; }

    /// <summary>Shown, mostly faded in, and taking input.</summary>
    public bool IsOpen => IsActiveAndEnabled && interactable && blocksPointer && UiLayout.EffectiveAlpha(SceneObject) >= 0.5f;

    protected internal override void Awake() => Live.Add(this);

    protected internal override void OnDestroy() => Lives.CurrentOrNull?.Remove(this);

    /// <summary>The open modal dialog of the running scene made last, which sits over the others; null when none is open.</summary>
    public static PanelGroup TopModal()
    {
        var scene = Engine.Current?.ActiveScene;
        for (var i = Live.Count - 1; i >= 0; i--)
        {
            var group = Live[i];
            if (group.modal && group.SceneObject.Scene == scene && group.IsOpen) return group;
        }
        return null;
    }
}
