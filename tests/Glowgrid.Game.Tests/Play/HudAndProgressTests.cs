/*
 * Checks the HUD and the stored progress around a level: its number, light icons, gauge, reward
 * and coins, and the moves to another level by Continue, Retry and reset. Tests start a
 * GameHarness with chosen stored values, play through Solve or call the HUD directly, then compare
 * the HUD, the preferences and the analytics records. Continue, Retry and a confirmed reset reload
 * the scene, so UIManager, LevelManager and buttons have to be looked up again afterwards. The
 * rule note tests at the end vary only the rules of one board.
 */
using Nuvo;

namespace Glowgrid.Game.Tests.Play;

public class HudAndProgressTests
{
    /// <summary>
    /// Waits 0.6 s after each drag so that a light is in place before the next is picked up, then 4
    /// s for the win sequence to reach its panel.
    /// </summary>
    private static void Solve(GameHarness g, params (ColorId light, int x, int y)[] moves)
    {
        foreach (var (light, x, y) in moves)
        {
            g.Drag(light, x, y);
            g.Settle(0.6f);
        }
        g.Settle(4f);
    }

    /// <summary>
    /// One light for each room, with no line shared: the columns are 0, 1, 2 and the rows 0, 2, 1.
    /// </summary>
    private static readonly (ColorId, int, int)[] ThreeRoomsSolution = { (ColorId.Yellow, 0, 0), (ColorId.Purple, 1, 2), (ColorId.Red, 2, 1) };

