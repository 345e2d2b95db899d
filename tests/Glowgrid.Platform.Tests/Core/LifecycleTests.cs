/*
 * Checks when the engine calls a behaviour's steps: at creation, activation, in each frame phase,
 * at destruction and on quitting. A test opens an empty scene on its own TestEngine, builds
 * objects, runs frames by hand, then reads the calls that Probe wrote to the shared journal, or
 * the probe's counters. Small nested behaviours add what Probe does not do: spawn, destroy or
 * throw in the middle of a step. The journal must be in place before a probe awakens, since Awake
 * already writes to it, and tests clear it midway so that later checks see only later calls.
 */
namespace Glowgrid.Platform.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly TestEngine t = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one begins with an empty
    /// journal; entries left on the thread by an earlier test would break the exact comparisons.
    /// </summary>
    public LifecycleTests() => Probe.Journal = new Journal();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The parent is given at construction, before the component is added, so a probe made under an
    /// inactive parent is already inactive when it is attached and its Awake is held back.
    /// </summary>
    private static Probe Make(string name, Transform parent = null)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        return obj.AddComponent<Probe>();
    }

    [Fact]
    public void Awake_and_OnEnable_run_at_creation_and_Start_runs_once_before_the_first_Update_in_creation_order()
    {
        t.StartEmptyScene();
        Make("a");
        Make("b");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Probe.Journal.Entries);

        Probe.Journal.Clear();
        // One fixed step is 0.02 s, so this delta gives exactly one FixedUpdate per frame. The
        // expected list is grouped by phase, not by object: both probes finish a phase before
        // either enters the next, and the two Starts appear only in the first of the two frames.
        t.FrameDelta = 0.02f;
        t.RunFrames(2);
        Assert.Equal(new[]
        {
            "a.Start", "b.Start",
            "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        }, Probe.Journal.Entries);
    }

    [Fact]
    public void A_behaviour_created_during_Update_starts_in_the_next_frame_before_its_first_Update()
    {
        t.StartEmptyScene();
        var spawner = new SceneObject("spawner").AddComponent<SpawnOnFirstUpdate>();
        t.RunFrames(1);
        Assert.Contains("child.Awake", Probe.Journal.Entries);
        Assert.DoesNotContain("child.Update", Probe.Journal.Entries);
        // Clearing here makes the first child entry found below the child's first call of the
        // second frame, which has to be Start and not Update.
        Probe.Journal.Clear();
        t.RunFrames(1);
        Assert.Equal("child.Start", Probe.Journal.Entries.First(e => e.StartsWith("child.", StringComparison.Ordinal)));
        Assert.Contains("child.Update", Probe.Journal.Entries);
        Assert.True(spawner.Spawned);
    }

    internal sealed class SpawnOnFirstUpdate : Behaviour
    {
        public bool Spawned;

        protected override void Update()
        {
            if (Spawned) return;
            Spawned = true;
            new SceneObject("child").AddComponent<Probe>();
        }
    }

    /// <summary>
    /// Time left over after the 0.02 s steps is carried to the next frame. With 0.05 s, the first
    /// frame runs 2 steps and keeps 0.01 s, so the second has 0.06 s and runs 3. With the 0.333 s
    /// cap, 16 steps leave 0.013 s, and the next frame's 0.346 s holds 17.
    /// </summary>
    [Theory]
    [InlineData(0.05f, new[] { 2, 3, 2, 3 })]
    [InlineData(0.02f, new[] { 1, 1, 1, 1 })]
    [InlineData(0.01f, new[] { 0, 1, 0, 1 })]
    [InlineData(1.0f, new[] { 16, 17, 16, 17 })] // a long frame counts as 0.333 s at most
    public void FixedUpdate_runs_as_many_times_per_frame_as_the_accumulator_holds_steps(float delta, int[] stepsPerFrame)
    {
        t.FrameDelta = 0f; // build and start without any physics step
        t.StartEmptyScene();
        var probe = Make("p");
        t.RunFrames(1);
        foreach (var expected in stepsPerFrame)
        {
            var before = probe.FixedUpdates;
            t.RunFrames(1, delta);
            Assert.Equal(expected, probe.FixedUpdates - before);
        }
        // Time.DeltaTime reads as the fixed step inside FixedUpdate and as the capped frame time
        // inside Update: a delta of 1.0 s arrives there as 0.333 s.
        Assert.Equal(0.02f, probe.LastFixedDelta);
        Assert.Equal(Math.Min(delta, 0.333f), probe.LastUpdateDelta, 5);
    }

    [Fact]
    public void Objects_made_inactive_awaken_only_when_activated_and_get_OnDisable_when_deactivated()
    {
        t.StartEmptyScene();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = Make("child", parent.Transform);
        Assert.Empty(Probe.Journal.Entries);
        t.RunFrames(2);
        Assert.Empty(Probe.Journal.Entries);

        parent.SetActive(true);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, Probe.Journal.Entries);
        t.RunFrames(1);
        Assert.Contains("child.Start", Probe.Journal.Entries);

        Probe.Journal.Clear();
        parent.SetActive(false);
        t.RunFrames(1);
        Assert.Equal(new[] { "child.OnDisable" }, Probe.Journal.Entries);
        // Deactivating the parent changes only the child's effective state; its own flag stays
        // true, which is why activating the parent alone was enough to awaken it above.
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.True(child.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_behaviour_kept_from_starting_for_frames_starts_in_the_frame_after_it_is_enabled_or_activated()
    {
        t.StartEmptyScene();
        var disabled = Make("disabled");
        // Awake and OnEnable have already run inside Make; only Start is still pending, and
        // disabling before the first frame keeps it pending.
        disabled.Enabled = false;
        var holder = new SceneObject("holder");
        Make("inside", holder.Transform);
        t.RunFrames(1);
        holder.SetActive(false);
        Make("late");
        t.RunFrames(3);
        Assert.Equal(new[] { "inside.Start", "late.Start" }, Probe.Journal.Matching(".Start"));

        Probe.Journal.Clear();
        disabled.Enabled = true;
        t.RunFrames(1);
        Assert.Equal(new[] { "disabled.Start" }, Probe.Journal.Matching(".Start"));

        // Awakened while active, never started, then away for some frames.
        var away = Make("away");
        away.SceneObject.SetActive(false);
        t.RunFrames(3);
        away.SceneObject.SetActive(true);
        t.RunFrames(1);
        // The journal was not cleared since the previous check, so disabled.Start is still listed
        // ahead of the new entry.
        Assert.Equal(new[] { "disabled.Start", "away.Start" }, Probe.Journal.Matching(".Start"));
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_steps_and_enabling_brings_them_back_without_a_second_Start()
    {
        t.StartEmptyScene();
        var p = Make("p");
        t.RunFrames(1);
        p.Enabled = false;
        var updates = p.Updates;
        t.RunFrames(3);
        Assert.Equal(updates, p.Updates);
        p.Enabled = true;
        t.RunFrames(1);
        Assert.Equal(updates + 1, p.Updates);
        Assert.Single(Probe.Journal.Matching(".Start"));
        Assert.Equal(new[] { "p.OnDisable" }, Probe.Journal.Matching(".OnDisable"));
        Assert.Equal(2, Probe.Journal.Matching(".OnEnable").Count());
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_OnDisable_and_OnDestroy()
    {
        t.StartEmptyScene();
        var victim = Make("victim");
        // Created after the victim, so in the shared Update pass the victim's Update comes first
        // and its entry precedes the request to destroy it. The killer is no Probe and writes
        // nothing to the journal.
        var killer = new SceneObject("killer").AddComponent<DestroyInUpdate>();
        killer.Target = victim.SceneObject;
        t.RunFrames(1);
        Assert.True(victim.IsDestroyed);
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.False(victim.SceneObject.Exists());
        // The victim still had its LateUpdate in the frame that asked for its end.
        var order = Probe.Journal.Entries.SkipWhile(e => e != "victim.Update").ToList();
        Assert.Equal(new[] { "victim.Update", "victim.LateUpdate", "victim.OnDisable", "victim.OnDestroy" }, order);
        Assert.True(killer.SawTargetAliveAfterDestroy);
        // Exists and IsDestroyed can still be asked of a destroyed object, while reaching for its
        // transform or components throws.
        Assert.Throws<ObjectDestroyedException>(() => victim.Transform);
        Assert.Throws<ObjectDestroyedException>(() => victim.SceneObject.GetComponent<Probe>());
        Assert.Null(SceneObject.Find("victim"));
    }

    internal sealed class DestroyInUpdate : Behaviour
    {
        public SceneObject Target;
        public bool SawTargetAliveAfterDestroy;

        protected override void Update()
        {
            if (!Target.Exists()) return;
            Destroy(Target);
            SawTargetAliveAfterDestroy = Target.Exists() && Target.Transform is not null;
        }
    }

    [Fact]
    public void A_delayed_destroy_happens_at_the_end_of_the_first_frame_whose_game_time_reaches_it()
    {
        t.StartEmptyScene();
        var p = Make("p");
        t.FrameDelta = 0.1f;
        // Game time counts from this call: two frames give 0.2 s, short of 0.25 s, and the third
        // gives 0.3 s, so the object goes at that frame's end.
        EngineObject.Destroy(p.SceneObject, 0.25f);
        t.RunFrames(2);
        Assert.True(p.Exists());
        t.RunFrames(1);
        Assert.False(p.Exists());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        t.StartEmptyScene();
        var p = Make("p");
        EngineObject.DestroyImmediate(p);
        Assert.True(p.IsDestroyed);
        Assert.True(p.SceneObject.Exists());
        Assert.Null(p.SceneObject.GetComponent<Probe>());
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnDestroy" }, Probe.Journal.Entries);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        t.StartEmptyScene();
        var parent = Make("parent");
        var child = Make("child", parent.Transform);
        EngineObject.DestroyImmediate(parent.SceneObject);
        Assert.True(child.SceneObject.IsDestroyed);
        Assert.Contains("child.OnDestroy", Probe.Journal.Entries);
        Assert.Empty(t.Scene.RootObjects);
    }

    [Fact]
    public void OnApplicationQuit_reaches_every_behaviour_then_the_scene_is_unloaded()
    {
        t.StartEmptyScene();
        Make("a");
        Make("b");
        t.RunFrames(1);
        Probe.Journal.Clear();
        t.Engine.Quit();
        // The quit calls filling the first two places shows that both probes hear of quitting
        // before the unload sends any OnDisable or OnDestroy.
        Assert.Equal(new[] { "a.OnApplicationQuit", "b.OnApplicationQuit" }, Probe.Journal.Entries.Take(2));
        Assert.Contains("a.OnDestroy", Probe.Journal.Entries);
        Assert.True(t.Engine.HasQuit);
    }

    [Fact]
    public void An_exception_in_a_step_is_logged_with_its_stack_and_ends_only_that_step()
    {
        t.StartEmptyScene();
        new SceneObject("bad").AddComponent<ThrowsInUpdate>();
        var good = Make("good");
        t.RunFrames(3);
        Assert.Equal(3, good.Updates);
        var errors = t.Log.Lines(LogLevel.Error).ToList();
        // One error per frame: a behaviour that throws stays enabled and is called again in the
        // next frame.
        Assert.Equal(3, errors.Count);
        Assert.Contains("ThrowsInUpdate.Update on 'bad' failed", errors[0]);
        Assert.Contains("boom", errors[0]);
        Assert.Contains(nameof(ThrowsInUpdate), errors[0]); // the stack names the thrower
    }

    internal sealed class ThrowsInUpdate : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_Awake_is_logged_and_the_object_still_exists()
    {
        t.StartEmptyScene();
        var obj = new SceneObject("x");
        obj.AddComponent<ThrowsInAwake>();
        Assert.True(t.Log.Contains("ThrowsInAwake.Awake on 'x' failed", LogLevel.Error));
        t.RunFrames(1);
        Assert.True(obj.Exists());
    }

    internal sealed class ThrowsInAwake : Behaviour
    {
        protected override void Awake() => throw new InvalidOperationException("bad awake");
    }
}
