using Nuvo;

/// <summary>
/// Keeps the level workshop to what this scene may want: while an endless round plays, its next
/// round is made in the background so Continue starts it at once; other work is dropped, and all of
/// it when the game quits.
/// </summary>
public sealed class NextRoundPreparation : Behaviour
{
    protected override void Start()
    {
        var controller = GameLevelsController.Instance;
        LevelWorkshop.Of(this.EngineOf()).PrepareAfter(controller.Exists() ? controller.Choice : PlayChoice.Campaign);
    }

    protected override void OnApplicationQuit() => LevelWorkshop.Of(this.EngineOf()).DiscardAll();
}