    [Theory]
    [InlineData(7, 0, "Level 7")]
    [InlineData(7, 1, "Level 8")]
    public void The_level_label_shows_the_level_number_plus_the_offset(int shown, int offset, string text)
    {
        // The offset is set after the build and before any Start, so the label is first written
        // with it: 7 + 1 gives "Level 8".
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: shown, afterBuild: () => UIManager.Instance.levelOffset = offset);
        Assert.Equal(text, g.Hud.levels[0].Text);
    }

    [Fact]
    public void The_inventory_row_fits_the_light_count_and_its_icons_follow_the_lights_in_use()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var rows = g.Hud.lightManager.lightContainers;
        // Compares row by row, so the row for three lights must be active and the others must not
        // be.
        Assert.Equal(rows.Select(r => r.gridSize == 3), rows.Select(r => r.lightRef.SceneObject.ActiveSelf));
        Assert.Same(rows.Single(r => r.gridSize == 3), g.Hud.LightContainer);
        var yellowIcon = g.Hud.LightContainer.lightRef.lights.Single(i => i.lightId == ColorId.Yellow);
        Assert.False(yellowIcon.activeLight.ActiveSelf);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        Assert.True(yellowIcon.activeLight.ActiveSelf);
        g.TapLight(ColorId.Yellow);
        // The tap alone runs two frames, so the icon has to go out as the light is picked up,
        // without any settling time.
        Assert.False(yellowIcon.activeLight.ActiveSelf);
        Assert.True(g.Hud.coinBox.ActiveSelf);
    }

    [Fact]
    public void On_level_one_the_coin_box_and_inventory_are_hidden_and_nothing_is_paid()
    {
        // No shown level is passed, so nothing is stored and the game starts at level 1. Haptics
        // are on so that the success call can be recorded.
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, haptics: true);
        Assert.False(g.Hud.coinBox.ActiveSelf);
        Assert.All(g.Hud.lightManager.lightContainers, r => Assert.False(r.lightRef.SceneObject.ActiveSelf));
        Solve(g, ThreeRoomsSolution);
        Assert.True(g.Hud.winOnboardingPanel.SceneObject.ActiveSelf);
        Assert.False(g.Hud.winPanel.SceneObject.ActiveSelf);
        // Unpaid means either that the key is missing or that it holds zero.
        Assert.False(g.T.Preferences.HasKey("CURRENCY") && g.T.Preferences.GetFloat("CURRENCY") != 0f);
        Assert.Contains(g.T.Haptics.Calls, c => c.Preset == HapticPreset.Success);
        Assert.Equal("99%", g.Hud.betterThanPctg.Text); // the gauge still runs
    }

    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 75f)]
    [InlineData(2, 50f)]
    [InlineData(4, 10f)] // 0 % is shown as the floor
    [InlineData(9, 10f)]
    public void The_gauge_percentage_falls_with_destroyed_lights(int destroyed, float percentage)
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        // Each UpdateReward call counts as one destroyed light, so no wrong moves have to be
        // played.
        for (var i = 0; i < destroyed; i++) g.Hud.UpdateReward();
        Assert.Equal(percentage, g.Hud.BetterThanPercentage());
        // Each light costs 25 points, so two leave 50; from the fourth on, the reward stays at the
        // entry with index 4.
        Assert.Equal(HudBuilder.RewardTable[Math.Min(destroyed, 4)], g.Hud.CurrentReward);
    }

    [Theory]
    [InlineData(new int[0], 0, 100f)]
    [InlineData(new[] { 30 }, 0, 100f)]
    [InlineData(new[] { 30 }, 3, 10f)]
    public void A_reward_table_of_fewer_than_two_entries_pays_what_it_has_and_the_gauge_shows_all_or_the_floor(int[] table, int destroyed, float percentage)
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        // The list is refilled in place after the scene has started, so the HUD must read it at
        // the time of the call. A single entry of 30 still pays 30 after three destroyed lights,
        // while the gauge drops to 10.
        g.Hud.rewardValues.Clear();
        g.Hud.rewardValues.AddRange(table);
        for (var i = 0; i < destroyed; i++) g.Hud.UpdateReward();
        Assert.Equal(percentage, g.Hud.BetterThanPercentage());
        Assert.Equal(table.Length == 0 ? 0 : table[0], g.Hud.CurrentReward);
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// Zero is not among the cases, because GameHarness takes a shown level of 0 to mean that
    /// nothing is to be stored.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]   // at the largest number the key holds it stops growing
    [InlineData(int.MaxValue - 1, int.MaxValue - 1, int.MaxValue)]
    [InlineData(-7, 1, 2)]                                    // mended in the store, with a warning
    [InlineData(int.MinValue, 1, 2)]
    public void The_shown_number_is_one_or_more_and_never_wraps(int stored, int shown, int afterWin)
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms, Levels.Pair }, shownLevel: stored);
        Assert.Equal($"Level {shown}", g.Hud.levels[0].Text);
        // The corrected number must be written back to the store, not just displayed: -7 becomes 1
        // in both places.
        Assert.Equal(shown, g.T.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX));
        if (stored != shown) Assert.True(g.T.Log.Contains("Stored value SHOWN_LEVEL_INDEX = ", LogLevel.Warning));

        Solve(g, ThreeRoomsSolution);
        g.Click(g.ButtonNamed(g.Hud.winPanel.SceneObject, "Continue"));
        g.T.RunFrames(3);

        // Adding one to int.MaxValue would wrap to a negative number, so the win must leave it as
        // it is.
        Assert.Equal(afterWin, g.T.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX));
        Assert.Equal($"Level {afterWin}", g.Hud.levels[0].Text);
        Assert.Equal(afterWin.ToString(), g.T.Analytics.Records[^1].Level);
    }

    /// <summary>
    /// Two amounts of 3e38 add up to more than float.MaxValue, about 3.4e38, and would give
    /// infinity without a limit. A balance of -3e38 is not raised to zero before the payment, so it
    /// ends at 0 and not at 3e38.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, float.MaxValue)]
    [InlineData(3e38f, float.MaxValue)]
    [InlineData(-3e38f, 0f)]
    public void Coins_stay_finite_however_large_the_balance_or_the_payment(float stored, float afterPaying)
    {
        // Writes the balance before any Start, so the currency code meets it as a stored value.
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2, afterBuild: () => Preferences.SetFloat("CURRENCY", stored));

        CurrencyManager.Instance.AddCurrency(3e38f);
        g.T.RunFrames(1);

        Assert.Equal(afterPaying, g.T.Preferences.GetFloat("CURRENCY"));
        Assert.True(float.IsFinite(CurrencyManager.Instance.currency));
        if (float.IsInfinity(stored)) Assert.True(g.T.Log.Contains("Stored value CURRENCY = Infinity", LogLevel.Warning));
    }

    [Fact]
    public void Continue_reloads_into_the_next_level_with_the_store_advanced_and_the_start_reported()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms, Levels.Pair }, shownLevel: 2, levelIndex: 0);
        Solve(g, ThreeRoomsSolution);
        g.Click(g.ButtonNamed(g.Hud.winPanel.SceneObject, "Continue"));
        g.T.RunFrames(3);
        // Two separate counters advance: the index into the level list goes from 0 to 1, the
        // number shown to the player from 2 to 3.
        Assert.Equal(1, g.T.Preferences.GetInt(GameLevelsController.GAME_LEVEL_INDEX));
        Assert.Equal(3, g.T.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX));
        Assert.Equal(4, LevelManager.Instance.Elements.Count); // the 2 × 2 board
        Assert.Equal("Level 3", UIManager.Instance.levels[0].Text);
        var records = g.T.Analytics.Records;
        // The finish of the old level has to be recorded before the start of the new one.
        Assert.Equal(("game_finished", "2", true), (records[^2].Kind, records[^2].Level, records[^2].Completed.Value));
        Assert.Equal(("game_started", "3"), (records[^1].Kind, records[^1].Level));
    }

    [Fact]
    public void A_solved_board_keeps_its_win_through_the_confetti_before_the_win_panel()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms, Levels.Pair }, shownLevel: 2);
        foreach (var (light, x, y) in ThreeRoomsSolution) g.Drag(light, x, y);
        // Steps one frame at a time to stop between the win and its panel; the cap of 200 frames,
        // 4 s, makes a missing confetti fail below instead of hanging.
        for (var i = 0; i < 200 && !g.Hud.confetti.ActiveSelf; i++) g.T.RunFrame();
        Assert.True(g.Hud.confetti.ActiveSelf);
        Assert.False(g.Hud.winPanel.SceneObject.ActiveSelf);

        // Before the panel comes: a light dragged off the board and Retry, clicked or by key, change nothing.
        g.DragTo(ColorId.Yellow, new System.Numerics.Vector2(30, 500));
        g.Click(g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Retry"));
        g.T.KeyTap(KeyCode.R);
        g.Settle(1.5f);
        Assert.True(g.Hud.winPanel.SceneObject.ActiveSelf);
        // All lights are still on the board, so the drag did not undo the solution.
        Assert.All(g.Board.lights, l => Assert.NotEqual(-1, l.areaNo));
        // Retry here must not report the solved level as given up.
        Assert.DoesNotContain(g.T.Analytics.Records, r => r.Kind == "game_finished" && r.Completed == false);
        Assert.True(g.T.Preferences.GetFloat("CURRENCY") > 0f);
    }

    [Fact]
    public void Retry_replays_the_level_and_reset_progress_goes_back_to_the_first()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms, Levels.Pair }, shownLevel: 5, levelIndex: 1);
        var retry = g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Retry");
        g.Click(retry);
        g.T.RunFrames(2);
        // Index 1 is the board of four cells; nine cells would mean that Retry had gone back to
        // the first level.
        Assert.Equal(4, LevelManager.Instance.Elements.Count);
        Assert.Equal(("game_finished", "5", false), (g.T.Analytics.Records[^2].Kind, g.T.Analytics.Records[^2].Level, g.T.Analytics.Records[^2].Completed.Value));

        // The reloaded scene needs its settling frames before its buttons are clicked.
        g.T.RunFrames(GesturePlayer.SettleFrames);
        var settings = g.ButtonNamed(UIManager.Instance.inGamePanel.SceneObject, "Settings");
        g.Click(settings);
        var reset = g.ButtonNamed(SceneObject.Find("HUD"), "Reset Progress");
        Assert.True(reset.SceneObject.ActiveInHierarchy);
        var hud = SceneObject.Find("HUD");
        // Reset asks first: Cancel keeps everything, Reset wipes.
        g.Click(reset);
        g.Click(g.ButtonNamed(hud, "Cancel"));
        g.T.RunFrames(2);
        Assert.Equal(1, g.T.Preferences.GetInt(GameLevelsController.GAME_LEVEL_INDEX));
        Assert.Equal(4, LevelManager.Instance.Elements.Count);
        // Cancel does not reload the scene, so the same button can be used again.
        g.Click(reset);
        g.Click(g.ButtonNamed(hud, "Confirm"));
        g.T.RunFrames(2);
        Assert.Equal(0, g.T.Preferences.GetInt(GameLevelsController.GAME_LEVEL_INDEX));
        Assert.Equal(1, g.T.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX));
        Assert.Equal(9, LevelManager.Instance.Elements.Count);
        Assert.Equal("Level 1", UIManager.Instance.levels[0].Text);
    }
}

public class RuleNoteTests
{
    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, false, "Diagonals count too!")]
    [InlineData(false, true, "Lights may not touch")]
    [InlineData(true, true, "Diagonals count too! · Lights may not touch")]
    public void Boards_with_a_rule_beyond_rows_and_columns_say_which(bool diagonals, bool noTouching, string shown)
    {
        // Each row is one area, and only the two rule flags change between the cases.
        var level = GameHarness.Blueprint("Stripes", new[] { "AAAA", "BBBB", "CCCC", "DDDD" },
            new[] { ColorId.Yellow, ColorId.Purple, ColorId.Red, ColorId.Blue }, new RuleSet(diagonals, noTouching));
        using var g = new GameHarness(new[] { level }, shownLevel: 2);
        var pill = SceneObject.Find("HUD").Transform.Find("In Game/Rule Note").SceneObject;
        // A null text stands for a board with rows and columns alone, where the note must be
        // hidden.
        Assert.Equal(shown is not null, pill.ActiveSelf);
        if (shown is not null) Assert.Equal(shown, pill.Transform.Find("Text").SceneObject.GetComponent<TextLabel>().Text);
    }
}
