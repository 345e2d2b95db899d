/*
 * Runs animations of colours, opacity, material values, saturation, blend shapes and fills on a
 * test engine and checks what reaches the animated component. A test that needs a scene calls
 * Start first, then makes its components with Make, begins the animation and moves time on frame
 * by frame. The first frame after a call only starts the task; writes follow from the second on.
 * Where the length of a run matters, AnimationSteps subscribes before a frame runs, so it misses
 * no tick.
 */
using Nuvo.Tween.UI;

namespace Glowgrid.Framework.Tests.Tween;

public class ColorAnimationTests
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);

    /// <summary>
    /// One frame lasts 0.02 s, as long as one physics step, so an animation makes one write per
    /// frame. The caller disposes of the engine.
    /// </summary>
    private static TestEngine Start()
    {
        var t = new TestEngine { FrameDelta = 0.02f };
        t.StartEmptyScene();
        return t;
    }

    private static T Make<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>
    /// Truncation decides where the value changes. Counting from 0, step 16 gives 3 × 0.32 = 0.96,
    /// still 0; step 17 gives 1.02, so 1; step 34 gives 2.04, so 2. Step 50 stays at 2 only because
    /// the summed time falls just short of 1.0.
    /// </summary>
    [Fact]
    public void Integer_material_values_step_through_0_1_2_and_3_truncated_over_one_second()
    {
        using var t = Start();
        var renderer = Make<MeshRenderer>("cell");
        Animate.Material(renderer, "_Level", 0, 3, 1f);
        t.RunFrame(); // the task starts; one write per frame from here

        var written = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            t.RunFrame();
            written.Add(renderer.Material.GetInt("_Level"));
        }

        // 51 eased values (t = 0 … 1.0 less rounding), a third of them each, then 3.
        var head = written.Take(52).ToList();
        Assert.Equal(Enumerable.Repeat(0, 17).Concat(Enumerable.Repeat(1, 17)).Concat(Enumerable.Repeat(2, 17)).Append(3), head);
        Assert.All(written.Skip(52), v => Assert.Equal(3, v));
    }

    [Fact]
    public void A_renderer_changes_only_its_own_instance_and_a_material_every_renderer_sharing_it()
    {
        using var t = Start();
        var shared = new Material("tiles");
        shared.SetColor(Material.MainColor, Red);
        var own = Make<MeshRenderer>("own");
        var other = Make<MeshRenderer>("other");
        own.SharedMaterial = shared;
        other.SharedMaterial = shared;

        // Given a renderer, the animation writes to that renderer's own instance; given a
        // Material, it changes the object in place, which shows on a renderer still using it.
        Animate.Material(own, Material.MainColor, Blue, 0.1f);
        Animate.Material(shared, "_Glow", 0f, 2f, 0.1f);
        t.RunFrames(10);

        Assert.Equal(Blue, own.Material.Color);
        Assert.Equal(Red, shared.Color);
        Assert.Same(shared, other.RenderMaterial);
        Assert.Equal(2f, other.RenderMaterial.GetFloat("_Glow"));
        Assert.Equal(0f, own.Material.GetFloat("_Glow"));
    }

    /// <summary>
    /// Entries hold functions, not tasks, because Make needs the scene that the test body opens,
    /// and the exception has to arise inside the test.
    /// </summary>
    public static TheoryData<string, Func<Task>> MismatchedValues => new()
    {
        { "float with Sprite.Color", () => Animate.Sprite(Make<SpriteRenderer>("s"), AnimationType.Sprite.Color, 0f, 1f, 1f) },
        { "Color with Sprite.A", () => Animate.Sprite(Make<SpriteRenderer>("s"), AnimationType.Sprite.A, Red, Blue, 1f) },
        { "Color with Image.Opacity", () => AnimateUI.Image(Make<UiImage>("i"), AnimationUIType.Image.Opacity, Red, Blue, 1f) },
        { "float with Image.Color, no start", () => AnimateUI.Image(Make<UiImage>("i"), AnimationUIType.Image.Color, 1f, 1f) },
        { "double with Sprite.A", () => Animate.Sprite(Make<SpriteRenderer>("s"), AnimationType.Sprite.A, 0.0, 1.0, 1f) },
    };

    [Theory]
    [MemberData(nameof(MismatchedValues))]
    public void A_branch_given_the_wrong_value_type_fails_at_the_call(string name, Func<Task> call)
    {
        using var t = Start();
        var e = Assert.Throws<InvalidCastException>(call);
        Assert.Matches("needs a value of type (Color|float), but was given a (float|Color|double)", e.Message);
        // Building a Task already creates the TaskManager object, so its absence shows that the
        // type check came before a task was made.
        Assert.False(t.Scene.AllObjects().Any(o => o.Name == TaskManager.ObjectName), $"{name} started a task");
    }

    [Fact]
    public void TypeConversion_passes_exactly_its_own_type()
    {
        Assert.Equal(3, TypeConversion.Int(3));
        Assert.Equal(0.5f, TypeConversion.Float(0.5f));
        Assert.Equal(Red, TypeConversion.Color(Red));
        Assert.Equal(System.Numerics.Vector3.One, TypeConversion.Vector3(System.Numerics.Vector3.One));
        Assert.Throws<InvalidCastException>(() => TypeConversion.Int(3f));
        // No numeric conversion takes place, not even int to float, which C# would widen by itself
        // in an assignment.
        Assert.Throws<InvalidCastException>(() => TypeConversion.Float(3));
        Assert.Throws<InvalidCastException>(() => TypeConversion.Vector3(Red));
    }

    [Fact]
    public void Kinds_that_animate_nothing_and_unsupported_material_values_return_no_task()
    {
        using var t = Start();
        var sprite = Make<SpriteRenderer>("sprite");
        var image = Make<UiImage>("image");
        var renderer = Make<MeshRenderer>("renderer");

        // R is given colours, G and B floats, and the result is null both ways, with no
        // InvalidCastException such as A throws for a colour.
        Assert.Null(Animate.Sprite(sprite, AnimationType.Sprite.R, Red, Blue, 1f));
        Assert.Null(Animate.Sprite(sprite, AnimationType.Sprite.G, 0f, 1f, 1f));
        Assert.Null(Animate.Sprite(sprite, AnimationType.Sprite.B, 0f, 1f, 1f));
        Assert.Null(AnimateUI.Image(image, (AnimationUIType.Image)2, Red, Blue, 1f));
        Assert.Null(AnimateUI.Image(image, (AnimationUIType.Image)(-1), 0.5f, 1f));
        Assert.Null(Animate.Material(renderer, "_Name", "a", "b", 1f));
        Assert.Null(Animate.Material(renderer, "_Name", 2.0, 1f));
        t.RunFrames(5);
        Assert.Equal(new Color(1, 1, 1, 1), sprite.Color);
    }

    /// <summary>
    /// Speed mode divides the distance by the speed: from 1 or from 0 it is 0.5 to the target, and
    /// 0.5 / 2 gives 0.25 s. The distance must be taken without its sign, or the fade down from 1
    /// would get a negative length.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_sprite_fade_in_speed_mode_takes_a_quarter_second_either_way(float startAlpha)
    {
        using var t = Start();
        var sprite = Make<SpriteRenderer>("sprite");
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, startAlpha);

        var fade = new AnimationSteps(Animate.Opacity(sprite, 0.5f, 2f, Easing.Type.Linear, Mode.Speed));
        t.RunFrames(30);

        // Eased values fall at 0, 0.02 and so on up to 0.24, which makes 13; the end value then
        // comes from the last step, which does not tick.
        Assert.Equal(13, fade.EasedValues); // 0.25 s at 0.02 s per step
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), sprite.Color);
    }

    [Fact]
    public void Fades_of_images_labels_and_panel_groups_read_speed_as_alpha_per_second()
    {
        using var t = Start();
        var image = Make<UiImage>("image");
        var label = Make<TextLabel>("label");
        var group = Make<PanelGroup>("group");
        label.Color = new Color(1, 1, 1, 0);

        // Speeds are picked so that the three fades last equally long: the image covers 0.5 at 2
        // per second, the label and the group cover 1 at 4 per second.
        var fades = new[]
        {
            new AnimationSteps(AnimateUI.Opacity(image, 0.5f, 2f, mode: Mode.Speed)),
            new AnimationSteps(AnimateUI.Opacity(label, 1f, 4f, mode: Mode.Speed)),
            new AnimationSteps(AnimateUI.Opacity(group, 0f, 4f, mode: Mode.Speed)),
        };
        t.RunFrames(30);

        Assert.All(fades, f => Assert.Equal(13, f.EasedValues));
        Assert.Equal(0.5f, image.Color.a);
        Assert.Equal(1f, label.Color.a);
        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// Only red, green and blue count towards the distance in speed mode. Here they are equal, so
    /// the length is 0 and the first step is also the last: it writes the target, alpha included.
    /// Counting the alpha difference of 0.75 would make the run last 0.75 s, far beyond these three
    /// frames.
    /// </summary>
    [Fact]
    public void A_colour_in_speed_mode_that_differs_only_in_alpha_ends_at_the_first_step()
    {
        using var t = Start();
        var sprite = Make<SpriteRenderer>("sprite");
        sprite.Color = Red;
        var calls = 0;

        var change = new AnimationSteps(Animate.Color(sprite, new Color(1, 0, 0, 0.25f), 1f, mode: Mode.Speed, callback: () => calls++));
        t.RunFrames(3);

        Assert.Equal(0, change.EasedValues);
        Assert.Equal(1, calls);
        Assert.Equal(new Color(1, 0, 0, 0.25f), sprite.Color);
    }

    [Fact]
    public void Opacity_writes_back_its_own_rgb_while_Sprite_A_keeps_the_rgb_others_set()
    {
        using var t = Start();
        var faded = Make<SpriteRenderer>("faded");
        var alphaOnly = Make<SpriteRenderer>("alphaOnly");
        faded.Color = Red;
        alphaOnly.Color = Red;
        Animate.Opacity(faded, 1f, 0f, 1f);
        Animate.Sprite(alphaOnly, AnimationType.Sprite.A, 1f, 0f, 1f);
        t.RunFrames(10);

        // Both colours are changed from outside while the fades run. Opacity puts back the red it
        // read earlier along with the new alpha; Sprite.A takes the current colour at each step
        // and replaces just the alpha.
        faded.Color = new Color(0, 1, 0, 1);
        alphaOnly.Color = new Color(0, 1, 0, 1);
        t.RunFrame();

        Assert.Equal((1f, 0f, 0f), (faded.Color.r, faded.Color.g, faded.Color.b));
        Assert.Equal((0f, 1f, 0f), (alphaOnly.Color.r, alphaOnly.Color.g, alphaOnly.Color.b));
        // Ten writes have been made by now, the latest at t = 0.18, so alpha is near 0.82. The
        // upper bound also catches a missing write, which would leave the 1 set from outside.
        Assert.InRange(faded.Color.a, 0.7f, 0.9f);
        Assert.InRange(alphaOnly.Color.a, 0.7f, 0.9f);
    }

    [Fact]
    public void ElasticOut_hands_the_target_colours_beyond_the_end_unclamped()
    {
        using var t = Start();
        var image = Make<UiImage>("image");
        image.Color = new Color(0, 0, 0, 0);
        AnimateUI.Image(image, AnimationUIType.Image.Color, new Color(1, 1, 1, 1), 1f, Easing.Type.ElasticOut);
        var alphas = new List<float>();

        for (var i = 0; i < 60; i++)
        {
            t.RunFrame();
            alphas.Add(image.Color.a);
        }

        // The curve peaks at about 1.35 near t = 0.15; a clamp on the way to the image would hold
        // the maximum at 1 and fail here.
        Assert.True(alphas.Max() > 1.05f, $"peaked at {alphas.Max()}");
        Assert.Equal(1f, alphas[^1]);
    }

    [Fact]
    public void Saturation_animates_the_colour_grading_and_fails_at_the_call_without_one()
    {
        using var t = Start();
        var graded = Make<Volume>("graded");
        graded.Profile = new VolumeProfile("night");
        var grading = graded.Profile.Add<ColorGrading>();
        var bare = Make<Volume>("bare");
        bare.Profile = new VolumeProfile("empty");
        var none = Make<Volume>("none");

        Animate.Saturation(graded, -100f, 0.1f);
        // The failing volumes differ: bare has a profile without a colour grading, none has no
        // profile, and each gets its own message. Both throw before a frame runs, and the
        // animation on graded still completes.
        var empty = Assert.Throws<InvalidOperationException>(() => Animate.Saturation(bare, -100f, 0.1f));
        var missing = Assert.Throws<InvalidOperationException>(() => Animate.Saturation(none, -100f, 0.1f));
        t.RunFrames(10);

        Assert.Equal(-100f, grading.Saturation);
        Assert.Contains("'bare'", empty.Message);
        Assert.Contains("no colour grading", empty.Message);
        Assert.Contains("missing", missing.Message);
    }

    [Fact]
    public void Blend_shapes_and_fills_run_from_their_current_values()
    {
        using var t = Start();
        var mesh = Make<SkinnedMeshRenderer>("mesh");
        mesh.BlendShapeCount = 2;
        mesh.SetBlendShapeWeight(1, 20f);
        var image = Make<UiImage>("bar");
        image.FillAmount = 0.25f;
        var meshWeights = new List<float>();
        var fills = new List<float>();

        Animate.BlendShape(mesh, 1, 100f, 0.1f);
        AnimateUI.Fill(image, 0.75f, 0.1f);
        for (var i = 0; i < 10; i++)
        {
            t.RunFrame();
            meshWeights.Add(mesh.GetBlendShapeWeight(1));
            fills.Add(image.FillAmount);
        }

        Assert.Equal(20f, meshWeights[1]); // the first step writes the start value
        Assert.Equal(0.25f, fills[1]);
        Assert.Equal(100f, meshWeights[^1]);
        Assert.Equal(0.75f, fills[^1]);
        Assert.Equal(0f, mesh.GetBlendShapeWeight(0));
    }

    public static TheoryData<string, Func<(Component target, Task task)>> ColourTargets => new()
    {
        { "sprite", () => { var s = Make<SpriteRenderer>("s"); return (s, Animate.Opacity(s, 0f, 1f)); } },
        { "renderer", () => { var r = Make<MeshRenderer>("r"); return (r, Animate.Opacity(r, 0f, 1f)); } },
        { "label", () => { var l = Make<TextLabel>("l"); return (l, AnimateUI.Opacity(l, 0f, 1f)); } },
        { "panel group", () => { var g = Make<PanelGroup>("g"); return (g, AnimateUI.Opacity(g, 0f, 1f)); } },
    };

    [Theory]
    [MemberData(nameof(ColourTargets))]
    public void A_colour_target_destroyed_mid_animation_fails_the_next_step_and_calls_nothing(string name, Func<(Component target, Task task)> start)
    {
        using var t = Start();
        var (target, task) = start();
        var events = new List<string>();
        task.OnComplete += () => events.Add("complete");
        task.Finished += _ => events.Add("finished");
        t.RunFrames(5);

        // The next write hits a destroyed object and throws, which ends the wrapper before it can
        // call its end handlers. The 60 frames that follow are more than the one-second animation
        // needs, so the empty list does not come from stopping too early.
        EngineObject.Destroy(target.SceneObject);
        t.RunFrames(60);

        Assert.Empty(events);
        Assert.True(t.Log.Contains("has been destroyed", LogLevel.Error), $"{name}: {string.Join("\n", t.Log.Lines())}");
    }
}
