/*
 * Checks how EnvironmentManager turns a named preset into fog, camera background, ambient light
 * and scenery. Preset and Template build the input, and Rig returns an engine with a tagged camera
 * and a manager that is still inactive. Tests then either call LoadEnvironment directly or set
 * loadOnStart or testMode, activate the manager and run frames. Results are read from the static
 * RenderSettings, the camera and the manager's children, so tests that expect no change note the
 * earlier value first.
 */
using System.Numerics;
using Preset = Nuvo.Environment;

namespace Glowgrid.Framework.Tests.Environment;

public class EnvironmentManagerTests
{
    /// <summary>
    /// Three different colours, none of them the black that Rig gives the camera, so a check can
    /// tell which source a colour came from.
    /// </summary>
    private static readonly Color Teal = new(0.2f, 0.5f, 0.55f, 1f), Plum = new(0.4f, 0.2f, 0.45f, 1f), Grey = new(0.3f, 0.3f, 0.3f, 1f);

    private static SceneObject Template(string name, bool withRenderer = false)
    {
        var template = SceneObject.CreateTemplate(name);
        // A position away from the origin, so that an instance found at zero or at the fog's own
        // place shows that the template's position was not kept.
        template.Transform.Position = new Vector3(3, 4, 5);
        if (withRenderer) template.AddComponent<MeshRenderer>().SharedMaterial = new Material(name + " material", "Nuvo/VerticalFog");
        return template;
    }

    /// <summary>
    /// The defaults give a solid background (2) and flat ambient light (3), the modes in which the
    /// fog colour reaches both camera and ambient light. cameraColor is Grey but stays unused
    /// unless a test turns sameColorAsFog off, since that starts as true. The nested initializers
    /// fill settings objects that a new preset already owns.
    /// </summary>
    private static Preset Preset(string id, Color fog, int clearMode = 2, int ambientMode = 3, float intensity = 1f) => new()
    {
        environmentID = id,
        fog = { fog = true, fogDistance = 0.02f, fogColor = fog },
        camera = { backgroundType = clearMode, skybox = new Material(id + " sky", "Skybox/Gradient"), cameraColor = Grey },
        lighting = { ambientMode = ambientMode, ambientColor = fog, intensityMultiplier = intensity },
    };

    /// <summary>A scene with a main camera and a manager (inactive until the test has set it up).</summary>
    private static (TestEngine t, EnvironmentManager manager, Camera camera) Rig(params Preset[] presets)
    {
        var t = new TestEngine();
        t.StartEmptyScene();
        // The tag marks this as the main camera, whose background the tests expect to change.
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.black;
        var managerObject = new SceneObject("Environment");
        // Switched off before the component is added, so the manager does not start until its
        // presets and options are set.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<EnvironmentManager>();
        manager.environments = new Environments();
        manager.environments.environments.AddRange(presets);
        return (t, manager, camera);
    }

    [Fact]
    public void Every_preset_of_the_name_is_applied_in_order_and_the_last_ones_values_remain()
    {
        // Two presets share the name Water2 with another between them. Each value of the first is
        // overwritten by the second, for example intensity 0.5 and then 1.5, while the scenery of
        // both stays.
        var first = Preset("Water2", Teal, ambientMode: 3, intensity: 0.5f);
        first.environmentPrefab = Template("first scenery");
        var other = Preset("Water1", Grey);
        var second = Preset("Water2", Plum, ambientMode: 3, intensity: 1.5f);
        second.environmentPrefab = Template("second scenery");
        var (t, manager, camera) = Rig(first, other, second);
        // Rig hands the engine over in a tuple, so the test has to take ownership here to have it
        // disposed at the end.
        using var _ = t;

        manager.LoadEnvironment(EnvironmentManager.Backgrounds.Water2, true);

        Assert.Equal(Plum, RenderSettings.FogColor);
        Assert.Equal(Plum, camera.BackgroundColor);
        Assert.Equal(Plum, RenderSettings.AmbientSkyColor);
        Assert.Equal(1.5f, RenderSettings.AmbientIntensity);
        var children = manager.Transform.Children.Select(c => c.SceneObject).ToList();
        // Removes the suffix of an instantiated object, so the comparison is about the template
        // names and their order.
        Assert.Equal(["first scenery", "second scenery"], children.Select(c => c.Name.Replace(" (Clone)", "")));
        // The templates stand at (3, 4, 5), so zero shows that the instances were placed anew.
        Assert.All(children, c => Assert.Equal(Vector3.Zero, c.Transform.Position));
    }

