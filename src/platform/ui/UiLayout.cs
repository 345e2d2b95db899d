using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>Where a UI element stands on screen, in pixels (origin bottom-left, y up).</summary>
public readonly record struct ScreenRect(Vector2 Pivot, Vector2 Size, Vector2 PivotFraction, float RotationDegrees, Vector2 Scale)
{
    /// <summary>The four corners, counter-clockwise from bottom-left, with rotation and scale applied.</summary>
    public Vector2[] Corners()
    {
        var corners = new Vector2[4];
        var min = -Size * PivotFraction;
        var max = Size * (Vector2.One - PivotFraction);
        var local = new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) };
        var (sin, cos) = MathF.SinCos(RotationDegrees * MathF.PI / 180f);
        for (var i = 0; i < 4; i++)
        {
            var p = local[i] * Scale;
            corners[i] = Pivot + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        }
        return corners;
    }

    public bool Contains(Vector2 screenPoint)
    {
        if (Scale.X == 0 || Scale.Y == 0) return false;
        var d = screenPoint - Pivot;
        var (sin, cos) = MathF.SinCos(-RotationDegrees * MathF.PI / 180f);
        var p = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos) / Scale;
        var min = -Size * PivotFraction;
        var max = Size * (Vector2.One - PivotFraction);
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}

/// <summary>Lays out UI rectangles from their canvas down.</summary>
public static class UiLayout
{
    /// <summary>The element's rectangle on screen; null when it is under no canvas.</summary>
    public static ScreenRect? Compute(UiRect rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>();
        if (canvas is null) return null;
        return Frame(rect.Transform, canvas, canvas.ScaleFactor);
    }

    // The canvas's own frame covers the screen; each element sits in its parent's frame.
    private static ScreenRect Frame(Transform t, Canvas canvas, float canvasScale)
    {
        if (t.SceneObject == canvas.SceneObject || t.Parent is null)
        {
            var screen = new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
            return new ScreenRect(screen / 2f, screen, new Vector2(0.5f, 0.5f), 0f, Vector2.One);
        }

        var parent = Frame(t.Parent, canvas, canvasScale);
        var rect = t.SceneObject.GetComponent<UiRect>();
        var local = t.LocalPosition;
        var localScale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        var turn = Rotations.ToEuler(t.LocalRotation).Z;
        if (turn > 180f) turn -= 360f;

        // Positions inside the parent's unrotated frame, in pixels relative to its pivot.
        var parentMin = -parent.Size * parent.PivotFraction;
        Vector2 pivotInParent, size, pivot;
        if (rect is null)
        {
            pivotInParent = parentMin + parent.Size * 0.5f;
            size = Vector2.Zero;
            pivot = new Vector2(0.5f, 0.5f);
        }
        else
        {
            var anchorMin = parentMin + parent.Size * rect.AnchorMin;
            var anchorMax = parentMin + parent.Size * rect.AnchorMax;
            size = anchorMax - anchorMin + rect.SizeDelta * canvasScale;
            pivot = rect.Pivot;
            pivotInParent = anchorMin + (anchorMax - anchorMin) * rect.Pivot + rect.AnchoredPosition * canvasScale;
        }
        pivotInParent += new Vector2(local.X, local.Y) * canvasScale;

        var (sin, cos) = MathF.SinCos(parent.RotationDegrees * MathF.PI / 180f);
        var scaled = pivotInParent * parent.Scale;
        var onScreen = parent.Pivot + new Vector2(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos);
        return new ScreenRect(onScreen, size, pivot, parent.RotationDegrees + turn, parent.Scale * localScale);
    }

    /// <summary>The product of the alphas of the panel groups at and above the element.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<PanelGroup>();
            if (group is not null) alpha *= group.Alpha;
        }
        return alpha;
    }
}
