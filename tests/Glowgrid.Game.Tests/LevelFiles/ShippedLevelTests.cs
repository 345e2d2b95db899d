/*
 * Holds the campaign in assets/levels to its promises, reading the real files through
 * LevelFileReader.ReadFolder. LevelSolver counts and finds solutions independently of the loader,
 * DeductionSolver shows that no guess is needed and gives the grade, and LevelGenerator makes
 * boards again from the seeds in README.md. Further tests cover the difficulty curve, the
 * onboarding steps and the copy beside the binaries. Adding, moving or regrading a level therefore
 * means keeping its file, its table row and the curve in agreement.
 */
namespace Glowgrid.Game.Tests.LevelFiles;

public class ShippedLevelTests
{
    /// <summary>
    /// Climbs from the test binaries to the first folder that holds Glowgrid.sln, so it works for
    /// any build configuration or output depth. Parent is null above the root, which ends the loop
    /// and leads to the exception.
    /// </summary>
    private static string RepositoryLevels()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Glowgrid.sln")))
                return Path.Combine(dir.FullName, "assets", "levels");
        throw new DirectoryNotFoundException("No Glowgrid.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_shipped_level_loads_has_exactly_one_solution_and_is_reasoned_out_without_a_guess()
    {
        var levels = LevelFileReader.ReadFolder(RepositoryLevels());

        Assert.True(levels.Count >= 60, $"{levels.Count} levels");
        Assert.Equal(levels.Count, levels.Select(l => l.Name).Distinct().Count());
        foreach (var level in levels)
        {
            // Counted again here, apart from the loader's own check.
            Assert.True(LevelSolver.CountSolutions(level.Rules) == 1, level.ToString());
            var deduction = DeductionSolver.Solve(level.Rules);
            Assert.True(deduction.Solved, level + " needs a guess");
            // The order counts too: the deduction has to list its cells area by area, as the level
            // does.
            Assert.Equal(level.Solution, deduction.Solution);
        }
    }

    [Fact]
    public void The_campaign_grows_from_4x4_to_9x9_then_lights_may_not_touch_and_within_a_size_grades_never_fall()
    {
        // The onboarding level is left out of the curve, so index 0 here is level 002.
        var levels = LevelFileReader.ReadFolder(RepositoryLevels()).Skip(1).ToList();
        // Runs parallel to levels: grades[i] belongs to levels[i]. The skips and indexes below
        // rely on that.
        var grades = levels.Select(l => DeductionSolver.Solve(l.Rules).Grade.Value).ToList();
        // Takes levels only up to the first one with noTouching. The rest all go to touching, so a
        // plain level placed after that point fails the rule set check below.
        var lines = levels.TakeWhile(l => !l.RuleSet.NoTouching).ToList();
        var touching = levels.Skip(lines.Count).ToList();

        Assert.Equal(4, lines[0].Size);
        Assert.Equal(9, lines[^1].Size);
        Assert.Equal(6, touching.Count);
        Assert.All(touching, l => Assert.Equal(new RuleSet(NoTouching: true), l.RuleSet));
        Assert.Equal(new[] { 6, 6, 7, 7, 8, 8 }, touching.Select(l => l.Size));
        for (int i = 1; i < lines.Count; i++) Assert.True(lines[i].Size >= lines[i - 1].Size, $"{lines[i]} is smaller than the level before it");
        Assert.All(levels, l => Assert.Equal(l.Size, l.LightNumber));
        // At least 5 and at most a quarter, rounded down: with 59 levels after the skip, the limit
        // is 14.
        Assert.InRange(levels.Count(l => l.UseDiagonals), 5, levels.Count / 4);

        // A size met again later goes on from the grade it left off at.
        for (int i = 0; i < levels.Count; i++)
        for (int j = i + 1; j < levels.Count; j++)
            if (levels[j].Size == levels[i].Size)
                Assert.True(grades[j] >= grades[i], $"{levels[j]} is grade {grades[j]}, after {levels[i]} of grade {grades[i]}");

        // Rising: each size is on average at least as hard as the one before, and the boards where
        // lights may not touch close the campaign; a new size starts with a breather.
        var bySize = lines.Select((l, i) => (l.Size, Grade: grades[i])).GroupBy(l => l.Size).Select(g => g.Average(l => l.Grade)).ToList();
        // GroupBy keeps the order in which sizes first appear, and sizes were shown above never to
        // fall, so neighbours in this list are a size and the next larger one in use.
        for (int i = 1; i < bySize.Count; i++) Assert.True(bySize[i] >= bySize[i - 1], $"average grades by size {string.Join(", ", bySize)}");
        Assert.True(grades.Skip(lines.Count).Average() >= bySize[^1], $"the boards where lights may not touch average {grades.Skip(lines.Count).Average()}");
        Assert.Equal(1, grades[0]);
        Assert.Equal(LevelGrade.Hardest, grades[^1]);
        // Counts drops of two grades or more from one level to the next: 5 then 3 is a breather, 5
        // then 4 is not. Grades within a size never fall, so a breather can only stand where the
        // size changes.
        int breathers = Enumerable.Range(1, grades.Count - 1).Count(i => grades[i] <= grades[i - 1] - 2);
        Assert.InRange(breathers, 3, grades.Count / 6);
    }

    [Fact]
    public void Every_shipped_level_is_graded_by_the_hardest_rule_it_needs()
    {
        foreach (var level in LevelFileReader.ReadFolder(RepositoryLevels()))
        {
            int grade = DeductionSolver.Solve(level.Rules).Grade.Value;
            // A grade must be both enough and necessary. A level of grade 3 has to be finished
            // with the rules up to HardestRuleFor(3) and has to get stuck with those up to
            // HardestRuleFor(2). The easiest grade has none below it to try.
            Assert.True(DeductionSolver.Solve(level.Rules, LevelGenerator.HardestRuleFor(grade)).Solved, $"{level} needs more than grade {grade}");
            if (grade > LevelGrade.Easiest)
                Assert.False(DeductionSolver.Solve(level.Rules, LevelGenerator.HardestRuleFor(grade - 1)).Solved, $"{level} is finished below grade {grade}");
        }
    }

    [Fact]
    public void The_campaign_table_tells_each_level_and_its_seed_makes_it_again_unless_marked()
    {
        var levels = LevelFileReader.ReadFolder(RepositoryLevels());
        // | 002 | 4×4 | 4 | plain | 1 Easy | Lantern Square | 200 |
        var rows = File.ReadAllLines(Path.Combine(RepositoryLevels(), "README.md"))
            .Select(line => line.Split('|', StringSplitOptions.TrimEntries))
            .Where(cells => cells.Length == 9 && int.TryParse(cells[1], out _))
            .ToList();
        // A table line starts and ends with a bar, so the split gives 9 cells, empty at both ends,
        // and the number is cells[1]. Headings have no number there and drop out. Comparing the
        // whole sequence finds a row that is missing, doubled or out of order.
        Assert.Equal(Enumerable.Range(1, levels.Count).Select(n => n.ToString("000")), rows.Select(cells => cells[1]));

        var recipes = new List<(LevelFile Level, GenerationRequest Request)>();
        foreach (var cells in rows)
        {
            var level = levels[int.Parse(cells[1]) - 1];
            int grade = DeductionSolver.Solve(level.Rules).Grade.Value;
            Assert.Equal($"{level.Size}×{level.Size}", cells[2]);
            Assert.Equal(level.LightNumber.ToString(), cells[3]);
            Assert.Equal(level.RuleSet.Text, cells[4]);
            Assert.Equal($"{grade} {LevelGrade.NameOf(grade)}", cells[5]);
            Assert.Equal(level.Name, cells[6]);
            // A seed marked † made its board under the earlier grading; the others still make theirs.
            if (long.TryParse(cells[7], out long seed)) recipes.Add((level, new GenerationRequest(level.Size, level.LightNumber, level.RuleSet, grade, seed)));
            else Assert.True(cells[7] == "—" || cells[7].EndsWith('†'), $"{level}: seed \"{cells[7]}\"");
        }
        // Keeps the comparison below from passing merely because hardly any row has a usable seed.
        Assert.True(recipes.Count >= levels.Count / 2, $"only {recipes.Count} levels have a seed that still makes them");

        // The loop body runs on several threads, so the collection must take concurrent adds.
        // Mismatches are gathered and reported together instead of stopping at the first.
        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        System.Threading.Tasks.Parallel.ForEach(recipes, recipe =>
        {
            var generated = LevelGenerator.Generate(recipe.Request);
            var level = recipe.Level;
            // Compares area numbers cell by cell; names and light colours are not part of what a
            // seed must reproduce.
            if (!Enumerable.Range(0, level.Size).All(y => Enumerable.Range(0, level.Size).All(x => generated.Rules.AreaAt(x, y) == level.AreaAt(x, y))))
                wrong.Add($"{level} is not what seed {recipe.Request.Seed} gives");
        });
        Assert.True(wrong.IsEmpty, string.Join("\n", wrong));
    }

    [Fact]
    public void The_first_level_is_the_onboarding_and_its_steps_place_the_lights_on_the_solution()
    {
        var first = LevelFileReader.ReadFolder(RepositoryLevels())[0];
        Assert.True(first.HasOnboarding);

        // Play the steps as the onboarding lets the player: one light on each step's cell in turn.
        // No light may condemn an earlier one, and each must go to an area that is still dark.
        var placed = new List<(int X, int Y)>();
        foreach (var step in first.Onboarding)
        {
            var cell = (step.X, step.Y);
            Assert.DoesNotContain(placed, earlier => first.AreaAt(earlier.X, earlier.Y) == first.AreaAt(cell.X, cell.Y));
            Assert.DoesNotContain(placed, earlier => Levels.AreaGrids.Conflict(earlier, cell, first.RuleSet));
            Assert.False(string.IsNullOrWhiteSpace(step.Hint));
            // Added only after the checks, so a light is never compared with itself.
            placed.Add(cell);
        }

        Assert.Equal(first.LightNumber, placed.Count);
        // Both sides are sorted by x and then y, because the steps come in the order they are
        // played and not by area.
        Assert.Equal(LevelSolver.FindSolution(first.Rules).OrderBy(c => c), placed.OrderBy(c => c));
    }

    [Fact]
    public void The_shipped_levels_are_copied_beside_the_binaries_and_found_there_first()
    {
        string folder = LevelFileReader.ShippedLevelsFolder();

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, LevelFileReader.OutputFolderName), folder);
        var repository = Directory.GetFiles(RepositoryLevels(), "*.json").Select(Path.GetFileName).Order();
        // Names are sorted on both sides, as GetFiles promises no order. A stale or missing copy
        // shows up here, before the texts are compared.
        Assert.Equal(repository, Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).Order());
        foreach (string name in repository)
            Assert.Equal(File.ReadAllText(Path.Combine(RepositoryLevels(), name)), File.ReadAllText(Path.Combine(folder, name)));
    }
}
