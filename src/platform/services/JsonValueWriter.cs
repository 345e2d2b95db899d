/*
 * Turns one analytics property value into JSON by testing its runtime type.
 * JsonLinesAnalyticsReporter writes the property name and then calls Write, which calls itself for
 * the items of maps and lists. It keeps no state: the output goes to the caller's writer, and an
 * exception passes up to the reporter, which logs it and drops the report.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Glowgrid.Platform;

/// <summary>
/// Writes a loosely typed value (an analytics property) as JSON by what it is, without reflection:
/// numbers as numbers (NaN and the infinities as their names, in quotes), texts, booleans, dates,
/// lists and string-keyed maps; anything else as its invariant text.
/// </summary>
internal static class JsonValueWriter
{
    /// <summary>
    /// Adds one complete value, so the writer must stand where a value is allowed, such as just
    /// after a property name.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            // Must stay above the IEnumerable case: a string is a sequence of chars and would come
            // out as an array.
            case string text: writer.WriteStringValue(text); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case char ch: writer.WriteStringValue(ch.ToString()); break;
            case Enum e: writer.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); break;
            case int or short or sbyte or long: writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case uint or ushort or byte or ulong: writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture)); break;
            // Utf8JsonWriter throws on NaN and infinities as numbers, so the guards let those fall
            // to the quoted cases below.
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case float f: writer.WriteStringValue(f.ToString(CultureInfo.InvariantCulture)); break;
            case double d: writer.WriteStringValue(d.ToString(CultureInfo.InvariantCulture)); break;
            case decimal m: writer.WriteNumberValue(m); break;
            case DateTime time: writer.WriteStringValue(time); break;
            case DateTimeOffset time: writer.WriteStringValue(time); break;
            case Guid id: writer.WriteStringValue(id); break;
            // Tested before IEnumerable, which a map also is; otherwise it would be written as an
            // array of pairs.
            case IEnumerable<KeyValuePair<string, object>> map:
                writer.WriteStartObject();
                foreach (var (key, item) in map)
                {
                    writer.WritePropertyName(key);
                    Write(writer, item);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items) Write(writer, item);
                writer.WriteEndArray();
                break;
            default: writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
