/*
 * Turns the JSON text of one level into a LevelFile, throwing what LevelJson's Fail builds at the
 * first fault. Parse reads the fields in a fixed order because later checks need earlier results:
 * the grid gives the area count that the lights must match and the board size that onboarding
 * cells must fit. Only then are the rules built and, unless the caller opted out, handed to
 * LevelSolver, whose single solution the onboarding steps must cover. The source name is fixed in
 * the constructor and labels the faults.
 */
using System.Text.Json;

/// <summary>
/// Checks one level file from top to bottom and builds its <see cref="LevelFile"/>; the first fault
/// ends the check, so nothing is ever half-read.
/// </summary>
internal sealed class LevelFileParser
{
    /// <summary>One light per colour.</summary>
    public static readonly int MaxLights = Math.Min(Enum.GetValues<ColorId>().Length, BoardState.MaxLights);

    /// <summary>
    /// Parse fetches "noTouching" and "onboarding" with TryGetValue, so they may be absent; the
    /// other four go through Required.
    /// </summary>
    private static readonly System.Collections.Immutable.ImmutableArray<string> RootFields = [ "name", "grid", "lights", "useDiagonals", "noTouching", "onboarding" ];
    private static readonly System.Collections.Immutable.ImmutableArray<string> StepFields = [ "cell", "hint" ];
    /// <summary>
    /// Ordinal comparison makes colour names case-sensitive: a name must be spelled exactly as its
    /// ColorId member.
    /// </summary>
    private static readonly System.Collections.Frozen.FrozenDictionary<string, ColorId> ColoursByName =
        System.Collections.Frozen.FrozenDictionary.ToFrozenDictionary(Enum.GetValues<ColorId>(), c => c.ToString(), StringComparer.Ordinal);

    private readonly string sourceName;
    private readonly LevelJson json;
    private readonly bool requireOneSolution;

    /// <param name="requireOneSolution">False reads a board with any number of solutions, for counting them.</param>
    public LevelFileParser(string sourceName, bool requireOneSolution = true)
    {
        this.sourceName = sourceName;
        this.requireOneSolution = requireOneSolution;
        json = new LevelJson(sourceName);
    }

    public LevelFile Parse(string text)
    {
        // The elements read below belong to this document and die with it, so everything kept in
        // the LevelFile has to be copied out as strings, numbers and lists before the return.
        using var document = json.ParseDocument(text);
        const string root = LevelJson.RootName;
        var fields = json.Fields(document.RootElement, root, RootFields);

        string name = json.NonEmptyString(json.Required(fields, "name", root), "\"name\"");

        // ToList runs the string check on every row here, before LevelGrid sees any; y in the
        // message is the row's position in the file's list.
        var rows = json.Array(json.Required(fields, "grid", root), "\"grid\"", "strings, one per row")
            .Select((row, y) => json.String(row, $"grid[{y}]"))
            .ToList();
        var (areas, letters) = LevelGrid.Read(rows, json);

        var lights = ReadLights(json.Required(fields, "lights", root), letters.Count);
        bool useDiagonals = json.Bool(json.Required(fields, "useDiagonals", root), "\"useDiagonals\"");
        // An absent field means false; the && keeps Bool from running on a value that was never
        // found.
        bool noTouching = fields.TryGetValue("noTouching", out var touching) && json.Bool(touching, "\"noTouching\"");
        // Absent onboarding becomes an empty list, not null, since LevelFile and the template
        // builder's callers read its Count or enumerate it directly.
        var onboarding = fields.TryGetValue("onboarding", out var steps)
            ? ReadOnboarding(steps, areas.GetLength(0))
            : new List<LevelOnboardingStep>();

        var rules = BoardRules.FromAreas(areas, new RuleSet(Diagonals: useDiagonals, NoTouching: noTouching));
        // Without the uniqueness check there is no solution to compare with, so the onboarding
        // steps go unchecked against one and Solution stays null.
        if (!requireOneSolution)
            return new LevelFile(sourceName, name, rules, lights, onboarding, null);

        var solution = TheOnlySolution(rules);
        CheckOnboardingLeadsTo(solution, onboarding);
        return new LevelFile(sourceName, name, rules, lights, onboarding, solution);
    }

