/// <summary>
/// Walks the onboarding steps: while a step is active only its target cell stays on the "Grid"
/// layer, so drops elsewhere find no cell; every lit area hides the hint and moves on.
/// </summary>
public class SequentialOnboarding : Behaviour
{
    public List<OnboardingStep> sequence = new();
    private int value;
    private int LayerGrid;
    private int LayerDefault;

    /// <summary>Index of the current step; equal to the number of steps once all are done.</summary>
    public int CurrentStep => value;

    protected override void Start()
    {
        LayerGrid = Layers.NameToLayer("Grid");
        LayerDefault = Layers.NameToLayer("Default");
        Activate();
        foreach (var light in LightSupport.Instance.lights) light.OnAreaLit.AddListener(IncreaseAndActivate);
    }

    public void Activate()
    {
        if (value >= sequence.Count) return;
        var step = sequence[value];
        foreach (var cell in LevelManager.Instance.Elements)
            cell.meshRenderer.SceneObject.Layer = ReferenceEquals(cell, step.element) ? LayerGrid : LayerDefault;
        step.onboarding.SetActive(true);
    }

    /// <summary>The only cell that takes a light now, or null once every step is done.</summary>
    public GridElement CurrentTarget => value < sequence.Count ? sequence[value].element : null;

    /// <summary>After the board was set back or forward: the first step whose cell holds no light is the current one.</summary>
    public void FollowBoard()
    {
        if (value < sequence.Count) sequence[value].onboarding.SetActive(false);
        value = 0;
        while (value < sequence.Count && sequence[value].element.gameLight.Exists()) value++;
        Activate();
    }

    /// <summary>Goes to the step an earlier run had reached.</summary>
    public void RestoreStep(int step)
    {
        if (value < sequence.Count) sequence[value].onboarding.SetActive(false);
        value = Math.Clamp(step, 0, sequence.Count);
        Activate();
    }

    public void IncreaseAndActivate()
    {
        // An area lit after the last step has nothing left to hide or show.
        if (value >= sequence.Count) return;
        sequence[value].onboarding.SetActive(false);
        value++;
        if (value < sequence.Count) Activate();
    }
}
