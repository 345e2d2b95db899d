/*
 * Plays a level in one GameHarness, copies its preferences, builds a second harness on the copy
 * and checks what the second run makes of the stored board. Most tests go through Play, which
 * drags lights and waits, then NextRun, which starts the second engine, and many compare the two
 * runs as text through Board. The stored board is a JSON record under ResumeStore.KEY, and some
 * tests read or edit it directly. The copy is taken when NextRun is called, so whatever a test
 * wants resumed must have reached the first store by then. Lookups such as
 * GameLevelsController.Instance and FindObjectOfType take no harness, so a test makes them after
 * building the run it means to inspect.
 */
using System.Text.Json.Nodes;
using Nuvo;

namespace Glowgrid.Game.Tests.Play;

/// <summary>A level left in the middle comes back on the next run as it was, and a won level never pays twice.</summary>
public class ResumeTests
{
    /// <summary>
    /// Listed in the order the lights are dropped, because tests slice it: [..1] and [..2] leave an
    /// unfinished board, and only Red at (2,1) as the third light wins.
    /// </summary>
    private static readonly (ColorId, int, int)[] ThreeRoomsSolution = { (ColorId.Yellow, 0, 0), (ColorId.Purple, 1, 2), (ColorId.Red, 2, 1) };

    /// <summary>
    /// Waits 2 s after each drag, so one light has landed before the next is picked up. A test that
    /// needs the frames just after a drop calls Drag itself for that light.
    /// </summary>
    private static void Play(GameHarness g, params (ColorId Light, int X, int Y)[] moves)
    {
        foreach (var (light, x, y) in moves)
        {
            g.Drag(light, x, y);
            // Long enough for the widest area's wave to have lit every cell.
            g.Settle(2f);
        }
    }

    /// <summary>The next run: a new engine on what this one's store holds.</summary>
    private static GameHarness NextRun(GameHarness before, IReadOnlyList<LevelBlueprint> levels, bool haptics = false,
        Func<DateTimeOffset> wallClock = null, Action afterBuild = null)
    {
        // Working on a copy lets a test go on playing the first run, or start a third from its
        // store, without the second run's writes getting in.
        var prefs = before.T.Preferences.Copy();
        // Set before the harness is built, so the new engine already finds haptics switched on
        // when it starts.
        if (haptics) prefs.SetInt(HapticManager.HAPTIC_KEY, 1);
        return new GameHarness(levels, preferences: prefs, wallClock: wallClock, afterBuild: afterBuild);
    }

    /// <summary>
    /// One string holds the whole comparison, so a single Assert.Equal covers cells, reward, counts
    /// and undo state. The undo and redo flags only tell whether a step exists; what that step does
    /// has to be checked by taking it.
    /// </summary>
    private static string Board(GameHarness g) =>
        UndoRedoTests.Snapshot(g) + $"reward {g.Hud.CurrentReward} lost {g.Board.Session.LightsLost} player moves {g.Board.Session.PlayerMoves}"
        + $" undo {g.Board.Session.CanUndo} redo {g.Board.Session.CanRedo}";

    /// <summary>
    /// Parses the store afresh on each call, so it follows a record that changes from frame to
    /// frame. It needs a JSON object under the key and throws otherwise.
    /// </summary>
    private static JsonObject Record(GameHarness g) => JsonNode.Parse(g.T.Preferences.GetString(ResumeStore.KEY))!.AsObject();

    /// <summary>
    /// The last value is the number of undos made after the moves. In "replaced", (1,0) belongs to
    /// the same area as (0,0), so Purple pushes Yellow off; one undo then takes that back and
    /// leaves a step to redo.
    /// </summary>
    public static TheoryData<string, LevelBlueprint, (ColorId, int, int)[], int> Plays => new()
    {
        // Two lights, then a replacement (a light lost, the reward lower) and an undo, so redo has something to give.
        { "replaced", Levels.ThreeRooms, new[] { (ColorId.Yellow, 0, 0), (ColorId.Red, 2, 1), (ColorId.Purple, 1, 0) }, 1 },
        // A 9×9 with a light condemned by a later one.
        { "9x9", Levels.NineRooms, new[] { (ColorId.Brown, 0, 0), (ColorId.Cyan, 5, 1), (ColorId.Yellow, 0, 4), (ColorId.Pink, 3, 3), (ColorId.Red, 8, 8) }, 0 },
    };

