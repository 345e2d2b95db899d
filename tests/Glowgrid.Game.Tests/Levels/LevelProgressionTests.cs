/*
 * Plays levels through GameLevelsController in a test engine and checks the level in the scene,
 * the stored preferences, the events and the analytics reports. A typical test fills the store,
 * lets LevelScene.Start set the controller's fields in a callback, calls a controller method and
 * then runs a frame. Two values move separately: the level index, which picks from the list and
 * can wrap, and the shown number, which keeps counting. Completing, reloading or resetting touches
 * the store and the reports at once, but the new scene appears with the next RunFrame, so checks
 * are made on both sides of that call.
 */
namespace Glowgrid.Game.Tests.Levels;

public class LevelProgressionTests
{
    /// <summary>
    /// Reads the static instance on each use, so after a reload it gives the new scene's
    /// controller. Tests that compare the two must keep the old one in a local first.
    /// </summary>
    private static GameLevelsController Controller => GameLevelsController.Instance;

    [Fact]
    public void First_run_with_an_empty_store_plays_the_first_level_as_number_one_and_writes_nothing()
    {
        using var t = new TestEngine();
        var levels = LevelScene.Levels(3);
        LevelScene.Start(t, c => c.gameLevels = levels);

        Assert.Equal(0, LevelScene.PlayedLevel());
        Assert.Equal(0, Controller.CurrentGameLevelIndex);
        Assert.Same(levels[0], Controller.CurrentLevel);
        Assert.Equal(1, Controller.shownLevel);
        Assert.Equal(1, Controller.GetLevelFakeNumber());
        Assert.Equal(new[] { "start 1" }, LevelScene.Reports(t));
        Assert.Contains("Start Level: 1", t.Log.Lines(LogLevel.Info));
        // The starting values, index 0 and number 1, are defaults for missing keys; starting a
        // level must not write them.
        Assert.Empty(t.Preferences.Ints);
        LevelScene.AssertNoErrors(t);
    }

