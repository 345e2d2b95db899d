using System.Numerics;
using Raylib_cs;
using Color = Glowgrid.Platform.Color;
using Transform = Glowgrid.Platform.Transform;

namespace Glowgrid.Desktop;

/// <summary>
/// Draws every canvas by sorting order, each one's elements in hierarchy order (parents under
/// their children), over the world. Panel groups multiply the alpha of what is under them, and
/// everything under a pressed button is drawn a little darker.
/// </summary>
public sealed class UiPass : IDisposable
{
    public const float PressedShade = 0.8f;

    private readonly ShapeBuffer shape = new();
    private readonly ShapeBuffer scratch = new();
    private readonly UiTextDrawer text;
    private readonly List<Component> components = new();

    /// <param name="log">Where a font that cannot be loaded is reported.</param>
    public UiPass(FontFaces faces, IDiagnosticLog log) => text = new UiTextDrawer(faces, log);

    public void Draw(List<Canvas> canvases, int width, int height, FaultGuard guard)
    {
        if (canvases.Count == 0) return;
        var projection = ViewMatrices.OrthographicOffCenter(0, width, height, 0, -1f, 1f);
        var state = DrawState.Begin(width, height, Matrix4x4.Identity, projection);
        try
        {
            Rlgl.DisableDepthTest();
            Rlgl.DisableBackfaceCulling();
            foreach (var canvas in canvases)
            {
                if (!canvas.Exists() || !canvas.IsActiveAndEnabled) continue;
                Visit(canvas.Transform, canvas, height, pressed: false, guard);
            }
        }
        finally
        {
            state.End();
        }
    }

    private void Visit(Transform t, Canvas canvas, int height, bool pressed, FaultGuard guard)
    {
        var obj = t.SceneObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        // A canvas inside another one is drawn in its own turn.
        if (obj != canvas.SceneObject && obj.GetComponent<Canvas>() is { Enabled: true }) return;
        if (obj.GetComponent<Button>() is { IsPressed: true, Enabled: true }) pressed = true;

        var rect = obj.GetComponent<UiRect>();
        if (rect is not null)
        {
            components.Clear();
            obj.GetComponents(components);
            foreach (var component in components)
            {
                try
                {
                    switch (component)
                    {
                        case UiImage { Enabled: true } image:
                            DrawImage(image, rect, height, pressed);
                            break;
                        case TextLabel { Enabled: true } label when label.Text.Length > 0:
                            DrawText(label, rect, canvas, height, pressed);
                            break;
                    }
                }
                catch (Exception e)
                {
                    guard.Report(e, $"Drawing the UI element '{obj.Name}'");
                }
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], canvas, height, pressed, guard);
    }

    /// <summary>The colour an element is drawn in: its own, its alpha times its panel groups', darker while pressed.</summary>
    public static Color Shown(Color color, SceneObject obj, bool pressed)
    {
        var shade = pressed ? PressedShade : 1f;
        return new Color(color.r * shade, color.g * shade, color.b * shade, color.a * UiLayout.EffectiveAlpha(obj));
    }

    private void DrawImage(UiImage image, UiRect rect, int height, bool pressed)
    {
        var color = Shown(image.Color, image.SceneObject, pressed);
        if (!(color.a > 0f) || UiLayout.Compute(rect) is not { } screen) return;
        shape.Clear();
        var sprite = image.Sprite;
        SpriteTessellator.Tessellate(sprite?.Shape ?? SpriteShape.Rectangle, screen.Size, sprite?.CornerRadius ?? 0.2f, shape);
        if (image.Filled) FillClip.Apply(shape, scratch, screen.Size, image.FillMethod, image.FillAmount);
        Immediate.Screen(shape, ToRaylibScreen(screen, height), color);
    }

    /// <summary>From a box centred on the element (its own pixels, y up) to raylib's screen pixels (y down).</summary>
    public static Matrix3x2 ToRaylibScreen(in ScreenRect rect, int height) =>
        Matrix3x2.CreateTranslation(rect.Size * (new Vector2(0.5f) - rect.PivotFraction))
        * Matrix3x2.CreateScale(rect.Scale)
        * Matrix3x2.CreateRotation(rect.RotationDegrees * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(rect.Pivot)
        * Matrix3x2.CreateScale(1f, -1f)
        * Matrix3x2.CreateTranslation(0f, height);

    private void DrawText(TextLabel label, UiRect rect, Canvas canvas, int height, bool pressed)
    {
        var color = Shown(label.Color, label.SceneObject, pressed);
        if (!(color.a > 0f) || UiLayout.Compute(rect) is not { } screen) return;
        text.Draw(label, screen, canvas.ScaleFactor, height, RaylibColors.ToRaylib(color));
    }

    public void Dispose() => text.Dispose();
}
