using System.Text;

namespace Glowgrid.Desktop.Tests.Support;

/// <summary>Reads a freedesktop .desktop file as a launcher does.</summary>
internal static class DesktopEntry
{
    /// <summary>The keys of the [Desktop Entry] group, with their values' string escapes undone.</summary>
    public static Dictionary<string, string> Read(string path)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var inGroup = false;
        foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
        {
            if (line.StartsWith('[')) { inGroup = line == "[Desktop Entry]"; continue; }
            var equals = line.IndexOf('=');
            if (!inGroup || equals <= 0 || line.StartsWith('#')) continue;
            keys[line[..equals].Trim()] = UnescapeString(line[(equals + 1)..].TrimStart());
        }
        return keys;
    }

    /// <summary>The program and arguments an Exec= value (already string-unescaped) names; no field codes but %%.</summary>
    public static List<string> ExecArguments(string exec)
    {
        var arguments = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        var any = false;
        for (var i = 0; i < exec.Length; i++)
        {
            var c = exec[i];
            if (quoted)
            {
                if (c == '"') quoted = false;
                else if (c == '\\' && i + 1 < exec.Length && "\"`$\\".Contains(exec[i + 1])) current.Append(exec[++i]);
                else if (c is '\\' or '`' or '$') throw new FormatException($"an unescaped {c} inside quotes in Exec={exec}");
                else current.Append(c);
            }
            else if (c == '"') { quoted = true; any = true; }
            else if (c == ' ')
            {
                if (any) arguments.Add(current.ToString());
                current.Clear();
                any = false;
            }
            else if (c is '"' or '`' or '$' or '\\') throw new FormatException($"a reserved character outside quotes in Exec={exec}");
            else { current.Append(c); any = true; }
        }
        if (quoted) throw new FormatException($"an unclosed quote in Exec={exec}");
        if (any) arguments.Add(current.ToString());
        // Field codes are expanded once the quoting is undone; only %% (a percent sign) may appear here.
        return arguments.Select(a => a.Replace("%%", "%", StringComparison.Ordinal)).ToList();
    }

    private static string UnescapeString(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\' || i + 1 == value.Length) { text.Append(value[i]); continue; }
            text.Append(value[++i] switch { 's' => " ", 'n' => "\n", 't' => "\t", 'r' => "\r", '\\' => "\\", var other => "\\" + other });
        }
        return text.ToString();
    }
}
