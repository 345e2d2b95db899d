/*
 * Covers what Instantiate does with each kind of field, which steps the engine calls, how routines
 * start by name and how an unregistered component class is refused. The nested classes are the
 * test data: their modifiers, attributes and initial values decide the expected results, so
 * changing one changes what a test proves. The field test fills a template Sign, copies it once
 * and compares the two, using values that differ from the initial ones so that a copied field can
 * be told from a fresh one.
 */
using System.Collections;
using System.Reflection;
using System.Reflection.Emit;

namespace Glowgrid.Platform.Tests.Core;

/// <summary>
/// What an instantiated copy holds, field by field, for the kinds of authored data the engine copies:
/// private fields of an engine base class, records shared between fields, structs holding references,
/// values held only as objects, a library's serializable collection, and what is never copied.
/// </summary>
public class CopyRulesTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Serializable]
    public sealed class Tag
    {
        public string text;
        public Transform at;
        /// <summary>
        /// Private but marked Authored, so it is copied; the property only lets the test reach it.
        /// </summary>
        [Authored] private int weight;
        public int Weight { get => weight; set => weight = value; }
    }

    /// <summary>
    /// Assigning a struct copies its references as they are, which would leave the copy pointing
    /// into the template and sharing the list, so the fields inside have to be handled one by one.
    /// </summary>
    public struct Span
    {
        public int length;
        public Transform end;
        public List<SceneObject> along;
    }

    /// <summary>
    /// An engine object that is not part of the copied tree, so a field holding one keeps pointing
    /// at the same object.
    /// </summary>
    public sealed class Panel : EngineObject
    {
        public Panel() : base("panel") { }
    }

    // Its renderer base keeps the material, the switch and the order in private authored fields.
    public sealed class Sign : Renderer
    {
        public List<Tag> tags = new();
        [Authored] private Tag[] pinned;
        /// <summary>
        /// The declared type says nothing about the content, so the copy has to follow the type of
        /// the value it finds.
        /// </summary>
        public object loose;
        public Span span;
        public Dictionary<string, int> counts = new();
        public Panel panel;
        /// <summary>
        /// Starts at 1 and is set to 2 on the template, so a 1 in the copy comes from its own
        /// initialiser.
        /// </summary>
        [NonSerialized] public int skipped = 1;
        public readonly List<int> own = new();
        public Action callback;
        private int runtime = 7;

        public Tag[] Pinned { get => pinned; set => pinned = value; }
        public int Runtime { get => runtime; set => runtime = value; }
    }

    [Fact]
    public void Each_kind_of_authored_field_is_copied_by_its_rule()
    {
        t.StartEmptyScene();
        var outside = new SceneObject("outside");
        var material = new Material { Name = "paint" };
        var panel = new Panel();
        var root = SceneObject.CreateTemplate("sign");
        var end = new SceneObject("end", root.Transform);
        var sign = root.AddComponent<Sign>();
        // The same record goes into both the list and the array, to test that the copy keeps them
        // joined.
        var tag = new Tag { text = "north", at = end.Transform, Weight = 4 };
        sign.SharedMaterial = material;
        sign.Enabled = false;
        sign.SortingOrder = 3;
        sign.tags.Add(tag);
        // Points outside the template, so this reference has to survive as it is, unlike the one
        // to the child end.
        sign.tags.Add(new Tag { text = "away", at = outside.Transform });
        sign.Pinned = new[] { tag, null };
        sign.loose = new Tag { text = "loose", at = end.Transform };
        sign.span = new Span { length = 9, end = end.Transform, along = new List<SceneObject> { end, outside } };
        sign.counts["kept?"] = 1;
        sign.panel = panel;
        sign.skipped = 2;
        sign.own.Add(5);
        sign.callback = () => { };
        sign.Runtime = 99;

        var copyRoot = EngineObject.Instantiate(root);
        var copy = copyRoot.GetComponent<Sign>();
        var copyEnd = copyRoot.Transform.Find("end");

        Assert.Same(material, copy.SharedMaterial);
        Assert.Equal((false, 3), (copy.Enabled, copy.SortingOrder));

        Assert.Equal(new[] { "north", "away" }, copy.tags.Select(x => x.text));
        Assert.NotSame(tag, copy.tags[0]);
        // A reference into the template's tree becomes one to the matching object in the copy.
        Assert.Same(copyEnd, copy.tags[0].at);
        Assert.Same(outside.Transform, copy.tags[1].at);
        Assert.Equal(4, copy.tags[0].Weight);
        // One record referenced twice is one copy referenced twice.
        Assert.Equal(2, copy.Pinned.Length);
        Assert.Same(copy.tags[0], copy.Pinned[0]);
        Assert.Null(copy.Pinned[1]);

        var loose = Assert.IsType<Tag>(copy.loose);
        // The record is new and its transform is moved into the copy's tree, although the field is
        // declared as object.
        Assert.NotSame(sign.loose, loose);
        Assert.Same(copyEnd, loose.at);

        Assert.Equal(9, copy.span.length);
        Assert.Same(copyEnd, copy.span.end);
        Assert.NotSame(sign.span.along, copy.span.along);
        // The list is a new one, and each element follows its own rule: the inner object is
        // replaced by its copy and the outer one kept.
        Assert.Equal(new[] { copyEnd.SceneObject, outside }, copy.span.along);

        // A dictionary is a serializable class without authored fields: the copy gets an empty one of its own.
        Assert.NotSame(sign.counts, copy.counts);
        Assert.Empty(copy.counts);

        Assert.Same(panel, copy.panel);
        Assert.Equal(1, copy.skipped);
        // A readonly list is left to the initialiser, so the 5 added to the template's list does
        // not arrive.
        Assert.Empty(copy.own);
        Assert.Null(copy.callback);
        // Private and not Authored, so the copy starts at 7 and not at the template's 99.
        Assert.Equal(7, copy.Runtime);
    }

    public class Ticking : Behaviour
    {
        public readonly List<string> log = new();
        protected override void Update() => log.Add("update");
    }

    /// <summary>
    /// Overrides only LateUpdate; Update has to be found on the base class.
    /// </summary>
    public sealed class TickingOn : Ticking
    {
        protected override void LateUpdate() => log.Add("late");
    }

    /// <summary>
    /// Declared with new, these methods hide the engine's steps without overriding them, so they
    /// are not steps to the engine despite their names.
    /// </summary>
    public sealed class Hiding : Behaviour
    {
        public readonly List<string> log = new();
        public new void Update() => log.Add("update");
        public new void FixedUpdate() => log.Add("fixed");
    }

    [Fact]
    public void Only_steps_a_class_or_its_bases_override_are_called()
    {
        t.StartEmptyScene();
        var obj = new SceneObject("steps");
        var inherited = obj.AddComponent<TickingOn>();
        var hiding = obj.AddComponent<Hiding>();
        t.RunFrames(1);
        Assert.Equal(new[] { "update", "late" }, inherited.log);
        Assert.Empty(hiding.log);
    }

    public sealed class Blinker : Behaviour
    {
        public readonly List<string> log = new();

        /// <summary>
        /// The body of an iterator runs only when it is advanced, so an entry in the log shows that
        /// the routine was really stepped.
        /// </summary>
        private IEnumerator Blink()
        {
            log.Add("blink");
            yield break;
        }

        private IEnumerator Count(int times)
        {
            log.Add("count " + times);
            yield break;
        }
    }

    [Fact]
    public void A_private_routine_method_starts_by_its_name_with_or_without_a_value()
    {
        t.StartEmptyScene();
        var blinker = new SceneObject("b").AddComponent<Blinker>();
        blinker.StartRoutine("Blink");
        blinker.StartRoutine("Count", 3);
        // Count needs a value, so without one no method matches: an error is logged, nothing is
        // thrown and the log stays at two entries.
        blinker.StartRoutine("Count");
        // No frame has run, so StartRoutine itself carries a routine through its first step.
        Assert.Equal(new[] { "blink", "count 3" }, blinker.log);
        Assert.Contains("Blinker has no routine method 'Count'.", t.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_component_class_built_without_the_engine_generator_is_refused_by_name()
    {
        // A type emitted at run time has not been through the generator, so the engine has no
        // registration for it.
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Unbuilt"), AssemblyBuilderAccess.Run);
        var builder = assembly.DefineDynamicModule("Unbuilt").DefineType("Stray", TypeAttributes.Public, typeof(Behaviour));
        // Gives the class a usable constructor, so the refusal cannot be put down to a missing
        // one.
        builder.DefineDefaultConstructor(MethodAttributes.Public);
        var stray = builder.CreateType();

        t.StartEmptyScene();
        var error = Assert.Throws<InvalidOperationException>(() => new SceneObject("s").AddComponent(stray));
        Assert.Contains("Stray is not known to the engine", error.Message);
        Assert.Contains("Unbuilt", error.Message);
    }
}
