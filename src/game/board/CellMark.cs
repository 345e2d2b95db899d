/// <summary>What cross a cell shows: none, one the player put there, or one auto marks derived.</summary>
public enum CellMark
{
    None,
    Hand,
    Auto,
}
