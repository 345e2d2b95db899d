/// <summary>What to generate: a board of Size × Size with Lights areas, at a grade, from a seed.</summary>
public sealed record GenerationRequest(int Size, int Lights, RuleSet Rules, int Grade, long Seed)
{
    /// <summary>Boards tried before the generator gives up; each is grown, repaired and graded once.</summary>
    public int MaxAttempts { get; init; } = LevelGenerator.DefaultAttempts;
}

/// <summary>A generated level: its rules, its one solution (a cell per area, in area order), how it is reasoned out, and its name.</summary>
public sealed record GeneratedLevel(BoardRules Rules, IReadOnlyList<(int X, int Y)> Solution, DeductionResult Deduction, string Name, int Attempts)
{
    public LevelGrade Grade => Deduction.Grade;

    /// <summary>The grid as level files write it: row 0 first, one letter per area.</summary>
    public IReadOnlyList<string> Rows() => Enumerable.Range(0, Rules.Size)
        .Select(y => new string(Enumerable.Range(0, Rules.Size).Select(x => (char)('A' + Rules.AreaAt(x, y))).ToArray()))
        .ToList();
}

/// <summary>The request cannot be met: out of range, or no board of that grade was found within the attempts.</summary>
public sealed class LevelGenerationException : Exception
{
    public LevelGenerationException(string message) : base(message) { }
}

/// <summary>
/// Makes levels: places a solution first, grows one area around each of its lights, mends the areas
/// until the exact solver finds that solution alone, and keeps the board when the deduction solver
/// finishes it at the grade asked. Bounded by a number of attempts, never by time; the same request
/// gives the same level everywhere.
/// </summary>
public static class LevelGenerator
{
    public const int MinSize = 3;
    public const int DefaultAttempts = 4000;
    private const int RepairsPerAttempt = 150;
    private const int ReshapesPerAttempt = 40;

    /// <summary>One area per light and one light per colour: the colours bound the board.</summary>
    public static int MaxSize => Math.Min(Enum.GetValues<ColorId>().Length, BoardState.MaxLights);

    /// <summary>Why the request cannot be met, or null when it can be tried.</summary>
    public static string Check(int size, int lights, RuleSet rules, int grade)
    {
        if (size < MinSize || size > MaxSize) return $"size {size} is out of range: boards are {MinSize}×{MinSize} to {MaxSize}×{MaxSize}";
        if (lights < 1 || lights > size) return $"{lights} lights do not fit a {size}×{size} board: it takes 1 to {size}, one per row at most";
        // A free row meets a free column in some area's cell, and that area's light could stand there as
        // well; only a rule beyond the lines (a diagonal, a touching light) can rule that cell out.
        if (lights < size && rules.IsPlain)
            return $"{lights} lights on a {size}×{size} board with rows and columns alone never have one solution: with fewer lights than rows, use diagonals or no touching";
        if (grade < LevelGrade.Easiest || grade > LevelGrade.Hardest) return $"grade {grade} is out of range: grades are {LevelGrade.Easiest} to {LevelGrade.Hardest}";
        if (PlaceSolution(BoardRules.Open(size, rules), lights, new LevelRandom(0)) is null)
            return $"{lights} lights cannot stand on a {size}×{size} board{Under(rules)} without two condemning each other";
        return null;
    }

    private static string Under(RuleSet rules) => rules.IsPlain ? "" : $" ({rules.Text})";

    /// <summary>
    /// The request's level. <paramref name="progress"/> counts the boards as they are tried and stops
    /// the work between two boards once cancelled; it never changes the level made.
    /// </summary>
    public static GeneratedLevel Generate(GenerationRequest request, ISet<string> takenNames = null, GenerationProgress progress = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        var fault = Check(request.Size, request.Lights, request.Rules, request.Grade);
        if (fault is not null) throw new LevelGenerationException(fault);
        if (request.MaxAttempts < 1) throw new LevelGenerationException($"attempts must be at least 1, not {request.MaxAttempts}");

        var random = new LevelRandom(request.Seed);
        var open = BoardRules.Open(request.Size, request.Rules);
        for (int attempt = 1; attempt <= request.MaxAttempts; attempt++)
        {
            progress?.NextBoard();
            var solution = PlaceSolution(open, request.Lights, random);
            var areas = GrowAreas(request.Size, solution, random);
            var rules = MendUntilUnique(areas, solution, request.Rules, random);
            if (rules is null) continue;
            var (shaped, deduction) = ReshapeTowards(rules, solution, request.Grade, random);
            if (!deduction.Solved || deduction.Grade.Value != request.Grade) continue;
            return new GeneratedLevel(shaped, deduction.Solution, deduction, LevelNames.Draw(random, takenNames), attempt);
        }
        throw new LevelGenerationException(
            $"no {request.Size}×{request.Size} board with {request.Lights} lights{Under(request.Rules)} " +
            $"of grade {request.Grade} ({LevelGrade.NameOf(request.Grade)}) was found in {request.MaxAttempts} attempts from seed {request.Seed}");
    }

