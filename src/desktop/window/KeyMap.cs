/*
 * Builds one table of key pairs when the class is first used and derives from it a frozen lookup
 * by Raylib key number, so both directions stay in step and a new key is added in one place.
 */
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>The engine's key codes and the Raylib keys they stand for.</summary>
public static class KeyMap
{
    public static IReadOnlyList<(KeyCode key, KeyboardKey raylib)> Pairs { get; } = Build();

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below Pairs, which would still
    /// be null if read earlier.
    /// </summary>
    private static readonly System.Collections.Frozen.FrozenDictionary<int, KeyCode> ByRaylib = System.Collections.Frozen.FrozenDictionary.ToFrozenDictionary(Pairs, p => (int)p.raylib, p => p.key);

    /// <summary>The engine key for a Raylib key number, or <see cref="KeyCode.None"/> for keys the game does not know.</summary>
    public static KeyCode FromRaylib(int raylibKey) => ByRaylib.GetValueOrDefault(raylibKey, KeyCode.None);

    private static List<(KeyCode, KeyboardKey)> Build()
    {
        var pairs = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        // Relies on both enums numbering the letters consecutively: i = 2 pairs C with C, and i =
        // 25 ends at Z.
        for (var i = 0; i < 26; i++) pairs.Add((KeyCode.A + i, KeyboardKey.A + i));
        // The top-row digits, running from 0 up to 9 in both enums.
        for (var i = 0; i < 10; i++) pairs.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        // Stops at F12 (i = 11); function keys beyond it come back as None.
        for (var i = 0; i < 12; i++) pairs.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return pairs;
    }
}
