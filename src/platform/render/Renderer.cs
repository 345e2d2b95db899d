namespace Glowgrid.Platform;

/// <summary>
/// Draws its object with a material. Reading <see cref="Material"/> gives the renderer its own copy
/// of the shared material the first time, so changes to it touch no other renderer.
/// </summary>
public abstract class Renderer : Component
{
    [Authored] private Material sharedMaterial;
    [Authored] private bool enabled = true;
    [Authored] private int sortingOrder;
    private Material instance;

    public bool Enabled { get => enabled; set => enabled = value; }

    /// <summary>Draw order among transparent and 2D renderers; higher draws later.</summary>
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    public Material SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            instance = null;
        }
    }

    /// <summary>This renderer's own material instance, made on first access.</summary>
    public Material Material
    {
        get
        {
            if (instance is null)
            {
                instance = sharedMaterial is null ? new Material() : new Material(sharedMaterial);
                instance.Name = (sharedMaterial?.Name ?? "Material") + " (Instance)";
                sharedMaterial = instance;
            }
            return instance;
        }
        set
        {
            instance = value;
            sharedMaterial = value;
        }
    }

    /// <summary>What the backend draws with: the instance if one was made, else the shared material.</summary>
    public Material RenderMaterial => sharedMaterial;
}

/// <summary>Draws a mesh.</summary>
public class MeshRenderer : Renderer
{
    [Authored] private Mesh mesh = Platform.Mesh.Cube;

    public Mesh Mesh { get => mesh; set => mesh = value; }
}

/// <summary>A mesh with blend-shape weights (0–100 each) that the backend uses to morph it.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    [Authored] private float[] blendShapeWeights = Array.Empty<float>();

    public int BlendShapeCount
    {
        get => blendShapeWeights.Length;
        set => Array.Resize(ref blendShapeWeights, Math.Max(0, value));
    }

    public float GetBlendShapeWeight(int index) => blendShapeWeights[index];

    public void SetBlendShapeWeight(int index, float weight) => blendShapeWeights[index] = weight;
}
