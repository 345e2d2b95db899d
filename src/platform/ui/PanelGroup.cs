namespace Glowgrid.Platform;

/// <summary>Fades and gates a UI subtree: its alpha multiplies every child's.</summary>
public sealed class PanelGroup : Behaviour
{
    [Authored] private float alpha = 1f;
    [Authored] private bool interactable = true;
    [Authored] private bool blocksPointer = true;

    public float Alpha { get => alpha; set => alpha = value; }
    public bool Interactable { get => interactable; set => interactable = value; }

    /// <summary>Whether its elements can take the pointer at all.</summary>
    public bool BlocksPointer { get => blocksPointer; set => blocksPointer = value; }
}
