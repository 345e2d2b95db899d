/*
 * Checks that a win's time is kept only when it beats the best, both in the stored results and on
 * screen. The first tests call the level and daily records directly on an in-memory store, with no
 * engine. The last test plays one level three times in a harness and compares the win panel and
 * then the map tile with the times the clock showed. Its helpers set the clock, drop the solution
 * and read the labels, and each replay relies on the best left in the harness by the win before.
 */
namespace Glowgrid.Game.Tests.Play;

/// <summary>Best times: kept per level file and board beside the fewest moves, per day for the daily, shown on the win panel and the map.</summary>
public class BestTimeTests
{
    private static readonly LevelBlueprint[] Campaign = { Levels.Lesson, Levels.ThreeRooms, Levels.Pair };
    private const string Key = "002.json#1a2b3c4d";

    /// <summary>
    /// A kept 0 is a real time and not a missing one: after 0, a win in 12 seconds leaves 0, while
    /// null means that no earlier win is recorded at all.
    /// </summary>
    public static readonly TheoryData<int?, int, int> Wins = new()
    {
        // The best kept before (none, or a time), this win's time, the best after it.
        { null, 83, 83 },
        { 83, 65, 65 },
        { 65, 100, 65 },
        { 65, 65, 65 },
        { 0, 12, 0 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_keeps_its_time_only_when_it_beats_the_best(int? before, int seconds, int after)
    {
        var store = new MemoryPreferencesStore();
        if (before is { } b) LevelResults.Record(store, Key, 5, 50, b);
        var result = LevelResults.Record(store, Key, 7, 30, seconds);
        Assert.Equal(after, result.Seconds);
        Assert.Equal(after, store.GetInt(LevelResults.TIME_PREFIX + Key));
        Assert.True(LevelResults.TryGet(store, Key, out var kept));
        Assert.Equal(after, kept.Seconds);
    }

    [Fact]
    public void A_best_won_before_times_were_kept_gains_one_and_another_board_starts_without()
    {
        var store = new MemoryPreferencesStore();
        // The store mends a value only by rules declared to it, so this has to come before the -20
        // below is read back as 0.
        store.Declare(GameStoredKeys.Rules(() => DateTimeOffset.UtcNow));
        LevelResults.Record(store, Key, 4, 55);
        Assert.True(LevelResults.TryGet(store, Key, out var untimed));
        Assert.Null(untimed.Seconds);
        Assert.Equal(90, LevelResults.Record(store, Key, 6, 40, 90).Seconds);
        // Moves and time are kept apart: a win with 6 moves adds the time 90 but leaves the fewest
        // moves at 4.
        Assert.Equal(4, LevelResults.Record(store, Key, 6, 40, 90).Moves);

        // A stored time out of its range is mended by the store.
        store.SetInt(LevelResults.TIME_PREFIX + Key, -20);
        Assert.True(LevelResults.TryGet(store, Key, out var mended));
        Assert.Equal(0, mended.Seconds);

        // The same file name with another board after the # is a separate key, so nothing is
        // found.
        Assert.False(LevelResults.TryGet(store, "002.json#99999999", out _));
    }

    [Fact]
    public void The_daily_keeps_the_best_of_its_day_and_a_new_day_starts_afresh()
    {
        var store = new MemoryPreferencesStore();
        var christmasEve = new DateOnly(2024, 12, 24);
        Assert.Equal(70, DailyBestTime.Record(store, christmasEve, 70));
        Assert.Equal(70, DailyBestTime.Record(store, christmasEve, 80));
        Assert.Equal(55, DailyBestTime.Record(store, christmasEve, 55));
        // One day is held at a time: 90 is slower than the 55 before it, yet it stands because the
        // day differs, and recording it drops the best of the day before.
        Assert.Equal(90, DailyBestTime.Record(store, christmasEve.AddDays(1), 90));
        Assert.Null(DailyBestTime.Of(store, christmasEve));
        Assert.Equal(90, DailyBestTime.Of(store, christmasEve.AddDays(1)));
    }

    /// <summary>Wins the level with the clock set to <paramref name="seconds"/> first; returns the whole seconds it showed at the win.</summary>
    private static int WinThreeRoomsIn(GameHarness g, double seconds)
    {
        // The clock is set before the drags, because it runs on through them and is read only
        // after the win.
        g.Hud.clock.Restore(seconds);
        LevelClockTests.DropSolution(g);
        g.Settle(3f);
        Assert.Equal(GameStatus.Win, g.Board.status);
        // The three drags take a few seconds of their own.
        Assert.InRange(g.Hud.clock.WholeSeconds, (int)seconds, (int)seconds + 5);
        return g.Hud.clock.WholeSeconds;
    }

    private static (string time, string best, bool bestShown) WinLines(GameHarness g) =>
        (g.Hud.winTimes[0].Text, g.Hud.winBestTimes[0].Text, g.Hud.winBestTimes[0].SceneObject.ActiveSelf);

    private static (string, string, bool) Shown(int time, int best) => ("Time " + ClockText.Format(time), "Best " + ClockText.Format(best), true);

    private static void Replay(GameHarness g)
    {
        // Index 1 is the second level of the campaign; the settle frames let the reloaded level
        // come to rest before the next drags.
        GameLevelsController.Instance.Play(PlayChoice.Replay(1));
        g.T.RunFrames(GesturePlayer.SettleFrames);
    }

    [Fact]
    public void The_win_panel_shows_the_time_and_the_best_and_the_map_tile_shows_the_best()
    {
        using var g = new GameHarness(Campaign, shownLevel: 2, levelIndex: 1);
        // Restored times stand for minutes of play.
        var first = WinThreeRoomsIn(g, 83);
        Assert.Equal(Shown(first, first), WinLines(g));
        // The clock may show 83 to 88 seconds, which is 1:23 to 1:28, so only the shared start of
        // the text is compared.
        Assert.StartsWith("Time 1:2", WinLines(g).time);

        Replay(g);
        // At least 100 seconds is slower than the first win's 88 at most, and the 60 to 65 of the
        // third win is faster than its 83 at least, so the seconds spent dragging can't change the
        // order.
        var slower = WinThreeRoomsIn(g, 100);
        Assert.Equal(Shown(slower, first), WinLines(g));

        Replay(g);
        var faster = WinThreeRoomsIn(g, 60);
        Assert.Equal(Shown(faster, faster), WinLines(g));

        var pause = SceneObject.Find("HUD").GetComponent<PauseMenu>();
        pause.Pause();
        var map = SceneObject.Find("HUD").GetComponentsInChildren<LevelMap>(includeInactive: true).Single();
        pause.Open(map.SceneObject.GetComponent<PanelGroup>());
        g.T.RunFrame();
        // Only the level that was won has a time; its neighbours on the map show empty text.
        Assert.Equal(new[] { "", ClockText.Format(faster), "" }, map.tiles.Take(3).Select(t => t.time.Text));
        Assert.Equal("3 moves", map.tiles[1].moves.Text);
    }
}
