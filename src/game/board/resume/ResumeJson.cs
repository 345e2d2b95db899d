/*
 * Turns a resume record into JSON text and back, keeping no state between calls. Write emits the
 * members one by one; Read asks for them by the same names, so a name or type changed on one side
 * must change on the other. Reading goes through small typed readers that throw a FormatException
 * naming the member at fault, and Read turns the first one into a null record and a fault text.
 * Only the shape of the text is judged here, along with the marks, which MarkBits checks against
 * the record's own size. Whether the record suits the level being played is ResumeFit's question.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>
/// The text of a resume record: one JSON object with a format version, written and read by hand so
/// that it needs no reflection. Reading refuses, with the fault, anything that is not a whole record.
/// </summary>
public static class ResumeJson
{
    public static string Write(ResumeRecord record)
    {
        using var buffer = new MemoryStream();
        // The inner block must end before the buffer is read: disposing the writer flushes what it
        // still holds, and without that the text would lack its end.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("version", ResumeRecord.FormatVersion);
            WriteLevel(w, record.Level);
            w.WriteNumber("size", record.Size);
            w.WriteStartArray("lights");
            // Lights go by enum name, and Read matches names case-sensitively, so renaming a
            // ColorId member makes records that hold the old name unreadable.
            foreach (var light in record.Lights) w.WriteStringValue(light.ToString());
            w.WriteEndArray();
            w.WriteStartArray("history");
            foreach (var state in record.History)
            {
                w.WriteStartObject();
                w.WriteNumber("moves", state.Moves);
                w.WriteStartArray("cells");
                foreach (var cell in state.Cells)
                {
                    // A light off the board still takes a place in the list, as null, because a
                    // cell belongs to the light at the same index in "lights".
                    if (cell is { } c) WriteCell(w, c);
                    else w.WriteNullValue();
                }
                w.WriteEndArray();
                // Marks are packed by board size, so they can be unpacked only with the same
                // "size". On a 9×9 board the cell (2,1) is number 11, bit 3 of digit 2, and gives
                // "008".
                if (state.Marks.Count > 0) w.WriteString("marks", MarkBits.Write(state.Marks, record.Size));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("current", record.Current);
            w.WriteNumber("playerMoves", record.PlayerMoves);
            w.WriteNumber("lightsLost", record.LightsLost);
            w.WriteNumber("onboardingStep", record.OnboardingStep);
            w.WriteBoolean("won", record.Won);
            w.WriteBoolean("paid", record.Paid);
            // This must be a finite number, as the JSON writer throws on NaN and infinity.
            w.WriteNumber("seconds", record.Seconds);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteCell(Utf8JsonWriter w, GridCell cell)
    {
        w.WriteStartArray();
        w.WriteNumberValue(cell.X);
        w.WriteNumberValue(cell.Y);
        w.WriteEndArray();
    }

    private static void WriteLevel(Utf8JsonWriter w, ResumeLevel level)
    {
        w.WriteStartObject("level");
        w.WriteString("mode", level.Mode.ToString().ToLowerInvariant());
        w.WriteString("key", level.Key);
        w.WriteString("fingerprint", level.Fingerprint);
        // Each mode writes just the members that Level asks for in that mode; the others come back
        // as ResumeLevel's defaults.
        switch (level.Mode)
        {
            case PlayMode.Campaign:
                w.WriteNumber("index", level.Index);
                w.WriteNumber("shown", level.Shown);
                break;
            case PlayMode.Replay:
                w.WriteNumber("index", level.Index);
                break;
            case PlayMode.Daily:
                // The invariant culture keeps the Gregorian year and plain digits whatever the
                // player's locale, which the exact parse in Level relies on.
                w.WriteString("date", level.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                break;
            case PlayMode.Endless:
                w.WriteNumber("size", level.Size);
                w.WriteNumber("grade", level.Grade);
                w.WriteNumber("round", level.Round);
                w.WriteBoolean("diagonals", level.Rules.Diagonals);
                w.WriteBoolean("noTouching", level.Rules.NoTouching);
                w.WriteNumber("seed", level.Seed);
                break;
        }
        w.WriteEndObject();
    }

    /// <summary>The record a text holds, or null with the first fault found.</summary>
    public static ResumeRecord Read(string text, out string fault)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object");
            var version = Int(root, "version");
            // Tested before the other members, so that a record of another format is refused for
            // its version and not for some member it happens to lack.
            if (version != ResumeRecord.FormatVersion) throw new FormatException($"it is of format version {version}, not {ResumeRecord.FormatVersion}");
            var lights = new List<ColorId>();
            foreach (var light in Array(root, "lights"))
            {
                // Enum.TryParse also takes numbers: "1" would pass as whichever colour has that
                // value, and IsDefined would agree, so a text that parses as an integer is refused
                // separately.
                if (light.ValueKind != JsonValueKind.String || !Enum.TryParse<ColorId>(light.GetString(), ignoreCase: false, out var id) || !Enum.IsDefined(id) || int.TryParse(light.GetString(), out _))
                    throw new FormatException($"the light {Excerpt(light)} is not a light colour");
                lights.Add(id);
            }
            var history = new List<ResumeState>();
            foreach (var state in Array(root, "history"))
            {
                var cells = new List<GridCell?>();
                foreach (var cell in Array(state, "cells")) cells.Add(cell.ValueKind == JsonValueKind.Null ? null : Cell(cell));
                // A state with no cell crossed out is written without its marks.
                var marks = state.TryGetProperty("marks", out _) ? MarkBits.Read(Text(state, "marks"), Int(root, "size")) : new List<GridCell>();
                history.Add(new ResumeState(cells, Int(state, "moves"), marks));
            }
            // The one top-level member that may be absent, which counts as 0; if present it must
            // still be a proper number.
            var seconds = root.TryGetProperty("seconds", out var s) ? Number(s, "seconds") : 0d;
            // Set before the record is built, though the readers below can still throw; the catch
            // then replaces the null with the fault.
            fault = null;
            return new ResumeRecord
            {
                Level = Level(Object(root, "level")),
                Size = Int(root, "size"),
                Lights = lights,
                History = history,
                Current = Int(root, "current"),
                PlayerMoves = Int(root, "playerMoves"),
                LightsLost = Int(root, "lightsLost"),
                OnboardingStep = Int(root, "onboardingStep"),
                Won = Bool(root, "won"),
                Paid = Bool(root, "paid"),
                Seconds = seconds,
            };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // The parser's own message is dropped for a plain one, while the typed readers'
            // messages pass through as they are. Exceptions of other types reach the caller.
            fault = e is JsonException ? "it is not JSON" : e.Message;
            return null;
        }
    }

    private static ResumeLevel Level(JsonElement level)
    {
        var mode = Text(level, "mode") switch
        {
            "campaign" => PlayMode.Campaign,
            "replay" => PlayMode.Replay,
            "daily" => PlayMode.Daily,
            "endless" => PlayMode.Endless,
            var other => throw new FormatException($"the mode \"{other}\" is not one the game plays"),
        };
        var key = Text(level, "key");
        var fingerprint = Text(level, "fingerprint");
        // Unknown modes were refused above, so the last arm is reached by Endless alone. A new
        // PlayMode needs its own arm here, as well as in the switch above and in WriteLevel, or it
        // would be read as Endless.
        return mode switch
        {
            PlayMode.Campaign => new ResumeLevel(mode, key, fingerprint, Index: Int(level, "index"), Shown: Int(level, "shown")),
            PlayMode.Replay => new ResumeLevel(mode, key, fingerprint, Index: Int(level, "index")),
            PlayMode.Daily => new ResumeLevel(mode, key, fingerprint,
                Date: DateOnly.TryParseExact(Text(level, "date"), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
                    ? date : throw new FormatException("the daily date is not a yyyy-MM-dd date")),
            _ => new ResumeLevel(mode, key, fingerprint, Size: Int(level, "size"), Grade: Int(level, "grade"), Round: Int(level, "round"),
                Rules: new RuleSet(Bool(level, "diagonals"), Bool(level, "noTouching")), Seed: Long(level, "seed")),
        };
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object. A member
    /// holding JSON null counts as present, and is then refused by its typed reader.
    /// </summary>
    private static JsonElement Member(JsonElement parent, string name) =>
        parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out var value) ? value : throw new FormatException($"\"{name}\" is missing");

    private static JsonElement Object(JsonElement parent, string name)
    {
        var value = Member(parent, name);
        return value.ValueKind == JsonValueKind.Object ? value : throw new FormatException($"\"{name}\" is not an object");
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement parent, string name)
    {
        var value = Member(parent, name);
        return value.ValueKind == JsonValueKind.Array ? value.EnumerateArray() : throw new FormatException($"\"{name}\" is not a list");
    }

    /// <summary>
    /// TryGetInt32 throws on a value that is no number, hence the kind test before it; it returns
    /// false for 2.5 or 2147483648, which are refused and never rounded or wrapped.
    /// </summary>
    private static int Int(JsonElement parent, string name)
    {
        var value = Member(parent, name);
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw new FormatException($"\"{name}\" is not a 32-bit integer");
    }

    /// <summary>
    /// The 64-bit counterpart of Int, needed for the seed.
    /// </summary>
    private static long Long(JsonElement parent, string name)
    {
        var value = Member(parent, name);
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var i) ? i : throw new FormatException($"\"{name}\" is not an integer");
    }

    /// <summary>
    /// Takes the value itself and not its parent, since the caller has already looked up the
    /// optional member. A literal such as 1e999 can parse to infinity, which the finite test
    /// refuses.
    /// </summary>
    private static double Number(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw new FormatException($"\"{name}\" is not a number");

    private static bool Bool(JsonElement parent, string name) => Member(parent, name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{name}\" is not true or false"),
    };

    private static string Text(JsonElement parent, string name)
    {
        var value = Member(parent, name);
        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw new FormatException($"\"{name}\" is not a text");
    }

    /// <summary>
    /// Exactly two integers, X then Y: [3] and [3,4,5] are refused. Negative or too large
    /// coordinates pass here and are caught by ResumeFit, which knows the board.
    /// </summary>
    private static GridCell Cell(JsonElement cell)
    {
        if (cell.ValueKind == JsonValueKind.Array && cell.GetArrayLength() == 2
            && cell[0].ValueKind == JsonValueKind.Number && cell[0].TryGetInt32(out var x)
            && cell[1].ValueKind == JsonValueKind.Number && cell[1].TryGetInt32(out var y))
            return new GridCell(x, y);
        throw new FormatException($"the cell {Excerpt(cell)} is not a pair of whole numbers");
    }

    private static string Excerpt(JsonElement element) => Glowgrid.Platform.Excerpt.Of(element.GetRawText());
}
