/*
 * Checks how a hint is put to the player: the sentence HintWording gives for it, the parts of the
 * board it outlines, and the shapes HintOutlineShapes draws for those outlines. The wording tests
 * run a real board through DeductionSolver.FindNextLight, wrap the result in a BoardHint and
 * compare the explanation with a sentence and with the outline flattened to text by Describe. The
 * shape tests need no hint: they compare corner points in board units, where cell (x, y) covers
 * the square from (x, y) to (x + 1, y + 1).
 */
using System.Numerics;

namespace Glowgrid.Game.Tests.Levels;

public class HintWordingTests
{
    // Each board, with lights already on the cells given, needs the rule for its next light; the hint
    // words that rule's step and outlines what the step looked at.
    public static TheoryData<DeductionRule, string, string[], string, string, string> StepsOfEachRule => new()
    {
        // rule, rule set, rows (row 0 first), lights on, outlines, sentence
        { DeductionRule.LastCellOfArea, "no-touching", new[] { "AABB", "CABB", "CCBD", "CCDD" }, "3,1", "areas D",
            "This area has only one cell left where a light can go." },
        { DeductionRule.LastCellOfLine, "diagonals", new[] { "ABBB", "ACCC", "ACCC", "ADCC" }, "1,3", "lines row 2",
            "Every row needs a light, and this row has only one cell left where one can go." },
        { DeductionRule.AreaWithinLine, "plain", new[] { "ABBB", "AABB", "CBBB", "CDDB" }, "", "areas C; lines column 0",
            "This area lies inside this column, so no other area can have its light in it." },
        { DeductionRule.AreaWithinLine, "diagonals", new[] { "ABBBB", "ABBCC", "AABCC", "AABDD", "EEEEE" }, "2,0", "areas C; lines diagonal x+y=5",
            "This area lies along this diagonal, so no other area can have its light on it." },
        { DeductionRule.LineWithinArea, "no-touching", new[] { "ABBBB", "ABCDD", "AACCD", "AACED", "AAEED" }, "", "areas A; lines column 0",
            "Every column needs a light, and only this area can give this column one, so this area's light must be in this column." },
        { DeductionRule.AreaWithinBlock, "no-touching", new[] { "AAABB", "CCCDB", "CEEDD", "EEEDD", "EEEDD" }, "4,1 0,2", "areas D; blocks [2, 3]",
            "This area's light must go in this 2×2 block, and lights may not touch, so no other light can go in the block." },
        { DeductionRule.WouldEmptyAnother, "no-touching", new[] { "AABB", "CABB", "CCBD", "CCDD" }, "", "areas A; cells (2, 0)",
            "A light on this cell would leave this area no cell for its light." },
        { DeductionRule.WouldEmptyAnother, "no-touching", new[] { "ABBB", "ABBB", "ACDD", "CCCD" }, "", "lines row 1; cells (1, 2)",
            "A light on this cell would leave this row no cell for a light." },
        { DeductionRule.AreasWithinLines, "diagonals", new[] { "AABCC", "AABCC", "ABBDD", "EEDDD", "EDDDD" }, "", "areas A C; lines row 0 row 1",
            "These two areas lie inside these two rows, so no other area can have its light in them." },
        { DeductionRule.Chain, "diagonals", new[] { "ABBBC", "AAABC", "ADCCC", "DDDCE", "DEEEE" }, "", "areas D; cells (1, 0)",
            "A light on this cell would, a few moves on, leave this area no cell for its light." },
        { DeductionRule.Chain, "no-touching", new[] { "AABCC", "DABBC", "DBBBC", "DBBEE", "DDDEE" }, "", "lines column 2; cells (0, 0)",
            "A light on this cell would, a few moves on, leave this column no cell for a light." },
    };

