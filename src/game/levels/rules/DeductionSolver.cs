/// <summary>What the deduction solver made of a board.</summary>
public sealed class DeductionResult
{
    internal DeductionResult(bool solved, IReadOnlyList<DeductionStep> steps, IReadOnlyList<(int X, int Y)> solution, int unlit)
    {
        Solved = solved;
        Unlit = unlit;
        Steps = steps;
        Solution = solution;
        Grade = LevelGrade.Of(steps);
    }

    /// <summary>Every area got its light by reasoning alone; false means a player would have to guess.</summary>
    public bool Solved { get; }

    public IReadOnlyList<DeductionStep> Steps { get; }

    /// <summary>Areas the reasoning left without a light.</summary>
    public int Unlit { get; }

    /// <summary>One cell per area in area order, or null when the board was not solved.</summary>
    public IReadOnlyList<(int X, int Y)> Solution { get; }

    /// <summary>The grade of the reasoning; meaningful only when <see cref="Solved"/>.</summary>
    public LevelGrade Grade { get; }

    public DeductionRule? HardestRule => Steps.Count == 0 ? null : Steps.MaxBy(s => s.Rule.Tier()).Rule;
}

/// <summary>
/// Solves a board as a player would: at every step it applies the simplest rule that makes progress,
/// placing a light or clearing cells that cannot hold one, and records the step. It never guesses; a
/// board it cannot finish needs a guess.
/// </summary>
public static class DeductionSolver
{
    /// <param name="hardest">The hardest rule the solver may use; the default uses them all.</param>
    public static DeductionResult Solve(BoardRules rules, DeductionRule hardest = DeductionRule.Chain)
    {
        ArgumentNullException.ThrowIfNull(rules);
        var board = new DeductionBoard(rules);
        var steps = new List<DeductionStep>();
        while (!board.Solved && !board.Contradicted)
        {
            var step = board.NextStep(hardest);
            if (step is null) break;
            steps.Add(step);
        }
        return new DeductionResult(board.Solved, steps, board.Solved ? board.Solution() : null, board.Unlit);
    }

    /// <summary>
    /// Reasons on from a board whose lights already stand on <paramref name="lit"/> (one per area, none
    /// condemning another) up to the first step that places a light; null when reasoning places none.
    /// </summary>
    public static NextLight FindNextLight(BoardRules rules, IEnumerable<int> lit, DeductionRule hardest = DeductionRule.Chain)
    {
        ArgumentNullException.ThrowIfNull(rules);
        var board = new DeductionBoard(rules);
        foreach (int cell in lit) board.Light(cell);
        var steps = new List<DeductionStep>();
        while (!board.Solved && !board.Contradicted)
        {
            var step = board.NextStep(hardest);
            if (step is null) break;
            steps.Add(step);
            if (step.Placed.Count > 0) return new NextLight(steps);
        }
        return null;
    }
}

/// <summary>The reasoning that leads to the next light: its steps, the last of which places it.</summary>
public sealed record NextLight(IReadOnlyList<DeductionStep> Steps)
{
    public DeductionStep Placing => Steps[^1];

    public (int X, int Y) Cell => Placing.Placed[0];

    /// <summary>The hardest rule the reasoning needed.</summary>
    public DeductionRule Hardest => Steps.MaxBy(s => s.Rule.Tier()).Rule;

    /// <summary>
    /// The step that a player needs to see: the first of the hardest rule, or the placing step itself
    /// when no cell had to be ruled out by more than the simplest rules.
    /// </summary>
    public DeductionStep Key => Hardest.Tier() == 1 ? Placing : Steps.MaxBy(s => s.Rule.Tier());
}

/// <summary>The cells a player has marked so far: free, cleared (no light can go there) or lit.</summary>
internal sealed class DeductionBoard
{
    private const byte Free = 0, Cleared = 1, Lit = 2;

    private readonly BoardRules rules;
    private readonly byte[] marks;
    private readonly int[] lightOfArea;
    private readonly bool everyRow;
    private readonly BoardLine[] straight;
    private int litCount;

    public DeductionBoard(BoardRules rules)
    {
        this.rules = rules;
        marks = new byte[rules.CellCount];
        lightOfArea = Enumerable.Repeat(-1, rules.AreaCount).ToArray();
        everyRow = rules.EveryRowHoldsALight;
        straight = rules.Lines.Where(l => l.IsStraight).ToArray();
    }

