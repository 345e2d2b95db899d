/// <summary>
/// Checks a resume record against the board it would be put back on and turns its states into the
/// board's own: a record that does not fit (another size, a light the level lacks, a cell off the
/// board, a state the rules could never reach, another level) gives the first fault instead.
/// </summary>
public static class ResumeFit
{
    public sealed record Fitted(IReadOnlyList<MoveHistory.Entry> Chain, int Current);

    public static Fitted Check(ResumeRecord record, ResumeLevel played, BoardRules rules, IReadOnlyList<ColorId> lights,
        int onboardingSteps, out string fault)
    {
        fault = Fault(record, played, rules, lights, onboardingSteps);
        if (fault is not null) return null;
        // The record's lights by their place in the level's list.
        var order = record.Lights.Select(l => lights.ToList().IndexOf(l)).ToArray();
        var chain = new List<MoveHistory.Entry>();
        foreach (var kept in record.History)
        {
            var state = BoardState.Empty(lights.Count);
            var areas = new HashSet<int>();
            for (var i = 0; i < kept.Cells.Count; i++)
            {
                if (kept.Cells[i] is not { } at) continue;
                if (!rules.Contains(at.X, at.Y)) { fault = $"the cell {at.X},{at.Y} is outside the {rules.Size}×{rules.Size} board"; return null; }
                var cell = rules.Cell(at.X, at.Y);
                if (!areas.Add(rules.AreaOf(cell))) { fault = $"two lights rest in the area of cell {at.X},{at.Y}"; return null; }
                state = state.With(order[i], cell);
            }
            if (rules.HasConflict(state)) { fault = "a state holds two lights that condemn each other"; return null; }
            var marks = new List<int>();
            foreach (var mark in kept.Marks)
            {
                if (!rules.Contains(mark.X, mark.Y)) { fault = $"the crossed-out cell {mark.X},{mark.Y} is outside the {rules.Size}×{rules.Size} board"; return null; }
                marks.Add(rules.Cell(mark.X, mark.Y));
            }
            chain.Add(new MoveHistory.Entry(state, kept.Moves, MarkSet.Of(marks)));
        }
        return new Fitted(chain, record.Current);
    }


    private static string Fault(ResumeRecord record, ResumeLevel played, BoardRules rules, IReadOnlyList<ColorId> lights, int onboardingSteps)
    {
        if (record.Size != rules.Size) return $"it is of a {record.Size}×{record.Size} board, the level's is {rules.Size}×{rules.Size}";
        foreach (var light in record.Lights)
            if (!lights.Contains(light)) return $"the level has no {light} light";
        if (record.Lights.Distinct().Count() != record.Lights.Count || record.Lights.Count != lights.Count)
            return $"it holds {record.Lights.Count} lights, the level {lights.Count}";
        if (record.History.Count == 0) return "it holds no state of the board";
        if (record.History.Any(s => s.Cells.Count != lights.Count)) return $"a state does not place each of the {lights.Count} lights";
        if (record.Current < 0 || record.Current >= record.History.Count) return $"its current state {record.Current} is not one of its {record.History.Count}";
        if (record.PlayerMoves < 0 || record.LightsLost < 0 || record.History.Any(s => s.Moves < 0)) return "a count is below zero";
        if (record.OnboardingStep < 0 || record.OnboardingStep > onboardingSteps) return $"its onboarding step {record.OnboardingStep} is not one of the level's {onboardingSteps}";
        return ResumeLevels.Difference(record.Level, played);
    }
}
