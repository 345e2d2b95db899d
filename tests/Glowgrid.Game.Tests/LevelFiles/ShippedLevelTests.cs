namespace Glowgrid.Game.Tests.LevelFiles;

public class ShippedLevelTests
{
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
            Assert.Equal(level.Solution, deduction.Solution);
        }
    }

    [Fact]
    public void The_campaign_grows_from_4x4_to_9x9_with_rising_grades_a_few_breathers_and_some_diagonals()
    {
        var levels = LevelFileReader.ReadFolder(RepositoryLevels()).Skip(1).ToList();
        var grades = levels.Select(l => DeductionSolver.Solve(l.Rules).Grade.Value).ToList();

        Assert.Equal(4, levels[0].Size);
        Assert.Equal(9, levels[^1].Size);
        for (int i = 1; i < levels.Count; i++) Assert.True(levels[i].Size >= levels[i - 1].Size, $"{levels[i]} is smaller than the level before it");
        Assert.All(levels, l => Assert.Equal(l.Size, l.LightNumber));
        Assert.InRange(levels.Count(l => l.UseDiagonals), 5, levels.Count / 4);

        // Rising: each tenth of the campaign is on average at least as hard as the one before.
        var tenths = Enumerable.Range(0, 10).Select(t => grades.Skip(t * grades.Count / 10).Take(grades.Count / 10).Average()).ToList();
        for (int t = 1; t < tenths.Count; t++) Assert.True(tenths[t] >= tenths[t - 1] - 0.5, $"tenths {string.Join(", ", tenths)}");
        Assert.Equal(1, grades[0]);
        Assert.Equal(5, grades[^1]);
        int breathers = Enumerable.Range(1, grades.Count - 1).Count(i => grades[i] <= grades[i - 1] - 2);
        Assert.InRange(breathers, 3, grades.Count / 6);
    }

    [Fact]
    public void A_sample_of_the_campaign_comes_again_from_the_generator_with_the_seeds_its_table_gives()
    {
        var levels = LevelFileReader.ReadFolder(RepositoryLevels());
        // Rows of the table: | 002 | 4×4 | 4 | no | 1 Easy | Lantern Square | 200 |
        var recipes = File.ReadAllLines(Path.Combine(RepositoryLevels(), "README.md"))
            .Select(line => line.Split('|', StringSplitOptions.TrimEntries))
            .Where(cells => cells.Length == 9 && int.TryParse(cells[1], out _) && long.TryParse(cells[7], out _))
            .ToList();
        Assert.Equal(levels.Count - 1, recipes.Count);

        foreach (var cells in recipes.Where((_, i) => i % 10 == 0))
        {
            var level = levels[int.Parse(cells[1]) - 1];
            var request = new GenerationRequest(level.Size, level.LightNumber, new RuleSet(Diagonals: cells[4] == "yes"), int.Parse(cells[5][..1]), long.Parse(cells[7]));
            var generated = LevelGenerator.Generate(request);
            Assert.True(Enumerable.Range(0, level.Size).All(y => Enumerable.Range(0, level.Size).All(x => generated.Rules.AreaAt(x, y) == level.AreaAt(x, y))),
                $"{level} is not what seed {request.Seed} gives");
            Assert.Equal(cells[6], level.Name);
        }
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
            placed.Add(cell);
        }

        Assert.Equal(first.LightNumber, placed.Count);
        Assert.Equal(LevelSolver.FindSolution(first.Rules).OrderBy(c => c), placed.OrderBy(c => c));
    }

    [Fact]
    public void The_shipped_levels_are_copied_beside_the_binaries_and_found_there_first()
    {
        string folder = LevelFileReader.ShippedLevelsFolder();

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, LevelFileReader.OutputFolderName), folder);
        var repository = Directory.GetFiles(RepositoryLevels(), "*.json").Select(Path.GetFileName).Order();
        Assert.Equal(repository, Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).Order());
        foreach (string name in repository)
            Assert.Equal(File.ReadAllText(Path.Combine(RepositoryLevels(), name)), File.ReadAllText(Path.Combine(folder, name)));
    }
}
