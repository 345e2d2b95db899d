namespace Glowgrid.Game.Tests.Levels;

public class DeductionSolverTests
{
    // Each board is solved with its rule and not without it: the rules before it in order get stuck.
    public static TheoryData<DeductionRule, string[], bool, bool> BoardsThatNeedARule => new()
    {
        // rule, rows, diagonals, no touching
        { DeductionRule.LastCellOfLine, new[] { "ABBB", "ACCC", "ACCC", "ADCC" }, true, false },
        { DeductionRule.AreaWithinLine, new[] { "ABBB", "AABB", "CBBB", "CDDB" }, false, false },
        { DeductionRule.LineWithinArea, new[] { "AAAB", "BBBB", "CDBB", "CDDB" }, true, false },
        // Area B's free cells end up within the block [2, 0]–[3, 1], whose cells then all touch its light.
        { DeductionRule.AreaWithinBlock, new[] { "AAAB", "AAAB", "CCBB", "DDDB" }, false, true },
        { DeductionRule.WouldEmptyAnother, new[] { "AAAA", "BBBB", "CCDB", "CDDD" }, true, false },
        { DeductionRule.AreasWithinLines, new[] { "AABCC", "AABCC", "ABBDD", "EEDDD", "EDDDD" }, true, false },
        { DeductionRule.Chain, new[] { "ABBBC", "AAABC", "ADCCC", "DDDCE", "DEEEE" }, true, false },
    };

    [Theory]
    [MemberData(nameof(BoardsThatNeedARule))]
    public void Each_rule_finishes_a_board_that_the_simpler_rules_leave_stuck(DeductionRule rule, string[] rows, bool diagonals, bool noTouching)
    {
        var board = BoardRules.FromAreas(AreaGrids.FromRows(rows), new RuleSet(diagonals, noTouching));

        var without = DeductionSolver.Solve(board, rule - 1);
        var with = DeductionSolver.Solve(board, rule);

        Assert.False(without.Solved);
        Assert.Null(without.Solution);
        Assert.True(with.Solved);
        Assert.Contains(with.Steps, s => s.Rule == rule);
        Assert.All(with.Steps, s => Assert.True(s.Rule <= rule));
        Assert.Equal(LevelSolver.FindSolution(board), with.Solution);
        Assert.Equal(rule.Tier(), with.HardestRule.Value.Tier());
        // With every rule at hand the solver still needs this one, and the grade says so.
        Assert.Equal(rule.Tier(), DeductionSolver.Solve(board).Grade.Value);
    }

    [Fact]
    public void The_last_cell_of_an_area_alone_solves_a_board_of_staircase_areas_and_its_steps_say_where()
    {
        var board = BoardRules.FromAreas(AreaGrids.FromRows("ABB", "AAB", "CAB"), RuleSet.Plain);
        var result = DeductionSolver.Solve(board);

        Assert.True(result.Solved);
        Assert.All(result.Steps, s => Assert.Equal(DeductionRule.LastCellOfArea, s.Rule));
        Assert.Equal(new LevelGrade(1), result.Grade);
        Assert.Equal("Last cell of an area: area C has one free cell left; light on [0, 2]", result.Steps[0].ToString());
    }

    [Fact]
    public void A_light_placed_where_lights_may_not_touch_clears_the_cells_around_it_and_says_so()
    {
        // Area D is one cell; its light clears row 2 and column 2 and, around it, the last cells that
        // left area B more than one. With rows and columns alone the board has ten solutions.
        string[] rows = { "AAAAA", "BBBAC", "BBDCC", "EBCCC", "EEEEE" };
        var touching = BoardRules.FromAreas(AreaGrids.FromRows(rows), new RuleSet(NoTouching: true));
        var plain = BoardRules.FromAreas(AreaGrids.FromRows(rows), RuleSet.Plain);

        var result = DeductionSolver.Solve(touching);

        Assert.True(result.Solved);
        Assert.All(result.Steps, s => Assert.Equal(DeductionRule.LastCellOfArea, s.Rule));
        Assert.Equal(new LevelGrade(1), result.Grade);
        Assert.Equal("Last cell of an area: area D has one free cell left; light on [2, 2]; lights may not touch, so it clears [1, 1] [3, 1] [1, 3] [3, 3] around it",
            result.Steps[0].ToString());
        Assert.Equal("Last cell of an area: area B has one free cell left; light on [0, 1]; lights may not touch, so it clears [1, 0] around it",
            result.Steps[1].ToString());
        Assert.Equal(LevelSolver.FindSolution(touching), result.Solution);
        Assert.Equal(10, LevelSolver.CountSolutions(plain));
        Assert.False(DeductionSolver.Solve(plain).Solved);
    }

