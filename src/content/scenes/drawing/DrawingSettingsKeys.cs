/*
 * Keys are polled each frame in Update, which writes new values straight into the manager's public
 * fields. Show then rebuilds both labels from the manager rather than from the key press, so a
 * value changed elsewhere is shown too.
 */
using System.Globalization;

/// <summary>
/// Switches a few of the drawing manager's settings with keys and shows them: C collider shape,
/// O overlap handling, F freeze while drawing, L length limit.
/// </summary>
public sealed class DrawingSettingsKeys : Behaviour
{
    /// <summary>
    /// A limit of 0 means no limit, as Show words it.
    /// </summary>
    public static readonly System.Collections.Immutable.ImmutableArray<float> LengthLimits = [ 0f, 12f, 30f ];

    public DrawingManager manager;
    public TextLabel settingsLabel;
    public TextLabel lengthLabel;

    protected override void Update()
    {
        var input = this.EngineOf().Input;
        if (input.IsKeyDown(KeyCode.C))
            manager.colliderType = manager.colliderType == ColliderTypeChoices.Polygon_Collider ? ColliderTypeChoices.Edge_Collider : ColliderTypeChoices.Polygon_Collider;
        // Steps through the values 0, 1 and 2 and wraps: 2 + 1 = 3, and 3 % 3 = 0. The 3 must
        // match the number of choices.
        if (input.IsKeyDown(KeyCode.O))
            manager.overlapHandling = (overlapHandlingChoices)(((int)manager.overlapHandling + 1) % 3);
        if (input.IsKeyDown(KeyCode.F)) manager.freezeWhileDrawing = !manager.freezeWhileDrawing;
        if (input.IsKeyDown(KeyCode.L))
        {
            // The lookup needs an exact float match. At 30 the index is 2, so next is 0; a limit
            // not in the list gives -1, which also leads to entry 0.
            var next = (LengthLimits.IndexOf(manager.lenghLimit) + 1) % LengthLimits.Length;
            manager.lenghLimit = LengthLimits[next];
        }
        Show();
    }

    private void Show()
    {
        var collider = manager.colliderType == ColliderTypeChoices.Polygon_Collider ? "polygon" : "edge";
        var overlap = manager.overlapHandling switch
        {
            overlapHandlingChoices.Follow_The_Edge => "follow the edge",
            overlapHandlingChoices.Cut_After_Collision => "cut after collision",
            _ => "none",
        };
        var freeze = manager.freezeWhileDrawing ? "on" : "off";
        settingsLabel.Text = $"[C] {collider}   [O] {overlap}   [F] freeze {freeze}";
        var used = manager.lineLength.ToString("0.0", CultureInfo.CurrentCulture);
        lengthLabel.Text = manager.lenghLimit == 0f
            ? $"[L] no length limit   drawn {used}"
            : $"[L] limit {manager.lenghLimit.ToString("0", CultureInfo.CurrentCulture)}   drawn {used}";
    }
}
