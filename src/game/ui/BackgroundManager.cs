using Nuvo;

/// <summary>Picks the backdrop for the shown level number once, when the level scene starts.</summary>
public class BackgroundManager : SingletonMonobehavior<BackgroundManager>
{
    /// <summary>In the order levels reach them; once they are used up every later level takes the first.</summary>
    public List<Background> backgrounds = new();

    /// <summary>How many levels share one background; 0 keeps the first for every level.</summary>
    public int bgChangeNumber;

    protected override void Start()
    {
        var background = backgrounds[IndexFor(GameLevelsController.Instance.GetLevelFakeNumber())];
        BackgroundReferences.Instance.ChangeMaterials(background.bgMaterial, background.elementMaterial);
    }

    private int IndexFor(int shownLevel)
    {
        if (bgChangeNumber == 0) return 0;
        var index = (shownLevel - 1) / bgChangeNumber;
        // A stored level number below 1 (or a negative change number) would give a negative index.
        return index < 0 || index >= backgrounds.Count ? 0 : index;
    }
}