    [Fact]
    public void A_board_with_more_than_one_solution_is_never_finished()
    {
        var result = DeductionSolver.Solve(BoardRules.FromAreas(AreaGrids.FromRows("AB", "AB"), RuleSet.Plain));
        Assert.False(result.Solved);
        Assert.Empty(result.Steps);
    }

    /// <summary>
    /// On random boards, with a light per row and with fewer lights than rows, under every rule set, no step may clear a
    /// cell that some solution lights or place a light that some solution does not: the rules that
    /// assume a light in every row must keep out of boards with fewer lights.
    /// </summary>
    [Fact]
    public void Every_step_agrees_with_every_solution_on_random_boards()
    {
        var random = new LevelRandom(20261224);
        int checkedSteps = 0;
        for (int board = 0; board < 400; board++)
        {
            int size = 3 + random.Next(3);
            int lights = random.Next(2) == 0 ? size : size - 1 - random.Next(2);
            var ruleSet = new RuleSet(Diagonals: random.Next(3) == 0, NoTouching: random.Next(3) == 0);
            var placed = LevelGenerator.PlaceSolution(BoardRules.Open(size, ruleSet), lights, random);
            if (placed is null) continue;
            var areas = LevelGenerator.GrowAreas(size, placed, random);
            // Half of them mended to one solution, where the reasoning goes furthest.
            var rules = (board % 2 == 0 ? LevelGenerator.MendUntilUnique((int[,])areas.Clone(), placed, ruleSet, random) : null)
                        ?? BoardRules.FromAreas(areas, ruleSet);

            var solutions = LevelSolver.FindSolutions(rules, 200);
            var result = DeductionSolver.Solve(rules);
            foreach (var step in result.Steps)
            {
                checkedSteps++;
                Assert.All(step.Cleared.Concat(step.ClearedAround), c => Assert.DoesNotContain(solutions, s => s.Contains(c)));
                Assert.All(step.Placed, c => Assert.All(solutions, s => Assert.Contains(c, s)));
            }
            if (result.Solved) Assert.Equal(result.Solution, Assert.Single(solutions));
        }
        Assert.True(checkedSteps > 500, $"only {checkedSteps} steps were checked");
    }

    public static TheoryData<DeductionRule[], int> Grades => new()
    {
        { new DeductionRule[0], 1 },
        { new[] { DeductionRule.LastCellOfArea, DeductionRule.LastCellOfLine, DeductionRule.LastCellOfArea, DeductionRule.LastCellOfArea }, 1 },
        { new[] { DeductionRule.AreaWithinLine, DeductionRule.LastCellOfArea }, 2 },
        { new[] { DeductionRule.AreaWithinLine, DeductionRule.LineWithinArea, DeductionRule.AreaWithinBlock, DeductionRule.AreaWithinLine }, 2 },
        { new[] { DeductionRule.WouldEmptyAnother, DeductionRule.AreaWithinLine }, 3 },
        { new[] { DeductionRule.WouldEmptyAnother, DeductionRule.WouldEmptyAnother, DeductionRule.WouldEmptyAnother, DeductionRule.LastCellOfArea }, 3 },
        { new[] { DeductionRule.AreasWithinLines, DeductionRule.WouldEmptyAnother }, 4 },
        { new[] { DeductionRule.AreasWithinLines, DeductionRule.AreasWithinLines, DeductionRule.AreasWithinLines }, 4 },
        { new[] { DeductionRule.LastCellOfArea, DeductionRule.Chain, DeductionRule.LastCellOfArea }, 5 },
        { new[] { DeductionRule.Chain, DeductionRule.Chain, DeductionRule.Chain }, 5 },
    };

    [Theory]
    [MemberData(nameof(Grades))]
    public void The_grade_is_the_tier_of_the_hardest_rule_however_often_it_is_needed(DeductionRule[] rules, int grade)
    {
        var steps = rules.Select(r => new DeductionStep(r, "", Array.Empty<(int, int)>(), Array.Empty<(int, int)>())).ToList();
        Assert.Equal(grade, LevelGrade.Of(steps).Value);
        Assert.False(string.IsNullOrEmpty(LevelGrade.Of(steps).Name));
    }
}
