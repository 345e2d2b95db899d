using System.Numerics;
using Nuvo;

/// <summary>
/// The template objects an environments file can name, by kind: the content builds their geometry,
/// the file gives their material.
/// </summary>
public static class SceneryTemplates
{
    /// <summary>Far ranges of swells near the horizon.</summary>
    public const string FarSwells = "farSwells";

    /// <summary>Far ranges of rounded dunes near the horizon.</summary>
    public const string FarDunes = "farDunes";

    /// <summary>A sheet for the vertical-fog shader, authored around x = −100 (the object is placed at x = 100).</summary>
    public const string FogSheet = "fogSheet";

    public static readonly System.Collections.Immutable.ImmutableArray<string> Kinds = [ FarSwells, FarDunes, FogSheet ];

    public static SceneObject Build(string kind, string name, Material material)
    {
        var root = SceneObject.CreateTemplate(name);
        switch (kind)
        {
            case FarSwells:
            case FarDunes:
                var dunes = kind == FarDunes;
                for (var i = 0; i < BackdropLayout.FarSwells.Length; i++)
                {
                    var place = BackdropLayout.FarSwells[i];
                    // Dunes: longer, rounder rises than the swells' choppy crests.
                    var mesh = BackdropShapes.Swell($"{name} {i}", place.Amplitude * (dunes ? 2.4f : 1f), place.Wavelength * (dunes ? 1.8f : 1f),
                        place.Phase, BackdropLayout.SwellDrop, BackdropLayout.SwellSlope, tail: 0f);
                    AddMesh(root, $"Range {i}", mesh, material, new Vector3(0f, place.Height, place.Crest));
                }
                break;
            case FogSheet:
                var sheet = BackdropShapes.Sheet(name, -EnvironmentManager.VerticalFogX - BackdropLayout.FogSheetHalfWidth,
                    -EnvironmentManager.VerticalFogX + BackdropLayout.FogSheetHalfWidth, BackdropLayout.FogSheetBottom, BackdropLayout.FogSheetTop, cells: 48);
                root.AddComponent<MeshRenderer>().Mesh = sheet;
                root.GetComponent<MeshRenderer>().SharedMaterial = material;
                break;
            default:
                throw new ArgumentException($"unknown scenery kind \"{kind}\" (known: {string.Join(", ", Kinds)})", nameof(kind));
        }
        return root;
    }

    public static MeshRenderer AddMesh(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
