namespace Glowgrid.Platform;

/// <summary>Draws the particles of the emitter on its object; its material's colour multiplies every particle's.</summary>
public sealed class ParticleRenderer : Renderer
{
    /// <summary>The tint the particles are drawn with: the material's main colour, or white without one.</summary>
    public Color Tint => RenderMaterial is { } m && m.HasProperty(Material.MainColor) ? m.GetColor(Material.MainColor) : Color.white;
}