    /// <summary>
    /// Uses the first run as the reference: it keeps playing beside the second, gets the same keys,
    /// and both boards must read the same after each of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plays))]
    public void The_next_run_shows_the_board_as_it_was_and_its_undo_chain_goes_on(string name, LevelBlueprint level,
        (ColorId, int, int)[] moves, int undos)
    {
        using var first = new GameHarness(new[] { level }, shownLevel: 3);
        Play(first, moves);
        for (var i = 0; i < undos; i++) { UndoRedoTests.Chord(first, KeyCode.Z); first.Settle(); }
        // Board and clock are read before the second run is built, since the first is played
        // further below and its state will move on.
        var left = Board(first);
        var played = first.Hud.clock.Elapsed;

        using var next = NextRun(first, new[] { level });
        Assert.Equal(left, Board(next));
        // The log line proves that the record was put back; the case name is only the message
        // shown on failure.
        Assert.True(next.T.Log.Contains("Resumed ", LogLevel.Info), name);
        // The time played is kept with the last move and goes on from there.
        Assert.InRange(next.Hud.clock.Elapsed, played - 2.5, played + 1);

        // Undo and redo go on along the chain the first run made.
        UndoRedoTests.Chord(first, KeyCode.Z); first.Settle();
        // Each run gets the same chord and then settles before the comparison, so lights still in
        // motion cannot make the two strings differ.
        UndoRedoTests.Chord(next, KeyCode.Z); next.Settle();
        Assert.Equal(Board(first), Board(next));
        // Redo after the undo checks the other direction of the stored chain: the steps ahead of
        // the current one must have been kept as well.
        UndoRedoTests.Chord(first, KeyCode.Y); first.Settle();
        UndoRedoTests.Chord(next, KeyCode.Y); next.Settle();
        Assert.Equal(Board(first), Board(next));
        Assert.Empty(next.Errors);
    }

    /// <summary>
    /// Listens to the lights while the second run starts, with haptics on, and expects silence
    /// although three of them end up on the board.
    /// </summary>
    [Fact]
    public void A_board_put_back_raises_no_light_events_and_plays_no_sound_or_haptics_beyond_the_spawn()
    {
        using var first = new GameHarness(new[] { Levels.NineRooms }, shownLevel: 3);
        Play(first, (ColorId.Brown, 0, 0), (ColorId.Cyan, 5, 1), (ColorId.Yellow, 2, 3));

        var events = new List<string>();
        // The listeners go in through afterBuild because events raised while the harness starts
        // would be missed by listeners added once NextRun has returned.
        using var next = NextRun(first, new[] { Levels.NineRooms }, haptics: true, afterBuild: () =>
        {
            foreach (var light in LightSupport.Instance.lights)
            {
                // Each entry names the kind of event, and the two below add the colour, so a
                // failing Assert.Empty shows what fired.
                light.OnAreaLit.AddListener(() => events.Add("lit"));
                light.OnBallActive.AddListener(c => events.Add("active " + c));
                light.OnBallRemoved.AddListener(c => events.Add("removed " + c));
            }
        });
        // As long as Play waits for the widest wave, so an event that came late would be in the
        // list too.
        next.Settle(2f);

        Assert.Equal(3, next.Board.lightsOn.Count);
        Assert.Equal("3", next.Hud.moves[0].Text);
        // Both sides are sorted by colour, so the check is about which icons are active and not
        // about their order in the HUD.
        var icons = next.Hud.LightContainer.lightRef.lights.Where(i => i.activeLight.ActiveSelf).Select(i => i.lightId).OrderBy(c => c);
        Assert.Equal(new[] { ColorId.Yellow, ColorId.Brown, ColorId.Cyan }.OrderBy(c => c), icons);
        Assert.Empty(events);
        // This means something only because NextRun was called with haptics: true; with the
        // setting off, an empty list would prove nothing.
        Assert.Empty(next.T.Haptics.Calls);
        Assert.Empty(next.T.Audio.Played);
        // The lights stand on their cells from the first frame: no flight brings them there.
        var cyan = next.Light(ColorId.Cyan);
        Assert.False(cyan.Flying);
    }

