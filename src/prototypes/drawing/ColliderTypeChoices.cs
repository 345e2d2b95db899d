/// <summary>How a finished drawing collides.</summary>
public enum ColliderTypeChoices
{
    /// <summary>As a closed outline of the stroke's width.</summary>
    Polygon_Collider = 0,

    /// <summary>As an open chain through the stroke's points.</summary>
    Edge_Collider = 1,
}
