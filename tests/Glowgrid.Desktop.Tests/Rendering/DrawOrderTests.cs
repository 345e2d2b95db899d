/*
 * Checks the calculations behind the picture rather than its pixels: the order of see-through
 * draws, UI colours under nested panels, the saturation that volumes combine to, and the size a
 * font is loaded at. Each is called directly and compared with a value worked out by hand. The
 * colour and volume cases start a TestEngine first, because they build SceneObjects with
 * components.
 */
namespace Glowgrid.Desktop.Tests.Rendering;

/// <summary>Which see-through thing is drawn over which, and what the UI and the volume make of colours.</summary>
public class DrawOrderTests
{
    [Fact]
    public void TransparentDrawsGoBySortingOrderThenFarthestFirstThenArrival()
    {
        var queue = new TransparentQueue();
        queue.Add(DrawKind.Sprite, 0, order: 1, depth: 9f);
        queue.Add(DrawKind.Mesh, 1, order: 0, depth: 2f);
        queue.Add(DrawKind.Line, 2, order: 0, depth: 8f);
        queue.Add(DrawKind.Particles, 3, order: -1, depth: 1f);
        queue.Add(DrawKind.Sprite, 4, order: 0, depth: 2f);
        queue.Add(DrawKind.Sprite, 5, order: 0, depth: float.NaN);

        queue.Sort();

        // Order -1 goes first (3) and order 1 last (0), whatever their depths. Within order 0,
        // depth 8 (2) goes before depth 2, the two at depth 2 keep their arrival order (1, 4), and
        // NaN goes after them (5).
        Assert.Equal([3, 2, 1, 4, 5, 0], queue.Items.ToArray().Select(i => i.Index));
    }

    [Fact]
    public void UiColoursCarryThePanelAlphasAndDarkenWhilePressed()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var outer = new SceneObject("Outer");
        outer.AddComponent<PanelGroup>().Alpha = 0.5f;
        var inner = new SceneObject("Inner", outer.Transform);
        inner.AddComponent<PanelGroup>().Alpha = 0.4f;
        var element = new SceneObject("Element", inner.Transform);

        var shown = UiPass.Shown(new Color(1f, 0.5f, 0.25f, 0.8f), element, pressed: false);
        var pressed = UiPass.Shown(new Color(1f, 0.5f, 0.25f, 0.8f), element, pressed: true);

        // The panels multiply only the alpha: 0.8 × 0.5 × 0.4 = 0.16. Pressing scales red, green
        // and blue by 0.8 and leaves the alpha alone.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.16f).ToString(), shown.ToString());
        Assert.Equal(new Color(0.8f, 0.4f, 0.2f, 0.16f).ToString(), pressed.ToString());
    }

    [Fact]
    public void VolumesPullTheSaturationTowardsTheirOwnByWeightAndInactiveGradingIsIgnored()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        Volume Make(float saturation, float weight, bool active = true)
        {
            var volume = new SceneObject("Volume").AddComponent<Volume>();
            volume.Profile = new VolumeProfile();
            var grading = volume.Profile.Add<ColorGrading>();
            grading.Saturation = saturation;
            grading.Active = active;
            volume.Weight = weight;
            return volume;
        }
        var noGrading = new SceneObject("Bare").AddComponent<Volume>();
        noGrading.Profile = new VolumeProfile();

        Assert.Equal(0f, SaturationEffect.Of([]));
        // Each volume moves the running value, 0 at first, towards its own by its weight: one
        // gives -50, and a second goes half the remaining way to -100, which is -75.
        Assert.Equal(-50f, SaturationEffect.Of([Make(-100f, 0.5f)]));
        Assert.Equal(-75f, SaturationEffect.Of([Make(-100f, 0.5f), Make(-100f, 0.5f)]));
        Assert.Equal(0f, SaturationEffect.Of([Make(-100f, 1f, active: false), noGrading]));
        // The result is held to 100 at the top, however much the grading asks for.
        Assert.Equal(100f, SaturationEffect.Of([Make(500f, 1f)]));
    }

    /// <summary>
    /// A size between two steps goes up to the next one, so the glyphs are shrunk and not enlarged
    /// when drawn. A size beyond the last step gets the largest.
    /// </summary>
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(15.2f, 16)]
    [InlineData(17f, 20)]
    [InlineData(47.9f, 48)]
    [InlineData(49f, 56)]
    [InlineData(1000f, FontCache.MaximumLoadedSize)]
    public void FontsLoadAtTheNextSizeOfTheLadder(float drawn, int loaded) => Assert.Equal(loaded, FontCache.LoadedSize(drawn));
}
