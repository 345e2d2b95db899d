using System.Text;

/// <summary>What a hint says and what it outlines on the board while it shows: both come from one step of reasoning.</summary>
public sealed record HintExplanation(string Sentence, StepSubject Outline);

/// <summary>
/// A hint's reasoning in one plain sentence. Areas, rows and columns are called "this area", "this
/// row", since the board outlines them while the hint shows; a colour names only the light itself.
/// </summary>
public static class HintWording
{
    public static HintExplanation Explain(BoardHint hint, ColorId colour)
    {
        var name = ColourName(colour);
        if (hint.Kind == HintKind.WrongLight) return new($"The {name} light does not belong here", StepSubject.None);
        if (hint.Reasoning is null) return new($"The {name} light belongs here", StepSubject.None);
        var step = hint.Reasoning.Key;
        return new(Sentence(step), step.Subject);
    }

    /// <summary>The sentence for one step, speaking of what the step's subject holds.</summary>
    public static string Sentence(DeductionStep step)
    {
        var s = step.Subject;
        var line = s.Lines.Count > 0 ? s.Lines[0] : null;
        return step.Rule switch
        {
            DeductionRule.LastCellOfArea => "This area has only one cell left where a light can go.",
            DeductionRule.LastCellOfLine =>
                $"Every {Noun(line)} needs a light, and this {Noun(line)} has only one cell left where one can go.",
            DeductionRule.AreaWithinLine =>
                $"This area lies {Inside(line)} this {Noun(line)}, so no other area can have its light {In(line)} it.",
            DeductionRule.LineWithinArea =>
                $"Every {Noun(line)} needs a light, and only this area can give this {Noun(line)} one, so this area's light must be in this {Noun(line)}.",
            DeductionRule.AreaWithinBlock =>
                $"{(s.Areas.Count > 0 ? "This area" : $"This {Noun(line)}")}'s light must go in this 2×2 block, and lights may not touch, so no other light can go in the block.",
            DeductionRule.WouldEmptyAnother =>
                $"A light on {(s.Cells.Count == 1 ? "this cell" : "any of these cells")} would leave {Emptied(s)}.",
            DeductionRule.AreasWithinLines =>
                $"These {Count(s.Areas.Count)} areas lie inside these {Count(s.Lines.Count)} {Noun(line)}s, so no other area can have its light in them.",
            _ => $"A light on this cell would, a few moves on, leave {Emptied(s)}.",
        };
    }

    /// <summary>The area or line a step found with no cell left, with what it lacks.</summary>
    private static string Emptied(StepSubject s) =>
        s.Areas.Count > 0 ? "this area no cell for its light"
        : s.Lines.Count > 0 ? $"this {Noun(s.Lines[0])} no cell for a light"
        : "an area no cell for its light";

    private static string Noun(BoardLine line) => line?.Kind switch
    {
        LineKind.Row => "row",
        LineKind.Column => "column",
        null => "line",
        _ => "diagonal",
    };

    private static bool Diagonal(BoardLine line) => line is { IsStraight: false };

    private static string Inside(BoardLine line) => Diagonal(line) ? "along" : "inside";

    private static string In(BoardLine line) => Diagonal(line) ? "on" : "in";

    private static readonly System.Collections.Immutable.ImmutableArray<string> Numbers = [ "no", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" ];

    private static string Count(int n) => n < Numbers.Length ? Numbers[n] : n.ToString(System.Globalization.CultureInfo.CurrentCulture);

    /// <summary>"blue", "light blue": the colour's name in lower case, a space before each inner capital.</summary>
    public static string ColourName(ColorId colour)
    {
        var text = colour.ToString();
        var name = new StringBuilder(text.Length + 4);
        for (var i = 0; i < text.Length; i++)
        {
            if (i > 0 && char.IsUpper(text[i])) name.Append(' ');
            name.Append(char.ToLowerInvariant(text[i]));
        }
        return name.ToString();
    }
}
