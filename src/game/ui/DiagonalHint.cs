/// <summary>Tells the player, on boards where diagonals conflict too, that they do.</summary>
public sealed class DiagonalHint : Behaviour
{
    public SceneObject hint;

    protected override void Start()
    {
        var board = LevelManager.Instance;
        hint.SetActive(board.Exists() && board.useDiagonals);
    }
}
