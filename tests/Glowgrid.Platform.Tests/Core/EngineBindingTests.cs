using System.Numerics;

namespace Glowgrid.Platform.Tests.Core;

/// <summary>Each thread sees the engine bound to it, and none where none is.</summary>
public class EngineBindingTests
{
    public static TheoryData<string, Action> Facades => new()
    {
        { "Time", () => _ = Time.DeltaTime },
        { "Input", () => _ = Input.GetKey(KeyCode.Space) },
        { "Screen", () => _ = Screen.Width },
        { "Log", () => Log.Info("lost") },
        { "Preferences", () => Preferences.GetInt("GAME_LEVEL_INDEX") },
        { "Analytics", () => Analytics.GameStarted("1") },
        { "Haptics", () => Haptics.Stop() },
        { "Audio", () => Audio.StopMusic() },
        { "Physics", () => Glowgrid.Platform.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitY), out _) },
        { "Physics2D", () => _ = Physics2D.Gravity },
        { "SceneManager", () => _ = SceneManager.ActiveScene },
        { "RenderSettings", () => _ = RenderSettings.Fog },
        { "Destroy", () => EngineObject.Destroy(new SceneObject("loose")) },
    };

    /// <summary>A worker thread, with an engine bound to the thread that started it: a clear error, never that engine's value.</summary>
    [Theory, MemberData(nameof(Facades))]
    public void A_facade_used_where_no_engine_is_bound_fails_naming_itself(string facade, Action use)
    {
        using var t = new TestEngine();
        Exception thrown = null;
        var worker = new Thread(() =>
        {
            try { use(); }
            catch (Exception e) { thrown = e; }
        });
        worker.Start();
        worker.Join();

        var error = Assert.IsType<NoEngineException>(thrown);
        Assert.Equal(facade, error.User);
        Assert.StartsWith(facade + " was used on a thread with no engine bound", error.Message);
        Assert.Empty(t.Log.Entries);
    }

    [Fact]
    public void Enter_binds_an_engine_for_its_scope_and_gives_the_thread_back_its_own()
    {
        using var first = new TestEngine();
        first.StartEmptyScene("first");
        var second = new Engine();
        Assert.Same(second, Engine.Current); // a new engine is bound to the thread that makes it

        using (first.Engine.Enter())
        {
            Assert.Same(first.Engine, Engine.Current);
            Assert.Equal("first", SceneManager.ActiveScene.Name);
        }
        Assert.Same(second, Engine.Current);

        second.Dispose();
        Assert.Null(Engine.Current);
        first.RunFrame(); // a frame binds its engine for its span only
        Assert.Null(Engine.Current);
    }
}
