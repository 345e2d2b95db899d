/// <summary>The colour identity of a light piece; level files name lights by these members.</summary>
public enum ColorId
{
    Yellow = 0,
    Purple = 1,
    Red = 2,
    Blue = 3,
    Green = 4,
}
