namespace Glowgrid.Game.Tests.Play;

/// <summary>
/// Endless boards made in the background: the dialog shows the making while frames go on, the level
/// loads once it is ready, unwanted work is dropped, deterministic runs wait, and the next round is
/// made during play.
/// </summary>
public class EndlessMakingTests
{
    private static readonly LevelBlueprint[] Campaign = { Levels.Lesson, Levels.ThreeRooms, Levels.Pair };

    /// <summary>A generator held at a gate after a few boards, counting what it was asked for.</summary>
    private sealed class HeldMaker
    {
        public const int BoardsBeforeGate = 3;
        public readonly ManualResetEventSlim Gate = new(false);
        public readonly System.Collections.Concurrent.ConcurrentQueue<GenerationRequest> Asked = new();
        public Func<GenerationRequest, GenerationProgress, GeneratedLevel> Then = SpareSeeds.Generate;

        public GeneratedLevel Make(GenerationRequest request, GenerationProgress progress)
        {
            Asked.Enqueue(request);
            for (var i = 0; i < BoardsBeforeGate; i++) progress.NextBoard();
            // Past the gate the generator itself sees a cancellation, at its next board.
            Gate.Wait(progress.Cancellation);
            return Then(request, progress);
        }
    }

    private static LevelWorkshop Workshop(GameHarness g) => LevelWorkshop.Of(g.T.Engine);

    // The worker runs on its own: wait until it stands at the gate.
    private static void WaitAtGate(LevelJob job) =>
        Assert.True(SpinWait.SpinUntil(() => job.Progress.BoardsTried == HeldMaker.BoardsBeforeGate, TimeSpan.FromSeconds(10)));

    private static HeldMaker HoldGeneration(GameHarness g, bool waits = false)
    {
        var maker = new HeldMaker();
        Workshop(g).Maker = maker.Make;
        Workshop(g).WaitsForWork = waits;
        return maker;
    }

    private static EndlessChoice Dialog => SceneObject.Find("HUD").GetComponentsInChildren<EndlessChoice>(includeInactive: true).Single();

    private static void OpenEndless(GameHarness g)
    {
        g.T.KeyTap(KeyCode.Escape);
        g.T.RunFrames(3);
        g.Click(g.ButtonNamed(SceneObject.Find("HUD").GetComponent<PauseMenu>().pausePanel.SceneObject, "Endless"));
    }

    /// <summary>Presses Play in the endless dialog with the generator held; the HUD of the scene before, and the job.</summary>
    private static (HeldMaker Maker, UIManager Hud, LevelJob Job) PlayWhileHeld(GameHarness g)
    {
        var maker = HoldGeneration(g);
        OpenEndless(g);
        var hud = g.Hud;
        ClickInDialog(g, "Play");
        Assert.NotNull(Dialog.Making);
        return (maker, hud, Dialog.Making);
    }

    private static void ClickInDialog(GameHarness g, string button) => g.Click(g.ButtonNamed(Dialog.SceneObject, button));

    private static string[] Rows(BoardRules rules) => Enumerable.Range(0, rules.Size)
        .Select(y => new string(Enumerable.Range(0, rules.Size).Select(x => (char)('A' + rules.AreaAt(x, y))).ToArray())).ToArray();

    /// <summary>Drops each light on its area's cell of the board's one solution, and lets the win show.</summary>
    private static void SolveShownBoard(GameHarness g)
    {
        var solution = LevelSolver.FindSolution(g.Board.rules);
        var lights = LightSupport.Instance.lights;
        for (var area = 0; area < solution.Count; area++) g.Drag(lights[area].lightID, solution[area].X, solution[area].Y);
        g.Settle(3f);
    }

    [Fact]
    public void Frames_go_on_while_a_board_is_made_and_the_level_is_loaded_only_once_it_is_ready()
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        var (maker, hud, job) = PlayWhileHeld(g);
        WaitAtGate(job);

