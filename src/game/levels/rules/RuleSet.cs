/// <summary>
/// A board's rule variant: the relations under which two lights condemn each other, beyond the
/// rows and columns that every board has. One small value that the level file, the generator,
/// daily and endless play, the command line and the places that show a rule to the player take;
/// <see cref="BoardRules"/> turns it into "which two placements condemn each other".
/// </summary>
/// <param name="Diagonals">Lights on one diagonal condemn each other too.</param>
/// <param name="NoTouching">Lights on cells that touch, at a side or a corner, condemn each other too.</param>
public readonly record struct RuleSet(bool Diagonals = false, bool NoTouching = false)
{
    /// <summary>Rows and columns only.</summary>
    public static readonly RuleSet Plain = default;

    public bool IsPlain => this == Plain;

    /// <summary>The variant in a few words, for the level tools: "plain", "diagonals", "no touching", "diagonals + no touching".</summary>
    public string Text => IsPlain ? "plain" : string.Join(" + ", Words());

    /// <summary>The variant as one word for report texts and keys: "plain", "diagonals", "no-touching", "diagonals+no-touching".</summary>
    public string Key => IsPlain ? "plain" : string.Join("+", Words().Select(w => w.Replace(' ', '-')));

    public override string ToString() => Text;

    private IEnumerable<string> Words()
    {
        if (Diagonals) yield return "diagonals";
        if (NoTouching) yield return "no touching";
    }
}
