using System.Numerics;

/// <summary>Shows a material's integer property as a stepped height, so that its whole-number steps can be seen.</summary>
public sealed class StepsAsHeight : Behaviour
{
    public const string Property = "_Steps";
    public MeshRenderer target;
    public float baseHeight = 0.1f;
    public float stepHeight = 0.12f;

    protected override void LateUpdate()
    {
        if (!target.Exists()) return;
        var scale = target.Transform.LocalScale;
        target.Transform.LocalScale = new Vector3(scale.X, baseHeight + stepHeight * target.RenderMaterial.GetInt(Property), scale.Z);
    }
}