    private DeductionBoard(DeductionBoard other)
    {
        rules = other.rules;
        marks = (byte[])other.marks.Clone();
        lightOfArea = (int[])other.lightOfArea.Clone();
        everyRow = other.everyRow;
        straight = other.straight;
        litCount = other.litCount;
    }

    public bool Solved => litCount == rules.AreaCount;

    public int Unlit => rules.AreaCount - litCount;

    /// <summary>An unlit area, or (when every row holds a light) a row or column, has no free cell left.</summary>
    public bool Contradicted
    {
        get
        {
            var (area, line) = FirstEmpty();
            return area >= 0 || line is not null;
        }
    }

    /// <summary>The first unlit area, or else the first row or column without a light, that has no free cell left.</summary>
    public StepSubject EmptyGroup()
    {
        var (area, line) = FirstEmpty();
        return area >= 0 ? StepSubject.Of(area) : line is not null ? StepSubject.Of(line) : StepSubject.None;
    }

    private (int Area, BoardLine Line) FirstEmpty()
    {
        for (int area = 0; area < rules.AreaCount; area++)
            if (lightOfArea[area] < 0 && !AnyFree(rules.CellsOf(area))) return (area, null);
        if (everyRow)
            foreach (var line in straight)
                if (!HasLight(line) && !AnyFree(line.Cells)) return (-1, line);
        return (-1, null);
    }

    public IReadOnlyList<(int X, int Y)> Solution() => lightOfArea.Select(rules.Position).ToArray();

    /// <summary>Applies the simplest rule, up to <paramref name="hardest"/>, that makes progress; null when none does.</summary>
    public DeductionStep NextStep(DeductionRule hardest)
    {
        for (var rule = DeductionRule.LastCellOfArea; rule <= hardest; rule++)
        {
            var step = rule switch
            {
                DeductionRule.LastCellOfArea => LastCellOfArea(),
                DeductionRule.LastCellOfLine => everyRow ? LastCellOfLine() : null,
                DeductionRule.AreaWithinLine => AreaWithinLine(),
                DeductionRule.LineWithinArea => everyRow ? LineWithinArea() : null,
                DeductionRule.AreaWithinBlock => rules.Blocks.Count > 0 ? AreaWithinBlock() : null,
                DeductionRule.WouldEmptyAnother => WouldEmptyAnother(),
                DeductionRule.AreasWithinLines => AreasWithinLines(),
                _ => Chain(),
            };
            if (step is not null) return step;
        }
        return null;
    }

    private DeductionStep LastCellOfArea()
    {
        for (int area = 0; area < rules.AreaCount; area++)
        {
            if (lightOfArea[area] >= 0) continue;
            var free = FreeCells(rules.CellsOf(area));
            if (free.Count != 1) continue;
            return PlaceStep(DeductionRule.LastCellOfArea, $"area {Letter(area)} has one free cell left", free[0], StepSubject.Of(area));
        }
        return null;
    }

    private DeductionStep LastCellOfLine()
    {
        foreach (var line in straight)
        {
            if (HasLight(line)) continue;
            var free = FreeCells(line.Cells);
            if (free.Count != 1) continue;
            return PlaceStep(DeductionRule.LastCellOfLine, $"{line} has one free cell left", free[0], StepSubject.Of(line));
        }
        return null;
    }

    private DeductionStep AreaWithinLine()
    {
        for (int area = 0; area < rules.AreaCount; area++)
        {
            if (lightOfArea[area] >= 0) continue;
            var free = FreeCells(rules.CellsOf(area));
            if (free.Count == 0) continue;
            foreach (var line in rules.LinesThrough(free[0]))
            {
                if (!free.All(line.Contains)) continue;
                var cleared = FreeCells(line.Cells).Where(c => rules.AreaOf(c) != area).ToList();
                if (cleared.Count > 0)
                    return ClearStep(DeductionRule.AreaWithinLine, $"area {Letter(area)} lies within {line}, so its light is there", cleared,
                        new StepSubject { Areas = new[] { area }, Lines = new[] { line } });
            }
        }
        return null;
    }

    private DeductionStep LineWithinArea()
    {
        foreach (var line in straight)
        {
            if (HasLight(line)) continue;
            var free = FreeCells(line.Cells);
            if (free.Count == 0) continue;
            int area = rules.AreaOf(free[0]);
            if (!free.All(c => rules.AreaOf(c) == area)) continue;
            var cleared = FreeCells(rules.CellsOf(area)).Where(c => !line.Contains(c)).ToList();
            if (cleared.Count > 0)
                return ClearStep(DeductionRule.LineWithinArea, $"{line} can only be lit from area {Letter(area)}", cleared,
                    new StepSubject { Areas = new[] { area }, Lines = new[] { line } });
        }
        return null;
    }