        var runner = Dialog.progressRunner;
        var sweep = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            g.T.RunFrame();
            sweep.Add(runner.AnchoredPosition.X);
        }
        // Still this scene and its level: nothing was asked of the scene loader while the board is unmade.
        Assert.Same(hud, g.Hud);
        Assert.False(g.T.Engine.SceneLoadPending);
        Assert.Equal("Level 3", g.Hud.levels[0].Text);
        Assert.True(Dialog.progressLabel.SceneObject.ActiveInHierarchy);
        Assert.Equal($"Making a 6×6 Steady board… {HeldMaker.BoardsBeforeGate} tried", Dialog.progressLabel.Text);
        Assert.True(runner.SceneObject.ActiveInHierarchy);
        Assert.True(sweep.Count > 10, "the runner moves every frame");
        Assert.False(Dialog.play.Interactable);

        maker.Gate.Set();
        job.Wait();
        g.T.RunFrame();
        Assert.True(g.T.Engine.SceneLoadPending);
        g.T.RunFrame();
        Assert.Equal("Endless · 6×6 · 1", g.Hud.levels[0].Text);
        Assert.Equal(SpareSeeds.Generate(EndlessRun.Request(6, 2, 1)).Rows(), Rows(g.Board.rules));
        Assert.Equal(EndlessRun.Request(6, 2, 1), maker.Asked.First());
        Assert.Equal(new[] { PlayChoice.Endless(6, 2, round: 2) }, Workshop(g).Jobs.Select(j => j.Choice));
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData("Size Up")]
    [InlineData("Grade Down")]
    [InlineData("No Touching")]
    [InlineData("Back")]
    public void A_board_asked_for_and_then_not_wanted_is_dropped_and_never_played(string button)
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        var (maker, hud, job) = PlayWhileHeld(g);

        ClickInDialog(g, button);
        Assert.True(job.IsCancelled);
        Assert.Empty(Workshop(g).Jobs);
        Assert.Null(Dialog.Making);
        if (button != "Back")
        {
            Assert.False(Dialog.progressLabel.SceneObject.ActiveSelf);
            Assert.True(Dialog.play.Interactable);
        }

        maker.Gate.Set();
        job.Wait();
        Assert.Null(job.Level);
        g.T.RunFrames(10);
        Assert.Same(hud, g.Hud);
        Assert.Equal("Level 3", g.Hud.levels[0].Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void A_deterministic_run_waits_for_the_board_so_it_arrives_on_the_same_frame_however_slow(int millis)
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        var maker = HoldGeneration(g, waits: true);
        maker.Gate.Set();
        maker.Then = (request, progress) =>
        {
            Thread.Sleep(millis);
            return SpareSeeds.Generate(request, progress);
        };
        OpenEndless(g);
        var click = g.T.Frame;
        ClickInDialog(g, "Play");

        // The click's frame asked for the load: the next frame plays the level.
        Assert.True(g.T.Engine.SceneLoadPending);
        g.T.RunFrame();
        Assert.Equal(click + 3, g.T.Frame);
        Assert.Equal("Endless · 6×6 · 1", g.Hud.levels[0].Text);
    }

    // The round played first is made as the run begins; the maker makes the rounds after it, from every scene build on.
    private static GameHarness EndlessRun4x4Easy(HeldMaker maker) =>
        new(Campaign, shownLevel: 3, levelIndex: 2, play: PlayChoice.Endless(4, 1), afterBuild: () =>
        {
            LevelWorkshop.Of(Engine.Current).Maker = maker.Make;
            LevelWorkshop.Of(Engine.Current).WaitsForWork = false;
        });

    [Fact]
    public void Continue_starts_the_round_made_during_play_at_once()
    {
        var maker = new HeldMaker();
        using var g = EndlessRun4x4Easy(maker);
        var next = EndlessRun.Request(4, 1, 2);
        maker.Gate.Set();
        SolveShownBoard(g);
        Assert.Equal(GameStatus.Win, g.Board.status);
        Workshop(g).Find(PlayChoice.Endless(4, 1, round: 2)).Wait();
        Assert.Equal(new[] { next }, maker.Asked);

        g.Click(g.ButtonNamed(g.Hud.winPanel.SceneObject, "Continue"));
        Assert.True(g.T.Engine.SceneLoadPending);
        Assert.False(Dialog.SceneObject.ActiveSelf);
        g.T.RunFrame();
        Assert.Equal("Endless · 4×4 · 2", g.Hud.levels[0].Text);
        Assert.Equal(SpareSeeds.Generate(next).Rows(), Rows(g.Board.rules));
        // Round 2 was made once; round 3 is under way.
        Assert.Single(maker.Asked, next);
        Assert.Equal(new[] { PlayChoice.Endless(4, 1, round: 3) }, Workshop(g).Jobs.Select(j => j.Choice));
        Assert.Contains("finished endless-4x4-g1-1", PlayChoiceTests.Reports(g));
    }

    [Fact]
    public void Continue_before_the_next_round_is_made_shows_it_being_made_and_then_plays_it()
    {
        var maker = new HeldMaker();
        using var g = EndlessRun4x4Easy(maker);
        SolveShownBoard(g);
        var job = Workshop(g).Find(PlayChoice.Endless(4, 1, round: 2));
        WaitAtGate(job);
        var hud = g.Hud;
        var continueButton = g.ButtonNamed(g.Hud.winPanel.SceneObject, "Continue");
        g.Click(continueButton);
        Assert.True(Dialog.SceneObject.ActiveSelf);
        Assert.Equal("Making a 4×4 Easy board… 3 tried", Dialog.progressLabel.Text);

        // Stepping out keeps the round made for the run: Continue takes up the same work.
        g.Click(g.ButtonNamed(Dialog.SceneObject, "Back"));
        Assert.False(job.IsCancelled);
        Assert.Same(job, Workshop(g).Find(PlayChoice.Endless(4, 1, round: 2)));
        g.Click(continueButton);
        Assert.Same(job, Dialog.Making);
        g.T.RunFrames(10);
        Assert.Same(hud, g.Hud);

        maker.Gate.Set();
        job.Wait();
        g.T.RunFrames(2);
        Assert.Equal("Endless · 4×4 · 2", g.Hud.levels[0].Text);
        Assert.Single(maker.Asked, EndlessRun.Request(4, 1, 2));
        // Reported as won, as a Continue straight away would be.
        Assert.True(g.T.Analytics.Records.Single(r => r.Kind == "game_finished" && r.Level == "endless-4x4-g1-1").Completed);
    }

    [Fact]
    public void When_no_seed_gives_a_board_the_dialog_says_so_and_stays()
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        var maker = HoldGeneration(g, waits: true);
        maker.Gate.Set();
        // As the generator does once every spare seed has given up.
        maker.Then = (request, progress) => SpareSeeds.Generate(request with { Grade = LevelGrade.Hardest, MaxAttempts = 1 }, progress);
        OpenEndless(g);
        ClickInDialog(g, "Play");

        Assert.False(g.T.Engine.SceneLoadPending);
        Assert.Equal("No 6×6 Steady board could be made: choose another.", Dialog.refusalLabel.Text);
        Assert.True(Dialog.play.Interactable);
        Assert.False(Dialog.progressLabel.SceneObject.ActiveSelf);
        Assert.Contains(g.T.Log.Lines(LogLevel.Warning), w => w.Contains("endless-6x6-g2-1") && w.Contains("attempts"));
        Assert.Empty(g.Errors);

        // Another choice clears the message.
        ClickInDialog(g, "Size Up");
        Assert.Equal("", Dialog.refusalLabel.Text);
    }
}
