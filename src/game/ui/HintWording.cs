using System.Text;

/// <summary>A hint's reasoning in one short sentence, naming the colour of the light it shows.</summary>
public static class HintWording
{
    public static string Sentence(BoardHint hint, ColorId colour)
    {
        var name = ColourName(colour);
        if (hint.Kind == HintKind.WrongLight) return $"The {name} light does not belong here";
        var reasoning = hint.Reasoning;
        if (reasoning is null) return $"The {name} light belongs here";
        // The placing step says it all when no cell had to be ruled out first.
        if (reasoning.Hardest.Tier() == 1)
            return reasoning.Placing.Rule == DeductionRule.LastCellOfLine
                ? $"Only one cell of this {(reasoning.Line == LineKind.Column ? "column" : "row")} is free"
                : $"Only one cell of the {name} area is free";
        return reasoning.Hardest switch
        {
            DeductionRule.AreaWithinLine => "An area within one line takes its light",
            DeductionRule.LineWithinArea => "Only one area can light one of the lines",
            DeductionRule.AreaWithinBlock => "Lights may not touch: a 2×2 block takes one light at most",
            DeductionRule.WouldEmptyAnother => "Any other cell would leave an area empty",
            DeductionRule.AreasWithinLines => "Some areas fill their lines between them",
            _ => "Every other cell leads to a dead end",
        };
    }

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
