using System.Text.Json;

/// <summary>Reads the fields of a level file's JSON objects, naming the first fault it meets.</summary>
internal sealed class LevelJson
{
    private readonly string sourceName;

    public LevelJson(string sourceName) => this.sourceName = sourceName;

    public LevelFileException Fail(string fault) => new(sourceName, fault);

    public JsonDocument ParseDocument(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            throw new LevelFileException(sourceName, $"invalid JSON at line {line}: {Reason(e)}", e);
        }
        try
        {
            RequireValidText(document.RootElement, RootName);
        }
        catch
        {
            document.Dispose();
            throw;
        }
        return document;
    }

    /// <summary>
    /// JSON may escape half of a surrogate pair ("\ud800"), which no .NET string can be read from
    /// without a fault; every name and text of the file is checked once, before any is used.
    /// </summary>
    private void RequireValidText(JsonElement element, string where)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    string name = Excerpt.Of(Text(() => property.Name, where == RootName ? "a field name" : $"a field name in {where}"));
                    RequireValidText(property.Value, where == RootName ? name : $"{where}.{name}");
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray()) RequireValidText(item, $"{where}[{i++}]");
                break;
            case JsonValueKind.String:
                Text(element.GetString, where);
                break;
        }
    }

    private string Text(Func<string> read, string where)
    {
        try
        {
            return read();
        }
        catch (InvalidOperationException e)
        {
            throw new LevelFileException(sourceName, $"{where} holds half of a surrogate pair (such as \\ud800), which is not a character", e);
        }
    }

    /// <summary>
    /// The fields of <paramref name="obj"/> by name. Unknown and repeated fields are refused: either is
    /// a typo or an edit gone wrong that would otherwise be ignored without a word.
    /// </summary>
    public Dictionary<string, JsonElement> Fields(JsonElement obj, string what, IReadOnlyCollection<string> known)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw Fail($"{what} must be a JSON object");
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in obj.EnumerateObject())
        {
            if (!known.Contains(property.Name))
                throw Fail($"{Prefix(what)}unknown field \"{Excerpt.Of(property.Name)}\" (known: {string.Join(", ", known)})");
            if (!fields.TryAdd(property.Name, property.Value))
                throw Fail($"{Prefix(what)}field \"{Excerpt.Of(property.Name)}\" appears twice");
        }
        return fields;
    }

    public JsonElement Required(Dictionary<string, JsonElement> fields, string name, string what)
    {
        if (fields.TryGetValue(name, out var value)) return value;
        throw Fail($"{Prefix(what)}missing field \"{name}\"");
    }

    public string NonEmptyString(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Fail($"{where} must be a non-empty string");
        return value.GetString();
    }

    public string String(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.String) throw Fail($"{where} must be a string");
        return value.GetString();
    }

    public bool Bool(JsonElement value, string where)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        throw Fail($"{where} must be true or false");
    }

    public List<JsonElement> Array(JsonElement value, string where, string ofWhat)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Fail($"{where} must be an array of {ofWhat}");
        return value.EnumerateArray().ToList();
    }

    public int WholeNumber(JsonElement value, string where)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)) return number;
        throw Fail($"{where} must be a whole number");
    }

    // The root object's faults read best without a prefix: "missing field "grid"".
    private static string Prefix(string what) => what == RootName ? "" : what + ": ";

    public const string RootName = "the file";

    /// <summary>
    /// The parser's first sentence: the rest is the position (we give the line ourselves) and advice
    /// about reader options that means nothing to whoever edits the file.
    /// </summary>
    private static string Reason(JsonException e)
    {
        string message = e.Message;
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        if (end > 0) message = message[..end];
        return Excerpt.Of(message.Trim().TrimEnd('.'));
    }
}
