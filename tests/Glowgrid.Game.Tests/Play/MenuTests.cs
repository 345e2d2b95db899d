/*
 * Drives the game through a headless harness, with keys and button clicks going in and label
 * texts, panel states, stored preferences and analytics reports coming out. Most tests build a
 * GameHarness with a campaign and a stored position, open a dialog through the pause panel, make a
 * choice there and run frames until the new level stands. The harness is disposed at the end of
 * each test that makes one, and the helpers look up the HUD and its dialogs afresh at every use.
 * Input takes effect as frames run, so a check on a newly loaded level has to come after the
 * settling frames.
 */
namespace Glowgrid.Game.Tests.Play;

/// <summary>The menus over the game: the level map, the daily and endless choices, the start menu, the help and the volumes.</summary>
public class MenuTests
{
    /// <summary>
    /// The order matters: the tests pair a one-based shownLevel with a zero-based levelIndex, so 3
    /// and 2 mean Pair is next. ThreeRooms has to stay second, because tests that play "Level 2"
    /// solve it with SolveThreeRooms and expect a grid size of 3.
    /// </summary>
    private static readonly LevelBlueprint[] Campaign = { Levels.Lesson, Levels.ThreeRooms, Levels.Pair };

    private static SceneObject Hud => SceneObject.Find("HUD");
    private static PauseMenu Pause => Hud.GetComponent<PauseMenu>();
    /// <summary>
    /// Closed dialogs are inactive, so the search has to include them. Single throws when the HUD
    /// holds no such component or more than one, which stops a test from checking the wrong dialog.
    /// </summary>
    private static T Dialog<T>() where T : Component => Hud.GetComponentsInChildren<T>(includeInactive: true).Single();
    private static SceneObject PanelOf<T>() where T : Component => Dialog<T>().SceneObject;

    /// <summary>
    /// The tap is handled while frames run, so a check made straight after KeyTap would still see
    /// the old state.
    /// </summary>
    private static void Key(GameHarness g, KeyCode key, int frames = 3)
    {
        g.T.KeyTap(key);
        g.T.RunFrames(frames);
    }

    /// <summary>
    /// Call this with no dialog open and the game not paused: Escape also closes a dialog or
    /// resumes, and the button would then be looked for in a hidden pause panel.
    /// </summary>
    private static void OpenFromPause(GameHarness g, string button)
    {
        Key(g, KeyCode.Escape);
        g.Click(g.ButtonNamed(Pause.pausePanel.SceneObject, button));
    }

    /// <summary>
    /// Tiles not used on the current page are hidden and left out, so the array can be shorter than
    /// map.tiles. A tile without a result has empty trailing labels, which Trim removes: "1 Won"
    /// against "2 3 moves 100%".
    /// </summary>
    private static string[] TileTexts(LevelMap map) => map.tiles.Where(t => t.SceneObject.ActiveSelf)
        .Select(t => $"{t.number.Text} {t.moves.Text} {t.share.Text}".Trim()).ToArray();

    [Fact]
    public void A_won_level_replayed_from_the_map_keeps_the_progress_pays_nothing_and_shows_its_best()
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        var prefs = g.T.Preferences;
        // A known balance other than zero makes any payment for the replay visible in the later
        // comparison.
        prefs.SetFloat("CURRENCY", 40f);
        g.T.Analytics.Clear();

        OpenFromPause(g, "Level Map");
        var map = Dialog<LevelMap>();
        Assert.True(map.SceneObject.ActiveSelf);
        Assert.False(Pause.pausePanel.SceneObject.ActiveSelf);
        // Won before results were kept: only the stored progress says so.
        Assert.Equal(new[] { "1 Won", "2 Won", "3 Next" }, TileTexts(map));

        g.Click(map.tiles[1].button);
        g.T.RunFrames(GesturePlayer.SettleFrames);
        Assert.Equal("Level 2 · replay", g.Hud.levels[0].Text);
        // Choosing a tile has to release the pause as well as load the level; otherwise the replay
        // would start with time stopped.
        Assert.Equal(1f, Time.TimeScale);
        PlayChoiceTests.SolveThreeRooms(g);
        Assert.Equal(GameStatus.Win, g.Board.status);
        Assert.Equal(40f, prefs.GetFloat("CURRENCY"));
        PlayChoiceTests.Continue(g);