    [Fact]
    public void A_name_that_no_preset_has_changes_nothing()
    {
        var (t, manager, camera) = Rig(Preset("Water1", Teal));
        using var _ = t;
        // The fog colour is compared with what the engine had, as the test sets no value of its
        // own.
        var fogBefore = RenderSettings.FogColor;

        manager.LoadEnvironment(EnvironmentManager.Backgrounds.Water2, true);

        Assert.Equal(fogBefore, RenderSettings.FogColor);
        Assert.Equal(Color.black, camera.BackgroundColor);
        Assert.Empty(manager.Transform.Children);
    }

    [Fact]
    public void A_missing_preset_is_warned_about_once_though_test_mode_looks_for_it_at_every_step()
    {
        var (t, manager, _) = Rig(Preset("Water1", Teal));
        using var _t = t;
        manager.background = EnvironmentManager.Backgrounds.Water2;
        // Both the load on start and test mode look for the missing name, so several lookups fail
        // and still only one warning may appear.
        manager.loadOnStart = true;
        manager.testMode = true;
        manager.SceneObject.SetActive(true);

        t.RunFrames(5);
        // A load that finds its preset must not add a warning either.
        manager.LoadEnvironment(EnvironmentManager.Backgrounds.Water1, false);

        var warning = Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal("No environment preset named Water2; the scene keeps the fog, sky and light it has.", warning.Message);
    }

    [Theory]
    [InlineData(1, true, false)]   // sky box: the sky-box material, the background colour untouched
    [InlineData(2, true, true)]    // solid colour, same as the fog
    [InlineData(2, false, true)]   // solid colour, the camera's own
    [InlineData(3, true, true)]
    public void The_clear_mode_chooses_between_the_sky_box_and_a_background_colour(int clearMode, bool sameAsFog, bool colourSet)
    {
        var preset = Preset("Water1", Teal, clearMode);
        preset.camera.sameColorAsFog = sameAsFog;
        var (t, manager, camera) = Rig(preset);
        using var _ = t;
        var skyBefore = RenderSettings.Skybox;

        manager.LoadEnvironment(EnvironmentManager.Backgrounds.Water1, false);

        Assert.Equal((CameraClearFlags)clearMode, camera.ClearFlags);
        // Only mode 1 replaces the sky; the other modes leave the material that was there.
        Assert.Equal(clearMode == 1 ? preset.camera.skybox : skyBefore, RenderSettings.Skybox);
        // Black means untouched, as Rig set it. With mode 2 and sameAsFog false the result is the
        // preset's Grey; with sameAsFog true it is the fog's Teal.
        Assert.Equal(!colourSet ? Color.black : sameAsFog ? Teal : Grey, camera.BackgroundColor);
    }

    /// <summary>
    /// The stored number stands for the mode with that value, and the numbers are not consecutive:
    /// 3 is Flat and there is no row for 2.
    /// </summary>
    [Theory]
    [InlineData(0, AmbientMode.Skybox)]
    [InlineData(1, AmbientMode.Trilight)]
    [InlineData(3, AmbientMode.Flat)]
    [InlineData(4, AmbientMode.Custom)]
    public void Only_the_flat_ambient_mode_takes_the_colour_and_every_mode_takes_the_intensity(int stored, AmbientMode mode)
    {
        var (t, manager, _) = Rig(Preset("Water1", Teal, ambientMode: stored, intensity: 0.7f));
        using var __ = t;
        var skyBefore = RenderSettings.AmbientSkyColor;

        manager.LoadEnvironment(EnvironmentManager.Backgrounds.Water1, false);

        Assert.Equal(mode, RenderSettings.AmbientMode);
        // The preset carries Teal in each row, but only the row with 3 may pass it on; the others
        // keep the earlier colour.
        Assert.Equal(mode == AmbientMode.Flat ? Teal : skyBefore, RenderSettings.AmbientSkyColor);
        Assert.Equal(0.7f, RenderSettings.AmbientIntensity);
    }

