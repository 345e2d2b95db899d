/*
 * Checks EngineObject.Instantiate on whole trees: where references in the copy lead, which state
 * starts fresh, when the copy awakens, where it is placed and how bad input fails. BuildTemplate
 * fills a Holder with references inside and outside its tree for the copy test. The life cycle
 * tests use Probe, which writes its calls to a shared journal, and compare the entries in order.
 * Each test starts an empty scene on its own TestEngine before making objects.
 */
using System.Numerics;

namespace Glowgrid.Platform.Tests.Core;

public class InstantiateTests : IDisposable
{
    private readonly TestEngine t = new();

    /// <summary>
    /// The journal is static and outlives a test, so a new one is set before each; otherwise
    /// entries left by an earlier test would break the checks on exact content.
    /// </summary>
    public InstantiateTests() => Probe.Journal = new Journal();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// A plain record and not an engine object, so each copy gets its own, with the references
    /// inside it led to the copy's tree.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public string label;
        public Transform anchor;
        public Marker marker;
    }

    public struct Pair
    {
        public int number;
        public SceneObject target;
    }

    public sealed class Marker : Behaviour
    {
        public int value;
    }

    public sealed class Holder : Behaviour
    {
        public List<Marker> markers = new();
        public Marker[] markerArray;
        public List<Slot> slots = new();
        public Pair pair;
        public Material shared;
        public SceneObject outside;
        /// <summary>
        /// Starts with one element, so a copy that added to its initial list instead of replacing
        /// it would hold 1, 1, 2.
        /// </summary>
        public List<int> numbers = new() { 1 };
        public SceneEvent onPoke = new();
        public SceneEvent<int> onValue = new();
        [Authored] private float authoredPrivate;
        /// <summary>
        /// Neither public nor Authored, so a copy begins at 7 whatever the template holds.
        /// </summary>
        private int runtimeCounter = 7;
        public int RuntimeCounter { get => runtimeCounter; set => runtimeCounter = value; }
        public float AuthoredPrivate { get => authoredPrivate; set => authoredPrivate = value; }
        public int pokes;
        public void Poke() => pokes++;
    }

    /// <summary>
    /// Within this class the name Material means this type. It stands for a shared asset: an engine
    /// object outside the tree, which copies refer to and do not duplicate.
    /// </summary>
    public sealed class Material : EngineObject
    {
        public Material() : base("material") { }
    }

    private static (SceneObject template, Holder holder) BuildTemplate(SceneObject outside, Material material)
    {
        var root = SceneObject.CreateTemplate("board");
        var holder = root.AddComponent<Holder>();
        var a = new SceneObject("a", root.Transform).AddComponent<Marker>();
        var b = new SceneObject("b", root.Transform).AddComponent<Marker>();
        a.value = 1;
        b.value = 2;
        holder.markers.Add(a);
        // A null in the middle must keep its place, or the elements after it would shift.
        holder.markers.Add(null);
        holder.markers.Add(b);
        // The order is the reverse of the list's, so elements matched by position across the two
        // would be caught.
        holder.markerArray = new[] { b, a };
        holder.slots.Add(new Slot { label = "first", anchor = a.Transform, marker = b });
        holder.pair = new Pair { number = 5, target = b.SceneObject };
        holder.shared = material;
        holder.outside = outside;
        holder.numbers.Add(2);
        holder.AuthoredPrivate = 3.5f;
        holder.RuntimeCounter = 99;
        // Only a listener added as authored is carried over. Its target is the template's holder,
        // so the copy has to bind it to its own.
        holder.onPoke.AddAuthoredListener(holder.Poke);
        // Throws if it is ever called, so invoking the copy's event is itself the test that this
        // listener stayed behind.
        holder.onPoke.AddListener(() => throw new InvalidOperationException("a code-added listener must not be copied"));
        holder.onValue.AddListener(_ => throw new InvalidOperationException("a code-added listener must not be copied"));
        return (root, holder);
    }

    [Fact]
    public void A_copy_points_inside_itself_keeps_outside_references_and_starts_private_state_fresh()
    {
        t.StartEmptyScene();
        var outside = new SceneObject("outside");
        var material = new Material();
        var (template, original) = BuildTemplate(outside, material);

        var copy = EngineObject.Instantiate(template).GetComponent<Holder>();
        // Looked up by name in the copy's own tree, to give the objects its references are
        // expected to reach.
        var a = copy.Transform.Find("a").SceneObject.GetComponent<Marker>();
        var b = copy.Transform.Find("b").SceneObject.GetComponent<Marker>();

        Assert.NotSame(original, copy);
        // Checks the order, the kept null and the new targets at once: these are the copy's
        // markers and not the template's.
        Assert.Equal(new[] { a, null, b }, copy.markers);
        Assert.NotSame(original.markers, copy.markers);
        Assert.Equal(new[] { b, a }, copy.markerArray);
        Assert.Equal((1, 2), (a.value, b.value));
        var slot = Assert.Single(copy.slots);
        Assert.NotSame(original.slots[0], slot);
        Assert.Equal("first", slot.label);
        Assert.Same(a.Transform, slot.anchor);
        Assert.Same(b, slot.marker);
        Assert.Equal(5, copy.pair.number);
        Assert.Same(b.SceneObject, copy.pair.target);
        Assert.Same(material, copy.shared);
        Assert.Same(outside, copy.outside);
        Assert.Equal(new[] { 1, 2 }, copy.numbers);
        Assert.Equal(3.5f, copy.AuthoredPrivate);
        Assert.Equal(7, copy.RuntimeCounter);

        copy.onPoke.Invoke(); // only the authored listener, bound to the copy
        copy.onValue.Invoke(1);
        Assert.Equal(1, copy.pokes);
        // A listener still bound to the template would have raised this count instead of the
        // copy's.
        Assert.Equal(0, original.pokes);
        Assert.Equal(1, copy.onPoke.ListenerCount);
    }

    [Fact]
    public void The_template_is_left_untouched_and_never_awakens()
    {
        t.StartEmptyScene();
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<Probe>();
        new SceneObject("child", template.Transform).AddComponent<Probe>();
        // Frames are run so that a template wrongly treated as part of the scene would have its
        // chance to awaken.
        t.RunFrames(2);
        Assert.Empty(Probe.Journal.Entries);
        Assert.True(template.IsTemplate);
        // A template cannot be found by name, but its copy can, as the check after Instantiate
        // shows.
        Assert.Null(SceneObject.Find("t"));

        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.IsTemplate);
        Assert.Same(copy, SceneObject.Find("t"));
        // Both calls happen inside Instantiate, before a frame runs, and the parent gets its Awake
        // and OnEnable before the child gets either.
        Assert.Equal(new[] { "t.Awake", "t.OnEnable", "child.Awake", "child.OnEnable" }, Probe.Journal.Entries);
        // Start waits for the next frame, again with the parent first.
        t.RunFrames(1);
        Assert.Equal(new[] { "t.Start", "child.Start" }, Probe.Journal.Matching(".Start"));
    }

    [Fact]
    public void Inactive_parts_of_a_copy_awaken_only_when_activated()
    {
        t.StartEmptyScene();
        var template = SceneObject.CreateTemplate("t");
        var child = new SceneObject("hidden", template.Transform);
        child.AddComponent<Probe>();
        // The inactive state is copied along with the child, so Instantiate awakens nothing here
        // and the calls come with SetActive.
        child.SetActive(false);

        var copy = EngineObject.Instantiate(template);
        Assert.Empty(Probe.Journal.Entries);
        copy.Transform.Find("hidden").SceneObject.SetActive(true);
        Assert.Equal(new[] { "hidden.Awake", "hidden.OnEnable" }, Probe.Journal.Entries);
    }

    [Fact]
    public void A_copy_is_placed_where_asked()
    {
        t.StartEmptyScene();
        var template = SceneObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        // The given position replaces the template's (1, 2, 3) and is not added to it.
        var atOrigin = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(Vector3.Zero, atOrigin.Transform.Position);
        Assert.Null(atOrigin.Transform.Parent);

        // The template's local position is kept under the new parent, so the world position is
        // (10, 0, 0) + (1, 2, 3) = (11, 2, 3).
        var underParent = EngineObject.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, underParent.Transform.Parent);
        Assert.Equal(new Vector3(11, 2, 3), underParent.Transform.Position);

        // Here the world position is kept instead, so below a parent at x = 10 the local x has to
        // become -9.
        var keepWorld = EngineObject.Instantiate(template, parent.Transform, worldPositionStays: true);
        Assert.Equal(new Vector3(1, 2, 3), keepWorld.Transform.Position);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_copy_of_that_component()
    {
        t.StartEmptyScene();
        var live = new SceneObject("live");
        var marker = live.AddComponent<Marker>();
        marker.value = 4;
        // Copying a component copies the scene object that carries it; what comes back is the
        // matching component on that new object.
        var copy = EngineObject.Instantiate(marker);
        Assert.NotSame(marker, copy);
        Assert.NotSame(live, copy.SceneObject);
        Assert.Equal(4, copy.value);
    }

    [Fact]
    public void Instantiating_nothing_or_a_destroyed_object_fails_clearly()
    {
        t.StartEmptyScene();
        var gone = new SceneObject("gone");
        // The variable still refers to the object after this, so the call below gets a destroyed
        // object and not null. The two cases fail with different exceptions, and the second can
        // still give the object's name.
        EngineObject.DestroyImmediate(gone);
        Assert.Throws<ArgumentNullException>(() => EngineObject.Instantiate<SceneObject>(null));
        var e = Assert.Throws<ObjectDestroyedException>(() => EngineObject.Instantiate(gone));
        Assert.Contains("'gone'", e.Message);
    }
}