    /// <summary>
    /// Keeps the file's order. The count is compared with the areas last, so an unknown or repeated
    /// colour is reported before a mismatch: four good names on five areas fail only at the end.
    /// </summary>
    private List<ColorId> ReadLights(JsonElement value, int areaCount)
    {
        var names = json.Array(value, "\"lights\"", "colour names");
        if (names.Count > MaxLights) throw json.Fail($"{names.Count} lights, at most {MaxLights}");

        var lights = new List<ColorId>();
        for (int i = 0; i < names.Count; i++)
        {
            string colourName = json.String(names[i], $"lights[{i}]");
            if (!ColoursByName.TryGetValue(colourName, out var colour))
                throw json.Fail($"lights[{i}]: unknown colour \"{Excerpt.Of(colourName)}\" (known: {string.Join(", ", ColoursByName.Keys)})");
            if (lights.Contains(colour)) throw json.Fail($"lights[{i}]: {colour} appears twice");
            lights.Add(colour);
        }

        if (lights.Count != areaCount)
            throw json.Fail($"{lights.Count} lights for {areaCount} areas; every area takes exactly one light");
        return lights;
    }

    private List<LevelOnboardingStep> ReadOnboarding(JsonElement value, int size)
    {
        var steps = new List<LevelOnboardingStep>();
        var elements = json.Array(value, "\"onboarding\"", "steps");
        for (int i = 0; i < elements.Count; i++)
        {
            string where = $"onboarding[{i}]";
            var fields = json.Fields(elements[i], where, StepFields);

            var cell = json.Array(json.Required(fields, "cell", where), $"{where}.cell", "two whole numbers [x, y]");
            // Checked before indexing, so a list of one number gives this message rather than an
            // index error.
            if (cell.Count != 2) throw json.Fail($"{where}.cell must be [x, y], two whole numbers");
            int x = json.WholeNumber(cell[0], $"{where}.cell x");
            int y = json.WholeNumber(cell[1], $"{where}.cell y");
            // Valid coordinates run from 0 to size - 1: on a board of 5, 4 passes and 5 is
            // refused. The template builder later indexes its cell array with them unchecked.
            if (x < 0 || y < 0 || x >= size || y >= size)
                throw json.Fail($"{where}.cell [{x}, {y}] is outside the {size}×{size} board");

            string hint = json.NonEmptyString(json.Required(fields, "hint", where), $"{where}.hint");
            steps.Add(new LevelOnboardingStep(x, y, hint));
        }
        return steps;
    }

    private IReadOnlyList<(int X, int Y)> TheOnlySolution(BoardRules rules)
    {
        // Two are enough to tell none, one and several apart, and to quote a pair in the message.
        var solutions = LevelSolver.FindSolutions(rules, 2);
        if (solutions.Count == 0) throw json.Fail("the level has no solution");
        if (solutions.Count > 1)
            throw json.Fail($"the level has more than one solution, for example {Cells(solutions[0])} and {Cells(solutions[1])}");
        return solutions[0];
    }

    /// <summary>
    /// While a step is active only its cell takes a light, and after the last step only the last
    /// cell does; steps that do not put one light on each cell of the solution make the level
    /// impossible to finish.
    /// </summary>
    private void CheckOnboardingLeadsTo(IReadOnlyList<(int X, int Y)> solution, List<LevelOnboardingStep> steps)
    {
        if (steps.Count == 0) return;
        // Equal counts, every step on a solution cell and no cell repeated together prove that the
        // steps cover the solution exactly; their order is free.
        if (steps.Count != solution.Count)
            throw json.Fail($"onboarding has {steps.Count} steps for {solution.Count} lights; it needs one step per light, on the cells of the solution {Cells(solution)}");
        for (int i = 0; i < steps.Count; i++)
        {
            var target = (steps[i].X, steps[i].Y);
            if (!solution.Contains(target))
                throw json.Fail($"onboarding[{i}].cell [{target.X}, {target.Y}] is not a cell of the solution {Cells(solution)}");
            // Searches only indexes 0 to i - 1, so a step never matches itself. With steps A, B, A
            // the counts may agree, but the third finds index 0 and is refused.
            int earlier = steps.FindIndex(0, i, s => (s.X, s.Y) == target);
            if (earlier >= 0) throw json.Fail($"onboarding[{i}].cell [{target.X}, {target.Y}] is already the target of onboarding[{earlier}]");
        }
    }

    private static string Cells(IEnumerable<(int X, int Y)> cells) => string.Join(" ", cells.Select(c => $"[{c.X}, {c.Y}]"));
}
