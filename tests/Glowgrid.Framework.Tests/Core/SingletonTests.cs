/*
 * Checks that a SingletonMonobehavior keeps one registered instance for each deriving class and
 * each engine, and how it treats a second one. Director does visible work after base.Awake, so the
 * tests can tell whether a duplicate got past that call; Jukebox adds nothing and serves as a
 * second deriving class. Tests build components through a TestEngine, run frames where destruction
 * has to finish, then read Instance and the error log.
 */
using System.Text.RegularExpressions;

namespace Glowgrid.Framework.Tests.Core;

/// <summary>
/// The flag and the extra object come after base.Awake, so they appear only when that call returns
/// normally. A duplicate's base.Awake throws, which leaves both undone.
/// </summary>
public sealed class Director : SingletonMonobehavior<Director>
{
    public bool ownCreationRan;

    protected override void Awake()
    {
        base.Awake();
        ownCreationRan = true;
        new SceneObject("made by director");
    }
}

public sealed class Jukebox : SingletonMonobehavior<Jukebox>
{
}

public class SingletonTests
{
    /// <summary>
    /// The pattern needs the message to end right after the full stop, at a line break or the end
    /// of the text, so a longer message does not match.
    /// </summary>
    private static bool LoggedDuplicateError(TestEngine t) =>
        t.Log.Lines(LogLevel.Error).Any(line =>
            Regex.IsMatch(line, @"InvalidOperationException: An instance of this singleton already exists\.(\r?\n|$)"));

    private static int MadeByDirector(TestEngine t) => t.Scene.AllObjects().Count(o => o.Name == "made by director");

    [Fact]
    public void Each_engine_has_its_own_slot_and_a_thread_with_none_sees_it_empty()
    {
        using var a = new TestEngine();
        a.StartScene("a", _ => new SceneObject("director").AddComponent<Director>());
        var ofA = Director.Instance;
        // onWorker starts as ofA, so the final null check passes only if the worker thread really
        // read an empty slot and stored it.
        Director ofB = null, onWorker = ofA;
        var other = new Thread(() =>
        {
            using var b = new TestEngine();
            b.StartScene("b", _ => new SceneObject("director").AddComponent<Director>());
            ofB = Director.Instance;
        });
        other.Start();
        other.Join();
        var worker = new Thread(() => onWorker = Director.Instance);
        worker.Start();
        worker.Join();

        Assert.NotNull(ofB);
        Assert.NotSame(ofA, ofB);
        Assert.Same(ofA, Director.Instance);
        Assert.Null(onWorker);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_duplicate_removes_itself_with_the_error_and_does_none_of_its_own_creation_work(bool sameObject)
    {
        using var t = new TestEngine();
        Director first = null, duplicate = null;
        SceneObject second = null;
        // With sameObject true both components sit on one object, so the test also covers a
        // duplicate that shares its object with the first.
        t.StartScene("two directors", _ =>
        {
            var obj = new SceneObject("first");
            first = obj.AddComponent<Director>();
            second = sameObject ? obj : new SceneObject("second");
            duplicate = second.AddComponent<Director>();
        });

        Assert.Same(first, Director.Instance);
        Assert.True(first.ownCreationRan);
        Assert.False(duplicate.ownCreationRan);
        // A count of 2 would mean that the duplicate had run on past base.Awake.
        Assert.Equal(1, MadeByDirector(t));
        Assert.True(duplicate.IsDestroyed);
        // Only the duplicate component goes; the object that carried it stays.
        Assert.True(second.Exists());
        Assert.False(first.IsDestroyed);
        Assert.True(LoggedDuplicateError(t));
    }

    [Fact]
    public void A_duplicate_made_during_play_goes_at_the_end_of_the_frame_and_leaves_the_first_registered()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var first = new SceneObject("first").AddComponent<Director>();

        var duplicate = new SceneObject("second").AddComponent<Director>();
        // During play the duplicate is still there right after AddComponent, and one frame has to
        // run before it counts as destroyed.
        Assert.False(duplicate.IsDestroyed);
        t.RunFrame();

        Assert.True(duplicate.IsDestroyed);
        Assert.Same(first, Director.Instance);
        Assert.True(LoggedDuplicateError(t));
    }

    [Fact]
    public void After_a_reload_the_new_instance_registers_without_an_error()
    {
        using var t = new TestEngine();
        t.StartScene("level", _ => new SceneObject("director").AddComponent<Director>());
        var before = Director.Instance;

        t.Engine.ReloadActiveScene();
        t.RunFrame();

        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, Director.Instance);
        Assert.True(Director.Instance.Exists());
        Assert.True(Director.Instance.ownCreationRan);
        // An error here would mean that the reloaded Director had met the old one as a living
        // rival.
        Assert.Empty(t.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_by_the_next_one_made_in_the_same_scene()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var old = new SceneObject("old").AddComponent<Jukebox>();
        EngineObject.Destroy(old.SceneObject);
        // Runs the frame so that the destruction is complete before the next Jukebox asks for the
        // slot.
        t.RunFrame();

        var next = new SceneObject("next").AddComponent<Jukebox>();

        Assert.Same(next, Jukebox.Instance);
        Assert.Empty(t.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Each_deriving_class_has_its_own_slot()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();

        var director = new SceneObject("director").AddComponent<Director>();
        var jukebox = new SceneObject("jukebox").AddComponent<Jukebox>();

        Assert.Same(director, Director.Instance);
        Assert.Same(jukebox, Jukebox.Instance);
        // Both live at once without an error, which one slot shared by the two classes would not
        // allow.
        Assert.Empty(t.Log.Lines(LogLevel.Error));
    }
}
