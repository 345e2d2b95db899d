using System.Numerics;

/// <summary>
/// A recorded session in the drawing scene (a wavy stroke, a looped stroke, a short stroke onto the
/// teleport pad, a walk to the right and a tap) replayed headless through the real scene.
/// </summary>
public sealed class DrawingSessionReplayTests
{
    private static readonly string Session = Path.Combine(AppContext.BaseDirectory, "Fixtures", "drawing-session.txt");

    private static List<string> Replay(out TestEngine engine)
    {
        engine = new TestEngine();
        SceneCatalog.RegisterAll(engine.Engine);
        var recording = InputRecording.Load(Session);
        engine.Engine.LoadScene(recording.SceneName);
        var replayer = InputReplayer.Attach(engine.Engine, recording);
        while (replayer.PlayFrame()) { }
        var bodies = EngineObject.FindObjectsOfType<Rigidbody2D>();
        return bodies.Select(b => $"{b.Name} {Bits(b.Position.X)} {Bits(b.Position.Y)} {Bits(b.Rotation)} {Bits(b.Velocity.X)}").ToList();
    }

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("X8");

    [Fact]
    public void Replaying_the_session_twice_gives_bit_identical_bodies_and_the_drawings_it_drew()
    {
        var first = Replay(out var engine);
        using (engine)
        {
            Assert.Equal(new[] { "Drawing0", "Drawing1", "Drawing2" }, EngineObject.FindObjectsOfType<DestroyPath>().Select(d => d.Name).OrderBy(n => n).ToArray());
            var player = SceneObject.Find(DrawingSceneBuilder.PlayerName).Transform.Position;
            Assert.True(player.X > 2f, $"the player walked right: {player}");
            // The short stroke fell onto the pad and was sent up to the exit's side of the level.
            Assert.True(SceneObject.Find("Drawing2").Transform.Position.X > 0.5f);
            Assert.Empty(engine.Log.Lines(LogLevel.Error));
            Assert.Empty(engine.Log.Lines(LogLevel.Warning));
        }
        var second = Replay(out engine);
        using (engine) Assert.Equal(first, second);
    }
}
