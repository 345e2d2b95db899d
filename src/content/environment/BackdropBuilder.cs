using System.Numerics;
using Nuvo;

/// <summary>
/// The scene's backdrop under the board: the swells and decorative elements whose materials the
/// background manager changes every few levels, and the environment manager that dresses the scene
/// with a preset (fog, sky, ambient light, far scenery and a band of vertical fog).
/// </summary>
public static class BackdropBuilder
{
    /// <summary>The preset the game scene shows while the shown level is below this, and the second one from it on.</summary>
    public const int SecondPresetFromLevel = 31;

    // The backdrop's shapes, made once per engine and kept across scene reloads.
    private sealed class Shapes
    {
        public Mesh[] Swells;
        public Mesh[] Ripples;
        public Mesh Mote;
    }

    private static readonly EngineLocal<Shapes> ShapesOf = new(_ => new Shapes(), "BackdropBuilder");

    /// <summary>Builds the backdrop in the scene being built, with <paramref name="engine"/>'s shapes.</summary>
    public static void Build(Engine engine, Environments environments, BackgroundSet backgrounds, EnvironmentManager.Backgrounds preset)
    {
        var root = new SceneObject("Backdrop");
        var framing = root.AddComponent<BackdropFraming>();
        framing.referenceSize = BackdropLayout.ReferenceViewSize;
        framing.referenceCentre = BackdropLayout.ReferenceViewCentre;

        var shapes = ShapesOf.Of(engine);
        var references = root.AddComponent<BackgroundReferences>();
        var swells = new SceneObject("Swells", root.Transform);
        var meshes = shapes.Swells ??= BackdropLayout.Swells
            .Select((p, i) => BackdropShapes.Swell($"Swell {i}", p.Amplitude, p.Wavelength, p.Phase, BackdropLayout.SwellDrop, BackdropLayout.SwellSlope,
                BackdropLayout.TailOf(i, BackdropLayout.Swells.Length)))
            .ToArray();
        // Nearest first: drawn in this order, each farther layer is rejected by depth where it is hidden.
        for (var i = meshes.Length - 1; i >= 0; i--)
        {
            var place = BackdropLayout.Swells[i];
            references.backgroundRenderers.Add(SceneryTemplates.AddMesh(swells, $"Swell {i}", meshes[i], null, new Vector3(0f, place.Height, place.Crest)));
        }

        var elements = new SceneObject("Elements", root.Transform);
        var ripples = shapes.Ripples ??= BackdropLayout.Ripples
            .SelectMany(r => r.radii).Distinct()
            .Select(radius => BackdropShapes.Ring($"Ripple {radius}", radius, BackdropLayout.RippleWidth)).ToArray();
        foreach (var (centre, radii) in BackdropLayout.Ripples)
        foreach (var radius in radii)
        {
            var mesh = ripples.First(m => m.Name == $"Ripple {radius}");
            references.elementRenderers.Add(SceneryTemplates.AddMesh(elements, "Ripple", mesh, null, centre));
        }
        var moteMesh = shapes.Mote ??= BackdropShapes.Disc("Mote");
        foreach (var (centre, radius) in BackdropLayout.Motes)
        {
            var mote = SceneryTemplates.AddMesh(elements, "Mote", moteMesh, null, centre);
            mote.Transform.LocalScale = new Vector3(radius, 1f, radius);
            references.elementRenderers.Add(mote);
        }

        var backgroundManager = new SceneObject("Background Manager").AddComponent<BackgroundManager>();
        backgroundManager.backgrounds = backgrounds.Backgrounds.ToList();
        backgroundManager.bgChangeNumber = backgrounds.ChangeEvery;

        // Under the backdrop, so that the scenery and the fog it makes follow the framing too.
        var environment = new SceneObject("Environment", root.Transform).AddComponent<EnvironmentManager>();
        environment.environments = environments;
        environment.background = preset;
        environment.loadOnStart = true;
    }

    /// <summary>The first preset for the first stretch of the campaign, the second after it.</summary>
    public static EnvironmentManager.Backgrounds PresetFor(int shownLevel) =>
        shownLevel >= SecondPresetFromLevel ? EnvironmentManager.Backgrounds.Water2 : EnvironmentManager.Backgrounds.Water1;
}
