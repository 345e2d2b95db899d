/*
 * Plays the game's other modes through the same scene and win panel as the campaign. A PlayChoice
 * names what to play; its title, analytics id and payment differ by mode, but none of them may
 * move the stored campaign position, to which Continue returns after a replay or a daily puzzle.
 * Daily and endless boards come from LevelGenerator requests that give the same board each time.
 * SolveGenerated relies on this: it generates the level again to learn its solution, then drags
 * the lights there.
 */
namespace Glowgrid.Game.Tests.Play;

/// <summary>Replays, the daily puzzle and endless rounds, played through the game scene like the campaign.</summary>
public class PlayChoiceTests
{
    private static readonly LevelBlueprint[] Campaign = { Levels.Lesson, Levels.ThreeRooms, Levels.Pair };

    /// <summary>
    /// Shortens each record to its kind without the "game_" prefix and its level id, so a whole
    /// session can be compared as a list of strings.
    /// </summary>
    internal static string[] Reports(GameHarness g) => g.T.Analytics.Records.Select(r => $"{r.Kind.Replace("game_", "")} {r.Level}").ToArray();

    internal static void SolveThreeRooms(GameHarness g)
    {
        // The three cells are in different rows and columns and in different areas, so no drop
        // condemns an earlier light and the third wins.
        g.Drag(ColorId.Yellow, 0, 0);
        g.Drag(ColorId.Purple, 1, 2);
        g.Drag(ColorId.Red, 2, 1);
        g.Settle(3f);
    }

    internal static void Continue(GameHarness g)
    {
        g.Click(g.ButtonNamed(g.Hud.winPanel.SceneObject, "Continue"));
        // The next level has to load and settle before gestures or titles can be relied on.
        g.T.RunFrames(GesturePlayer.SettleFrames);
    }

    [Fact]
    public void A_won_level_replayed_leaves_the_progress_pays_nothing_keeps_its_best_and_goes_back_to_the_campaign()
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        var prefs = g.T.Preferences;
        prefs.SetFloat("CURRENCY", 40f);
        // Drops the record of the campaign level starting, so the list at the end begins with
        // leaving that level.
        g.T.Analytics.Clear();

        // Replay takes the index from 0, so 1 is the level titled "Level 2".
        GameLevelsController.Instance.Play(PlayChoice.Replay(1));
        g.T.RunFrames(GesturePlayer.SettleFrames);
        Assert.Equal("Level 2 · replay", g.Hud.levels[0].Text);
        Assert.Equal(3, LevelManager.Instance.gridSize);
        SolveThreeRooms(g);

        Assert.Equal(GameStatus.Win, g.Board.status);
        Assert.Equal(40f, prefs.GetFloat("CURRENCY"));
        // The win panel shows no coins it does not pay.
        Assert.False(g.Hud.winLevelReward.SceneObject.ActiveSelf);
        Assert.False(g.Hud.winCoin.ActiveSelf);
        Assert.True(g.Hud.winUnpaidCaption.SceneObject.ActiveInHierarchy);
        Assert.Equal("Replay: no coins", g.Hud.winUnpaidCaption.Text);
        Assert.True(LevelResults.TryGet(prefs, LevelTemplateBuilder.ResultKeyOf(Levels.ThreeRooms), out var best));
        // Three drags solved the board, so the best is 3. It is stored even though the replay pays
        // nothing.
        Assert.Equal(3, best.Moves);

