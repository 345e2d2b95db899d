/// <summary>A level asset: the pair of materials one stretch of levels shows behind the board.</summary>
public class Background
{
    /// <summary>The background's name; nothing reads it.</summary>
    public string id;

    public Material bgMaterial;
    public Material elementMaterial;
}
