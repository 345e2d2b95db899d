using System.Numerics;
using Look = HudLook;
using Menu = MenuLook;
using Help = MenuLook.HelpCard;

/// <summary>
/// Draws the help panel's three steps: each a tiny board in the game's own colours (areas tinted,
/// lit areas in their light's colour, walls between areas, the lights with their glyphs) above its
/// sentence, and the line that names the current board's extra rules.
/// </summary>
public static class HowToPlayBuilder
{
    public static void Build(Transform card, SceneObject panel)
    {
        for (var i = 0; i < HowToPlay.Steps.Length; i++)
        {
            var step = HowToPlay.Steps[i];
            var board = Ui.Image(card, $"Step {i + 1}", Menu.StepBoard, Help.Picture(i));
            DrawBoard(board.Transform, step);
            Ui.Label(card, $"Step {i + 1} Text", HowToPlay.Wrap(step.Sentence, Help.StepLineChars), Menu.StepText, Help.Sentence(i));
        }
        var rules = panel.AddComponent<BoardRulesLine>();
        rules.label = Ui.Label(card, "Board Rules", "", Menu.MenuDetail, Help.RulesLine);
    }

    private static void DrawBoard(Transform board, HowToPlay.Step step)
    {
        var lit = step.Lights.Select(l => HowToPlay.AreaOf(l.X, l.Y)).ToHashSet();
        var n = HowToPlay.Areas.Length;
        var cell = new Vector2(Help.Cell, Help.Cell);
        var face = cell - new Vector2(2 * Help.CellInset, 2 * Help.CellInset);
        DrawAreas(board, n);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // As on the board: a white cell in its area's tint, turned to the light's colour once lit.
                var area = HowToPlay.AreaOf(x, y);
                var color = lit.Contains(area) ? LightPalette.Of(HowToPlay.AreaLights[area]).LitCell : Palette.CellIdle;
                Ui.Image(board, $"Cell {x},{y}", Shapes.Panel, color, Ui.TopLeft, CellCenter(x, y), face);
            }
        if (step.Mark == HowToPlay.Mark.Conflict) DrawConflict(board, step);
        foreach (var (x, y) in step.Lights)
        {
            var look = LightPalette.Of(HowToPlay.AreaLights[HowToPlay.AreaOf(x, y)]);
            Ui.Image(board, $"Edge {x},{y}", Shapes.Circle, Palette.Wall, Ui.TopLeft, CellCenter(x, y), new Vector2(Help.LightEdge, Help.LightEdge));
            var light = Ui.Image(board, $"Light {x},{y}", Shapes.Circle, look.Light, Ui.TopLeft, CellCenter(x, y), new Vector2(Help.Light, Help.Light));
            Ui.Image(light.Transform, "Glyph", look.Glyph, look.Ink, Ui.Center, Vector2.Zero, new Vector2(Help.Glyph, Help.Glyph));
        }
        if (step.Mark == HowToPlay.Mark.Solved)
            Ui.Image(board, "Solved", Shapes.Check, Palette.Button, Ui.TopRight, Vector2.Zero, new Vector2(Help.Check, Help.Check));
    }

    // Each area's tint under its cells, joined across the gaps inside the area; the gaps left between areas are its walls.
    private static void DrawAreas(Transform board, int n)
    {
        var half = (Help.Cell + Help.CellGap) / 2f;
        var cell = new Vector2(Help.Cell, Help.Cell);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var area = HowToPlay.AreaOf(x, y);
                var tint = Palette.AreaTints[area];
                var center = CellCenter(x, y);
                Ui.Image(board, $"Area {x},{y}", Shapes.Panel, tint, Ui.TopLeft, center, cell);
                if (x + 1 < n) Join(board, area, HowToPlay.AreaOf(x + 1, y), tint, $"{x},{y} right", center + new Vector2(half, 0), new Vector2(Help.CellGap, Help.Cell));
                if (y + 1 < n) Join(board, area, HowToPlay.AreaOf(x, y + 1), tint, $"{x},{y} below", center - new Vector2(0, half), new Vector2(Help.Cell, Help.CellGap));
            }
    }

    private static void Join(Transform board, int area, int neighbour, Color tint, string name, Vector2 at, Vector2 size)
    {
        if (area == neighbour) Ui.Image(board, "Join " + name, Shapes.Panel, tint, Ui.TopLeft, at, size + new Vector2(2, 2));
        else Ui.Image(board, "Wall " + name, Shapes.Pill, Palette.Wall, Ui.TopLeft, at, size);
    }

    // The line the two lights share, and a ring round each.
    private static void DrawConflict(Transform board, HowToPlay.Step step)
    {
        var (a, b) = (CellCenter(step.Lights[0].X, step.Lights[0].Y), CellCenter(step.Lights[1].X, step.Lights[1].Y));
        var size = Vector2.Max(new Vector2(Help.Wall, Help.Wall), Vector2.Abs(b - a) + new Vector2(Help.Wall, Help.Wall));
        Ui.Image(board, "Conflict Line", Shapes.Pill, Palette.Danger, Ui.TopLeft, (a + b) / 2f, size);
        foreach (var at in new[] { a, b })
            Ui.Image(board, "Conflict Ring", Shapes.Ring, Palette.Danger, Ui.TopLeft, at, new Vector2(Help.Ring, Help.Ring));
    }

    private static Vector2 CellCenter(int x, int y)
    {
        var pitch = Help.Cell + Help.CellGap;
        return new Vector2(Help.Frame + Help.Cell / 2f + x * pitch, -(Help.Frame + Help.Cell / 2f + y * pitch));
    }
}
