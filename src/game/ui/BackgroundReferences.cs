/*
 * Gives each of two renderer lists one material, when BackgroundManager's Start passes in the pair
 * it picked for the shown level.
 */
using Nuvo;

/// <summary>The scene's mesh renderers that take a background's materials.</summary>
public class BackgroundReferences : SingletonMonobehavior<BackgroundReferences>
{
    public List<MeshRenderer> backgroundRenderers = new();
    public List<MeshRenderer> elementRenderers = new();

    public void ChangeMaterials(Material bgMaterial, Material elementMaterial)
    {
        foreach (var renderer in backgroundRenderers) renderer.Material = bgMaterial;
        // Runs second, so a renderer in both lists ends up with elementMaterial.
        foreach (var renderer in elementRenderers) renderer.Material = elementMaterial;
    }
}
