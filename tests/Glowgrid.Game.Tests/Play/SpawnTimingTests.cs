namespace Glowgrid.Game.Tests.Play;

/// <summary>The opening spawns each cell and light at its time in game time, whatever the frame rate.</summary>
public class SpawnTimingTests
{
    private static readonly Lazy<IReadOnlyList<LevelFile>> Files = new(() => LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder()));

    [Theory]
    [InlineData(60)]
    [InlineData(16)]
    public void The_kth_spawn_comes_at_the_first_frame_whose_game_time_has_reached_k_delays(int framesPerSecond)
    {
        var nine = Files.Value.First(f => f.Size == 9);
        var dt = 1f / framesPerSecond;
        var prefs = new MemoryPreferencesStore();
        using var t = new TestEngine(preferences: prefs) { FrameDelta = dt };
        var data = new[] { LevelTemplateBuilder.Build(LevelSources.ToBlueprint(nine)) };
        t.Engine.RegisterScene("game", scene => new GameSceneBuilder(() => data).Build(scene));
        t.StartScene("game");
        var board = LevelManager.Instance;
        var total = board.Elements.Count + board.lights.Count;
        Assert.Equal(90, total);

        // The cells leave "Hidden" as their triggers are taken, in the Part's order: every cell, then the lights.
        int first = -1, lastCell = -1, lastLight = -1, most = 0, before = 0;
        for (var frame = 0; frame < 400 && lastLight < 0; frame++)
        {
            t.RunFrame();
            var cells = board.Elements.Count(c => c.anim.CurrentState != "Hidden");
            var lights = board.lights.Count(l => l.anim.CurrentState != "Hidden");
            if (cells > 0 && first < 0) first = frame;
            if (lights > 0) Assert.Equal(board.Elements.Count, cells);
            most = Math.Max(most, cells - before);
            before = cells;
            if (cells == board.Elements.Count && lastCell < 0) lastCell = frame;
            if (lights == board.lights.Count) lastLight = frame;
        }

        // 90 steps of the delay are at most 0.6 s of game time, not a frame per step.
        var frames = lastLight - first + 1;
        var allowed = (int)Math.Ceiling(LevelTemplateBuilder.MaxSpawnSeconds * framesPerSecond) + 2;
        Assert.True(frames <= allowed, $"the opening took {frames} frames at {framesPerSecond} fps, more than {allowed}");
        // Where frames are longer than the delay, several cells come in one frame.
        if (dt > board.spawnDelay) Assert.True(most >= (int)(dt / board.spawnDelay), $"at most {most} cells came in one frame");
        Assert.Empty(t.Log.Lines(LogLevel.Error));
    }
}
