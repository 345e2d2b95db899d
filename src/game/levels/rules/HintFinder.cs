/// <summary>What a hint shows: a light that must come off its cell, or a light to put on a cell.</summary>
public enum HintKind
{
    WrongLight,
    Place,
}

/// <summary>
/// One hint: the light, the cell, and the reasoning that finds it (null for a wrong light, or where
/// reasoning from the board as it stands finds no light and the cell is taken from the solution).
/// </summary>
public sealed record BoardHint(HintKind Kind, int Light, int Cell, NextLight Reasoning);

/// <summary>
/// Finds a hint on a board as it stands: a light that stands where no solution has one comes first;
/// otherwise the light the deduction solver would place next, if the solution agrees, else a cell of
/// the solution for the first area still dark.
/// </summary>
public static class HintFinder
{
    /// <param name="solutions">The board's solutions (one for a proper level), each a cell per area.</param>
    /// <param name="placedOrder">The lights on the board in the order they came, so that the latest wrong one is shown.</param>
    /// <param name="preferredLight">The light to show when it is off the board (the one the player has chosen).</param>
    /// <returns>Null when there is nothing to give: the board is full and right, or it has no solution.</returns>
    public static BoardHint Find(BoardRules rules, BoardState state, IReadOnlyList<IReadOnlyList<(int X, int Y)>> solutions,
        IReadOnlyList<int> placedOrder = null, int preferredLight = -1)
    {
        ArgumentNullException.ThrowIfNull(rules);
        if (solutions is null || solutions.Count == 0) return null;

        var solutionCells = ClosestSolution(rules, state, solutions).Select(c => rules.Cell(c.X, c.Y)).ToList();
        var solution = solutionCells.ToHashSet();
        var order = placedOrder ?? Enumerable.Range(0, state.LightCount).ToList();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var light = order[i];
            if (state.IsOnBoard(light) && !solution.Contains(state.CellOf(light)))
                return new BoardHint(HintKind.WrongLight, light, state.CellOf(light), null);
        }

        var free = preferredLight >= 0 && preferredLight < state.LightCount && !state.IsOnBoard(preferredLight)
            ? preferredLight
            : FirstOffBoard(state);
        if (free < 0) return null;

        var lit = new List<int>();
        for (var light = 0; light < state.LightCount; light++)
            if (state.IsOnBoard(light)) lit.Add(state.CellOf(light));
        var next = DeductionSolver.FindNextLight(rules, lit);
        if (next is not null && solution.Contains(rules.Cell(next.Cell.X, next.Cell.Y)))
            return new BoardHint(HintKind.Place, free, rules.Cell(next.Cell.X, next.Cell.Y), next);

        var litAreas = lit.Select(rules.AreaOf).ToHashSet();
        var cell = solutionCells.First(c => !litAreas.Contains(rules.AreaOf(c)));
        return new BoardHint(HintKind.Place, free, cell, null);
    }

    private static int FirstOffBoard(BoardState state)
    {
        for (var light = 0; light < state.LightCount; light++)
            if (!state.IsOnBoard(light)) return light;
        return -1;
    }

    /// <summary>The solution that keeps the most of the lights already placed.</summary>
    private static IReadOnlyList<(int X, int Y)> ClosestSolution(BoardRules rules, BoardState state, IReadOnlyList<IReadOnlyList<(int X, int Y)>> solutions)
    {
        IReadOnlyList<(int X, int Y)> best = null;
        var bestKept = -1;
        foreach (var solution in solutions)
        {
            var cells = solution.Select(c => rules.Cell(c.X, c.Y)).ToHashSet();
            var kept = 0;
            for (var light = 0; light < state.LightCount; light++)
                if (state.IsOnBoard(light) && cells.Contains(state.CellOf(light))) kept++;
            if (kept > bestKept) (best, bestKept) = (solution, kept);
        }
        return best;
    }
}
