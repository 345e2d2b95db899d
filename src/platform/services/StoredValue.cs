using System.Globalization;

namespace Glowgrid.Platform;

/// <summary>
/// A value as it was stored or written, before its key's rule has judged it: a number (held as an
/// integer or a float) or something else, with the text a warning quotes.
/// </summary>
internal readonly record struct StoredValue(double? Number, bool IsInteger, int Integer, string Shown, bool IsText = false, string Text = null)
{
    public static StoredValue Of(int value) => new(value, true, value, value.ToString(CultureInfo.InvariantCulture));

    public static StoredValue Of(float value) => new(value, false, 0, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>A number that is neither an int32 nor a float as stored, such as 1e9 among the integers or 1e30.</summary>
    public static StoredValue OfNumber(double value, string shown) => new(value, false, 0, shown);

    /// <summary>A number written as text, such as "3".</summary>
    public static StoredValue OfText(double value, string shown) => new(value, false, 0, shown, IsText: true);

    /// <summary>A value of the texts section.</summary>
    public static StoredValue OfString(string text, string shown) => new(null, false, 0, shown, Text: text);

    public static StoredValue NotANumber(string shown) => new(null, false, 0, shown);

    public float Float => (float)Number.GetValueOrDefault();
}

/// <summary>What the store keeps of a value: the value itself, a mended one, or nothing; with the fault when it is not the value itself.</summary>
internal readonly record struct StoredVerdict(StoredValue? Keep, string Fault)
{
    public static StoredVerdict Kept(StoredValue value) => new(value, null);

    public static StoredVerdict Mended(StoredValue value, string fault) => new(value, fault);

    public static StoredVerdict Removed(string fault) => new(null, fault);
}
