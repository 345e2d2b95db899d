namespace Glowgrid.Game.Tests.Play;

public class ShippedLevelPlayTests
{
    public static IEnumerable<object[]> LevelNumbers() =>
        Enumerable.Range(1, LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder()).Count).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_shipped_level_is_won_by_dragging_its_solution(int number)
    {
        var files = LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder());
        var file = files[number - 1];
        var blueprints = files.Select(LevelSources.ToBlueprint).ToList();
        using var g = new GameHarness(blueprints, shownLevel: number, levelIndex: number - 1);
        var cells = file.HasOnboarding ? file.Onboarding.Select(s => (s.X, s.Y)).ToList() : file.Solution.ToList();
        for (var i = 0; i < cells.Count; i++)
        {
            g.Drag(file.Lights[i], cells[i].X, cells[i].Y);
            g.Settle(0.6f);
        }
        g.Settle(2f);
        Assert.Equal(GameStatus.Win, g.Board.status);
        Assert.Equal(0, g.Hud.DestroyedLights);
        Assert.Empty(g.Errors);
    }
}
