/*
 * Covers three small helpers: components that switch objects on or off, the Clone extension, and
 * an event type that survives copying. DisableNote and Picker are probes, one writing down the
 * order of switching off and the other storing what an event hands it. DisableNote's list is
 * static and so shared between tests, which is why the test class constructor empties it. Each
 * test sets up its own engine with an empty scene and checks state right after the call, without
 * running frames.
 */
using System.Numerics;

namespace Glowgrid.Framework.Tests.Core;

/// <summary>Notes when its object is switched off.</summary>
public sealed class DisableNote : Behaviour
{
    /// <summary>
    /// Static, so entries outlive the engine that caused them and have to be cleared by hand.
    /// </summary>
    public static readonly List<string> Notes = new();

    protected override void OnDisable() => Notes.Add(Name);
}

public sealed class Picker : Behaviour
{
    public GameObjectEvent onPicked = new();
    public SceneObject picked;

    public void Pick(SceneObject obj) => picked = obj;
}

public class SmallUtilityTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before each one.
    /// </summary>
    public SmallUtilityTests() => DisableNote.Notes.Clear();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnableObject_leaves_its_object_active(bool activeBefore)
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var target = new SceneObject("target");
        // Starting from true shows that EnableObject sets the state and does not toggle it.
        target.SetActive(activeBefore);
        var enabler = new SceneObject("switch").AddComponent<EnableEvent>();
        enabler.objectToEnable = target;

        enabler.EnableObject();

        Assert.True(target.ActiveSelf);
        Assert.True(target.ActiveInHierarchy);
    }

    [Fact]
    public void DisableObject_switches_off_every_object_in_array_order_and_keeps_inactive_ones_off()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        SceneObject Make(string name)
        {
            var obj = new SceneObject(name);
            obj.AddComponent<DisableNote>();
            return obj;
        }
        var a = Make("a");
        var b = Make("b");
        var off = Make("off");
        off.SetActive(false);
        // Drops the note made by switching "off" off above, so that only DisableObject's own work
        // is counted.
        DisableNote.Notes.Clear();
        var disabler = new SceneObject("switch").AddComponent<DisableEvent>();
        // The order differs from the creation order a, b, off, so the notes "b", "a" can only come
        // from walking the array. The object already inactive adds no note.
        disabler.objectsToDisable = new[] { b, off, a };

        disabler.DisableObject();

        Assert.Equal(new[] { "b", "a" }, DisableNote.Notes);
        Assert.All(new[] { a, b, off }, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void DisableObject_with_no_objects_does_nothing()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        // objectsToDisable is left as the new component has it.
        var disabler = new SceneObject("switch").AddComponent<DisableEvent>();

        disabler.DisableObject();

        Assert.True(disabler.SceneObject.ActiveSelf);
        Assert.Empty(t.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Clone_of_a_scene_object_copies_its_hierarchy_into_the_scene_where_the_original_stands()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var original = new SceneObject("crate");
        original.Transform.Position = new Vector3(1, 2, 3);
        new SceneObject("lid", original.Transform);

        var copy = original.Clone();

        Assert.NotSame(original, copy);
        // The copy keeps the plain name, without a suffix.
        Assert.Equal("crate", copy.Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal("lid", copy.Transform.GetChild(0).Name);
        Assert.Same(t.Scene, copy.Scene);
    }

    [Fact]
    public void Clone_through_a_wider_static_type_still_copies()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        // The static type is EngineObject, so Clone has to go by the type of the object at run
        // time.
        EngineObject original = new SceneObject("crate");

        var copy = original.Clone();

        Assert.IsType<SceneObject>(copy);
        Assert.NotSame(original, copy);
    }

    [Fact]
    public void Clone_of_anything_but_a_live_scene_object_gives_the_default_and_makes_nothing()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var holder = new SceneObject("holder");
        var component = holder.AddComponent<EnableEvent>();
        var gone = new SceneObject("gone");
        EngineObject.DestroyImmediate(gone);
        // Counted after the setup and the immediate destruction, so any object made by the calls
        // below would change the number.
        var objects = t.Scene.AllObjects().Count();

        Assert.Null(component.Clone());
        Assert.Null(holder.Transform.Clone());
        Assert.Null(gone.Clone());
        Assert.Null(((SceneObject)null).Clone());
        // Called by its class name because string has a Clone method of its own, which would win
        // over the extension.
        Assert.Null(InstantiateExtensions.Clone("text"));
        Assert.Equal(0, InstantiateExtensions.Clone(7));
        Assert.Equal(objects, t.Scene.AllObjects().Count());
    }

    [Fact]
    public void A_typed_event_keeps_its_type_and_its_authored_listeners_in_a_copy()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var picker = new SceneObject("picker").AddComponent<Picker>();
        picker.onPicked.AddAuthoredListener(picker.Pick);
        // This listener is added at run time and is not carried over, so the copy's ListenerCount
        // is 1 and not 2.
        picker.onPicked.AddListener(_ => { });
        var target = new SceneObject("target");

        var copy = picker.SceneObject.Clone().GetComponent<Picker>();
        copy.onPicked.Invoke(target);

        Assert.IsType<GameObjectEvent>(copy.onPicked);
        Assert.NotSame(picker.onPicked, copy.onPicked);
        Assert.Equal(1, copy.onPicked.ListenerCount);
        // The authored listener now points at the copy's own Picker: invoking the copy's event
        // fills copy.picked and leaves the original's null.
        Assert.Same(target, copy.picked);
        Assert.Null(picker.picked);
    }
}
