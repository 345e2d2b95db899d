namespace Glowgrid.Platform;

/// <summary>Text from a file or an option, shortened for a message: a damaged file can hold lines of any length.</summary>
public static class Excerpt
{
    public const int MaxChars = 80;

    /// <summary>At most the first <see cref="MaxChars"/> characters, with "…" when cut; a pair of surrogates is never split.</summary>
    public static string Of(string text)
    {
        if (text is null || text.Length <= MaxChars) return text;
        int end = MaxChars;
        if (char.IsHighSurrogate(text[end - 1])) end--;
        return text[..end] + "…";
    }
}
