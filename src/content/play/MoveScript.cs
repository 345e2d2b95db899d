using System.Globalization;

/// <summary>One scripted step of play: a light to a cell (by drag or by tap and second tap), or "continue".</summary>
public sealed record ScriptedMove(ColorId Light, int X, int Y, bool ByTap, bool Continue)
{
    public override string ToString() => Continue ? "continue" : $"{(ByTap ? "tap:" : "")}{Light}>{X},{Y}";
}

/// <summary>
/// Parses a move script such as "Yellow>2,1 tap:Red>0,0 continue": moves separated by spaces or
/// semicolons, each a light colour, '>', and the target cell "x,y".
/// </summary>
public static class MoveScript
{
    public static IReadOnlyList<ScriptedMove> Parse(string script)
    {
        var moves = new List<ScriptedMove>();
        if (string.IsNullOrWhiteSpace(script)) return moves;
        var parts = script.Split(new[] { ' ', ';', '\t', '\n' }, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < parts.Length; i++)
            moves.Add(ParseOne(parts[i], i + 1));
        return moves;
    }

    private static ScriptedMove ParseOne(string text, int position)
    {
        if (text.Equals("continue", StringComparison.OrdinalIgnoreCase)) return new ScriptedMove(default, 0, 0, false, true);
        var byTap = text.StartsWith("tap:", StringComparison.OrdinalIgnoreCase);
        var body = byTap ? text[4..] : text;
        var arrow = body.IndexOf('>');
        if (arrow <= 0) throw Fault(position, text, "expected COLOUR>X,Y, tap:COLOUR>X,Y or continue");
        var colourName = body[..arrow];
        if (!Enum.TryParse<ColorId>(colourName, ignoreCase: true, out var colour) || !Enum.IsDefined(colour) || int.TryParse(colourName, out _))
            throw Fault(position, text, $"unknown light colour '{Excerpt.Of(colourName)}' (known: {string.Join(", ", Enum.GetNames<ColorId>())})");
        var cell = body[(arrow + 1)..].Split(',');
        if (cell.Length != 2 || !int.TryParse(cell[0], NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(cell[1], NumberStyles.None, CultureInfo.InvariantCulture, out var y))
            throw Fault(position, text, "the cell must be two whole numbers 'x,y'");
        return new ScriptedMove(colour, x, y, byTap, false);
    }

    private static FormatException Fault(int position, string text, string why) =>
        new($"Move {position} '{Excerpt.Of(text)}': {why}.");

    /// <summary>
    /// Checks every move against the level it will be played on: the levels follow each other at
    /// every "continue". Returns the first fault, or null.
    /// </summary>
    public static string Check(IReadOnlyList<ScriptedMove> moves, Func<int, LevelBlueprint> levelAfterContinues)
    {
        var continues = 0;
        for (var i = 0; i < moves.Count; i++)
        {
            var move = moves[i];
            if (move.Continue) { continues++; continue; }
            var level = levelAfterContinues(continues);
            if (level is null) return $"Move {i + 1} '{move}': there is no level to play it on.";
            if (move.X < 0 || move.Y < 0 || move.X >= level.Size || move.Y >= level.Size)
                return $"Move {i + 1} '{move}': cell {move.X},{move.Y} is off the {level.Size}×{level.Size} board of '{level.Name}'.";
            if (!level.Lights.Contains(move.Light))
                return $"Move {i + 1} '{move}': '{level.Name}' has no {move.Light} light (it has {string.Join(", ", level.Lights)}).";
        }
        return null;
    }
}