    [Fact]
    public void New_settings_start_as_the_presets_expect()
    {
        Assert.True(new CameraBackground().sameColorAsFog);
        Assert.Equal(1f, new EnvLighting().intensityMultiplier);
        // Fixes the number behind each name, so changing the order of the enum fails here.
        Assert.Equal(0, (int)EnvironmentManager.Backgrounds.Water1);
        Assert.Equal(1, (int)EnvironmentManager.Backgrounds.Water2);
    }

    [Fact]
    public void On_start_the_preset_makes_its_scenery_and_the_vertical_fog_at_x_100_with_its_own_material()
    {
        var fogTemplate = Template("fog sheet", withRenderer: true);
        var preset = Preset("Water1", Teal);
        preset.environmentPrefab = Template("scenery");
        // The height becomes the y of the instance and the intensity becomes a material value, so
        // -30 and 12 can be told apart in the checks below.
        preset.verticalFog = new VerticalFog { verticalFog = true, vFogPrefab = fogTemplate, vFogItensity = 12f, vFogHeight = -30f, fogColor = Plum };
        var (t, manager, _) = Rig(preset);
        using var _ = t;
        manager.loadOnStart = true;
        manager.background = EnvironmentManager.Backgrounds.Water1;

        // Activation comes last because the start reads loadOnStart and background.
        manager.SceneObject.SetActive(true);
        t.RunFrame();

        var fog = manager.Transform.Children.Single(c => c.SceneObject.Name.StartsWith("fog sheet")).SceneObject;
        Assert.Equal(new Vector3(100f, -30f, 0f), fog.Transform.Position);
        Assert.Equal(Quaternion.Identity, fog.Transform.Rotation);
        var material = fog.GetComponent<MeshRenderer>().RenderMaterial;
        Assert.Equal(12f, material.GetFloat(EnvironmentManager.IntersectionThresholdMax));
        Assert.Equal(Plum, material.GetColor("_Color"));
        // The template's material must not gain the property. If the values were written to the
        // shared material, they would show up here.
        Assert.False(fogTemplate.GetComponent<MeshRenderer>().SharedMaterial.HasProperty("_IntersectionThresholdMax"));
        Assert.Contains(manager.Transform.Children, c => c.SceneObject.Name.StartsWith("scenery"));
    }

    [Theory]
    [InlineData(false, true)]  // switched off
    [InlineData(true, false)]  // switched on without a template
    public void Vertical_fog_that_is_off_or_has_no_template_is_skipped(bool on, bool withTemplate)
    {
        var preset = Preset("Water1", Teal);
        // Each row leaves out one of the two conditions, and either is enough for the fog to be
        // skipped.
        preset.verticalFog = new VerticalFog { verticalFog = on, vFogPrefab = withTemplate ? Template("fog sheet", true) : null };
        var (t, manager, _) = Rig(preset);
        using var _ = t;

        manager.LoadEnvironment(EnvironmentManager.Backgrounds.Water1, true);

        Assert.Empty(manager.Transform.Children);
        // Skipping the vertical fog does not stop the rest of the preset from being applied.
        Assert.Equal(Teal, RenderSettings.FogColor);
    }

    [Fact]
    public void In_test_mode_edits_of_the_asset_show_at_the_next_physics_step_and_nothing_is_created()
    {
        var preset = Preset("Water1", Teal);
        preset.environmentPrefab = Template("scenery");
        preset.verticalFog = new VerticalFog { verticalFog = true, vFogPrefab = Template("fog sheet", true) };
        var (t, manager, camera) = Rig(preset);
        using var _ = t;
        manager.testMode = true;
        manager.SceneObject.SetActive(true);
        t.RunFrame();
        Assert.Equal(Teal, RenderSettings.FogColor);

        // The manager's list holds this same preset object, so the edit reaches it without another
        // load call.
        preset.fog.fogColor = Plum;
        preset.lighting.intensityMultiplier = 2f;
        t.RunSeconds(Time.FixedDeltaTime);

        Assert.Equal(Plum, RenderSettings.FogColor);
        Assert.Equal(Plum, camera.BackgroundColor);
        Assert.Equal(2f, RenderSettings.AmbientIntensity);
        // Both templates are set and the fog is switched on, yet test mode applies only values.
        // Otherwise repeated steps would pile up copies.
        Assert.Empty(manager.Transform.Children);
    }
}
