using System.Diagnostics.CodeAnalysis;

namespace Glowgrid.Platform;

/// <summary>A key with the modifiers held with it, such as Ctrl+Shift+Z.</summary>
public readonly record struct KeyChord(KeyCode Key, bool Ctrl = false, bool Shift = false, bool Alt = false)
{
    /// <summary>Whether the chord's key went down this frame with exactly its modifiers held.</summary>
    public bool WentDown(InputState input) =>
        input.IsKeyDown(Key) && Held(input, KeyCode.LeftControl, KeyCode.RightControl) == Ctrl
        && Held(input, KeyCode.LeftShift, KeyCode.RightShift) == Shift && Held(input, KeyCode.LeftAlt, KeyCode.RightAlt) == Alt;

    /// <summary>
    /// Whether <paramref name="key"/> went down this frame with no Ctrl, Shift or Alt held: a key
    /// pressed as part of a chord (Alt+Enter) is never also the bare key.
    /// </summary>
    public static bool Bare(InputState input, KeyCode key) => new KeyChord(key).WentDown(input);

    private static bool Held(InputState input, KeyCode left, KeyCode right) => input.IsKeyHeld(left) || input.IsKeyHeld(right);

    public override string ToString() => (Ctrl ? "Ctrl+" : "") + (Shift ? "Shift+" : "") + (Alt ? "Alt+" : "") + Name(Key);

    /// <summary>Reads "Z", "Ctrl+Z", "Shift+Tab", "Enter", "Right", "1"; false for anything else.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out KeyChord? chord)
    {
        chord = null;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split('+');
        bool ctrl = false, shift = false, alt = false;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            switch (parts[i].ToLowerInvariant())
            {
                case "ctrl": case "control": ctrl = true; break;
                case "shift": shift = true; break;
                case "alt": alt = true; break;
                default: return false;
            }
        }
        if (!TryKey(parts[^1], out var key)) return false;
        chord = new KeyChord(key, ctrl, shift, alt);
        return true;
    }

    /// <summary>The key names the chords are written with.</summary>
    public static string Name(KeyCode key) => key switch
    {
        KeyCode.Return => "Enter",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Escape => "Esc",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    private static bool TryKey(string name, out KeyCode key)
    {
        key = KeyCode.None;
        if (name.Length == 1 && name[0] is >= '0' and <= '9')
        {
            key = KeyCode.Alpha0 + (name[0] - '0');
            return true;
        }
        foreach (var candidate in Enum.GetValues<KeyCode>())
        {
            if (candidate == KeyCode.None) continue;
            if (string.Equals(Name(candidate), name, StringComparison.OrdinalIgnoreCase)
                || string.Equals(candidate.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                key = candidate;
                return true;
            }
        }
        return false;
    }
}
