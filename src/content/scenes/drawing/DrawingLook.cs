/*
 * Keeps the fixed values that DrawingSceneBuilder reads while it builds the scene. Camera, stroke,
 * player and ground measures are in world units; the label, cursor and press mark sizes at the end
 * belong to the canvas. Several values depend on each other, so check the neighbours when moving
 * the ground, the pad or the camera.
 */
using System.Numerics;

/// <summary>Colours, sizes and places of the drawing scene.</summary>
internal static class DrawingLook
{
    public static readonly Color Sky = Color.FromHex("#1E2A3A");
    public static readonly Color Ground = Color.FromHex("#3B4A3F");
    public static readonly Color GroundEdge = Color.FromHex("#8FCB7A");
    public static readonly Color StrokeStart = Color.FromHex("#FFD166");
    public static readonly Color StrokeEnd = Color.FromHex("#EF476F");
    public static readonly Color Player = Color.FromHex("#4CC9F0");
    public static readonly Color Pad = Color.FromHex("#B388FF");
    public static readonly Color Exit = Color.FromHex("#7CF5C5");
    public static readonly Color MassMark = Color.FromHex("#FFFFFF");
    public static readonly Color PointerBody = new(1f, 1f, 1f, 0.25f);
    public static readonly Color Text = Color.FromHex("#E6E9F2");
    public static readonly Color Muted = Color.FromHex("#9AA5BF");
    public static readonly Color Cursor = Color.FromHex("#FFFFFF");
    public static readonly Color PressMark = new(1f, 0.82f, 0.4f, 0.8f);

    public const float ViewHalfHeight = 5f;
    public const float CameraHeight = 1f;
    public const float StrokeWidth = 0.18f;
    public const float PointSpacing = 0.08f;
    public const float PlayerWidth = 0.6f;
    public const float PlayerHeight = 0.9f;
    /// <summary>
    /// The camera shows 5 units either side of its height of 1, down to y = -4, so a bottom at -9
    /// keeps the fill's lower edge out of view.
    /// </summary>
    public const float GroundBottom = -9f;
    public const float GroundEdgeWidth = 0.06f;

    public static readonly Vector3 PlayerStart = new(0.6f, 0.5f, 0f);
    /// <summary>
    /// The pad is 0.5 high, so its lower side is at -2.15 - 0.25 = -2.4, exactly the flat stretch
    /// of ground between x = -2.8 and -0.9.
    /// </summary>
    public static readonly Vector3 PadPlace = new(-1.8f, -2.15f, 0f);
    public static readonly Vector2 PadSize = new(1f, 0.5f);
    public static readonly Vector3 ExitPlace = new(2f, 3f, 0f);

    /// <summary>The top of the ground, left to right: bumps, a dip and a ledge.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<Vector2> GroundTop = [
        new(-9f, 6f), new(-8.5f, -1f), new(-6f, -1.8f), new(-4f, -2f), new(-2.8f, -2.4f), new(-0.9f, -2.4f),
        new(0.2f, -2.9f), new(1.2f, -2.7f), new(2.2f, -3.2f), new(3.4f, -3f), new(4.5f, -2.3f), new(6f, -2.6f),
        new(7.5f, -1.9f), new(8.5f, -1.2f), new(9f, 6f),
    ];

    public const int LabelSize = 20;
    public const int TitleSize = 26;
    public const float CursorSize = 26f;
    public const float PressMarkSize = 44f;
}
