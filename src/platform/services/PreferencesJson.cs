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

    /// <summary>Fills <paramref name="table"/> only when the whole file is well formed.</summary>
    public static bool TryParse(byte[] bytes, PreferenceTable table, out string fault)
    {
        var parsed = new PreferenceTable(table.Log);
        try
        {
            // Editors on some systems start UTF-8 files with a byte-order mark; it carries nothing.
            var text = bytes.AsMemory();
            if (text.Span.StartsWith(Utf8Bom.AsSpan())) text = text[Utf8Bom.Length..];
            using var document = JsonDocument.Parse(text);
            fault = ReadRoot(document.RootElement, parsed);
        }
        catch (JsonException e)
        {
            fault = Excerpt.Of(e.Message);
        }
        catch (InvalidOperationException)
        {
            // A name or text escaped as half of a surrogate pair ("\ud800") parses but has no UTF-16 form.
            fault = "it holds text that is not valid Unicode (half of a surrogate pair)";
        }
        if (fault != null) return false;

        foreach (var (key, value) in parsed.Ints) table.SetInt(key, value);
        foreach (var (key, value) in parsed.Floats) table.SetFloat(key, value);
        foreach (var (key, value) in parsed.Strings) table.SetString(key, value);
        return true;
    }

    private static string ReadRoot(JsonElement root, PreferenceTable into)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"the top level is {Describe(root)}, not an object";
        foreach (var section in root.EnumerateObject())
        {
            bool isInts = section.NameEquals("ints");
            bool isStrings = section.NameEquals("strings");
            if (!isInts && !isStrings && !section.NameEquals("floats")) continue;
            if (section.Value.ValueKind != JsonValueKind.Object)
                return $"\"{Excerpt.Of(section.Name)}\" is {Describe(section.Value)}, not an object";
            foreach (var entry in section.Value.EnumerateObject())
            {
                string name = Excerpt.Of(entry.Name);
                if (into.HasKey(entry.Name)) return $"the key \"{name}\" appears more than once";
                if (isStrings)
                {
                    if (entry.Value.ValueKind != JsonValueKind.String)
                        return $"strings \"{name}\" is {Describe(entry.Value)}, not a text";
                    into.SetString(entry.Name, entry.Value.GetString());
                }
                else if (isInts)
                {
                    if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int i))
                        return $"ints \"{name}\" is {Describe(entry.Value)}, not a 32-bit integer";
                    into.SetInt(entry.Name, i);
                }
                else
                {
                    if (!TryReadFloat(entry.Value, out float f))
                        return $"floats \"{name}\" is {Describe(entry.Value)}, not a number";
                    into.SetFloat(entry.Name, f);
                }
            }
        }
        return null;
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsNaN(value)) writer.WriteStringValue("NaN");
        else if (float.IsPositiveInfinity(value)) writer.WriteStringValue("Infinity");
        else if (float.IsNegativeInfinity(value)) writer.WriteStringValue("-Infinity");
        else writer.WriteNumberValue(value);
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        if (element.ValueKind == JsonValueKind.Number) return element.TryGetSingle(out value);
        if (element.ValueKind != JsonValueKind.String) return false;
        switch (element.GetString())
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: return false;
        }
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
