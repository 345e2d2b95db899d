/*
 * Feeds window sizes and level contents to HudArranger.Arrange and checks the rectangles it
 * returns, with no scene or harness. Canvas turns a window into canvas units, Levels supplies the
 * contents, and the shipped metrics are the limits the results are held to. Y grows upwards, so a
 * rectangle's Y is its lower edge and Top its upper one. The general tests run every level at
 * every window; the others fix what is particular to wide and tall windows.
 */
using System.Numerics;

namespace Glowgrid.Game.Tests.Ui;

/// <summary>The HUD's arrangement worked out from window sizes alone, with the shipped metrics.</summary>
public class HudArrangerTests
{
    private static readonly HudMetrics M = HudLook.Metrics;

    /// <summary>
    /// MemberData reads this by name, and xUnit needs it to be public and static.
    /// </summary>
    public static readonly TheoryData<int, int> Windows = new()
    {
        { 360, 640 }, { 540, 960 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 }, { 3440, 1440 }, { 800, 800 },
    };

    private static readonly (string name, HudContents contents)[] Levels =
    {
        ("6×6", new HudContents(6, 6f, 0)),
        ("6×6 with the clock", new HudContents(6, 6f, 0, Clock: true)),
        ("9×9", new HudContents(9, 9f, 0)),
        ("9×9 with the clock", new HudContents(9, 9f, 0, Clock: true)),
        ("9×9 with two rule notes", new HudContents(9, 9f, 2)),
        ("4×4", new HudContents(4, 4f, 0)),
    };

    // The elements that hold text: each keeps the text gap to its neighbours, since a long text fills its box.
    private static readonly HashSet<string> Texts = new() { "Moves", "Clock", "Level", "Rule note", "Message" };

    /// <summary>The canvas of a window: its shorter side is 1080 units.</summary>
    private static Vector2 Canvas(int width, int height) => new Vector2(width, height) * (1080f / Math.Min(width, height));

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_overlaps_or_leaves_the_canvas_and_texts_keep_their_gap(int width, int height)
    {
        var canvas = Canvas(width, height);
        foreach (var (name, contents) in Levels)
        {
            var a = HudArranger.Arrange(canvas, M, contents);
            var elements = a.Elements().ToList();
            var screen = new LayoutRect(0, 0, canvas.X, canvas.Y);
            foreach (var (element, rect) in elements)
                Assert.True(rect.Inside(screen, 0.5f), $"{name} at {width}x{height}: {element} {rect} leaves the canvas");
            // Starting j after i takes each pair once and never compares an element with itself.
            for (var i = 0; i < elements.Count; i++)
                for (var j = i + 1; j < elements.Count; j++)
                {
                    var (first, second) = (elements[i], elements[j]);
                    Assert.False(first.rect.Overlaps(second.rect), $"{name} at {width}x{height}: {first.name} {first.rect} overlaps {second.name} {second.rect}");
                    // One text in the pair is enough to ask for the gap. Growing the first
                    // rectangle also serves when the second is the text, because the distance
                    // between them is the same from either side.
                    var gap = Texts.Contains(first.name) || Texts.Contains(second.name) ? M.TextGap - 0.01f : 0f;
                    Assert.False(Grown(first.rect, gap).Overlaps(second.rect),
                        $"{name} at {width}x{height}: {first.name} {first.rect} and {second.name} {second.rect} are closer than the text gap");
                }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Lights_are_never_drawn_smaller_than_the_inventory_icons(int width, int height)
    {
        foreach (var (name, contents) in Levels)
        {
            var a = HudArranger.Arrange(Canvas(width, height), M, contents);
            var light = a.Fit.Lights[0].Width;
            Assert.True(light >= a.Row.LitIconSize - 0.01f, $"{name} at {width}x{height}: lights {light:0} across, lit icons {a.Row.LitIconSize:0}");
            // The inventory may shrink to make room, but not grow past its metric, and its icons
            // must keep some size. Without the second check, icons of no width would satisfy the
            // comparison above.
            Assert.True(a.Inventory.Height <= M.InventoryHeight + 0.01f && a.Row.IconSize > 0f);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(3440, 1440)]
    public void A_wide_window_gives_the_board_the_height_between_the_top_bar_and_the_inventory(int width, int height)
    {
        var canvas = Canvas(width, height);
        // Levels with rule notes are left out, as the sum below has no band for a note.
        foreach (var (name, contents) in Levels.Where(l => l.contents.RuleNotes == 0))
        {
            var a = HudArranger.Arrange(canvas, M, contents);
            // What lies above and below the board: margin, top bar and gap, then gap, inventory
            // and margin. The board must fill the rest of the canvas height, less half a unit for
            // rounding.
            var bands = M.Margin + M.TopBarHeight + M.Gap + M.Gap + M.InventoryHeight + M.Margin;
            Assert.True(a.Fit.Board.Height >= canvas.Y - bands - 0.5f,
                $"{name} at {width}x{height}: the board is {a.Fit.Board.Height:0} of {canvas.Y:0} high");
            Assert.True(a.Fit.LightsBeside, $"{name} at {width}x{height}: the lights are not beside the board");
        }
    }

    [Theory]
    [InlineData(1920, 1080, 9)]
    [InlineData(1280, 720, 5)]
    [InlineData(3440, 1440, 7)]
    public void Lights_beside_the_board_stand_in_a_grid_of_full_rows(int width, int height, int lights)
    {
        var a = HudArranger.Arrange(Canvas(width, height), M, new HudContents(lights, lights, 0));
        var lightRects = a.Fit.Lights;
        // Rounded centres are counted, so tiny float differences don't make one column look like
        // two.
        var columns = lightRects.Select(l => MathF.Round(l.Center.X)).Distinct().Count();
        var rows = lightRects.Select(l => MathF.Round(l.Center.Y)).Distinct().Count();
        // No column is shifted by half a slot against another: every light sits on the first column's rows.
        Assert.Equal((int)Math.Ceiling(lights / (float)columns), rows);
        Assert.All(lightRects, l => Assert.True(l.X > a.Fit.Board.Right));
    }

    [Fact]
    public void A_tall_window_keeps_the_buttons_in_their_own_row_under_the_top_bar_and_the_lights_under_the_board()
    {
        var a = HudArranger.Arrange(Canvas(540, 960), M, new HudContents(6, 6f, 0));
        // The buttons' upper edges lie below the lower edges of the moves and the coins, so they
        // are in a row underneath.
        Assert.True(a.Settings.Top < a.Moves.Y && a.Retry.Top < a.Coins.Y);
        Assert.False(a.Fit.LightsBeside);
        var wide = HudArranger.Arrange(Canvas(1920, 1080), M, new HudContents(6, 6f, 0));
        // In a wide window the same buttons have lower edges above that of the moves, so they
        // can't be in a row below it.
        Assert.True(wide.Settings.Y > wide.Moves.Y && wide.Retry.Y > wide.Moves.Y);
    }

    /// <summary>
    /// Only the width grows, since the text gap is kept sideways; elements stacked above each other
    /// may stand closer.
    /// </summary>
    private static LayoutRect Grown(LayoutRect r, float by) => new(r.X - by, r.Y, r.Width + 2 * by, r.Height);
}
