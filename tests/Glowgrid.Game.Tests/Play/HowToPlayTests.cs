namespace Glowgrid.Game.Tests.Play;

/// <summary>The help panel teaches the rules in three drawn steps, over the game or any menu, and names the board's extra rules.</summary>
public class HowToPlayTests
{
    private static SceneObject Hud => SceneObject.Find("HUD");
    private static PauseMenu Pause => Hud.GetComponent<PauseMenu>();
    private static SceneObject Help => Pause.helpPanel.SceneObject;

    private static string TextOf(string name) =>
        Help.GetComponentsInChildren<TextLabel>(includeInactive: true).Single(l => l.Name == name).Text.Replace('\n', ' ');

    private static SceneObject Picture(int step) =>
        Help.GetComponentsInChildren<UiImage>(includeInactive: true).Single(i => i.Name == $"Step {step}").SceneObject;

    private static int Drawn(SceneObject picture, string prefix) =>
        picture.Transform.Children.Count(c => c.SceneObject.Name.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void The_help_panel_shows_three_steps_each_a_small_board_with_its_sentence()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 3);
        Assert.Equal("A light lights its whole area.", TextOf("Step 1 Text"));
        Assert.Equal("Two lights in one row, column or area cannot both stay.", TextOf("Step 2 Text"));
        Assert.Equal("One light in every area, none in line with another, solves the level.", TextOf("Step 3 Text"));
        // One light, two in conflict, the solved board: each on nine cells with walls between the areas.
        Assert.Equal(new[] { 1, 2, 3 }, Enumerable.Range(1, 3).Select(i => Drawn(Picture(i), "Light")));
        Assert.All(Enumerable.Range(1, 3), i => Assert.Equal(9, Drawn(Picture(i), "Cell")));
        Assert.All(Enumerable.Range(1, 3), i => Assert.True(Drawn(Picture(i), "Wall") > 0));
        Assert.Equal(2, Drawn(Picture(2), "Conflict Ring"));
        Assert.Equal(1, Drawn(Picture(3), "Solved"));
        Assert.Contains(TextOf("Keys 1"), KeyGuide.Lines.Select(l => l.Keys));
        // Rows and columns alone: no extra rule to name.
        Assert.Equal("", TextOf("Board Rules"));
    }

    [Fact]
    public void The_steps_are_correct_on_their_own_board()
    {
        // Each lit area holds one light of the step, and the last step is a solution: one light per area, none sharing a line.
        var solution = HowToPlay.Steps[2].Lights;
        Assert.Equal(HowToPlay.AreaLights.Length, solution.Select(l => HowToPlay.AreaOf(l.X, l.Y)).Distinct().Count());
        Assert.Equal(solution.Length, solution.Select(l => l.X).Distinct().Count());
        Assert.Equal(solution.Length, solution.Select(l => l.Y).Distinct().Count());
        var conflict = HowToPlay.Steps[1].Lights;
        Assert.True(conflict[0].X == conflict[1].X || conflict[0].Y == conflict[1].Y);
    }

    [Fact]
    public void The_start_menu_opens_the_help_by_its_button_and_by_F1_and_a_board_with_diagonals_names_them()
    {
        using var g = new GameHarness(new[] { Levels.Stripes }, shownLevel: 3, startMenu: true);
        Assert.True(Pause.startPanel.SceneObject.ActiveSelf);
        g.Click(g.ButtonNamed(Pause.startPanel.SceneObject, "How To Play"));
        Assert.True(Help.ActiveSelf);
        Assert.Equal(BoardRulesLine.Lead + RuleNote.DiagonalsNote, TextOf("Board Rules"));

        g.T.KeyTap(KeyCode.F1);
        g.T.RunFrames(2);
        Assert.False(Help.ActiveSelf);
        Assert.True(Pause.startPanel.SceneObject.ActiveSelf);
        g.T.KeyTap(KeyCode.F1);
        g.T.RunFrames(2);
        Assert.True(Help.ActiveSelf);
    }
}
