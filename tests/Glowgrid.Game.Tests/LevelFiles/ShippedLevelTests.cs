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
    public void Every_shipped_level_loads_and_has_exactly_one_solution()
    {
        var levels = LevelFileReader.ReadFolder(RepositoryLevels());

        Assert.True(levels.Count >= 12, $"{levels.Count} levels");
        Assert.Equal(levels.Count, levels.Select(l => l.Name).Distinct().Count());
        foreach (var level in levels)
        {
            // Counted again here, apart from the loader's own check.
            Assert.True(LevelSolver.CountSolutions(level.Rules) == 1, level.ToString());
            Assert.InRange(level.Size, 3, 5);
            Assert.InRange(level.LightNumber, level == levels[0] ? 2 : 3, 5);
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
            Assert.DoesNotContain(placed, earlier => Levels.AreaGrids.Conflict(earlier, cell, first.UseDiagonals));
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
