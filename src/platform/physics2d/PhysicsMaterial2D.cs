namespace Glowgrid.Platform;

/// <summary>Friction and bounce of 2D colliders; shared by every collider that names it.</summary>
public sealed class PhysicsMaterial2D : EngineObject
{
    public PhysicsMaterial2D(string name = "PhysicsMaterial2D", float friction = 0.4f, float bounciness = 0f) : base(name)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    public float Friction { get; set; }

    /// <summary>0 for no bounce, 1 for a bounce that keeps all speed.</summary>
    public float Bounciness { get; set; }
}