    [Fact]
    public void Completing_level_after_level_wraps_to_restartOnLevel_while_the_shown_number_keeps_counting()
    {
        var (t, timeline) = Timeline.Engine();
        // A deconstruction cannot carry a using, so this extra variable gets the engine disposed
        // at the end of the test.
        using var _ = t;
        var levels = LevelScene.Levels(5, timeline);
        LevelScene.Start(t, c =>
        {
            c.gameLevels = levels;
            // After the last index, 4, play goes on at 2, so levels 0 and 1 come up once and the
            // loop 2, 3, 4 repeats.
            c.restartOnLevel = 2;
            c.onCompleteGameLevel.AddListener(i => timeline.Add($"complete event {i}"));
            c.onWinGameLevel.AddListener(i => timeline.Add($"win event {i}"));
        });

        var played = new List<int>();
        var shown = new List<int>();
        // Each round notes the level in play, completes it and runs the frame that loads the next.
        // Nine rounds leave a tenth level in play: index 3 with number 10.
        for (var k = 0; k < 9; k++)
        {
            played.Add(LevelScene.PlayedLevel());
            Assert.Equal(played[^1], Controller.CurrentGameLevelIndex);
            shown.Add(Controller.shownLevel);
            Assert.Equal(shown[^1], Controller.GetLevelFakeNumber());
            Controller.CompleteGameLevel();
            t.RunFrame();
        }

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 2, 3, 4, 2 }, played);
        Assert.Equal(Enumerable.Range(1, 9), shown);
        Assert.Equal(3, LevelScene.PlayedLevel());
        LevelScene.AssertStored(t, levelIndex: 3, shownLevel: 10);

        // Builds the expected timeline from the played list, so the order of events, reports, logs
        // and object lifetimes is checked as one sequence.
        var expected = new List<string>();
        // The tenth level was started but not completed, so it adds its start lines and the loop
        // breaks before the completion lines.
        played.Add(3);
        for (var k = 0; k < played.Count; k++)
        {
            var n = k + 1;
            // The old level must be gone before the next is created; the first level has no
            // predecessor.
            if (k > 0) expected.Add($"level {played[k - 1]} destroyed");
            expected.Add($"level {played[k]} created");
            expected.Add($"report start {n}");
            expected.Add($"log Start Level: {n}");
            if (k == played.Count - 1) break;
            expected.Add($"complete event {played[k]}");
            expected.Add($"win event {played[k]}");
            expected.Add($"report finish won score 0 level {n} properties 0");
            expected.Add($"log Complete Level: {n}");
        }
        Assert.Equal(expected, timeline.Entries);
        LevelScene.AssertNoErrors(t);
    }

    [Fact]
    public void Completing_stores_the_next_index_and_number_only_after_reporting_and_reloads_at_the_next_frame()
    {
        // Index 1 and number 7 are far apart on purpose of the check: a report that used the index
        // instead of the number would show.
        using var t = new TestEngine(preferences: LevelScene.Store(levelIndex: 1, shownLevel: 7));
        LevelScene.Start(t, c => c.gameLevels = LevelScene.Levels(3));
        var first = Controller;

        first.CompleteGameLevel();

        // Reports take their number from the store, so the win must be reported before the store
        // moves on; the other way round it would say 8.
        Assert.Equal(new[] { "start 7", "won 7" }, LevelScene.Reports(t));
        Assert.Contains("Complete Level: 7", t.Log.Lines(LogLevel.Info));
        LevelScene.AssertStored(t, levelIndex: 2, shownLevel: 8);
        Assert.Equal(2, first.CurrentGameLevelIndex);
        // Between the call and the next frame the two disagree: the controller's index is already
        // 2, while the level object in the scene is still the one for index 1.
        Assert.Equal(1, LevelScene.PlayedLevel());

        t.RunFrame();

        Assert.NotSame(first, Controller);
        // The local still holds a reference to the old controller; Exists tells that the engine
        // object behind it has been destroyed.
        Assert.False(first.Exists());
        Assert.Equal(2, LevelScene.PlayedLevel());
        Assert.Equal(8, Controller.shownLevel);
        Assert.Equal(new[] { "start 7", "won 7", "start 8" }, LevelScene.Reports(t));
        LevelScene.AssertNoErrors(t);
    }

    [Fact]
    public void Reload_reports_a_failure_and_replays_the_same_level_with_the_store_untouched()
    {
        using var t = new TestEngine(preferences: LevelScene.Store(levelIndex: 3, shownLevel: 7));
        LevelScene.Start(t, c => c.gameLevels = LevelScene.Levels(5));
        var first = Controller;

        first.Reload();

        // The failure goes out during the call itself, before the scene is replaced, and carries
        // the unchanged number 7.
        Assert.Equal(new[] { "start 7", "lost 7" }, LevelScene.Reports(t));
        Assert.Contains("Fail Level: 7", t.Log.Lines(LogLevel.Info));
        LevelScene.AssertStored(t, levelIndex: 3, shownLevel: 7);

        t.RunFrame();

        Assert.NotSame(first, Controller);
        Assert.Equal(3, LevelScene.PlayedLevel());
        Assert.Equal(7, Controller.shownLevel);
        Assert.Equal(new[] { "start 7", "lost 7", "start 7" }, LevelScene.Reports(t));
        LevelScene.AssertStored(t, levelIndex: 3, shownLevel: 7);
        LevelScene.AssertNoErrors(t);
    }

    [Fact]
    public void FullReset_stores_the_first_level_reports_a_failure_for_number_one_and_replays_from_the_start()
    {
        using var t = new TestEngine(preferences: LevelScene.Store(levelIndex: 3, shownLevel: 7));
        LevelScene.Start(t, c => c.gameLevels = LevelScene.Levels(5));

        Controller.FullReset();

        // The store is reset before the failure is reported, which is why the loss below carries
        // number 1 although the start carried 7.
        LevelScene.AssertStored(t, levelIndex: 0, shownLevel: 1);
        Assert.Equal(0, Controller.CurrentGameLevelIndex);
        // The stored number changed during this scene; the cached one did not.
        Assert.Equal(1, Controller.GetLevelFakeNumber());
        Assert.Equal(7, Controller.shownLevel);
        Assert.Equal(new[] { "start 7", "lost 1" }, LevelScene.Reports(t));
        Assert.Contains("Fail Level: 1", t.Log.Lines(LogLevel.Info));

        t.RunFrame();

        Assert.Equal(0, LevelScene.PlayedLevel());
        Assert.Equal(1, Controller.shownLevel);
        Assert.Equal(new[] { "start 7", "lost 1", "start 1" }, LevelScene.Reports(t));
        LevelScene.AssertNoErrors(t);
    }

    [Fact]
    public void GetLevelFakeNumber_reads_the_store_on_every_call_and_the_reports_use_it()
    {
        using var t = new TestEngine(preferences: LevelScene.Store(levelIndex: 0, shownLevel: 4));
        LevelScene.Start(t, c => c.gameLevels = LevelScene.Levels(2));

        // Writes behind the controller's back: the method follows the store to 42, while
        // shownLevel keeps the 4 it took when the scene started.
        Preferences.SetInt(GameLevelsController.SHOWN_LEVEL_INDEX, 42);
        Assert.Equal(42, Controller.GetLevelFakeNumber());
        Assert.Equal(4, Controller.shownLevel);
        Controller.StartGameLevel();
        // With the key gone the number falls back to 1, the same default as on a first run.
        Preferences.DeleteKey(GameLevelsController.SHOWN_LEVEL_INDEX);
        Assert.Equal(1, Controller.GetLevelFakeNumber());

        Assert.Equal(new[] { "start 4", "start 42" }, LevelScene.Reports(t));
        Assert.Contains("Start Level: 42", t.Log.Lines(LogLevel.Info));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]   // past the end: the last level
    [InlineData(40, 4)]
    public void forceLevelIndex_ignores_the_store_and_keeps_playing_the_desired_level(int desired, int expected)
    {
        using var t = new TestEngine(preferences: LevelScene.Store(levelIndex: 2, shownLevel: 5));
        LevelScene.Start(t, c =>
        {
            c.gameLevels = LevelScene.Levels(5);
            c.forceLevelIndex = true;
            c.desiredLevelIndex = desired;
        });
        Assert.Equal(expected, LevelScene.PlayedLevel());

        // A forced level still reports its win, but neither index nor number moves on. The store
        // keeps 2 and 5, so the reloaded scene plays the same level and reports number 5 again.
        Controller.CompleteGameLevel();
        Assert.Equal(expected, Controller.CurrentGameLevelIndex);
        t.RunFrame();

        Assert.Equal(expected, LevelScene.PlayedLevel());
        LevelScene.AssertStored(t, levelIndex: 2, shownLevel: 5);
        Assert.Equal(new[] { "start 5", "won 5", "start 5" }, LevelScene.Reports(t));
        LevelScene.AssertNoErrors(t);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(-1)]  // only an edited store holds this; it must not fail every start
    public void A_stored_index_outside_the_list_starts_the_list_again_without_changing_the_number(int stored)
    {
        using var t = new TestEngine(preferences: LevelScene.Store(levelIndex: stored, shownLevel: 12));
        LevelScene.Start(t, c => c.gameLevels = LevelScene.Levels(5));

        // Five levels have the indexes 0 to 4; 5, 9 and -1 fall outside and are all played as 0,
        // while the number 12 is taken as stored.
        Assert.Equal(0, LevelScene.PlayedLevel());
        Assert.Equal(0, Controller.CurrentGameLevelIndex);
        Assert.Equal(12, Controller.shownLevel);
        Assert.Equal(new[] { "start 12" }, LevelScene.Reports(t));
        LevelScene.AssertNoErrors(t);

        // The next index counts from the 0 in play and not from the stored value, so 1 is written
        // in all three cases.
        Controller.CompleteGameLevel();
        LevelScene.AssertStored(t, levelIndex: 1, shownLevel: 13);
    }

    [Fact]
    public void restartOnLevel_past_the_end_is_stored_as_it_is_and_the_next_scene_starts_the_list_again()
    {
        // Index 2 is the last of three levels, so this completion is the one that uses
        // restartOnLevel.
        using var t = new TestEngine(preferences: LevelScene.Store(levelIndex: 2, shownLevel: 3));
        LevelScene.Start(t, c =>
        {
            c.gameLevels = LevelScene.Levels(3);
            c.restartOnLevel = 7;
        });
        Assert.Equal(2, LevelScene.PlayedLevel());

        Controller.CompleteGameLevel();
        // The 7 is written without regard to the length of the list. The range is applied when the
        // next scene reads it: 7 lies outside 0 to 2, so level 0 is played, with the number still
        // going from 3 to 4.
        LevelScene.AssertStored(t, levelIndex: 7, shownLevel: 4);
        t.RunFrame();

        Assert.Equal(0, LevelScene.PlayedLevel());
        Assert.Equal(4, Controller.shownLevel);
        LevelScene.AssertNoErrors(t);
    }

    [Theory]
    [InlineData(true, true, 99, true)]
    [InlineData(true, false, 1, false)]
    [InlineData(false, true, 1, false)]
    public void The_video_record_level_replaces_the_indexed_one_only_when_switched_on_and_set(
        bool useVideoLevel, bool setVideoLevel, int expectedLevel, bool expectVideoEvent)
    {
        using var t = new TestEngine(preferences: LevelScene.Store(levelIndex: 1, shownLevel: 2));
        var raised = new List<string>();
        LevelScene.Start(t, c =>
        {
            c.gameLevels = LevelScene.Levels(3);
            c.useVideoRecordGameLevel = useVideoLevel;
            // Level 99 lies outside the list of three, so PlayedLevel tells it apart from an
            // indexed level. With the switch on but no level set, the indexed level 1 is played.
            c.videoRecordGameLevel = setVideoLevel ? LevelScene.Level(99) : null;
            c.onVideoRecordLevelLoad.AddListener(() => raised.Add("video level loaded"));
            // Records how many reports exist when the event fires; 0 shows that loading comes
            // before the start report.
            c.onGameLevelLoad.AddListener(() => raised.Add($"level loaded, {t.Analytics.Records.Count} reports"));
        });

        Assert.Equal(expectedLevel, LevelScene.PlayedLevel());
        var loaded = "level loaded, 0 reports";
        Assert.Equal(expectVideoEvent ? new[] { "video level loaded", loaded } : new[] { loaded }, raised);
        Assert.Equal(new[] { "start 2" }, LevelScene.Reports(t));

        // Progress runs as for any level.
        Assert.Equal(1, Controller.CurrentGameLevelIndex);
        // The video level leaves the index at 1, so completing it stores 2 and 3 just as
        // completing the indexed level would.
        Controller.CompleteGameLevel();
        LevelScene.AssertStored(t, levelIndex: 2, shownLevel: 3);
        LevelScene.AssertNoErrors(t);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_levels_nothing_is_created_yet_the_load_event_and_start_report_still_happen(bool nullList)
    {
        using var t = new TestEngine();
        var loads = 0;
        LevelScene.Start(t, c =>
        {
            // A null list and an empty one must behave alike: no exception and no error in the
            // log.
            c.gameLevels = nullList ? null : Array.Empty<GameLevelData>();
            c.onGameLevelLoad.AddListener(() => loads++);
        });

        // The single object left is the one that carries the controller, so no level object was
        // made.
        Assert.Single(t.Scene.AllObjects());
        Assert.Equal(1, loads);
        Assert.Equal(new[] { "start 1" }, LevelScene.Reports(t));
        LevelScene.AssertNoErrors(t);
    }

    [Fact]
    public void Level_objects_are_created_inside_the_creation_step_before_the_load_event_and_start_later()
    {
        using var t = new TestEngine();
        var template = SceneObject.CreateTemplate("Level");
        // The component sits on a child of the template, so it has to be found registered after
        // the whole hierarchy is created, not just its root.
        new SceneObject("Board", template.Transform).AddComponent<LevelSingleton>();
        var seen = new List<string>();
        // The scene is registered and loaded by hand here, because the callback needs to look into
        // the scene while the controller is still loading its level.
        t.AddScene(LevelScene.Name, _ => LevelScene.AddController(c =>
        {
            c.gameLevels = new[] { new GameLevelData(template) };
            c.onGameLevelLoad.AddListener(() =>
            {
                var board = LevelSingleton.Instance;
                // The state is captured as text during the event, since by the end of the frame
                // the board has started and the difference could no longer be seen.
                seen.Add($"registered {board.Exists()}, in scene {board?.SceneObject.Scene == SceneManager.ActiveScene}, started {board?.Started}");
            });
        }));

        t.Engine.LoadScene(LevelScene.Name);
        t.RunFrame();

        Assert.Equal(new[] { "registered True, in scene True, started False" }, seen);
        Assert.True(LevelSingleton.Instance.Started);
        LevelScene.AssertNoErrors(t);
    }

    [Fact]
    public void With_loadOnAwake_off_nothing_loads_until_the_scene_asks_for_a_start_report()
    {
        using var t = new TestEngine();
        var loads = 0;
        LevelScene.Start(t, c =>
        {
            c.gameLevels = LevelScene.Levels(2);
            c.loadOnAwake = false;
            c.onGameLevelLoad.AddListener(() => loads++);
        });

        // PlayedLevel gives -1 when there is no level in the scene. The event counter and the
        // empty analytics rule out a load or a report that left no object behind.
        Assert.Equal(-1, LevelScene.PlayedLevel());
        Assert.Equal(0, loads);
        Assert.Empty(t.Analytics.Records);

        Controller.StartGameLevel();
        Assert.Equal(new[] { "start 1" }, LevelScene.Reports(t));
    }

    [Fact]
    public void Win_and_fail_only_raise_their_events_with_the_current_index()
    {
        using var t = new TestEngine(preferences: LevelScene.Store(levelIndex: 2, shownLevel: 3));
        var raised = new List<string>();
        LevelScene.Start(t, c =>
        {
            c.gameLevels = LevelScene.Levels(3);
            c.onWinGameLevel.AddListener(i => raised.Add($"win {i}"));
            c.onFailGameLevel.AddListener(i => raised.Add($"fail {i}"));
        });
        // Kept so that it can be compared after the frame: the same instance still existing means
        // that neither call asked for a reload, unlike CompleteGameLevel, which raises the win
        // event and also moves on.
        var controller = Controller;

        controller.WinGameLevel();
        controller.FailGameLevel();
        t.RunFrame();

        Assert.Equal(new[] { "win 2", "fail 2" }, raised);
        Assert.Same(controller, Controller);
        Assert.True(controller.Exists());
        Assert.Equal(new[] { "start 3" }, LevelScene.Reports(t));
        LevelScene.AssertStored(t, levelIndex: 2, shownLevel: 3);
    }

    [Fact]
    public void A_second_controller_in_the_scene_removes_itself_without_loading_or_reporting()
    {
        using var t = new TestEngine();
        var levels = LevelScene.Levels(2);
        t.StartScene(LevelScene.Name, _ =>
        {
            LevelScene.AddController(c => c.gameLevels = levels);
            LevelScene.AddController(c => c.gameLevels = levels);
        });

        // Inactive objects are included, so a duplicate that was merely switched off would still
        // be counted.
        var controllers = EngineObject.FindObjectsOfType<GameLevelsController>(includeInactive: true);
        Assert.Single(controllers);
        Assert.Same(controllers[0], Controller);
        Assert.Equal(0, LevelScene.PlayedLevel());
        Assert.Equal(new[] { "start 1" }, LevelScene.Reports(t));
        // Single throws unless there is exactly one error line, so the duplicate must be reported
        // once and nothing else may go wrong.
        Assert.Contains(SingletonMonobehavior<GameLevelsController>.DuplicateMessage, t.Log.Lines(LogLevel.Error).Single());
    }
}
