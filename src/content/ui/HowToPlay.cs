using System.Collections.Immutable;

/// <summary>
/// The rules as the help panel teaches them: three steps, each a sentence and a tiny board (three
/// areas on three by three cells) with the lights that show it.
/// </summary>
public static class HowToPlay
{
    public enum Mark
    {
        None,
        /// <summary>The two lights condemn each other.</summary>
        Conflict,
        /// <summary>The board is solved.</summary>
        Solved,
    }

    /// <param name="Lights">Cells holding a light, x from the left and y from the top; each lights its area.</param>
    public sealed record Step(string Sentence, ImmutableArray<(int X, int Y)> Lights, Mark Mark);

    /// <summary>The tiny board's areas, top row first.</summary>
    public static readonly ImmutableArray<string> Areas = ["ABB", "ACC", "AAC"];

    /// <summary>The colour of the light of each area, by its letter from A.</summary>
    public static readonly ImmutableArray<ColorId> AreaLights = [ColorId.Yellow, ColorId.Blue, ColorId.Green];

    public static readonly ImmutableArray<Step> Steps = [
        new("A light lights its whole area.", [(2, 1)], Mark.None),
        new("Two lights in one row, column or area cannot both stay.", [(0, 1), (2, 1)], Mark.Conflict),
        new("One light in every area, none in line with another, solves the level.", [(0, 2), (1, 0), (2, 1)], Mark.Solved),
    ];

    public static int AreaOf(int x, int y) => Areas[y][x] - 'A';

    /// <summary>Breaks <paramref name="text"/> at spaces into lines of at most <paramref name="width"/> characters (a longer word keeps its own line).</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return string.Join('\n', lines);
    }
}
