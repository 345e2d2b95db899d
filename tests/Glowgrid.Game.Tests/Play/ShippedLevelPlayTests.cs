namespace Glowgrid.Game.Tests.Play;

public class ShippedLevelPlayTests
{
    // Read and checked once: every case plays through the same campaign.
    private static readonly Lazy<IReadOnlyList<LevelFile>> Files = new(() => LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder()));
    private static readonly Lazy<List<LevelBlueprint>> Blueprints = new(() => Files.Value.Select(LevelSources.ToBlueprint).ToList());

    public static IEnumerable<object[]> LevelNumbers() => Enumerable.Range(1, Files.Value.Count).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_shipped_level_is_won_by_dragging_its_solution(int number)
    {
        var file = Files.Value[number - 1];
        // The level alone, at its shown number: building every level's template for each case costs more than the play.
        using var g = new GameHarness(new[] { Blueprints.Value[number - 1] }, shownLevel: number, levelIndex: 0);
        var cells = file.HasOnboarding ? file.Onboarding.Select(s => (s.X, s.Y)).ToList() : file.Solution.ToList();
        for (var i = 0; i < cells.Count; i++)
        {
            g.Drag(file.Lights[i], cells[i].X, cells[i].Y);
            g.Settle(0.6f);
        }
        g.Settle(2f);
        Assert.Equal(GameStatus.Win, g.Board.status);
        Assert.Equal(0, g.Hud.DestroyedLights);
        Assert.True(g.Board.rules.IsSolved(g.Board.State), g.Board.State.ToString());
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData(3, 2, 4)]    // a player on the third level
    [InlineData(30, 11, 5)]  // one who went round the twelve levels of old and stopped at the last
    public void Progress_stored_by_the_twelve_levels_of_old_lands_on_a_level_of_the_same_size(int shown, int index, int size)
    {
        using var g = new GameHarness(Blueprints.Value, shownLevel: shown, levelIndex: index);

        Assert.Equal(index, GameLevelsController.Instance.CurrentGameLevelIndex);
        Assert.Equal(size, g.Board.gridSize);
        Assert.Equal("Level " + shown, g.Hud.levels[0].Text);
    }
}
