/*
 * Checks the key under which a level's result is stored and what a win writes there. The first
 * test compares keys from ResultKeyOf for equal and altered blueprints. The second plays a level
 * to its win, then reads the best result under that key and looks for the entries stored under the
 * file name alone.
 */
namespace Glowgrid.Game.Tests.Play;

/// <summary>Results are kept by level file and board, and a best counts the moves the player made.</summary>
public class LevelResultKeyTests
{
    [Fact]
    public void A_board_that_changes_under_its_name_gets_another_key_and_an_equal_board_the_same()
    {
        var key = LevelTemplateBuilder.ResultKeyOf(Levels.ThreeRooms);
        Assert.StartsWith("Three rooms#", key);
        // Built afresh, so the key must come from the content and not from the blueprint object.
        Assert.Equal(key, LevelTemplateBuilder.ResultKeyOf(GameHarness.Blueprint("Three rooms",
            ["AAB", "CAB", "CCB"], [ColorId.Yellow, ColorId.Purple, ColorId.Red])));
        // Each entry differs from the first board in one thing: the area of cell (1,2), the order
        // of the lights, or one rule.
        LevelBlueprint[] changed =
        [
            GameHarness.Blueprint("Three rooms", ["AAB", "CAB", "CBB"], [ColorId.Yellow, ColorId.Purple, ColorId.Red]),
            GameHarness.Blueprint("Three rooms", ["AAB", "CAB", "CCB"], [ColorId.Yellow, ColorId.Red, ColorId.Purple]),
            GameHarness.Blueprint("Three rooms", ["AAB", "CAB", "CCB"], [ColorId.Yellow, ColorId.Purple, ColorId.Red], new RuleSet(Diagonals: true)),
            GameHarness.Blueprint("Three rooms", ["AAB", "CAB", "CCB"], [ColorId.Yellow, ColorId.Purple, ColorId.Red], new RuleSet(NoTouching: true)),
        ];
        Assert.All(changed, level => Assert.NotEqual(key, LevelTemplateBuilder.ResultKeyOf(level)));
        // The altered boards must also differ among themselves, so that none can take over
        // another's result.
        Assert.Equal(changed.Length, changed.Select(LevelTemplateBuilder.ResultKeyOf).Distinct().Count());
    }

    [Fact]
    public void A_win_keeps_the_players_moves_as_its_best_and_forgets_the_key_of_old()
    {
        using var g = new GameHarness([Levels.ThreeRooms with { File = "007.json" }], shownLevel: 2);
        var key = LevelTemplateBuilder.ResultKeyOf(Levels.ThreeRooms with { File = "007.json" });
        // Entries under the bare file name, put there so that the win has something to remove.
        g.T.Preferences.SetInt("BEST_MOVES:007.json", 3);
        g.T.Preferences.SetInt(LevelResults.SHARE_PREFIX + "007.json", 80);

        // Yellow on its cell, taken off and put back: three moves for one light; then the other two.
        g.Drag(ColorId.Yellow, 1, 2);
        g.Settle(0.6f);
        g.TapLight(ColorId.Yellow);
        g.TapCell(1, 2);
        g.Settle(0.6f);
        g.Drag(ColorId.Purple, 2, 1);
        g.Settle(0.6f);
        g.Drag(ColorId.Red, 0, 0);
        g.Settle(3f);

        Assert.Equal(GameStatus.Win, g.Board.status);
        // The HUD counts lights on the board, so taking one off lowers it; the stored best counts
        // drops and removals: 3 + 1 + 1 = 5.
        Assert.Equal("3", g.Hud.moves[0].Text);
        Assert.True(LevelResults.TryGet(g.T.Preferences, key, out var best));
        Assert.Equal(5, best.Moves);
        Assert.False(g.T.Preferences.HasKey("BEST_MOVES:007.json"));
        Assert.False(g.T.Preferences.HasKey(LevelResults.SHARE_PREFIX + "007.json"));
        Assert.Empty(g.Errors);
    }
}
