namespace Glowgrid.Platform;

/// <summary>The shaders the renderer draws; a material naming any other would be drawn as something it is not.</summary>
public static class Shaders
{
    public const string Unlit = "Unlit";
    public const string UnlitTransparent = "Unlit/Transparent";

    public static readonly System.Collections.Immutable.ImmutableArray<string> Known =
        [Material.DefaultShader, Material.TransparentShader, Unlit, UnlitTransparent, SkyboxShader.Name, VerticalFogShader.Name];

    public static bool IsKnown(string name) => Known.Contains(name, StringComparer.Ordinal);
}
