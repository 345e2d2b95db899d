using System.Globalization;

namespace Glowgrid.Platform;

/// <summary>
/// The words of the line-based recording file. A file reads:
/// <code>
/// glowgrid-input 3
/// scene input
/// screen 540 960
/// 1 delta 0.016666668
/// 1 press 270 480
/// 2 delta 0.016666668
/// 2 move 300 480
/// 2 key-down Space
/// 2 right-press 300 480
/// 2 pad-connect 0
/// 2 pad-down 0 A
/// 2 pad-stick 0 0.75 -0.5
/// 2 pad-up 0 A
/// 2 pad-disconnect 0
/// end 2
/// </code>
/// Every frame has one delta line, frames count up from 1, and a frame's screen and event lines
/// follow its delta line. Numbers are invariant-culture and round-trip exactly. Blank lines and
/// lines starting with '#' are ignored. Version 2 added the secondary (right) button and version 3
/// the gamepads (numbered 0 to 3; stick axes −1…1, y up); older files read the same, without them.
/// </summary>
internal static class InputRecordingFormat
{
    public const string Magic = "glowgrid-input";
    public const string Scene = "scene";
    public const string ScreenWord = "screen";
    public const string Delta = "delta";
    public const string End = "end";

    public static readonly IReadOnlyDictionary<InputEventKind, string> EventWords = new Dictionary<InputEventKind, string>
    {
        [InputEventKind.PointerPress] = "press",
        [InputEventKind.PointerMove] = "move",
        [InputEventKind.PointerRelease] = "release",
        [InputEventKind.Scroll] = "scroll",
        [InputEventKind.KeyPress] = "key-down",
        [InputEventKind.KeyRelease] = "key-up",
        [InputEventKind.SecondaryPress] = "right-press",
        [InputEventKind.SecondaryRelease] = "right-release",
        [InputEventKind.PadConnect] = "pad-connect",
        [InputEventKind.PadDisconnect] = "pad-disconnect",
        [InputEventKind.PadPress] = "pad-down",
        [InputEventKind.PadRelease] = "pad-up",
        [InputEventKind.PadStick] = "pad-stick",
    };

    /// <summary>The first format version that knows each event; the others are in every version.</summary>
    public static int VersionOf(InputEventKind kind) => kind switch
    {
        InputEventKind.SecondaryPress or InputEventKind.SecondaryRelease => 2,
        >= InputEventKind.PadConnect and <= InputEventKind.PadStick => 3,
        _ => 1,
    };

    /// <summary>The values written after an event's word.</summary>
    public static string Values(InputEvent e) => e.Kind switch
    {
        InputEventKind.KeyPress or InputEventKind.KeyRelease => e.Key.ToString(),
        InputEventKind.PadConnect or InputEventKind.PadDisconnect => Whole(e.Pad),
        InputEventKind.PadPress or InputEventKind.PadRelease => $"{Whole(e.Pad)} {e.Button}",
        InputEventKind.PadStick => $"{Whole(e.Pad)} {Number(e.Value.X)} {Number(e.Value.Y)}",
        _ => $"{Number(e.Value.X)} {Number(e.Value.Y)}",
    };

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static void CheckSceneName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Trim() != name || name.Any(char.IsControl))
            throw new ArgumentException($"'{name}' cannot name a scene in a recording: it must be non-empty, on one line, without surrounding spaces.", nameof(name));
    }
}
