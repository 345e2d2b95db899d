/*
 * Checks scene loading and reloading, the searches for objects and components, and layer names and
 * masks. Scenes are given to the TestEngine as builder delegates; BuildLevel is shared by the
 * reload and search tests and makes a probe on "camera" and a tagged "board" with a "cell" below
 * it. A reload request only queues the work, which is done when the next frame begins, so the
 * reload test looks at the scene both before and after running that frame.
 */
namespace Glowgrid.Platform.Tests.Core;

public class SceneTests : IDisposable
{
    private readonly TestEngine t = new();

    public SceneTests() => Probe.Journal = new Journal();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Kept per thread, so tests running side by side do not disturb each other's counts. A thread
    /// can run several tests, which is why the reload test sets both fields before relying on them.
    /// </summary>
    [ThreadStatic] private static int builds;
    [ThreadStatic] private static int survivingStatic;

    private static void BuildLevel(Scene scene)
    {
        builds++;
        new SceneObject("camera").AddComponent<Probe>();
        var board = new SceneObject("board");
        board.Tag = "Board";
        new SceneObject("cell", board.Transform);
    }

    [Fact]
    public void A_reload_happens_at_the_start_of_the_next_frame_and_static_fields_survive_it()
    {
        builds = 0;
        t.StartScene("level", BuildLevel);
        var first = SceneObject.Find("camera");
        survivingStatic = 41;
        t.RunFrames(1);

        SceneManager.ReloadActiveScene();
        Assert.True(first.Exists()); // nothing happens before the next frame
        // Cleared after the request, so the list holds only what the frame does: the old probe is
        // taken down before the builder runs again, and the new one gets its Start in that same
        // frame.
        Probe.Journal.Clear();
        t.RunFrames(1);

        Assert.False(first.Exists());
        var second = SceneObject.Find("camera");
        Assert.NotSame(first, second);
        Assert.Equal(2, builds);
        Assert.Equal(41, survivingStatic);
        Assert.Equal(new[] { "camera.OnDisable", "camera.OnDestroy", "camera.Awake", "camera.OnEnable", "camera.Start" },
            Probe.Journal.Entries.Take(5));
        Assert.Equal("level", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_at_the_request_naming_the_known_ones()
    {
        t.AddScene("menu", _ => { });
        t.AddScene("game", _ => { });
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nosuch"));
        Assert.Contains("'nosuch'", e.Message);
        Assert.Contains("menu", e.Message);
        Assert.Contains("game", e.Message);
    }

    [Fact]
    public void A_builder_that_throws_is_logged_and_leaves_what_it_made()
    {
        // The fault does not come out of StartScene; the builder just ends there, and the object
        // made before the throw stays in the scene.
        t.StartScene("broken", _ =>
        {
            new SceneObject("made first");
            throw new InvalidOperationException("builder fault");
        });
        Assert.NotNull(SceneObject.Find("made first"));
        Assert.True(t.Log.Contains("builder fault", LogLevel.Error));
    }

    [Fact]
    public void Objects_are_found_by_name_path_tag_and_class_among_active_ones()
    {
        t.StartScene("level", BuildLevel);
        Assert.NotNull(SceneObject.Find("cell"));
        Assert.NotNull(SceneObject.Find("board/cell"));
        Assert.Null(SceneObject.Find("board/nothing"));
        Assert.Equal("board", SceneObject.FindWithTag("Board").Name);
        Assert.Equal("camera", EngineObject.FindObjectOfType<Probe>().Name);

        SceneObject.Find("board").SetActive(false);
        // The cell was not switched off itself; being under an inactive board is enough to hide
        // it.
        Assert.Null(SceneObject.Find("cell"));
        Assert.Null(SceneObject.FindWithTag("Board"));
        SceneObject.Find("camera").SetActive(false);
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        Assert.NotNull(EngineObject.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void Components_are_found_on_children_and_ancestors()
    {
        t.StartEmptyScene();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var probe = mid.AddComponent<Probe>();
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(probe, leaf.GetComponentInParent<Probe>());
        Assert.Null(root.GetComponentInParent<Probe>());
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void Layers_have_names_and_masks()
    {
        Layers.Define(8, "Grid");
        Assert.Equal(8, Layers.NameToLayer("Grid"));
        Assert.Equal(-1, Layers.NameToLayer("nothing like it"));
        // Layer 8 sets bit 8 (256) and Default sets bit 0 (1), so the mask is 257. A mask has 32
        // bits, so 31 is the highest layer and 32 is refused below.
        Assert.Equal((1 << 8) | 1, LayerMask.GetMask("Grid", "Default"));
        Assert.True(new LayerMask(LayerMask.GetMask("Grid")).Contains(8));
        t.StartEmptyScene();
        var obj = new SceneObject("x");
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
    }
}
