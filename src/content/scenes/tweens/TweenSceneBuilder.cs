using System.Numerics;
using Nuvo.Tween;
using static TweenLayout;

/// <summary>
/// A showcase of every kind of animation at once: transform, sprite, material, blend-shape, UI
/// and panel animations in rows, one easing curve per column, the volume's saturation pulsing
/// over the world, and a tween animator whose records R replays.
/// </summary>
public sealed class TweenSceneBuilder : ISceneBuilder
{
    public const string SceneName = "tweens";
    public const float SaturationLow = -100f, SaturationHigh = 30f, SaturationSeconds = 3f;

    /// <summary>Reference colours in the header that never change and are not greyed by the volume.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<Color> Swatches = [TweenPalette.Coral, TweenPalette.Teal, TweenPalette.Amber];

    public static readonly Vector2 SwatchSize = new(0.22f, 0.22f);

    public string Name => SceneName;

    public static Vector2 SwatchCentre(int index) => new(4.2f - 0.32f * (Swatches.Length - 1 - index), OrthographicSize - 0.3f);

    public void Build(Scene scene)
    {
        var camera = MainCameraBuilder.Build(TweenPalette.Background, OrthographicSize);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Transform.EulerAngles = Vector3.Zero;
        new SceneObject("Frame Rate").AddComponent<FrameRateSetting>();
        new SceneObject("Quit On Escape").AddComponent<QuitOnEscape>();

        var loops = new SceneObject("Tween Loops").AddComponent<PingPong>();
        var animatorObject = new SceneObject("Tween Animator");
        var animator = animatorObject.AddComponent<TweenAnimator>();
        animator.hasTransformAnimations = true;
        animator.hasSpriteAnimations = true;
        animator.debugKey = KeyCode.R;
        animatorObject.AddComponent<AnimatorReplay>().animator = animator;

        new TweenWorldRows(loops).Build(animator);

        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        new TweenUiRows(loops, canvasObject.Transform).Build();
        var readout = Header(canvasObject.Transform);

        var volume = new SceneObject("Volume").AddComponent<Volume>();
        volume.Profile = new VolumeProfile("Pulse");
        volume.Profile.Add<ColorGrading>();
        loops.Add(forward => Animate.Saturation(volume, forward ? SaturationLow : SaturationHigh, SaturationSeconds, Easing.Type.SineInOut));
        var saturation = volume.SceneObject.AddComponent<SaturationReadout>();
        saturation.volume = volume;
        saturation.label = readout;
        saturation.prefix = "R replays the animator    volume saturation ";
    }

    /// <summary>The title, the swatches, the column and row names; returns the label that shows the saturation.</summary>
    private static TextLabel Header(Transform canvas)
    {
        var top = OrthographicSize - 0.3f;
        // Clear of the frame rate counter in the top-left corner.
        TweenUi.Label(canvas, "Title", "Tween showcase", new Vector2(-0.6f, top), new Vector2(3.6f, 0.5f), 34f, TweenPalette.Text, bold: true);
        for (var i = 0; i < Swatches.Length; i++)
            TweenUi.Image(canvas, $"Swatch {i}", SwatchCentre(i), SwatchSize, Swatches[i]);
        for (var c = 0; c < Columns.Length; c++)
            TweenUi.Label(canvas, $"Column {Columns[c]}", Columns[c].ToString(), new Vector2(ColumnX(c), OrthographicSize - 0.78f),
                new Vector2(CellWidth, 0.4f), 22f, TweenPalette.Dim, TextAlignment.Center, bold: true);
        var names = TweenWorldRows.Names.Concat(TweenUiRows.Names).ToArray();
        for (var row = 0; row < names.Length; row++)
            TweenUi.Label(canvas, $"Row {names[row]}", names[row], new Vector2(LabelLeft + 0.95f, RowY(row)), new Vector2(1.9f, RowHeight), 23f,
                TweenPalette.Text);
        var bottom = RowY(WorldRows + UiRows - 1) - RowHeight / 2f - 0.17f;
        return TweenUi.Label(canvas, "Saturation", "", new Vector2(0f, bottom), new Vector2(8.8f, 0.3f), 22f, TweenPalette.Dim, TextAlignment.Center);
    }
}