        Continue(g);
        Assert.Equal((2, 3), (prefs.GetInt(GameLevelsController.GAME_LEVEL_INDEX), prefs.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX)));
        Assert.Equal("Level 3", g.Hud.levels[0].Text);
        Assert.Equal(2, LevelManager.Instance.gridSize);
        // Leaving for the replay closes level 3 with a "finished" record, and coming back opens it
        // again, so starts and finishes stay paired.
        Assert.Equal(new[] { "finished 3", "started replay-2", "finished replay-2", "started 3" }, Reports(g));
    }

    [Fact]
    public void A_retry_of_a_replay_replays_the_same_level()
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2, play: PlayChoice.Replay(1));
        Assert.Equal("Level 2 · replay", g.Hud.levels[0].Text);

        g.Click(g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Retry"));
        g.T.RunFrames(GesturePlayer.SettleFrames);

        Assert.Equal("Level 2 · replay", g.Hud.levels[0].Text);
        Assert.Equal(3, LevelManager.Instance.gridSize);
    }

    [Fact]
    public void The_daily_puzzle_is_the_same_in_every_time_zone_on_one_utc_date_and_another_the_next_day()
    {
        // Both times are the same instant, 23:30 UTC on 24 December: 08:30 less 9 hours, and 13:30
        // plus 10 hours. The local dates differ, and the UTC date decides.
        var tokyo = new DateTimeOffset(2026, 12, 25, 8, 30, 0, TimeSpan.FromHours(9));
        var honolulu = new DateTimeOffset(2026, 12, 24, 13, 30, 0, TimeSpan.FromHours(-10));
        var day = DailyPuzzle.Today(tokyo);
        Assert.Equal(new DateOnly(2026, 12, 24), day);
        Assert.Equal(day, DailyPuzzle.Today(honolulu));

        var a = LevelGenerator.Generate(DailyPuzzle.Request(DailyPuzzle.Today(tokyo))).Rows();
        var b = LevelGenerator.Generate(DailyPuzzle.Request(DailyPuzzle.Today(honolulu))).Rows();
        var next = LevelGenerator.Generate(DailyPuzzle.Request(day.AddDays(1))).Rows();
        Assert.Equal(a, b);
        Assert.NotEqual(a, next);
    }

    [Fact]
    public void Wednesdays_and_saturdays_daily_puzzles_are_boards_where_lights_may_not_touch()
    {
        var monday = new DateOnly(2026, 12, 21);
        var touching = Enumerable.Range(0, 7).Select(monday.AddDays).Where(d => DailyPuzzle.Request(d).Rules.NoTouching).Select(d => d.DayOfWeek);
        Assert.Equal(new[] { DayOfWeek.Wednesday, DayOfWeek.Saturday }, touching);
        Assert.All(Enumerable.Range(0, 7), i => Assert.False(DailyPuzzle.Request(monday.AddDays(i)).Rules.Diagonals));

        var wednesday = LevelGenerator.Generate(DailyPuzzle.Request(monday.AddDays(2)));
        Assert.True(wednesday.Rules.NoTouching);
        // The generated board must have exactly one solution under the no-touching rule too.
        Assert.Equal(1, LevelSolver.CountSolutions(wednesday.Rules));
        Assert.Equal(wednesday.Rows(), LevelGenerator.Generate(DailyPuzzle.Request(monday.AddDays(2))).Rows());
    }

    [Fact]
    public void Every_weekday_of_a_fortnight_gets_its_daily_puzzle_from_its_own_seed_at_the_grade_asked()
    {
        // The weekday table asks only what the generator makes: no day should need a spare seed.
        var monday = new DateOnly(2027, 3, 1);
        // Days are generated in parallel, so the faults go into a collection that several threads
        // may add to.
        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        System.Threading.Tasks.Parallel.For(0, 14, i =>
        {
            var request = DailyPuzzle.Request(monday.AddDays(i));
            // A failed generation is recorded like a wrong grade or size, so one run reports every
            // bad day instead of stopping at the first.
            try
            {
                var level = LevelGenerator.Generate(request);
                if (level.Grade.Value != request.Grade || level.Rules.Size != request.Size) wrong.Add($"{monday.AddDays(i)}: {level.Rules.Size}×{level.Rules.Size} grade {level.Grade}");
            }
            catch (LevelGenerationException e)
            {
                wrong.Add($"{monday.AddDays(i)}: {e.Message}");
            }
        });
        Assert.True(wrong.IsEmpty, string.Join("\n", wrong));
    }

    [Fact]
    public void The_daily_puzzle_plays_under_its_own_title_and_reports_pays_once_a_day_and_counts_the_streak()
    {
        var date = new DateOnly(2026, 12, 24);
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2, play: PlayChoice.Daily(date));
        var prefs = g.T.Preferences;
        // Dates are stored as year, month and day in one number. Yesterday's date with a streak of
        // 4 makes today's win the fifth in a row.
        prefs.SetInt(DailyStreak.LAST_KEY, 20261223);
        prefs.SetInt(DailyStreak.STREAK_KEY, 4);
        Assert.Equal("Daily · 24 Dec", g.Hud.levels[0].Text);
        Assert.Contains("started daily-2026-12-24", Reports(g));

        SolveGenerated(g, DailyPuzzle.Request(date));
        Assert.Equal(GameStatus.Win, g.Board.status);
        var paid = prefs.GetFloat("CURRENCY");
        Assert.True(paid > 0f);
        Assert.True(g.Hud.winLevelReward.SceneObject.ActiveInHierarchy);
        Assert.False(g.Hud.winUnpaidCaption.SceneObject.ActiveSelf);
        Assert.Equal(5, DailyStreak.Current(prefs, date));
        Assert.Equal((2, 3), (prefs.GetInt(GameLevelsController.GAME_LEVEL_INDEX), prefs.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX)));

        // The same day's puzzle again: nothing more is paid, and the streak stays.
        GameLevelsController.Instance.Play(PlayChoice.Daily(date));
        g.T.RunFrames(GesturePlayer.SettleFrames);
        SolveGenerated(g, DailyPuzzle.Request(date));
        // The balance must equal what the first win left, so a second win on the same date adds
        // nothing.
        Assert.Equal(paid, prefs.GetFloat("CURRENCY"));
        Assert.Equal("Already paid today", g.Hud.winUnpaidCaption.Text);
        Assert.False(g.Hud.winLevelReward.SceneObject.ActiveSelf);
        Assert.Equal(5, DailyStreak.Current(prefs, date));
        // Seen from the 26th, the last win on the 24th has a missed day after it, so the streak
        // counts as 0 without another game being played.
        Assert.Equal(0, DailyStreak.Current(prefs, date.AddDays(2)));

        Continue(g);
        Assert.Equal("Level 3", g.Hud.levels[0].Text);
    }

    [Fact]
    public void Endless_rounds_follow_each_other_at_their_size_and_grade_and_pay()
    {
        // The arguments are size 5 and grade 2; the rounds are numbered from 1, as the title's
        // last figure shows.
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2, play: PlayChoice.Endless(5, 2));
        Assert.Equal("Endless · 5×5 · 1", g.Hud.levels[0].Text);
        Assert.Equal(5, LevelManager.Instance.gridSize);
        var first = LevelGenerator.Generate(EndlessRun.Request(5, 2, 1)).Rows();

        SolveGenerated(g, EndlessRun.Request(5, 2, 1));
        Assert.True(g.T.Preferences.GetFloat("CURRENCY") > 0f);
        Continue(g);

        Assert.Equal("Endless · 5×5 · 2", g.Hud.levels[0].Text);
        // The round number is part of the request, so two rounds of equal size and grade still get
        // different boards.
        Assert.NotEqual(first, LevelGenerator.Generate(EndlessRun.Request(5, 2, 2)).Rows());
        Assert.Contains("finished endless-5x5-g2-1", Reports(g));
        Assert.Contains("started endless-5x5-g2-2", Reports(g));
        // Endless play moves on by its own round number, and the campaign stays at index 2, shown
        // level 3.
        Assert.Equal((2, 3), (g.T.Preferences.GetInt(GameLevelsController.GAME_LEVEL_INDEX), g.T.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX)));
    }

    [Fact]
    public void Stored_results_and_streaks_out_of_range_are_mended_with_a_warning()
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        var prefs = g.T.Preferences;
        prefs.SetInt(LevelResults.MOVES_PREFIX + "Pair", -4);
        prefs.SetInt(LevelResults.SHARE_PREFIX + "Pair", 250);
        // With today's date as the last win, the stored streak is current, so the result below
        // comes from mending the -9 and not from a missed day.
        prefs.SetInt(DailyStreak.LAST_KEY, 20261224);
        prefs.SetInt(DailyStreak.STREAK_KEY, -9);

        Assert.True(LevelResults.TryGet(prefs, "Pair", out var result));
        // Each value is moved to the nearest end of its range: -4 moves become 1, and a share of
        // 250 becomes 100.
        Assert.Equal(new LevelResults.Result(1, 100), result);
        Assert.Equal(1, DailyStreak.Current(prefs, new DateOnly(2026, 12, 24)));
        var warnings = g.T.Log.Lines(LogLevel.Warning).ToArray();
        Assert.Contains(warnings, w => w.Contains(LevelResults.MOVES_PREFIX + "Pair"));
        Assert.Contains(warnings, w => w.Contains(DailyStreak.STREAK_KEY));
    }

    /// <summary>Drags each light onto its area's cell of the generated level's one solution.</summary>
    private static void SolveGenerated(GameHarness g, GenerationRequest request)
    {
        // The same request gives the board already being played. Its solution is indexed by area,
        // and the lights are in the same order, so light 0 goes to the cell for area 0.
        var level = LevelGenerator.Generate(request);
        var lights = LightSupport.Instance.lights;
        for (var area = 0; area < level.Solution.Count; area++)
        {
            var (x, y) = level.Solution[area];
            g.Drag(lights[area].lightID, x, y);
        }
        // Leaves time for the last area to light and the win to be paid before the caller reads
        // the results.
        g.Settle(3f);
    }
}
