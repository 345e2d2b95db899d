/*
 * Checks how renderers share and split materials, how UI rectangles and panel alphas are worked
 * out, and how long render settings last. Each test builds a small set of objects and reads the
 * results back through materials, components, UiLayout or RenderSettings. The tests run inside a
 * TestEngine whose empty scene is started by the constructor, and the layout figures depend on its
 * 540 x 960 screen. xUnit makes a new instance of the class for each test, so the engine is built
 * and disposed around every one.
 */
using System.Numerics;

namespace Glowgrid.Platform.Tests.Render;

public class RenderModelTests : IDisposable
{
    private readonly TestEngine t = new(screenWidth: 540, screenHeight: 960);

    public RenderModelTests() => t.StartEmptyScene();

    public void Dispose() => t.Dispose();

    [Fact]
    public void A_renderer_gets_its_own_material_instance_on_first_access_and_the_shared_one_stays_shared()
    {
        var shared = new Material("cells");
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read of Material gives this renderer a copy of its own, so the red goes to the
        // copy and the shared material stays white. From then on SharedMaterial returns the copy
        // as well.
        a.Material.SetColor(Material.MainColor, Color.red);
        Assert.Equal(Color.white, shared.Color);
        Assert.Equal(Color.red, a.RenderMaterial.Color);
        Assert.Same(a.Material, a.Material);
        Assert.Same(a.Material, a.SharedMaterial);

        // This renderer has not read Material, so the write lands on the shared object. The other
        // renderer's copy was taken earlier and has no _Glow, which reads as 0.
        b.SharedMaterial.SetFloat("_Glow", 2f);
        Assert.Equal(2f, shared.GetFloat("_Glow"));
        Assert.Equal(0f, a.Material.GetFloat("_Glow"));
    }

    [Fact]
    public void A_copied_renderer_keeps_its_shared_material_and_makes_its_own_instance()
    {
        var shared = new Material("m");
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<MeshRenderer>().SharedMaterial = shared;
        var copy = EngineObject.Instantiate(template).GetComponent<MeshRenderer>();
        // This check must come before Material is read, because that read puts the renderer's own
        // instance in place of the shared one.
        Assert.Same(shared, copy.SharedMaterial);
        Assert.NotSame(shared, copy.Material);
    }

    [Fact]
    public void The_main_colour_reads_the_same_by_name_as_by_property_and_travels_with_a_copy()
    {
        var m = new Material();
        Assert.True(m.HasProperty(Material.MainColor));
        Assert.Equal(Color.white, m.GetColor(Material.MainColor));
        m.SetColor(Material.MainColor, Color.red);
        m.SetColor("_Rim", Color.blue);
        Assert.Equal(Color.red, m.Color);
        m.Color = Color.green;
        Assert.Equal(Color.green, m.GetColor(Material.MainColor));
        Assert.Equal(Color.blue, m.GetColor("_Rim"));
        // A colour that was never set reads as default, and the exact comparison of Colors below
        // shows that asking for it adds no entry.
        Assert.Equal(default, m.GetColor("_Never"));
        Assert.Equal(new Dictionary<string, Color> { [Material.MainColor] = Color.green, ["_Rim"] = Color.blue }, m.Colors);
        var copy = new Material(m);
        Assert.Equal(Color.green, copy.Color);
        Assert.Equal(Color.blue, copy.GetColor("_Rim"));
    }

    [Fact]
    public void Ui_rectangles_follow_anchors_pivots_canvas_scale_and_their_transform()
    {
        var canvasObject = new SceneObject("canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920); // half size on a 540 x 960 screen
        var panel = new SceneObject("panel", canvasObject.Transform).AddComponent<UiRect>();
        panel.Stretch(left: 100, bottom: 200, right: 100, top: 200);
        var badge = new SceneObject("badge", panel.Transform).AddComponent<UiRect>();
        badge.Place(new Vector2(1, 1), new Vector2(-50, -50), new Vector2(100, 100), new Vector2(1, 1));

        // In canvas units the panel is 1080 - 200 = 880 wide and 1920 - 400 = 1520 high. The scale
        // of 0.5 makes that 440 x 760 pixels, centred on the screen.
        var p = UiLayout.Compute(panel).Value;
        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(270, 480), p.Pivot);
        Assert.Equal(new Vector2(440, 760), p.Size);

        // The panel's top right corner is at (490, 860), and the offset of -50 units moves the
        // badge's pivot 25 pixels in, to (465, 835). With its pivot in its own top right corner,
        // the 50 pixel badge covers x 415 to 465 and y 785 to 835, so x = 470 misses it.
        var b = UiLayout.Compute(badge).Value;
        Assert.Equal(new Vector2(540 - 50 - 25, 960 - 100 - 25), b.Pivot);
        Assert.True(b.Contains(new Vector2(440, 810)));
        Assert.False(b.Contains(new Vector2(470, 810)));

        // Scaling works about the pivot: the badge now reaches from 365 to 465 and from 735 to
        // 835, which takes in a point that was outside before.
        badge.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.True(UiLayout.Compute(badge).Value.Contains(new Vector2(400, 800)));
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(90f, UiLayout.Compute(badge).Value.RotationDegrees, 3);
    }

    [Fact]
    public void Panel_group_alphas_multiply_down_the_tree()
    {
        var outer = new SceneObject("outer");
        outer.AddComponent<PanelGroup>().Alpha = 0.5f;
        var inner = new SceneObject("inner", outer.Transform);
        inner.AddComponent<PanelGroup>().Alpha = 0.5f;
        var leaf = new SceneObject("leaf", inner.Transform);
        // The leaf has no group of its own, so its alpha is the product of its ancestors': 0.5 *
        // 0.5 = 0.25.
        Assert.Equal(0.25f, UiLayout.EffectiveAlpha(leaf));
    }

    [Fact]
    public void Render_settings_belong_to_the_scene_and_start_fresh_on_reload()
    {
        t.AddScene("lit", _ => { });
        SceneManager.LoadScene("lit");
        t.RunFrames(1);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.red;
        // Reloading the same scene is enough to drop the fog set above. A frame is run after each
        // load before the settings are used or checked.
        SceneManager.ReloadActiveScene();
        t.RunFrames(1);
        Assert.False(RenderSettings.Fog);
    }
}
