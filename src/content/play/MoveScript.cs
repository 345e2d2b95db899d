using System.Globalization;

/// <summary>
/// One scripted step of play: a light to a cell (by drag or by tap and second tap), a cell crossed
/// out (<c>mark:X,Y</c>, a right click), "continue", or a key chord pressed (<c>key:Ctrl+Z</c>; the
/// words undo, redo and hint stand for their keys).
/// </summary>
public sealed record ScriptedMove(ColorId Light, int X, int Y, bool ByTap, bool Continue, KeyChord? Key = null, string Word = null, bool Mark = false)
{
    public static ScriptedMove MarkAt(int x, int y) => new(default, x, y, false, false, Mark: true);

    public override string ToString() =>
        Continue ? "continue" : Word ?? (Key is { } key ? $"key:{key}" : Mark ? $"mark:{X},{Y}" : $"{(ByTap ? "tap:" : "")}{Light}>{X},{Y}");
}

/// <summary>
/// Parses a move script such as "Yellow>2,1 tap:Red>0,0 mark:1,1 undo key:Right key:Enter continue":
/// moves separated by spaces or semicolons, each a light colour, '>', and the target cell "x,y"; a
/// cell after "mark:"; a key chord after "key:"; or one of the words.
/// </summary>
public static class MoveScript
{
    /// <summary>The words that stand for a key of the game.</summary>
    public static readonly IReadOnlyDictionary<string, KeyChord> Words = new Dictionary<string, KeyChord>(StringComparer.OrdinalIgnoreCase)
    {
        ["undo"] = new(KeyCode.Z, Ctrl: true),
        ["redo"] = new(KeyCode.Y, Ctrl: true),
        ["hint"] = new(KeyCode.H),
    };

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
        if (Words.TryGetValue(text, out var word)) return new ScriptedMove(default, 0, 0, false, false, word, text.ToLowerInvariant());
        if (text.StartsWith("key:", StringComparison.OrdinalIgnoreCase))
        {
            if (!KeyChord.TryParse(text[4..], out var chord))
                throw Fault(position, text, "unknown key (write a key such as key:Enter, key:Right, key:1 or key:Ctrl+Z)");
            return new ScriptedMove(default, 0, 0, false, false, chord);
        }
        if (text.StartsWith("mark:", StringComparison.OrdinalIgnoreCase))
        {
            var (markX, markY) = Cell(text[5..], position, text);
            return ScriptedMove.MarkAt(markX, markY);
        }
        var byTap = text.StartsWith("tap:", StringComparison.OrdinalIgnoreCase);
        var body = byTap ? text[4..] : text;
        var arrow = body.IndexOf('>');
        if (arrow <= 0) throw Fault(position, text, "expected COLOUR>X,Y, tap:COLOUR>X,Y, mark:X,Y, key:KEY, undo, redo, hint or continue");
        var colourName = body[..arrow];
        if (!Enum.TryParse<ColorId>(colourName, ignoreCase: true, out var colour) || !Enum.IsDefined(colour) || int.TryParse(colourName, out _))
            throw Fault(position, text, $"unknown light colour '{Excerpt.Of(colourName)}' (known: {string.Join(", ", Enum.GetNames<ColorId>())})");
        var (x, y) = Cell(body[(arrow + 1)..], position, text);
        return new ScriptedMove(colour, x, y, byTap, false);
    }

    private static (int X, int Y) Cell(string text, int position, string move)
    {
        var cell = text.Split(',');
        if (cell.Length != 2 || !int.TryParse(cell[0], NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(cell[1], NumberStyles.None, CultureInfo.InvariantCulture, out var y))
            throw Fault(position, move, "the cell must be two whole numbers 'x,y'");
        return (x, y);
    }

    private static FormatException Fault(int position, string text, string why) =>
        new($"Move {position} '{Excerpt.Of(text)}': {why}.");

    /// <summary>
    /// Checks every move against the level it will be played on: the levels follow each other at
    /// every "continue", and a key may go on to the next level too (Enter on a win panel), so after a
    /// key a move fits when it fits any level it could be played on. Returns the first fault, or null.
    /// </summary>
    public static string Check(IReadOnlyList<ScriptedMove> moves, Func<int, LevelBlueprint> levelAfterContinues)
    {
        int fewest = 0, most = 0;
        for (var i = 0; i < moves.Count; i++)
        {
            var move = moves[i];
            if (move.Continue) { fewest++; most++; continue; }
            if (move.Key is not null) { most++; continue; }
            string fault = null;
            for (var continues = fewest; continues <= most; continues++)
            {
                var level = levelAfterContinues(continues);
                var why = level is null ? $"Move {i + 1} '{move}': there is no level to play it on." : Fault(move, i, level);
                if (why is null) { fault = null; break; }
                fault ??= why;
                if (level is null) break;
            }
            if (fault is not null) return fault;
        }
        return null;
    }

    private static string Fault(ScriptedMove move, int i, LevelBlueprint level)
    {
        if (move.X < 0 || move.Y < 0 || move.X >= level.Size || move.Y >= level.Size)
            return $"Move {i + 1} '{move}': cell {move.X},{move.Y} is off the {level.Size}×{level.Size} board of '{level.Name}'.";
        if (!move.Mark && !level.Lights.Contains(move.Light))
            return $"Move {i + 1} '{move}': '{level.Name}' has no {move.Light} light (it has {string.Join(", ", level.Lights)}).";
        return null;
    }
}