    private DeductionStep AreaWithinBlock()
    {
        for (int area = 0; area < rules.AreaCount; area++)
        {
            if (lightOfArea[area] >= 0) continue;
            var step = WithinBlock(FreeCells(rules.CellsOf(area)), c => rules.AreaOf(c) == area, $"area {Letter(area)}", StepSubject.Of(area));
            if (step is not null) return step;
        }
        if (!everyRow) return null;
        foreach (var line in straight)
        {
            if (HasLight(line)) continue;
            var step = WithinBlock(FreeCells(line.Cells), line.Contains, line.ToString(), StepSubject.Of(line));
            if (step is not null) return step;
        }
        return null;
    }

    /// <summary>Clears the rest of a 2×2 block that holds every free cell of a group that must take a light.</summary>
    private DeductionStep WithinBlock(List<int> free, Func<int, bool> inGroup, string group, StepSubject subject)
    {
        if (free.Count < 2) return null;
        foreach (var block in rules.Blocks)
        {
            if (!free.TrueForAll(block.Contains)) continue;
            var cleared = FreeCells(block.Cells).Where(c => !inGroup(c)).ToList();
            if (cleared.Count > 0)
                return ClearStep(DeductionRule.AreaWithinBlock,
                    $"{group} lies within {block}, whose cells all touch each other, so the block's light is its own", cleared,
                    subject with { Blocks = new[] { block } });
        }
        return null;
    }

    private DeductionStep WouldEmptyAnother()
    {
        for (int area = 0; area < rules.AreaCount; area++)
        {
            if (lightOfArea[area] >= 0) continue;
            var target = FreeCells(rules.CellsOf(area));
            var cleared = new List<int>();
            for (int cell = 0; cell < marks.Length; cell++)
                if (marks[cell] == Free && rules.AreaOf(cell) != area && target.All(t => rules.Condemns(cell, t))) cleared.Add(cell);
            if (cleared.Count > 0)
                return ClearStep(DeductionRule.WouldEmptyAnother, $"a light there would leave area {Letter(area)} no free cell", cleared,
                    StepSubject.Of(area) with { Cells = Positions(cleared) });
        }
        if (!everyRow) return null;
        foreach (var line in straight)
        {
            if (HasLight(line)) continue;
            var target = FreeCells(line.Cells);
            var cleared = new List<int>();
            for (int cell = 0; cell < marks.Length; cell++)
            {
                if (marks[cell] != Free || line.Contains(cell)) continue;
                if (target.All(t => rules.AreaOf(t) == rules.AreaOf(cell) || rules.Condemns(cell, t))) cleared.Add(cell);
            }
            if (cleared.Count > 0)
                return ClearStep(DeductionRule.WouldEmptyAnother, $"a light there would leave {line} no free cell", cleared,
                    StepSubject.Of(line) with { Cells = Positions(cleared) });
        }
        return null;
    }

    private DeductionStep AreasWithinLines()
    {
        var open = Enumerable.Range(0, rules.AreaCount).Where(a => lightOfArea[a] < 0).ToArray();
        foreach (var kind in new[] { LineKind.Row, LineKind.Column })
        foreach (int subset in SubsetsBySize(open.Length, 2, open.Length - 1))
        {
            int lines = 0, inside = 0;
            for (int i = 0; i < open.Length; i++)
            {
                if ((subset & 1 << i) == 0) continue;
                inside |= 1 << open[i];
                foreach (int cell in FreeCells(rules.CellsOf(open[i]))) lines |= 1 << Coordinate(cell, kind);
            }
            int k = System.Numerics.BitOperations.PopCount((uint)subset);
            if (System.Numerics.BitOperations.PopCount((uint)lines) != k) continue;
            var cleared = new List<int>();
            for (int cell = 0; cell < marks.Length; cell++)
                if (marks[cell] == Free && (lines & 1 << Coordinate(cell, kind)) != 0 && (inside & 1 << rules.AreaOf(cell)) == 0) cleared.Add(cell);
            if (cleared.Count > 0)
                return ClearStep(DeductionRule.AreasWithinLines,
                    $"areas {Letters(inside)} lie within {Names(kind, lines)}, so those lines' lights are theirs", cleared,
                    new StepSubject { Areas = Members(inside), Lines = LinesOf(kind, lines) });
        }
        return null;
    }