    /// <summary>
    /// Puts one light and two hand marks on the board, in that order, so that the newest undo step
    /// is a mark and not the light.
    /// </summary>
    [Fact]
    public void Crossed_out_cells_come_back_with_the_board_and_undo_takes_them_back_as_before()
    {
        using var first = new GameHarness(new[] { Levels.NineRooms }, shownLevel: 3);
        Play(first, (ColorId.Brown, 0, 0));
        var marks = EngineObject.FindObjectOfType<BoardMarks>();
        // The order counts: (4,4) is marked first and (8,2) second, so one undo must remove (8,2)
        // and keep (4,4).
        Assert.True(marks.Toggle(new System.Numerics.Vector2(4, 4)));
        Assert.True(marks.Toggle(new System.Numerics.Vector2(8, 2)));
        first.Settle();

        using var next = NextRun(first, new[] { Levels.NineRooms });
        var rules = next.Board.Session.Rules;
        // The expected cells go through rules.Cell to get the form the session stores, and both
        // sides are sorted because only the set matters here.
        Assert.Equal(new[] { rules.Cell(8, 2), rules.Cell(4, 4) }.Order(), next.Board.Session.HandMarks.Order());
        Assert.Equal(1, next.Board.State.LightsOnBoard);
        UndoRedoTests.Chord(next, KeyCode.Z); next.Settle();
        Assert.Equal(new[] { rules.Cell(4, 4) }, next.Board.Session.HandMarks.ToArray());
        // Still one light: the undo took back the mark alone, so marks and lights are separate
        // steps of one chain.
        Assert.Equal(1, next.Board.State.LightsOnBoard);
    }

    /// <summary>
    /// No light is dropped after the 7 s wait, so the stored time can be right only if stopping the
    /// clock writes it as well.
    /// </summary>
    [Fact]
    public void The_time_played_is_kept_when_the_clock_stops_for_a_dialog()
    {
        using var first = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 3);
        Play(first, (ColorId.Yellow, 0, 0));
        first.Settle(7f);
        first.T.KeyTap(KeyCode.Escape);
        first.Settle();
        var played = first.Hud.clock.Elapsed;
        // Play waits 2 s and the test 7 s more, about 9 s in all. A floor of 8 shows that the idle
        // time was counted.
        Assert.True(played > 8, $"{played}");

