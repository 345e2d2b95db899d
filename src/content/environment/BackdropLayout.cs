using System.Numerics;

/// <summary>
/// Where the backdrop lies under the board, in world units. The camera looks straight down from
/// y = 20, so depth below the board does not move anything on screen; it sets how far the distance
/// fog and the fog band veil each layer. Swells are listed from the farthest (top of the screen)
/// to the nearest (bottom); each one's crest overlaps the foot of the one before it.
/// </summary>
public static class BackdropLayout
{
    /// <summary>The view the backdrop is composed for: its half-height and its centre (x, z); it is scaled to any other.</summary>
    public const float ReferenceViewSize = 5.5f;
    public static readonly Vector2 ReferenceViewCentre = new(0f, -0.8f);

    /// <summary>A swell's crest line: its centre height (y), its place up the screen (z), and its wave.</summary>
    public readonly record struct SwellPlace(float Height, float Crest, float Amplitude, float Wavelength, float Phase);

    /// <summary>The backdrop swells that take a background's material.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<SwellPlace> Swells = [
        new(-58f, 0.8f, 0.28f, 9.5f, 0.4f),
        new(-50f, -1.6f, 0.32f, 11f, 2.1f),
        new(-42f, -3.9f, 0.36f, 8.2f, 4.0f),
        new(-34f, -5.9f, 0.4f, 12.5f, 5.3f),
    ];

    /// <summary>How far each swell falls from its crest, over how much of the screen.</summary>
    public const float SwellDrop = 30f, SwellSlope = 5f;

    /// <summary>How far the nearest swell runs on past its slope, to below the lowest edge of any view.</summary>
    public const float NearestTail = 40f;

    /// <summary>
    /// Every swell but the nearest ends with its slope, under the next one's crest: nothing drawn
    /// there would be seen, and every covered layer costs a fill of the screen.
    /// </summary>
    public static float TailOf(int index, int count) => index == count - 1 ? NearestTail : 0f;

    /// <summary>Far ranges of the preset's own scenery, near the horizon and under the fog band.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<SwellPlace> FarSwells = [
        new(-104f, 2.4f, 0.18f, 7f, 1.2f),
        new(-94f, 1.7f, 0.24f, 13f, 3.3f),
    ];

    /// <summary>The fog sheet reaches up the screen to just above the far ranges, where it thins out into the sky.</summary>
    public const float FogSheetTop = 2.9f, FogSheetBottom = -40f, FogSheetHalfWidth = BackdropShapes.HalfWidth;

    /// <summary>Ripple rings drifting above the water: centre, and the radii of each group's rings.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<(Vector3 centre, System.Collections.Immutable.ImmutableArray<float> radii)> Ripples = [
        (new Vector3(-2.45f, -20f, -4.6f), [0.3f, 0.56f]),
        (new Vector3(2.5f, -26f, 1.1f), [0.26f, 0.5f]),
        (new Vector3(1.9f, -16f, -6.5f), [0.45f, 0.85f]),
    ];

    public const float RippleWidth = 0.025f;

    /// <summary>Small motes: centre and radius.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<(Vector3 centre, float radius)> Motes = [
        (new Vector3(-2.7f, -12f, 3.1f), 0.06f), (new Vector3(2.9f, -18f, -1.2f), 0.05f), (new Vector3(-1.4f, -22f, -5.4f), 0.07f),
        (new Vector3(3.1f, -10f, 4.3f), 0.045f), (new Vector3(-3.2f, -28f, -0.4f), 0.05f), (new Vector3(0.9f, -14f, -7.6f), 0.055f),
        (new Vector3(-0.6f, -24f, 4.0f), 0.04f), (new Vector3(2.2f, -30f, -3.7f), 0.06f), (new Vector3(-2.9f, -16f, -7.9f), 0.045f),
    ];

    /// <summary>Deep enough to see the farthest range.</summary>
    public const float CameraFarClip = 200f;
}