    /// <summary>
    /// A row passes only if its board, with the given lights on, really leads the solver to the
    /// named rule; changing a board or its lights can therefore break the rule check before the
    /// wording is looked at.
    /// </summary>
    [Theory]
    [MemberData(nameof(StepsOfEachRule))]
    public void Each_rule_s_hint_names_what_it_outlines_and_never_a_colour(DeductionRule rule, string ruleSet, string[] rows, string lit,
        string outlines, string sentence)
    {
        // The rule set is matched by substring, so "plain" switches both options off and a text
        // holding both names would switch both on.
        var set = new RuleSet(ruleSet.Contains("diagonals"), ruleSet.Contains("no-touching"));
        var rules = BoardRules.FromAreas(AreaGrids.FromRows(rows), set);
        // "1,4 0,2" would give the cells (1, 4) and (0, 2). An empty text gives no cells, because
        // the empty entry is dropped before int.Parse could fail on it.
        var cells = lit.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split(',')).Select(p => rules.Cell(int.Parse(p[0]), int.Parse(p[1])));
        var next = DeductionSolver.FindNextLight(rules, cells);

        // Key is the step the hint is worded from, so this confirms that the sentence below
        // belongs to the rule under test.
        Assert.Equal(rule, next.Key.Rule);
        // The light index 0 is arbitrary here, since a reasoned hint speaks of areas, lines and
        // cells and not of the light.
        var hint = new BoardHint(HintKind.Place, 0, rules.Cell(next.Cell.X, next.Cell.Y), next);
        var explained = HintWording.Explain(hint, ColorId.Blue);
        Assert.Equal(sentence, explained.Sentence);
        Assert.Equal(outlines, Describe(explained.Outline));
        // Blue is handed to Explain above, so its name would show up here if the sentence used the
        // colour. The search is case-sensitive and matches the lower-case form that the unreasoned
        // sentences use.
        Assert.DoesNotContain("blue", explained.Sentence);
    }

    [Fact]
    public void A_wrong_light_or_a_cell_taken_from_the_solution_names_the_light_and_outlines_nothing()
    {
        // With null for the reasoning there is no step to describe, so the sentence falls back on
        // the light's colour and the outline stays empty.
        var wrong = HintWording.Explain(new BoardHint(HintKind.WrongLight, 0, 3, null), ColorId.Blue);
        Assert.Equal("The blue light does not belong here", wrong.Sentence);
        Assert.True(wrong.Outline.IsEmpty);
        var unreasoned = HintWording.Explain(new BoardHint(HintKind.Place, 0, 3, null), ColorId.Red);
        Assert.Equal("The red light belongs here", unreasoned.Sentence);
        Assert.True(unreasoned.Outline.IsEmpty);
    }

    /// <summary>
    /// Flattens an outline to the text used in the test data, in the fixed order areas, lines,
    /// blocks, cells. Empty groups are left out, so an outline with nothing in it gives an empty
    /// string.
    /// </summary>
    private static string Describe(StepSubject s)
    {
        var parts = new List<string>();
        // Area numbers become the letters of the board rows: 0 is A and 3 is D.
        if (s.Areas.Count > 0) parts.Add("areas " + string.Join(" ", s.Areas.Select(a => (char)('A' + a))));
        if (s.Lines.Count > 0) parts.Add("lines " + string.Join(" ", s.Lines));
        if (s.Blocks.Count > 0) parts.Add("blocks " + string.Join(" ", s.Blocks.Select(b => $"[{b.X}, {b.Y}]")));
        if (s.Cells.Count > 0) parts.Add("cells " + string.Join(" ", s.Cells));
        return string.Join("; ", parts);
    }

    [Fact]
    public void An_area_s_contour_runs_inside_its_outer_edge_and_round_each_cell_that_touches_only_at_a_corner()
    {
        // An L of three cells: one contour of six corners, each moved into the cells.
        var l = HintOutlineShapes.Contours(new[] { (0, 0), (1, 0), (0, 1) }, 0.1f);
        // Single also proves that the inner corner does not split the L into two contours.
        var contour = Assert.Single(l);
        // Outer corners move inwards, (2, 0) to (1.9, 0.1), while the inner corner (1, 1) moves to
        // (0.9, 0.9), back into cell (0, 0), so the line stays inside the area.
        AssertCorners(new[] { (0.1f, 0.1f), (1.9f, 0.1f), (1.9f, 0.9f), (0.9f, 0.9f), (0.9f, 1.9f), (0.1f, 1.9f) }, contour);

        // Two cells meeting at a corner, and a ring of eight round a hole: two contours each.
        var pinch = HintOutlineShapes.Contours(new[] { (0, 0), (1, 1) }, 0.1f);
        // The cells share only the point (1, 1), so the contour must not run through it from one
        // to the other; each cell gets a square of four corners.
        Assert.Equal(2, pinch.Count);
        Assert.All(pinch, c => Assert.Equal(4, c.Length));
        var ring = HintOutlineShapes.Contours(new[] { (0, 0), (1, 0), (2, 0), (0, 1), (2, 1), (0, 2), (1, 2), (2, 2) }, 0.1f);
        // One contour follows the outer square from 0 to 3, the other the hole at cell (1, 1).
        Assert.Equal(2, ring.Count);
        // The hole's edge, moved away from the hole into the ring's cells.
        AssertCorners(new[] { (0.9f, 0.9f), (2.1f, 0.9f), (2.1f, 2.1f), (0.9f, 2.1f) }, ring.Single(c => c.Any(p => Near(p, new Vector2(0.9f, 0.9f)))));
    }

    [Fact]
    public void A_line_s_band_covers_its_cells_from_end_to_end()
    {
        var rules = BoardRules.FromAreas(AreaGrids.Columns(4), new RuleSet(Diagonals: true));
        var row = HintOutlineShapes.Band(rules.Lines.Single(l => l.Kind == LineKind.Row && l.Index == 2), rules);
        // A row of four cells spans x from 0 to 4, and row 2 spans y from 2 to 3; the band goes
        // past those edges by LineOverhang on all four sides. The last argument compares to three
        // decimals.
        Assert.Equal(-HintOutlineShapes.LineOverhang, row.Min(p => p.X), 3);
        Assert.Equal(4 + HintOutlineShapes.LineOverhang, row.Max(p => p.X), 3);
        Assert.Equal(2 - HintOutlineShapes.LineOverhang, row.Min(p => p.Y), 3);
        Assert.Equal(3 + HintOutlineShapes.LineOverhang, row.Max(p => p.Y), 3);

        // The rising diagonal through (0, 0)…(3, 3) reaches from near (0, 0) to near (4, 4).
        var diagonal = HintOutlineShapes.Band(rules.Lines.Single(l => l.Kind == LineKind.RisingDiagonal && l.Index == 0), rules);
        // Along this diagonal x + y grows from 0 at the corner (0, 0) to 8 at (4, 4), so these two
        // checks bound where the band's ends lie.
        Assert.InRange(diagonal.Min(p => p.X + p.Y), -0.3f, 0.3f);
        Assert.InRange(diagonal.Max(p => p.X + p.Y), 7.7f, 8.3f);
        // A point's distance from the diagonal is |x - y| / √2, so the lower bound asks for a band
        // reaching at least half a cell to the side, and the upper one limits that to about 1.13
        // cells.
        Assert.InRange(diagonal.Max(p => MathF.Abs(p.X - p.Y)), 0.5f * MathF.Sqrt(2f), 1.6f);
    }

    /// <summary>
    /// Allows for float rounding in the inset corners, such as 2 - 0.1f against 1.9f.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

    /// <summary>
    /// Compares corners without regard to the starting point or the direction of the contour. The
    /// equal count matters: without it, extra corners would go unnoticed, as only the expected ones
    /// are looked up.
    /// </summary>
    private static void AssertCorners((float X, float Y)[] expected, Vector2[] contour)
    {
        Assert.Equal(expected.Length, contour.Length);
        Assert.All(expected, e => Assert.Contains(contour, p => Near(p, new Vector2(e.X, e.Y))));
    }
}