    /// <summary>Assumes a light on each free cell in turn and follows the simpler rules; an assumption that runs into a dead end is cleared.</summary>
    private DeductionStep Chain()
    {
        for (int cell = 0; cell < marks.Length; cell++)
        {
            if (marks[cell] != Free) continue;
            var trial = new DeductionBoard(this);
            trial.Place(cell);
            int length = 1;
            while (!trial.Contradicted && !trial.Solved && trial.NextStep(DeductionRule.WouldEmptyAnother) is not null) length++;
            if (!trial.Contradicted) continue;
            return ClearStep(DeductionRule.Chain, $"a light on {Position(cell)} leads in {length} steps to an area or line with no free cell", new List<int> { cell },
                trial.EmptyGroup() with { Cells = Positions(new[] { cell }) });
        }
        return null;
    }

    /// <summary>Marks a light the player has already placed.</summary>
    public void Light(int cell)
    {
        if (marks[cell] == Lit) return;
        Place(cell);
    }

    private void Place(int cell)
    {
        int area = rules.AreaOf(cell);
        marks[cell] = Lit;
        lightOfArea[area] = cell;
        litCount++;
        foreach (int other in rules.CellArrayOf(area)) if (marks[other] == Free) marks[other] = Cleared;
        // What the light condemns: its lines and, where lights may not touch, the cells around it.
        foreach (int other in rules.CondemnedArrayOf(cell)) if (marks[other] == Free) marks[other] = Cleared;
    }

    private DeductionStep PlaceStep(DeductionRule rule, string reason, int cell, StepSubject subject)
    {
        var around = ClearedOnlyByTouching(cell);
        Place(cell);
        return new DeductionStep(rule, reason, new[] { rules.Position(cell) }, Array.Empty<(int X, int Y)>())
        {
            ClearedAround = Positions(around),
            Subject = subject,
        };
    }

    /// <summary>The free cells around <paramref name="cell"/> that a light there clears though they are neither in its area nor on its lines.</summary>
    private List<int> ClearedOnlyByTouching(int cell)
    {
        var around = new List<int>();
        foreach (int other in rules.TouchedBy(cell))
        {
            if (marks[other] != Free || rules.AreaOf(other) == rules.AreaOf(cell)) continue;
            bool onLine = false;
            foreach (var line in rules.LinesThrough(cell)) onLine |= line.Contains(other);
            if (!onLine) around.Add(other);
        }
        return around;
    }

    private DeductionStep ClearStep(DeductionRule rule, string reason, List<int> cells, StepSubject subject)
    {
        foreach (int cell in cells) marks[cell] = Cleared;
        return new DeductionStep(rule, reason, Array.Empty<(int X, int Y)>(), Positions(cells)) { Subject = subject };
    }

    private (int X, int Y)[] Positions(IEnumerable<int> cells) => cells.Select(rules.Position).ToArray();

    private static int[] Members(int areas) => Enumerable.Range(0, 32).Where(a => (areas & 1 << a) != 0).ToArray();

    private BoardLine[] LinesOf(LineKind kind, int indices) =>
        straight.Where(l => l.Kind == kind && (indices & 1 << l.Index) != 0).ToArray();

    private bool HasLight(BoardLine line)
    {
        foreach (int cell in line.Cells) if (marks[cell] == Lit) return true;
        return false;
    }

    private bool AnyFree(IReadOnlyList<int> cells)
    {
        foreach (int cell in cells) if (marks[cell] == Free) return true;
        return false;
    }

    private List<int> FreeCells(IReadOnlyList<int> cells)
    {
        var free = new List<int>();
        foreach (int cell in cells) if (marks[cell] == Free) free.Add(cell);
        return free;
    }

    private int Coordinate(int cell, LineKind kind) => kind == LineKind.Row ? cell / rules.Size : cell % rules.Size;

    /// <summary>Bit sets of n items with min to max members, the smaller sets first.</summary>
    private static IEnumerable<int> SubsetsBySize(int n, int min, int max)
    {
        for (int k = min; k <= max; k++)
            for (int subset = 1; subset < 1 << n; subset++)
                if (System.Numerics.BitOperations.PopCount((uint)subset) == k) yield return subset;
    }

    private string Position(int cell)
    {
        var (x, y) = rules.Position(cell);
        return $"[{x}, {y}]";
    }

    private static char Letter(int area) => (char)('A' + area);

    private static string Letters(int areas) => string.Join(", ", Members(areas).Select(Letter));

    private static string Names(LineKind kind, int lines) =>
        (kind == LineKind.Row ? "rows " : "columns ") + string.Join(", ", Members(lines));
}
