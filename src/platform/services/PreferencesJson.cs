using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Glowgrid.Platform;

/// <summary>
/// The preferences file format: {"ints":{"KEY":3},"floats":{"KEY":12.5},"strings":{"KEY":"text"}}. Floats that JSON numbers
/// cannot hold are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferencesJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by people and by us, never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly System.Collections.Immutable.ImmutableArray<byte> Utf8Bom = [0xEF, 0xBB, 0xBF];

    public static byte[] Serialize(PreferenceTable table)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("ints");
            foreach (var (key, value) in table.Ints.OrderBy(p => p.Key, StringComparer.Ordinal))
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var (key, value) in table.Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                WriteFloat(writer, value);
            }
            writer.WriteEndObject();
            // Older readers skip a section they do not know, so texts are written only when there are any.
            if (table.Strings.Count > 0)
            {
                writer.WriteStartObject("strings");
                foreach (var (key, value) in table.Strings.OrderBy(p => p.Key, StringComparer.Ordinal))
                    writer.WriteString(key, value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="table"/> from a file that reads as preferences: JSON with an object at
    /// the top and objects for its sections. A value that its key's rule refuses, or that is not of its
    /// section's kind, is mended or removed with a warning, and the other values are kept; a file of
    /// any other shape is refused whole.
    /// </summary>
    public static bool TryParse(byte[] bytes, PreferenceTable table, out string fault, out bool mended)
    {
        mended = false;
        var entries = new List<(string Key, StoredValue Value, PreferenceKind Kind)>();
        try
        {
            // Editors on some systems start UTF-8 files with a byte-order mark; it carries nothing.
            var text = bytes.AsMemory();
            if (text.Span.StartsWith(Utf8Bom.AsSpan())) text = text[Utf8Bom.Length..];
            using var document = JsonDocument.Parse(text);
            fault = ReadRoot(document.RootElement, entries);
        }
        catch (JsonException e)
        {
            fault = Excerpt.Of(e.Message);
        }
        catch (InvalidOperationException)
        {
            // A name escaped as half of a surrogate pair ("\ud800") parses but has no UTF-16 form.
            fault = "it holds a key that is not valid Unicode (half of a surrogate pair)";
        }
        if (fault != null) return false;

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value, kind) in entries)
        {
            if (!seen.Add(key))
            {
                table.Log.Warning($"Stored value {Excerpt.Of(key)} appears more than once; the first one, {FirstShown(entries, key)}, is kept.");
                mended = true;
                continue;
            }
            table.Put(key, value, kind, out bool faulted);
            mended |= faulted;
        }
        return true;
    }

    private static string FirstShown(List<(string Key, StoredValue Value, PreferenceKind Kind)> entries, string key) =>
        entries.First(e => e.Key == key).Value.Shown;

    private static string ReadRoot(JsonElement root, List<(string, StoredValue, PreferenceKind)> into)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"the top level is {Describe(root)}, not an object";
        foreach (var section in root.EnumerateObject())
        {
            var kind = section.NameEquals("ints") ? PreferenceKind.Integer
                : section.NameEquals("floats") ? PreferenceKind.Float
                : section.NameEquals("strings") ? PreferenceKind.Text
                : (PreferenceKind?)null;
            if (kind is null) continue;
            if (section.Value.ValueKind != JsonValueKind.Object)
                return $"\"{Excerpt.Of(section.Name)}\" is {Describe(section.Value)}, not an object";
            foreach (var entry in section.Value.EnumerateObject())
                into.Add((entry.Name, Read(entry.Value, kind.Value), kind.Value));
        }
        return null;
    }

    /// <summary>An integer of the ints section is read as one when it fits 32 bits; every other number as the number it is.</summary>
    private static StoredValue Read(JsonElement element, PreferenceKind section)
    {
        string shown = Excerpt.Of(element.GetRawText());
        if (section == PreferenceKind.Text) return ReadText(element, shown);
        if (element.ValueKind == JsonValueKind.Number)
        {
            if (section == PreferenceKind.Integer && element.TryGetInt32(out int i)) return StoredValue.Of(i);
            // Past the range of a double the reader refuses the number; its sign still says which end it is nearest.
            double number = element.TryGetDouble(out double d) ? d : element.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
            return StoredValue.OfNumber(number, shown);
        }
        if (element.ValueKind != JsonValueKind.String) return StoredValue.NotANumber(shown);
        string text;
        try { text = element.GetString(); }
        catch (InvalidOperationException) { return StoredValue.NotANumber(shown); }
        if (section == PreferenceKind.Float)
        {
            // How this format writes the floats that JSON numbers cannot hold.
            if (text == "NaN") return StoredValue.OfNumber(double.NaN, shown);
            if (text == "Infinity") return StoredValue.OfNumber(double.PositiveInfinity, shown);
            if (text == "-Infinity") return StoredValue.OfNumber(double.NegativeInfinity, shown);
        }
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed)
            ? StoredValue.OfText(parsed, shown)
            : StoredValue.NotANumber(shown);
    }

    private static StoredValue ReadText(JsonElement element, string shown)
    {
        if (element.ValueKind != JsonValueKind.String) return StoredValue.NotANumber(shown);
        try { return StoredValue.OfString(element.GetString(), shown); }
        catch (InvalidOperationException) { return StoredValue.NotANumber(shown); }
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsNaN(value)) writer.WriteStringValue("NaN");
        else if (float.IsPositiveInfinity(value)) writer.WriteStringValue("Infinity");
        else if (float.IsNegativeInfinity(value)) writer.WriteStringValue("-Infinity");
        else writer.WriteNumberValue(value);
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => Excerpt.Of(element.GetRawText()),
        JsonValueKind.String => "the text " + Excerpt.Of(element.GetRawText()),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "null",
    };
}
