using System.Globalization;

namespace Glowgrid.Platform;

public enum PreferenceKind
{
    Integer,
    Float,

    /// <summary>Texts follow no rule of the store: their readers check what they hold.</summary>
    Text,
}

/// <summary>What happens to an integer outside its key's range.</summary>
public enum OutOfRange
{
    /// <summary>It becomes the nearest end of the range.</summary>
    NearestEnd,

    /// <summary>It is removed, so that the reader's default applies.</summary>
    Removed,
}

/// <summary>
/// The kind and the valid values of one stored key, or of a family of keys when the name ends in
/// "*" ("FEWEST_MOVES:*"). A value that does not fit, read from the file or written, is mended or
/// removed by the store with a warning; the others are kept as they are.
/// </summary>
public sealed class PreferenceRule
{
    private const char FamilyMark = '*';

    private readonly double min, max;
    private readonly OutOfRange outside;
    private readonly float? notANumber;
    private readonly bool letsNotANumberThrough;
    private readonly bool isSwitch;
    private readonly Func<int, bool> valid;
    private readonly string validMeans;

    private PreferenceRule(string key, PreferenceKind kind, double min, double max, OutOfRange outside,
        float? notANumber = null, bool letsNotANumberThrough = false, bool isSwitch = false,
        Func<int, bool> valid = null, string validMeans = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!(min <= max)) throw new ArgumentException($"The range {min}…{max} of {key} is empty.", nameof(min));
        Key = key;
        Kind = kind;
        this.min = min;
        this.max = max;
        this.outside = outside;
        this.notANumber = notANumber;
        this.letsNotANumberThrough = letsNotANumberThrough;
        this.isSwitch = isSwitch;
        this.valid = valid;
        this.validMeans = validMeans;
    }

    /// <summary>The key, or the family's name with its trailing "*".</summary>
    public string Key { get; }

    public PreferenceKind Kind { get; }

    public bool IsFamily => Key[^1] == FamilyMark;

    internal string Prefix => IsFamily ? Key[..^1] : Key;

    public static PreferenceRule Integer(string key, int min = int.MinValue, int max = int.MaxValue, OutOfRange outside = OutOfRange.NearestEnd) =>
        new(key, PreferenceKind.Integer, min, max, outside);

    /// <summary>An on/off switch stored as 1 or 0; any other integer means on, as readers take it, and becomes 1.</summary>
    public static PreferenceRule Switch(string key) => new(key, PreferenceKind.Integer, 0, 1, OutOfRange.NearestEnd, isSwitch: true);

    /// <summary>A finite float within [min, max]; infinities become the nearest end, not-a-number <paramref name="notANumber"/> (else the value nearest 0).</summary>
    public static PreferenceRule Float(string key, float min = -float.MaxValue, float max = float.MaxValue, float? notANumber = null)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max))
            throw new ArgumentException($"The range {min}…{max} of {key} must be finite.", nameof(min));
        return new(key, PreferenceKind.Float, min, max, OutOfRange.NearestEnd, notANumber);
    }

    /// <summary>The same rule, but a stored not-a-number is kept for the reader that mends it itself.</summary>
    public PreferenceRule LettingNotANumberThrough() =>
        new(Key, Kind, min, max, outside, notANumber, letsNotANumberThrough: true, isSwitch, valid, validMeans);

    /// <summary>The same rule, and an integer in range must also pass <paramref name="test"/>, else it is removed; <paramref name="means"/> says what a valid one is.</summary>
    public PreferenceRule ValidWhen(Func<int, bool> test, string means)
    {
        ArgumentNullException.ThrowIfNull(test);
        return new(Key, Kind, min, max, outside, notANumber, letsNotANumberThrough, isSwitch, test, means);
    }

    /// <summary>What a key without a rule may hold: any 32-bit integer, or any float, not-a-number and infinities included.</summary>
    internal static PreferenceRule Undeclared(string key, PreferenceKind kind) => kind == PreferenceKind.Integer
        ? new(key, kind, int.MinValue, int.MaxValue, OutOfRange.Removed)
        : new(key, kind, double.NegativeInfinity, double.PositiveInfinity, OutOfRange.NearestEnd, letsNotANumberThrough: true);

    internal bool Covers(string key) => IsFamily ? key.StartsWith(Prefix, StringComparison.Ordinal) : key == Key;

    /// <summary>What the store keeps of <paramref name="value"/>, and why when it is not kept as it is.</summary>
    internal StoredVerdict Judge(StoredValue value) => Kind == PreferenceKind.Integer ? JudgeInteger(value) : JudgeFloat(value);

    private StoredVerdict JudgeInteger(StoredValue value)
    {
        if (value.Number is not double number) return StoredVerdict.Removed("not a number");
        if (double.IsNaN(number)) return StoredVerdict.Removed("not a number");
        if (isSwitch)
        {
            if (value.IsInteger && value.Integer is 0 or 1) return StoredVerdict.Kept(value);
            return StoredVerdict.Mended(StoredValue.Of(number == 0 ? 0 : 1), "neither 0 (off) nor 1 (on)");
        }
        var whole = Math.Truncate(number);
        if (whole < min || whole > max)
        {
            var fault = $"outside {Text(min)}…{Text(max)}";
            if (outside == OutOfRange.Removed) return StoredVerdict.Removed(fault);
            return StoredVerdict.Mended(StoredValue.Of((int)Math.Clamp(whole, min, max)), fault);
        }
        int integer = (int)whole;
        if (valid is not null && !valid(integer)) return StoredVerdict.Removed("not " + validMeans);
        if (whole != number) return StoredVerdict.Mended(StoredValue.Of(integer), "not a whole number");
        if (value.IsText) return StoredVerdict.Mended(StoredValue.Of(integer), "a number written as text");
        if (!value.IsInteger) return StoredVerdict.Mended(StoredValue.Of(integer), "stored as a decimal, not as an integer");
        return StoredVerdict.Kept(value);
    }

    private StoredVerdict JudgeFloat(StoredValue value)
    {
        if (value.Number is not double number) return StoredVerdict.Removed("not a number");
        float single = (float)number;
        if (float.IsNaN(single))
        {
            if (letsNotANumberThrough) return StoredVerdict.Kept(StoredValue.Of(float.NaN));
            float instead = notANumber ?? (float)Math.Clamp(0d, min, max);
            return StoredVerdict.Mended(StoredValue.Of(instead), "not a number");
        }
        if (single < min || single > max)
            return StoredVerdict.Mended(StoredValue.Of((float)Math.Clamp(single, min, max)), $"outside {Text((float)min)}…{Text((float)max)}");
        if (value.IsText) return StoredVerdict.Mended(StoredValue.Of(single), "a number written as text");
        if (value.IsInteger) return StoredVerdict.Mended(StoredValue.Of(single), "stored as an integer, not as a decimal");
        return StoredVerdict.Kept(value);
    }

    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);
    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
