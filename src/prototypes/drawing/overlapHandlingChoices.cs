/// <summary>What happens while a stroke is drawn over something solid.</summary>
public enum overlapHandlingChoices
{
    /// <summary>The pointer body is solid while drawing, so it slides along obstacles and the stroke follows it.</summary>
    Follow_The_Edge = 0,

    /// <summary>The collider stops growing once the pointer body touches something on the layer mask.</summary>
    Cut_After_Collision = 1,

    None = 2,
}