        using var next = NextRun(first, new[] { Levels.ThreeRooms });
        // Compares the first run's own record with its stopped clock to six decimals; the range
        // below allows the new clock up to a second of running on.
        Assert.Equal(played, JsonNode.Parse(first.T.Preferences.GetString(ResumeStore.KEY))!["seconds"]!.GetValue<double>(), 6);
        Assert.InRange(next.Hud.clock.Elapsed, played, played + 1);
    }

    [Fact]
    public void The_first_level_resumes_at_its_onboarding_step()
    {
        using var first = new GameHarness(new[] { Levels.Lesson });
        Play(first, (ColorId.Yellow, 0, 0));
        var onboarding = EngineObject.FindObjectOfType<SequentialOnboarding>();
        Assert.Equal(1, onboarding.CurrentStep);

        using var next = NextRun(first, new[] { Levels.Lesson });
        // Looked up again after NextRun, because the object found above belongs to the first run.
        var resumed = EngineObject.FindObjectOfType<SequentialOnboarding>();
        Assert.Equal(1, resumed.CurrentStep);
        // The target must be the very cell object of the new board; an equal position on the old
        // board would not do.
        Assert.Same(next.Cell(1, 1), resumed.CurrentTarget);
        Assert.True(resumed.sequence[1].onboarding.ActiveSelf);
        Assert.False(resumed.sequence[0].onboarding.ActiveSelf);
        // Finishing the lesson shows that the resumed step still reacts to play and does not
        // merely look right.
        Play(next, (ColorId.Purple, 1, 1));
        Assert.True(next.Hud.winOnboardingPanel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Steps frame by frame to the payment, copies the store after it, and checks the balance in
    /// the second run both before and after Continue.
    /// </summary>
    [Fact]
    public void A_win_stored_with_its_payment_resumes_at_the_win_panel_and_continue_pays_nothing_more()
    {
        using var first = new GameHarness(new[] { Levels.ThreeRooms, Levels.Pair }, shownLevel: 2);
        Play(first, ThreeRoomsSolution[..2]);
        // Dropped with Drag and not Play, whose 2 s wait would run past the frame the loop below
        // is looking for.
        first.Drag(ColorId.Red, 2, 1);
        // The payment and the won board reach the store in one frame's save: no frame holds one without the other.
        for (var frame = 0; frame < 120; frame++)
        {
            first.T.RunFrames(1);
            // A new store has no CURRENCY key, so its first appearance marks the payment. Until
            // then the record must not say won; if 120 frames pass without it, the check on the
            // amount follows anyway.
            if (first.T.Preferences.HasKey("CURRENCY")) break;
            Assert.False(Record(first)["won"]!.GetValue<bool>());
        }
        var paid = first.T.Preferences.GetFloat("CURRENCY");
        Assert.True(paid > 0);
        // No frame has run since the key appeared, so this sees the record exactly as the
        // payment's frame left it.
        Assert.True(Record(first)["won"]!.GetValue<bool>());
        first.Settle(2f);

        // Killed here, before Continue: the next run shows the win panel and nothing is paid again.
        using var next = NextRun(first, new[] { Levels.ThreeRooms, Levels.Pair });
        next.Settle(2f);
        Assert.True(next.Hud.winPanel.SceneObject.ActiveSelf);
        Assert.Equal(GameStatus.Win, next.Board.status);
        Assert.Equal(paid, next.T.Preferences.GetFloat("CURRENCY"));
        Assert.Equal(first.Hud.winLevelReward.Text, next.Hud.winLevelReward.Text);
        // The win was already celebrated in the first run, so the panel has to come back without
        // the sounds of winning or being paid.
        Assert.DoesNotContain(next.T.Audio.Names, n => n is "Win" or "Coin");

        next.Click(next.ButtonNamed(next.Hud.winPanel.SceneObject, "Continue"));
        next.T.RunFrames(3);
        Assert.Equal(paid, next.T.Preferences.GetFloat("CURRENCY"));
        // Continue moves from index 0 to 1 and from shown level 2 to 3, the record goes, and the
        // four cells are the 2×2 board of Levels.Pair.
        Assert.Equal(1, next.T.Preferences.GetInt(GameLevelsController.GAME_LEVEL_INDEX));
        Assert.Equal(3, next.T.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX));
        Assert.False(next.T.Preferences.HasKey(ResumeStore.KEY));
        Assert.Equal(4, next.Board.Elements.Count);
    }

    /// <summary>
    /// Copies the store one frame after the last drop, when the light is down but nothing is paid,
    /// so the second run has to carry out the win itself.
    /// </summary>
    [Fact]
    public void A_board_left_between_its_last_light_and_the_win_is_won_once_on_the_next_run()
    {
        using var first = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        Play(first, ThreeRoomsSolution[..2]);
        first.Drag(ColorId.Red, 2, 1);
        first.T.RunFrames(1);
        Assert.False(first.T.Preferences.HasKey("CURRENCY"));

        using var next = NextRun(first, new[] { Levels.ThreeRooms });
        // Long enough for the win sequence to start by itself; no input is given to the second
        // run.
        next.Settle(3f);
        Assert.True(next.Hud.winPanel.SceneObject.ActiveSelf);
        // The store began without a balance, so it equals the reward after one payment and would
        // be twice that after two.
        Assert.Equal(next.Hud.CurrentReward, next.T.Preferences.GetFloat("CURRENCY"));
        Assert.Single(next.T.Audio.Names, n => n == "Win");
    }

    public static TheoryData<string> Exits => new() { "retry", "full reset", "another level", "continue" };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_the_level_forgets_its_board(string exit)
    {
        var levels = new[] { Levels.ThreeRooms, Levels.Pair };
        using var first = new GameHarness(levels, shownLevel: 2);
        // Continue exists only on the win panel, so that case plays the whole solution; the others
        // need just one light for a record to exist.
        Play(first, exit == "continue" ? ThreeRoomsSolution : ThreeRoomsSolution[..1]);
        if (exit == "continue") first.Settle(2f);
        // Without a record at this point, the check after the switch would pass even if the exit
        // forgot nothing.
        Assert.True(first.T.Preferences.HasKey(ResumeStore.KEY));
        var progress = GameLevelsController.Instance;
        switch (exit)
        {
            case "retry": first.T.KeyTap(KeyCode.R, first.T.NextFrame); break;
            case "full reset": progress.FullReset(); break;
            case "another level": progress.Play(PlayChoice.Replay(1)); break;
            case "continue": first.Click(first.ButtonNamed(first.Hud.winPanel.SceneObject, "Continue")); break;
        }
        first.T.RunFrames(GesturePlayer.SettleFrames);
        Assert.False(first.T.Preferences.HasKey(ResumeStore.KEY));
        // Holds for each exit, as retry gives the same level empty and the others load a level
        // without lights on it.
        Assert.Equal(0, first.Board.State.LightsOnBoard);

        using var next = NextRun(first, levels);
        Assert.Equal(0, next.Board.State.LightsOnBoard);
        Assert.False(next.T.Log.Contains("Resumed ", LogLevel.Info));
    }

    [Fact]
    public void The_command_line_reset_and_another_start_level_forget_the_board_and_the_same_level_keeps_it()
    {
        using var first = new GameHarness(new[] { Levels.ThreeRooms, Levels.Pair }, shownLevel: 2);
        Play(first, ThreeRoomsSolution[..1]);
        var levels = new[] { Levels.ThreeRooms, Levels.Pair };

        // Each case works on its own copy of the same store, so a record dropped by one cannot
        // hide what another does.
        var same = first.T.Preferences.Copy();
        PlaySetup.StartAtLevel(same, 2, levels);
        Assert.True(same.HasKey(ResumeStore.KEY));

        var other = first.T.Preferences.Copy();
        // The record was made at shown level 2, so starting at 3 must drop it, while starting at 2
        // above keeps it.
        PlaySetup.StartAtLevel(other, 3, levels);
        Assert.False(other.HasKey(ResumeStore.KEY));

        var reset = first.T.Preferences.Copy();
        PlaySetup.ForgetProgress(reset);
        Assert.False(reset.HasKey(ResumeStore.KEY));
    }

    /// <summary>Edits of a stored record, each of which no longer fits the level, and the fault the warning names.</summary>
    public static TheoryData<string, string, string> Misfits => new()
    {
        { "\"size\":3", "\"size\":4", "is of a 4×4 board, the level's is 3×3" },
        { "\"Purple\"", "\"Pink\"", "the level has no Pink light" },
        { "[0,0]", "[0,5]", "the cell 0,5 is outside the 3×3 board" },
        { "\"fingerprint\":\"", "\"fingerprint\":\"00", "board fingerprint 00" },
        { "\"version\":1", "\"version\":7", "format version 7" },
        { "\"current\":", "\"current\":\"x\",\"old\":", "\"current\" is not a 32-bit integer" },
        { "{\"version", "{{\"version", "it is not JSON" },
    };

    /// <summary>
    /// Each case is a plain text edit of a real record. The "current" one puts a string where a
    /// number belongs and hands the old number to a new key "old", so the text stays valid JSON and
    /// only the type is wrong.
    /// </summary>
    [Theory]
    [MemberData(nameof(Misfits))]
    public void A_stored_board_that_does_not_fit_its_level_is_dropped_with_one_warning(string find, string replace, string fault)
    {
        using var first = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        Play(first, ThreeRoomsSolution[..2]);
        var text = first.T.Preferences.GetString(ResumeStore.KEY);
        // Guards the edit: if the written form changed, Replace would find nothing and the failure
        // further down would be hard to read.
        Assert.Contains(find, text);
        // Replace changes each match in the text, and the edit goes into the first store because
        // NextRun copies from there.
        first.T.Preferences.SetString(ResumeStore.KEY, text.Replace(find, replace));

        using var next = NextRun(first, new[] { Levels.ThreeRooms });
        Assert.Equal(0, next.Board.State.LightsOnBoard);
        Assert.Equal("0", next.Hud.moves[0].Text);
        var warning = Assert.Single(next.T.Log.Lines(LogLevel.Warning));
        Assert.Contains("The level left in progress was not resumed", warning);
        Assert.Contains(fault, warning);
        // Dropping the record with the warning keeps a later run from meeting the same misfit
        // again.
        Assert.False(next.T.Preferences.HasKey(ResumeStore.KEY));
        Assert.Empty(next.Errors);
    }

    public static TheoryData<string> Choices => new() { "endless", "daily", "replay" };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Endless_daily_and_replay_levels_resume_as_what_they_were(string mode)
    {
        // A fixed day, handed to both runs, keeps the daily puzzle from changing if the tests run
        // across midnight.
        var day = new DateTimeOffset(2025, 3, 4, 12, 0, 0, TimeSpan.Zero);
        var choice = mode switch
        {
            "endless" => PlayChoice.Endless(5, 2, round: 3),
            "daily" => PlayChoice.Daily(DailyPuzzle.Today(day)),
            _ => PlayChoice.Replay(1),
        };
        var levels = new[] { Levels.ThreeRooms, Levels.Lantern };
        using var first = new GameHarness(levels, shownLevel: 3, levelIndex: 0, play: choice, wallClock: () => day);
        // Takes the colour from the board, because the level played depends on the mode and its
        // lights are not known beforehand.
        Play(first, (first.Board.lights[0].lightID, 0, 0));
        var left = Board(first);
        var title = first.Hud.levels[0].Text;

        using var next = NextRun(first, levels, wallClock: () => day);
        // Read after NextRun, so this is the choice the second run restored, not the one given to
        // the first.
        Assert.Equal(choice, GameLevelsController.Instance.Choice);
        Assert.Equal(title, next.Hud.levels[0].Text);
        Assert.Equal(left, Board(next));

        if (mode != "daily") return;
        // The next day that puzzle is over: the campaign plays, from its start.
        using var later = NextRun(first, levels, wallClock: () => day.AddDays(1));
        // This run also starts from the first store, which still holds the daily record; only the
        // clock, one day on, makes it out of date.
        Assert.Equal(PlayMode.Campaign, GameLevelsController.Instance.Choice.Mode);
        Assert.Equal(0, later.Board.State.LightsOnBoard);
        Assert.False(later.T.Preferences.HasKey(ResumeStore.KEY));
    }

    /// <summary>
    /// Fills the lists and counters to their limits: MaxHistory states, each with all lights placed
    /// and all 81 cells marked. Cell c becomes (c % 9, c / 9), so 10 gives (1,1) and 80 gives
    /// (8,8).
    /// </summary>
    [Fact]
    public void The_largest_record_of_a_9x9_reads_back_whole_and_stays_under_16_KB()
    {
        var lights = Enumerable.Range(0, BoardState.MaxLights).Select(i => (ColorId)i).ToList();
        var full = Enumerable.Range(0, BoardState.MaxLights).Select(i => (GridCell?)new GridCell(8, i % 9)).ToList();
        var record = new ResumeRecord
        {
            Level = new ResumeLevel(PlayMode.Endless, "endless-9x9#ffffffff", "ffffffff", Size: 9, Grade: 5, Round: int.MaxValue,
                Rules: new RuleSet(true, true), Seed: long.MaxValue),
            Size = 9,
            Lights = lights,
            History = Enumerable.Range(0, ResumeRecord.MaxHistory)
                .Select(_ => new ResumeState(full, LevelResults.MostMoves, Enumerable.Range(0, 81).Select(c => new GridCell(c % 9, c / 9)).ToList())).ToList(),
            Current = ResumeRecord.MaxHistory - 1,
            PlayerMoves = int.MaxValue,
            LightsLost = int.MaxValue,
            Won = true,
            Paid = true,
            Seconds = 359999.25,
        };
        var text = ResumeJson.Write(record);
        Assert.True(text.Length < 16_000, $"{text.Length} characters");
        var back = ResumeJson.Read(text, out var fault);
        Assert.Null(fault);
        // Writing the read record again and comparing texts covers whatever Write puts out, lists
        // included, without relying on equality between lists.
        Assert.Equal(text, ResumeJson.Write(back));
        Assert.Equal(record.Level, back.Level);
    }
}
