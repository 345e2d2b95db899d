/*
 * Checks how the stored level number selects one background from a list and how that background's
 * two materials reach the renderers. ChosenFor builds a small scene in a TestEngine, runs a frame
 * and turns the materials it finds back into list indexes, so the tests can state plain numbers.
 * The last test calls ChangeMaterials directly, without a manager.
 */
namespace Glowgrid.Game.Tests.Backdrop;

public class BackgroundTests
{
    /// <summary>
    /// Each entry gets material instances of its own, which is what lets ChosenFor recognise an
    /// entry by its material.
    /// </summary>
    private static List<Background> Backgrounds(int count) =>
        Enumerable.Range(0, count).Select(i => new Background
        {
            id = $"bg {i}",
            bgMaterial = new Material($"bg {i}"),
            elementMaterial = new Material($"element {i}"),
        }).ToList();

    /// <summary>A scene with the level number store, the references and the manager; returns the background the renderers took.</summary>
    private static (int bg, int element) ChosenFor(int? shownLevel, int changeEvery, int count, bool emptyBackgroundList = false)
    {
        using var t = new TestEngine();
        // Null leaves the preference unset, which is how the first run is tried. The number is
        // stored before the scene starts so that the components find it there.
        if (shownLevel is int n) t.Preferences.SetInt(GameLevelsController.SHOWN_LEVEL_INDEX, n);
        var backgrounds = Backgrounds(count);
        MeshRenderer swell = null, ripple = null;
        t.StartScene("backdrop", _ =>
        {
            new SceneObject("Levels").AddComponent<GameLevelsController>();
            var references = new SceneObject("Backdrop").AddComponent<BackgroundReferences>();
            swell = new SceneObject("Swell").AddComponent<MeshRenderer>();
            ripple = new SceneObject("Ripple").AddComponent<MeshRenderer>();
            // When left out of the list the swell still exists in the scene, so its material can
            // be read and shown to be none of the backgrounds.
            if (!emptyBackgroundList) references.backgroundRenderers.Add(swell);
            references.elementRenderers.Add(ripple);
            var manager = new SceneObject("Background Manager").AddComponent<BackgroundManager>();
            // Set after AddComponent has returned, so a choice made during that call would miss
            // both values.
            manager.backgrounds = backgrounds;
            manager.bgChangeNumber = changeEvery;
        });
        t.RunFrame();
        // FindIndex gives -1 for a renderer that carries none of the listed materials.
        return (backgrounds.FindIndex(b => b.bgMaterial == swell.RenderMaterial), backgrounds.FindIndex(b => b.elementMaterial == ripple.RenderMaterial));
    }

    /// <summary>
    /// Inside the list the expected index is (level - 1) / changeEvery in whole numbers: 15 gives
    /// 14 / 5 = 2 and 56 gives 55 / 5 = 11. Level 16 gives 3, which is past the end of three
    /// backgrounds, so 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 3, 0)]   // first run: shown level 1
    [InlineData(5, 5, 3, 0)]
    [InlineData(6, 5, 3, 1)]
    [InlineData(15, 5, 3, 2)]
    [InlineData(16, 5, 3, 0)]     // the list is used up: the first again, no wrap-around
    [InlineData(31, 5, 3, 0)]
    [InlineData(3, 1, 3, 2)]      // one level each
    [InlineData(4, 1, 3, 0)]
    [InlineData(1, 1, 3, 0)]
    [InlineData(40, 0, 3, 0)]     // 0 keeps the first for ever
    [InlineData(0, 5, 3, 0)]      // a stored level number below 1 takes the first rather than failing
    [InlineData(-7, 5, 3, 0)]
    [InlineData(56, 5, 12, 11)]   // twelve backgrounds last a 60-level campaign
    [InlineData(61, 5, 12, 0)]
    public void The_shown_level_number_picks_the_background_by_stretches_of_levels(int? shownLevel, int changeEvery, int count, int expected)
    {
        var (bg, element) = ChosenFor(shownLevel, changeEvery, count);
        Assert.Equal(expected, bg);
        Assert.Equal(expected, element);
    }

    [Fact]
    public void An_empty_renderer_list_is_skipped_and_the_other_list_still_changes()
    {
        var (bg, element) = ChosenFor(6, 5, 3, emptyBackgroundList: true);
        Assert.Equal(-1, bg);
        Assert.Equal(1, element);
    }

    [Fact]
    public void Change_materials_puts_one_material_on_every_background_renderer_and_the_other_on_every_element()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var references = new SceneObject("Backdrop").AddComponent<BackgroundReferences>();
        var renderers = Enumerable.Range(0, 5).Select(i => new SceneObject($"r{i}").AddComponent<MeshRenderer>()).ToList();
        // Three renderers against two, each list checked for its own material, so swapped
        // arguments or a missed renderer would show.
        references.backgroundRenderers.AddRange(renderers.Take(3));
        references.elementRenderers.AddRange(renderers.Skip(3));
        Material bg = new("bg"), element = new("element");

        references.ChangeMaterials(bg, element);

        Assert.All(renderers.Take(3), r => Assert.Same(bg, r.RenderMaterial));
        Assert.All(renderers.Skip(3), r => Assert.Same(element, r.RenderMaterial));
    }
}
