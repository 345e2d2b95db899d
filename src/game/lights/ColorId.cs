/// <summary>The colour identity of a light piece; level files name lights by these members.</summary>
/// <remarks>Stored files and level files know the first five by their numbers: new colours go after them.</remarks>
public enum ColorId
{
    Yellow = 0,
    Purple = 1,
    Red = 2,
    Blue = 3,
    Green = 4,
    Orange = 5,
    Cyan = 6,
    Pink = 7,
    Brown = 8,
}