    /// <summary>Cells for the lights, no two condemning each other, in distinct random rows; null when none exist.</summary>
    public static int[] PlaceSolution(BoardRules open, int lights, LevelRandom random)
    {
        var rows = Enumerable.Range(0, open.Size).ToList();
        random.Shuffle(rows);
        var chosen = new int[lights];
        return Place(0) ? chosen : null;

        bool Place(int i)
        {
            if (i == lights) return true;
            for (int r = i; r < rows.Count; r++)
            {
                (rows[i], rows[r]) = (rows[r], rows[i]);
                var columns = Enumerable.Range(0, open.Size).ToList();
                random.Shuffle(columns);
                foreach (int x in columns)
                {
                    int cell = open.Cell(x, rows[i]);
                    bool free = true;
                    for (int j = 0; j < i && free; j++) free = !open.Condemns(cell, chosen[j]);
                    if (!free) continue;
                    chosen[i] = cell;
                    if (Place(i + 1)) return true;
                }
                (rows[i], rows[r]) = (rows[r], rows[i]);
                // With a light per row every row must take one: trying another row here changes nothing.
                if (lights == open.Size) return false;
            }
            return false;
        }
    }

    /// <summary>
    /// Grows an area from each solution cell into free neighbours until the board is covered. Each
    /// attempt mixes two habits at random: growing the areas evenly, or growing from a random edge
    /// cell, which lets some areas sprawl and others stay small.
    /// </summary>
    public static int[,] GrowAreas(int size, int[] solution, LevelRandom random)
    {
        var areas = new int[size, size];
        for (int x = 0; x < size; x++)
        for (int y = 0; y < size; y++)
            areas[x, y] = -1;
        for (int i = 0; i < solution.Length; i++) areas[solution[i] % size, solution[i] / size] = i;

        int evenness = random.Next(101);
        int left = size * size - solution.Length;
        var frontier = new List<(int X, int Y, int Area)>();
        while (left > 0)
        {
            frontier.Clear();
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (areas[x, y] != -1) continue;
                foreach (var (nx, ny) in Neighbours(x, y, size))
                    if (areas[nx, ny] >= 0) frontier.Add((x, y, areas[nx, ny]));
            }
            (int X, int Y, int Area) pick;
            if (random.Next(100) < evenness)
            {
                // Evenly: the smallest area that can still grow gets the next cell.
                var sizes = new int[solution.Length];
                foreach (int a in areas) if (a >= 0) sizes[a]++;
                int smallest = frontier.Min(f => sizes[f.Area]);
                var candidates = frontier.Where(f => sizes[f.Area] == smallest).ToList();
                pick = random.Pick(candidates);
            }
            else pick = random.Pick(frontier);
            areas[pick.X, pick.Y] = pick.Area;
            left--;
        }
        return areas;
    }

    /// <summary>
    /// While another solution exists, hands one of its cells (not one of ours) to a neighbouring
    /// area, keeping every area in one piece; that other solution then puts two lights in one area.
    /// Null when the board could not be made unique.
    /// </summary>
    public static BoardRules MendUntilUnique(int[,] areas, int[] solution, RuleSet ruleSet, LevelRandom random)
    {
        int size = areas.GetLength(0);
        var ours = new HashSet<(int X, int Y)>(solution.Select(c => (c % size, c / size)));
        for (int repair = 0; repair <= RepairsPerAttempt; repair++)
        {
            var rules = BoardRules.FromAreas(areas, ruleSet);
            var found = LevelSolver.FindSolutions(rules, 2);
            if (found.Count == 1) return BoardRules.FromAreas(InReadingOrder(areas), ruleSet);
            var other = found.First(s => !s.All(ours.Contains));
            var moves = new List<(int X, int Y, int To)>();
            foreach (var (x, y) in other)
            {
                if (ours.Contains((x, y))) continue;
                foreach (var (nx, ny) in Neighbours(x, y, size))
                    if (areas[nx, ny] != areas[x, y] && StaysJoinedWithout(areas, x, y)) moves.Add((x, y, areas[nx, ny]));
            }
            if (moves.Count == 0) return null;
            var move = random.Pick(moves);
            areas[move.X, move.Y] = move.To;
        }
        return null;
    }

    /// <summary>
    /// Moves single cells between neighbouring areas, keeping the one solution and the areas whole,
    /// and keeps each change that brings the grade nearer the one asked (a board that needs a guess
    /// counts as farthest); stops when the grade is met or the changes run out.
    /// </summary>
    private static (BoardRules Rules, DeductionResult Deduction) ReshapeTowards(BoardRules rules, int[] solution, int grade, LevelRandom random)
    {
        var hardest = HardestRuleFor(grade);
        var deduction = DeductionSolver.Solve(rules, hardest);
        int size = rules.Size;
        var ours = new HashSet<int>(solution.Select(c => c));
        // The solution's cells in the renumbered board: they never move.
        for (int change = 0; change < ReshapesPerAttempt && Distance(deduction, grade, rules.AreaCount) > 0; change++)
        {
            var areas = new int[size, size];
            for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
                areas[x, y] = rules.AreaAt(x, y);
            var moves = new List<(int X, int Y, int To)>();
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (ours.Contains(rules.Cell(x, y))) continue;
                foreach (var (nx, ny) in Neighbours(x, y, size))
                    if (areas[nx, ny] != areas[x, y]) moves.Add((x, y, areas[nx, ny]));
            }
            if (moves.Count == 0) break;
            var move = random.Pick(moves);
            if (!StaysJoinedWithout(areas, move.X, move.Y)) continue;
            areas[move.X, move.Y] = move.To;
            var candidate = BoardRules.FromAreas(InReadingOrder(areas), rules.RuleSet);
            if (LevelSolver.CountSolutions(candidate, 2) != 1) continue;
            var candidateDeduction = DeductionSolver.Solve(candidate, hardest);
            if (Distance(candidateDeduction, grade, rules.AreaCount) > Distance(deduction, grade, rules.AreaCount)) continue;
            rules = candidate;
            deduction = candidateDeduction;
        }
        return (rules, deduction);
    }

    /// <summary>
    /// How far a board is from the grade: by grades when it was reasoned out, else one grade and the
    /// share of areas the reasoning left without a light.
    /// </summary>
    private static double Distance(DeductionResult deduction, int grade, int areas) =>
        deduction.Solved ? Math.Abs(deduction.Grade.Value - grade) : 1 + deduction.Unlit / (double)areas;

    /// <summary>
    /// The hardest rule a board of this grade may need: the last of its tier. A board the rules up
    /// to it finish is reasoned out by the same steps as with every rule, since the solver always
    /// takes the simplest rule that helps; sparing the harder rules spares the generator most of its time.
    /// </summary>
    public static DeductionRule HardestRuleFor(int grade) =>
        Enum.GetValues<DeductionRule>().Where(r => r.Tier() <= grade).Max();

    /// <summary>The areas renumbered in the order a level file's reader meets them: row 0 first, left to right.</summary>
    private static int[,] InReadingOrder(int[,] areas)
    {
        int size = areas.GetLength(0);
        var renumbered = new int[size, size];
        var order = new List<int>();
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int index = order.IndexOf(areas[x, y]);
            if (index < 0) { index = order.Count; order.Add(areas[x, y]); }
            renumbered[x, y] = index;
        }
        return renumbered;
    }

    /// <summary>Whether the cell's area stays in one piece, and not empty, when the cell leaves it.</summary>
    private static bool StaysJoinedWithout(int[,] areas, int x, int y)
    {
        int area = areas[x, y];
        areas[x, y] = -1;
        bool joined = AreaShapes.DetachedCell(areas, area) is null && Contains(areas, area);
        areas[x, y] = area;
        return joined;
    }

    private static bool Contains(int[,] areas, int area)
    {
        foreach (int a in areas) if (a == area) return true;
        return false;
    }

    private static IEnumerable<(int X, int Y)> Neighbours(int x, int y, int size) => AreaShapes.Neighbours(x, y, size);
}