        // The stored pair is still the one the test began with: winning the replay of level 2
        // neither advances nor rewinds the campaign.
        Assert.Equal((2, 3), (prefs.GetInt(GameLevelsController.GAME_LEVEL_INDEX), prefs.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX)));
        Assert.Equal("Level 3", g.Hud.levels[0].Text);
        // Level 3 was already running when the replay was chosen, so it is reported finished
        // first, and started again once the replay is over. Its earlier start is missing because
        // the records were cleared after the harness was built.
        Assert.Equal(new[] { "finished 3", "started replay-2", "finished replay-2", "started 3" }, PlayChoiceTests.Reports(g));

        OpenFromPause(g, "Level Map");
        // The replay left a result for level 2, so its tile now shows moves and share instead of
        // the bare "Won". Level 1 still has stored progress alone to go by.
        Assert.Equal(new[] { "1 Won", "2 3 moves 100%", "3 Next" }, TileTexts(Dialog<LevelMap>()));
    }

    [Fact]
    public void The_next_level_on_the_map_goes_on_with_the_campaign_and_a_locked_one_does_nothing()
    {
        // The game starts in a replay of level 1 while the stored progress stands at level 2, so
        // the running level and the map's "Next" tile differ.
        using var g = new GameHarness(Campaign, shownLevel: 2, levelIndex: 1, play: PlayChoice.Replay(0));
        OpenFromPause(g, "Level Map");
        var map = Dialog<LevelMap>();
        Assert.Equal(new[] { "1 Won", "2 Next", "3 Locked" }, TileTexts(map));

        // Index 2 is the locked third level. The click must leave both the map and the running
        // replay as they are.
        g.Click(map.tiles[2].button);
        Assert.True(map.SceneObject.ActiveSelf);
        Assert.Equal("Level 1 · replay", g.Hud.levels[0].Text);

        g.Click(map.tiles[1].button);
        g.T.RunFrames(GesturePlayer.SettleFrames);
        Assert.Equal("Level 2", g.Hud.levels[0].Text);
        Assert.Equal(3, LevelManager.Instance.gridSize);

        // Playing the campaign already, the next level is the one under the map: choosing it closes the map.
        OpenFromPause(g, "Level Map");
        g.Click(Dialog<LevelMap>().tiles[1].button);
        Assert.False(Pause.Paused);
        Assert.False(PanelOf<LevelMap>().ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Leaving_a_won_level_for_the_map_keeps_its_advance_so_it_never_pays_twice()
    {
        using var g = new GameHarness(Campaign, shownLevel: 2, levelIndex: 1);
        var prefs = g.T.Preferences;
        PlayChoiceTests.SolveThreeRooms(g);
        Assert.True(g.Hud.winPanel.SceneObject.ActiveSelf);
        // The win pays at once, before the player continues. This amount is the reference for the
        // check that leaving through the map adds nothing.
        var paid = prefs.GetFloat("CURRENCY");
        Assert.True(paid > 0f);
        g.T.Analytics.Clear();

        OpenFromPause(g, "Level Map");
        g.Click(Dialog<LevelMap>().tiles[0].button);
        g.T.RunFrames(GesturePlayer.SettleFrames);
        Assert.Equal("Level 1 · replay", g.Hud.levels[0].Text);
        // Continue was never pressed, yet the progress has moved from (1, 2) to (2, 3). If the
        // advance were lost here, level 2 could be won and paid for again.
        Assert.Equal((2, 3), (prefs.GetInt(GameLevelsController.GAME_LEVEL_INDEX), prefs.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX)));
        // Level 2 is reported finished once, at the win, and not a second time when the replay
        // takes its place.
        Assert.Equal(new[] { "finished 2", "started replay-1" }, PlayChoiceTests.Reports(g));
        Assert.True(g.T.Analytics.Records[0].Completed);
        Assert.Equal(paid, prefs.GetFloat("CURRENCY"));
    }

    [Fact]
    public void The_map_plays_by_keys_from_the_pause_panel()
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        Key(g, KeyCode.Escape);
        // One step down from the button focused at opening reaches Level Map. In the map the focus
        // begins on the first tile, so one step right lands on level 2. Adding or moving pause
        // buttons changes this walk.
        Key(g, KeyCode.DownArrow);
        Key(g, KeyCode.Return);
        Assert.True(PanelOf<LevelMap>().ActiveSelf);
        Key(g, KeyCode.RightArrow);
        Key(g, KeyCode.Return);
        g.T.RunFrames(GesturePlayer.SettleFrames);
        Assert.Equal("Level 2 · replay", g.Hud.levels[0].Text);
    }

    [Fact]
    public void Arrows_in_the_level_map_go_to_the_nearest_tile_that_way()
    {
        // Far enough on that the tiles of the map's page are open to play.
        using var g = new GameHarness(FortyFivePairs(), shownLevel: 40, levelIndex: 39);
        OpenFromPause(g, "Level Map");
        var map = Dialog<LevelMap>();
        var navigator = EngineObject.FindObjectOfType<MenuNavigator>();
        Assert.Same(map.tiles[0].button, navigator.Focused);

        // Counts the tiles of the top row: it stops at the first tile whose centre is a unit or
        // more off the first tile's height. With five tiles in a row, columns is 5 and tile 5
        // starts the second row.
        var columns = map.tiles.TakeWhile(t => MathF.Abs(Centre(t.button).Y - Centre(map.tiles[0].button).Y) < 1f).Count();
        // The walk below needs a neighbour to the right and a second row. It goes round a square:
        // tile 0, 1, 1 + columns, columns and back to 0.
        Assert.True(columns > 1 && map.tiles.Count > columns);
        Key(g, KeyCode.RightArrow);
        Assert.Same(map.tiles[1].button, navigator.Focused);
        Key(g, KeyCode.DownArrow);
        Assert.Same(map.tiles[1 + columns].button, navigator.Focused);
        Key(g, KeyCode.LeftArrow);
        Assert.Same(map.tiles[columns].button, navigator.Focused);
        Key(g, KeyCode.UpArrow);
        Assert.Same(map.tiles[0].button, navigator.Focused);
    }

    // A campaign long enough for several pages of the map.
    private static LevelBlueprint[] FortyFivePairs() =>
        Enumerable.Range(1, 45).Select(i => Levels.Pair with { Name = $"Pair {i}" }).ToArray();

    private static System.Numerics.Vector2 Centre(Button button) => ScreenPoints.OfUi(button.SceneObject).Value;

    [Theory]
    // A result kept from before a reset is shown as a best, but the level is not won again until the campaign passes it.
    [InlineData(1, 2, "Pair", "Won Next Locked")]
    [InlineData(0, 1, null, "Next Locked Locked")]
    // Past the level count the campaign has wrapped: every level was won.
    [InlineData(1, 5, null, "Won Next Won")]
    // An index from a longer list plays the first level again.
    [InlineData(7, 3, null, "Next Locked Locked")]
    public void The_map_works_out_each_state_from_results_and_stored_progress(int index, int shown, string resultFor, string states)
    {
        using var g = new GameHarness(Campaign, shownLevel: shown, levelIndex: index);
        // The result is stored under a key made from the level itself, not its place in the
        // campaign, which is how it can outlast a reset of the progress.
        if (resultFor is not null)
            LevelResults.Record(g.T.Preferences, LevelTemplateBuilder.ResultKeyOf(Campaign.Single(l => l.Name == resultFor)), 4, 55);
        var entries = LevelMapEntries.Of(g.T.Preferences, GameLevelsController.Instance.gameLevels);
        Assert.Equal(states, string.Join(" ", entries.Select(e => e.State)));
        // Entry 2 is Pair, the one level the rows name. Its best must show even while its state is
        // Locked, and a state of Won alone must not invent a best.
        Assert.Equal(resultFor is null ? null : new LevelResults.Result(4, 55), entries[2].Best);
    }

    [Fact]
    public void A_long_campaign_pages_and_the_map_opens_on_the_page_of_the_next_level()
    {
        using var g = new GameHarness(FortyFivePairs(), shownLevel: 24, levelIndex: 23);
        OpenFromPause(g, "Level Map");
        var map = Dialog<LevelMap>();
        var perPage = map.tiles.Count;
        // The page count is rounded up and pages count from zero. With 20 tiles a page, for
        // example, (45 + 19) / 20 gives 3 pages, and index 23 lies on page 1 at position 3.
        Assert.Equal(((45 + perPage - 1) / perPage, 23 / perPage), (map.PageCount, map.Page));
        Assert.Equal("24 Next", TileTexts(map)[23 % perPage]);

        Key(g, KeyCode.Escape);
        Assert.True(Pause.pausePanel.SceneObject.ActiveSelf);
        g.Click(g.ButtonNamed(Pause.pausePanel.SceneObject, "Level Map"));
        // As many clicks as there are pages is more than enough from any starting page, so the
        // surplus clicks also check that the map stops at the last one.
        for (var i = 0; i < map.PageCount; i++) g.Click(map.nextPage);
        Assert.Equal(map.PageCount - 1, map.Page);
        // The last page holds what the full pages before it leave over: with 20 tiles a page, 45 -
        // 2 * 20 = 5 visible tiles.
        Assert.Equal(45 - (map.PageCount - 1) * perPage, TileTexts(map).Length);
        Assert.False(map.nextPage.Interactable);
        g.Click(map.previousPage);
        Assert.Equal(map.PageCount - 2, map.Page);
        Assert.Equal(perPage, TileTexts(map).Length);
    }

    [Fact]
    public void The_endless_table_offers_exactly_what_the_generator_makes()
    {
        // An offered choice is made from each of the first rounds' own seeds; a refused one is given up
        // on from at least one of them (a grade the generator reaches only now and then is refused).
        const int rounds = 3;
        var choices = (from rules in new[] { RuleSet.Plain, new RuleSet(NoTouching: true) }
                       from size in Enumerable.Range(EndlessRun.MinSize, EndlessRun.MaxSize - EndlessRun.MinSize + 1)
                       from grade in Enumerable.Range(LevelGrade.Easiest, LevelGrade.Hardest - LevelGrade.Easiest + 1)
                       select (rules, size, grade)).ToList();
        // The choices run in parallel, so the bag has to accept additions from several threads.
        // Mismatches are collected rather than asserted on the spot, and one failure then lists
        // them all.
        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        System.Threading.Tasks.Parallel.ForEach(choices, choice =>
        {
            var (rules, size, grade) = choice;
            bool offered = EndlessRun.Refusal(size, grade, rules) is null;
            // The sequence is lazy and is walked once, by whichever All runs below. Generation
            // therefore stops at the first round that fails.
            var made = Enumerable.Range(1, rounds).Select(round => Made(EndlessRun.Request(size, grade, round, rules)));
            // The two directions are not mirror images: an offered choice is wrong if any round
            // fails, a refused one only if every round succeeds. A choice made in two rounds of
            // three must be refused.
            if (offered ? !made.All(m => m) : made.All(m => m)) wrong.Add($"{size}×{size} {rules} grade {grade} {(offered ? "offered" : "refused")}");
        });
        Assert.True(wrong.IsEmpty, string.Join("\n", wrong));

        // A board of another grade than the one requested counts as not made, just like a
        // generator that gives up. Other exceptions pass through and fail the test.
        static bool Made(GenerationRequest request)
        {
            try
            {
                return LevelGenerator.Generate(request).Grade.Value == request.Grade;
            }
            catch (LevelGenerationException)
            {
                return false;
            }
        }
    }

    [Fact]
    public void The_endless_switch_plays_rounds_where_lights_may_not_touch_and_the_dialog_keeps_it()
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        OpenFromPause(g, "Endless");
        var endless = Dialog<EndlessChoice>();
        var panel = endless.SceneObject;
        var toggle = g.ButtonNamed(panel, "No Touching");
        Assert.Equal("Off", toggle.GetComponent<SwitchCaption>().caption.Text);

        g.Click(toggle);
        Assert.True(endless.NoTouching);
        Assert.Equal("On", toggle.GetComponent<SwitchCaption>().caption.Text);
        for (var i = 0; i < 2; i++) g.Click(g.ButtonNamed(panel, "Size Down"));
        // The grade starts at 2, so two steps reach 4, one more than a 4×4 board allows when
        // lights may not touch. One step back to 3 is accepted here, though the plain rules refuse
        // it at this size.
        for (var i = 0; i < 2; i++) g.Click(g.ButtonNamed(panel, "Grade Up"));
        Assert.Equal("4×4 boards go up to Tricky when lights may not touch.", endless.refusalLabel.Text);
        g.Click(g.ButtonNamed(panel, "Grade Down"));
        Assert.Null(endless.Refusal);

        g.T.Analytics.Clear();
        g.Click(g.ButtonNamed(panel, "Play"));
        g.T.RunFrames(GesturePlayer.SettleFrames);
        Assert.Equal("Endless · 4×4 · 1", g.Hud.levels[0].Text);
        Assert.True(g.Board.rules.NoTouching);
        // Turns the area numbers of the board in play into letters, 0 to A, 1 to B, one string for
        // each row from y = 0. Equality with the generator's rows shows that the dialog's size,
        // grade and switch all reached the request.
        Assert.Equal(LevelGenerator.Generate(EndlessRun.Request(4, 3, 1, new RuleSet(NoTouching: true))).Rows(),
            Enumerable.Range(0, 4).Select(y => new string(Enumerable.Range(0, 4).Select(x => (char)('A' + g.Board.rules.AreaAt(x, y))).ToArray())));
        Assert.Contains("started endless-4x4-g3-no-touching-1", PlayChoiceTests.Reports(g));

        // The dialog is opened during the run and has to show the run's switch as on; the click
        // after that shows it can still be turned off.
        OpenFromPause(g, "Endless");
        Assert.True(Dialog<EndlessChoice>().NoTouching);
        g.Click(g.ButtonNamed(PanelOf<EndlessChoice>(), "No Touching"));
        Assert.False(Dialog<EndlessChoice>().NoTouching);
    }

    [Fact]
    public void A_round_whose_own_seed_gives_up_still_plays_its_size_and_grade()
    {
        // The generator finds no 5×5 Hard board from this round's own seed.
        var request = EndlessRun.Request(5, 4, 6);
        // Pins the premise: if the generator ever manages this request from its own seed, the test
        // no longer covers the fallback and needs another round.
        Assert.Throws<LevelGenerationException>(() => LevelGenerator.Generate(request));

        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2, play: PlayChoice.Endless(5, 4, 6));
        Assert.Equal("Endless · 5×5 · 6", g.Hud.levels[0].Text);
        Assert.Equal(5, LevelManager.Instance.gridSize);
        // The level label carries the size and round but no grade, so the grade is checked on what
        // SpareSeeds makes from the same request.
        Assert.Equal(4, SpareSeeds.Generate(request).Grade.Value);
    }

    [Fact]
    public void The_endless_dialog_refuses_what_cannot_be_made_and_plays_what_can()
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        OpenFromPause(g, "Endless");
        var endless = Dialog<EndlessChoice>();
        var panel = endless.SceneObject;
        // Four steps are more than the dialog needs to reach size 4, so this also checks that the
        // size stops there.
        for (var i = 0; i < 4; i++) g.Click(g.ButtonNamed(panel, "Size Down"));
        g.Click(g.ButtonNamed(panel, "Grade Up"));
        Assert.Equal((4, 3), (endless.Size, endless.Grade));
        Assert.Equal("4×4 boards go up to Steady.", endless.refusalLabel.Text);
        Assert.False(g.ButtonNamed(panel, "Play").Interactable);
        // A click on the disabled button must start nothing: after the settling frames the
        // campaign's level 3 is still in play.
        g.Click(g.ButtonNamed(panel, "Play"));
        g.T.RunFrames(GesturePlayer.SettleFrames);
        Assert.Equal("Level 3", g.Hud.levels[0].Text);

        g.Click(g.ButtonNamed(panel, "Grade Down"));
        Assert.Null(endless.Refusal);
        g.Click(g.ButtonNamed(panel, "Play"));
        g.T.RunFrames(GesturePlayer.SettleFrames);
        Assert.Equal("Endless · 4×4 · 1", g.Hud.levels[0].Text);

        // Opened again during the run, the dialog starts from the run's choice.
        OpenFromPause(g, "Endless");
        Assert.Equal((4, 2), (Dialog<EndlessChoice>().Size, Dialog<EndlessChoice>().Grade));
    }

    [Fact]
    public void The_daily_button_shows_the_streak_and_plays_the_puzzle_of_the_utc_date()
    {
        // Christmas Eve evening in California is Christmas Day in UTC: yesterday's solve keeps the streak going.
        var evening = new DateTimeOffset(2026, 12, 24, 20, 0, 0, TimeSpan.FromHours(-8));
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2, wallClock: () => evening);
        // The last solved day is stored as one integer, with year, month and day written one after
        // the other. It is the day before the UTC date, so the streak of 3 still counts.
        g.T.Preferences.SetInt(DailyStreak.LAST_KEY, 20261224);
        g.T.Preferences.SetInt(DailyStreak.STREAK_KEY, 3);
        Key(g, KeyCode.Escape);
        var daily = g.ButtonNamed(Pause.pausePanel.SceneObject, "Daily");
        Assert.Equal("Streak 3 days · not yet today", daily.GetComponent<DailyButtonCaption>().detail.Text);

        g.Click(daily);
        g.T.RunFrames(GesturePlayer.SettleFrames);
        Assert.Equal("Daily · 25 Dec", g.Hud.levels[0].Text);
        // Records the solve directly instead of playing the puzzle. The day follows the stored
        // one, so the streak goes from 3 to 4, and the caption shows it when the pause panel opens
        // again.
        DailyStreak.RecordSolved(g.T.Preferences, new DateOnly(2026, 12, 25));
        Key(g, KeyCode.Escape);
        Assert.Equal("Streak 4 days · solved today",
            g.ButtonNamed(Pause.pausePanel.SceneObject, "Daily").GetComponent<DailyButtonCaption>().detail.Text);
    }

    [Theory]
    [InlineData(0, 1, "Play")]
    [InlineData(2, 3, "Continue")]
    public void The_start_menu_opens_once_over_the_first_level_with_the_game_held(int index, int shown, string first)
    {
        using var g = new GameHarness(Campaign, shownLevel: shown, levelIndex: index, startMenu: true);
        Assert.True(Pause.Paused);
        Assert.True(Pause.startPanel.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // The button is named "Resume" in both cases and its label alone changes: "Play" for a
        // campaign at its first level, "Continue" for one further on.
        var play = g.ButtonNamed(Pause.startPanel.SceneObject, "Resume");
        Assert.Equal(first, play.GetComponentInChildren<TextLabel>().Text);

        // A dialog opened from it comes back to it.
        g.Click(g.ButtonNamed(Pause.startPanel.SceneObject, "Settings"));
        Key(g, KeyCode.Escape);
        Assert.True(Pause.startPanel.SceneObject.ActiveSelf);

        Key(g, KeyCode.Return);
        Assert.False(Pause.Paused);
        Assert.False(Pause.startPanel.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // The start menu belongs to the launch: loading the level again must not bring it back or
        // hold the game.
        GameLevelsController.Instance.Reload();
        g.T.RunFrames(GesturePlayer.SettleFrames);
        Assert.False(Pause.Paused);
    }

    [Fact]
    public void The_help_panel_opens_by_F1_and_by_its_button_and_lists_every_key()
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        var help = Hud.GetComponentsInChildren<PanelGroup>(includeInactive: true).Single(p => p.Name == "Help").SceneObject;
        Key(g, KeyCode.F1);
        Assert.True(help.ActiveSelf);
        // Inactive labels are not searched here, so the panel has to be open before the texts are
        // gathered.
        var labels = help.GetComponentsInChildren<TextLabel>().Select(l => l.Text).ToHashSet();
        Assert.All(KeyGuide.Lines, line => Assert.Contains(line.Keys, labels));
        // Lines with an empty Pad text have no controller button to show and are skipped.
        Assert.All(KeyGuide.Lines.Where(l => l.Pad.Length > 0), line => Assert.Contains(line.Pad, labels));
        Key(g, KeyCode.Escape);
        Assert.False(help.ActiveSelf);
        Assert.False(Pause.Paused);

        g.Click(g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Help"));
        Assert.True(help.ActiveSelf);
        Key(g, KeyCode.Return);
        Assert.False(help.ActiveSelf);

        // Over the pause panel too, and back to it.
        Key(g, KeyCode.Escape);
        Key(g, KeyCode.F1);
        Assert.True(help.ActiveSelf);
        Assert.False(Pause.pausePanel.SceneObject.ActiveSelf);
        Key(g, KeyCode.F1);
        Assert.False(help.ActiveSelf);
        Assert.True(Pause.pausePanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_guide_names_every_key_the_buttons_answer_to()
    {
        var keys = KeyGuide.Lines.SelectMany(l => l.Keys.Split(", ")).ToHashSet();
        // The match is by text: a chord's ToString has to equal one of the pieces between ", " in
        // the guide, so a change to either wording breaks it.
        Assert.All(KeyboardControls.Shortcuts, s => Assert.Contains(s.Chord.ToString(), keys));
        Assert.Contains(PauseMenu.HelpKey.ToString(), keys);
        Assert.All(MoveScript.Words.Values, chord => Assert.Contains(chord.ToString(), keys));
    }

    [Fact]
    public void The_guide_names_every_controller_button_and_the_stick()
    {
        var named = KeyGuide.Lines.SelectMany(l => l.Pad.Split(", ")).ToHashSet();
        Assert.All(PadBindings.Buttons, b => Assert.Contains(PadBindings.Name(b.Button), named));
        Assert.Contains("stick", named);
        // The two lists correspond by position: RB does what Tab does and LB what Shift+Tab does.
        Assert.Equal("RB, LB", KeyGuide.Lines.Single(l => l.Keys == "Tab, Shift+Tab").Pad);
    }

    [Fact]
    public void The_volume_rows_step_by_tenths_within_0_and_100_and_store_the_values()
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        var prefs = g.T.Preferences;
        g.Click(g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Settings"));
        var settings = Pause.settingsPanel.SceneObject;
        g.Click(g.ButtonNamed(settings, "Sounds Down"));
        g.Click(g.ButtonNamed(settings, "Sounds Down"));
        // Two steps down end at 0.6, so the volume starts at 0.8. The comparison is to four places
        // because tenths are not exact in a float.
        Assert.Equal(0.6f, prefs.GetFloat(SoundManager.SOUND_VOLUME_KEY), 4);
        Assert.Equal("60%", settings.GetComponentsInChildren<TextLabel>().Single(l => l.Name == "Sounds Value").Text);
        // Twelve steps are more than the ten between 0 and 1, so the value has to stop at 1
        // wherever it began.
        for (var i = 0; i < 12; i++) g.Click(g.ButtonNamed(settings, "Music Up"));
        Assert.Equal(1f, prefs.GetFloat(SoundManager.MUSIC_VOLUME_KEY));
        Assert.Equal(1f, g.T.Audio.MusicVolume);

        // By keys: the focus walks the dialog's buttons in order, Enter presses.
        Key(g, KeyCode.Tab);
        Key(g, KeyCode.Return);
        // The value rose from 0.6 to 0.7, so the single Tab had put the focus on the button that
        // turns the sounds up.
        Assert.Equal(0.7f, prefs.GetFloat(SoundManager.SOUND_VOLUME_KEY), 4);

        GameLevelsController.Instance.Reload();
        g.T.RunFrames(GesturePlayer.SettleFrames);
        Assert.Equal(0.7f, SoundManager.Instance.SoundVolume, 4);
        g.Click(g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Settings"));
        Assert.Equal("70%", Pause.settingsPanel.SceneObject.GetComponentsInChildren<TextLabel>().Single(l => l.Name == "Sounds Value").Text);
    }

    /// <summary>
    /// A step goes to the next tenth in its direction, not by a fixed 0.1: 0.35 gives 0.3 or 0.4,
    /// never 0.25 or 0.45. A value a rounding error below a tenth counts as that tenth, so
    /// 0.29999998 steps up to 0.4 and not to 0.3. At 1 a further step up changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0.35f, -1, 0.3f)]
    [InlineData(0.35f, 1, 0.4f)]
    [InlineData(0.3f, -1, 0.2f)]
    [InlineData(0.3f, 1, 0.4f)]
    [InlineData(0.29999998f, 1, 0.4f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(1f, 1, 1f)]
    public void A_volume_between_tenths_steps_to_the_tenth_below_or_above(float start, int step, float expected)
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        SoundManager.Instance.SoundVolume = start;
        // Sounds and music share the slider type; the music flag tells them apart.
        var slider = EngineObject.FindObjectsOfType<VolumeSlider>(includeInactive: true).First(s => !s.music);
        slider.Nudge(step);
        Assert.Equal(expected, SoundManager.Instance.SoundVolume, 4);
    }

    [Fact]
    public void Esc_on_the_win_panel_pauses_with_the_win_panel_out_of_the_way_and_resume_brings_it_back()
    {
        using var g = new GameHarness([Levels.ThreeRooms, Levels.Pair], shownLevel: 2);
        g.Drag(ColorId.Yellow, 1, 2);
        g.Drag(ColorId.Purple, 2, 1);
        g.Drag(ColorId.Red, 0, 0);
        g.Settle(3f);
        Assert.True(g.Hud.winPanel.IsOpen);

        Key(g, KeyCode.Escape);
        Assert.True(Pause.pausePanel.SceneObject.ActiveSelf);
        Assert.False(g.Hud.winPanel.SceneObject.ActiveSelf);
        // The win panel is still waiting beneath, so the pause panel must be the top modal, or
        // keys could reach the hidden panel.
        Assert.Same(Pause.pausePanel, PanelGroup.TopModal());

        Key(g, KeyCode.Escape);
        Assert.False(Pause.pausePanel.SceneObject.ActiveSelf);
        Assert.True(g.Hud.winPanel.IsOpen);
        Assert.Same(g.Hud.winPanel, PanelGroup.TopModal());
    }

    [Fact]
    public void The_onboarding_hint_and_the_play_messages_lie_under_every_dialog_and_result_panel()
    {
        using var g = new GameHarness([Levels.Lesson], shownLevel: 1, startMenu: true);
        var hint = g.Hud.onboardings[0];
        Assert.True(hint.SceneObject.ActiveInHierarchy);
        // The canvas draws its children in order: what comes later lies over what comes before.
        var over = new[] { g.Hud.winPanel, g.Hud.winOnboardingPanel, Pause.pausePanel, Pause.startPanel, Pause.settingsPanel, Pause.helpPanel };
        var message = EngineObject.FindObjectOfType<PlayHistory>().message.pill.Transform;
        // Each panel is compared with both the hint and the message, and the failure text names
        // the pair in the wrong order.
        foreach (var under in new[] { hint.Transform, message })
            Assert.All(over, panel => Assert.True(DrawPlace(panel.Transform) > DrawPlace(under), $"{panel.Name} over {under.Name}"));
    }

    // The place on the HUD canvas of the canvas child that holds the element.
    private static int DrawPlace(Transform element)
    {
        // Climbs from the element to its ancestor directly below the canvas, since sibling indexes
        // compare only between children of one parent. The element has to lie under the canvas;
        // from elsewhere the climb would end at a root and give an unrelated index.
        var canvas = Pause.Transform;
        while (element.Parent is { } parent && parent != canvas) element = parent;
        return element.GetSiblingIndex();
    }

    [Fact]
    public void Under_the_start_menu_the_board_shows_no_empty_slab_before_its_cells_come_in()
    {
        using var g = new GameHarness([Levels.ThreeRooms], shownLevel: 2, startMenu: true);
        var slab = g.Board.Transform.Find("Base/Slab");
        Assert.True(Pause.startPanel.SceneObject.ActiveSelf);
        // LossyScale includes the scale of the parents, so this holds whether the slab or
        // something above it is shrunk to nothing.
        Assert.Equal(0f, slab.LossyScale.X, 4);

        g.Click(g.ButtonNamed(Pause.startPanel.SceneObject, "Resume"));
        g.Settle(2f);
        // Once the menu is gone and the board has come in, the slab has to be wider than the three
        // cells of this level.
        Assert.True(slab.LossyScale.X > 3f);
    }
}
