/// <summary>
/// Backtracking over areas on cell sets. The set of free cells (in no placed area, condemned by no
/// placed light) is handed down by value, so going back undoes nothing. At every depth the unplaced
/// area with the fewest free cells goes next (the lowest-numbered among equals), and a dead end (an
/// area with no free cell, or fewer rows or columns with one than lights left) is cut at once.
/// </summary>
internal struct SolverSearch<TMask> where TMask : struct, ICellMask<TMask>
{
    private readonly SolverMasks<TMask> masks;
    private readonly int limit;
    private readonly int[] chosen;
    private readonly List<IReadOnlyList<(int X, int Y)>> solutions;
    private readonly BoardRules rules;
    private int found;

    private SolverSearch(BoardRules rules, int limit, bool collect)
    {
        this.rules = rules;
        this.limit = limit;
        masks = SolverMasks<TMask>.Of(rules);
        chosen = collect ? new int[rules.AreaCount] : null;
        solutions = collect ? new List<IReadOnlyList<(int X, int Y)>>() : null;
        found = 0;
    }

    public static int Count(BoardRules rules, int limit)
    {
        var search = new SolverSearch<TMask>(rules, limit, collect: false);
        search.Run();
        return search.found;
    }

    public static List<IReadOnlyList<(int X, int Y)>> Find(BoardRules rules, int max)
    {
        var search = new SolverSearch<TMask>(rules, max, collect: true);
        search.Run();
        return search.solutions;
    }

    private void Run()
    {
        // Each light takes a row of its own.
        if (rules.AreaCount > rules.Size) return;
        uint unplaced = rules.AreaCount == 32 ? uint.MaxValue : (1u << rules.AreaCount) - 1;
        var free = masks.AllCells;
        Place(in free, unplaced);
    }

    /// <summary>Returns false once the limit is reached, to unwind the search.</summary>
    private bool Place(in TMask free, uint unplaced)
    {
        if (unplaced == 0)
        {
            found++;
            if (chosen is not null) solutions.Add(CurrentSolution());
            return found < limit;
        }

        var areas = masks.Areas;
        int best = -1, bestCount = int.MaxValue;
        for (uint left = unplaced; left != 0; left &= left - 1)
        {
            int area = System.Numerics.BitOperations.TrailingZeroCount(left);
            int count = free.And(in areas[area]).Count;
            if (count == 0) return true;
            if (count < bestCount)
            {
                best = area;
                bestCount = count;
                // No area can come before a forced one; an empty one further on is met one level down.
                if (count == 1) break;
            }
        }

        int lightsLeft = System.Numerics.BitOperations.PopCount(unplaced);
        if (lightsLeft > 1 && !LinesCanHold(in free, lightsLeft)) return true;

        uint rest = unplaced & ~(1u << best);
        var freeAfter = masks.FreeAfter;
        for (var candidates = free.And(in areas[best]); !candidates.IsEmpty; candidates = candidates.WithoutLowest())
        {
            int cell = candidates.Lowest;
            if (chosen is not null) chosen[best] = cell;
            var next = free.And(in freeAfter[cell]);
            if (!Place(in next, rest)) return false;
        }
        return true;
    }

    /// <summary>Every light left needs a row and a column of its own with a free cell.</summary>
    private readonly bool LinesCanHold(in TMask free, int lights) =>
        LinesWithAFreeCell(in free, masks.Rows, lights) && LinesWithAFreeCell(in free, masks.Columns, lights);

    private static bool LinesWithAFreeCell(in TMask free, TMask[] lines, int needed)
    {
        for (int i = 0; i < lines.Length; i++)
            if (!free.And(in lines[i]).IsEmpty && --needed == 0) return true;
        return false;
    }

    private readonly (int X, int Y)[] CurrentSolution()
    {
        var cells = new (int X, int Y)[chosen.Length];
        for (int area = 0; area < chosen.Length; area++) cells[area] = rules.Position(chosen[area]);
        return cells;
    }
}
