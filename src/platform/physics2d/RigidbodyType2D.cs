namespace Glowgrid.Platform;

/// <summary>How a 2D body moves; the numbers are the ones stored in scenes.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
