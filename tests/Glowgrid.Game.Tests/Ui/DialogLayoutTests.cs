/*
 * Builds a game at a given window size and measures the dialog cards that the HUD's layout lists.
 * One test holds each card to its share of the window and to the centre, the other looks for texts
 * too near a button. Both turn a UI element into a screen rectangle through Bounds, and both need
 * the harness built first, since Layout looks the HUD up in the current scene.
 */
using System.Numerics;
using Glowgrid.Game.Tests.Play;
using PlayLevels = Glowgrid.Game.Tests.Play.Levels;

namespace Glowgrid.Game.Tests.Ui;

/// <summary>Dialog cards on screen: their largest size, their centre, and room between their texts and buttons.</summary>
public class DialogLayoutTests
{
    private static HudLayout Layout => SceneObject.Find("HUD").GetComponent<HudLayout>();

    /// <summary>
    /// The sizes cover tall, wide, very wide and square windows, because a card may be limited by
    /// its width in one and by its height in another. Half a pixel is allowed for rounding.
    /// </summary>
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(3440, 1440)]
    [InlineData(800, 800)]
    public void Every_dialog_stays_within_its_largest_share_of_the_window_and_centred(int width, int height)
    {
        using var g = new GameHarness(new[] { PlayLevels.ThreeRooms }, shownLevel: 3, screenWidth: width, screenHeight: height);
        var m = HudLook.Metrics;
        // Without this the loop would pass on an empty list.
        Assert.NotEmpty(Layout.cards);
        foreach (var card in Layout.cards)
        {
            var r = Bounds(card.SceneObject);
            Assert.True(r.Width <= width * m.DialogMaxWidthShare + 0.5f && r.Height <= height * m.DialogMaxHeightShare + 0.5f,
                $"at {width}x{height} the card of {card.Transform.Parent.SceneObject.Name} is {r.Width:0}x{r.Height:0}");
            Assert.Equal(width / 2f, r.Center.X, 0.5f);
            Assert.Equal(height / 2f, r.Center.Y, 0.5f);
        }
    }

    [Fact]
    public void No_text_of_a_dialog_comes_closer_than_the_text_gap_to_a_button_beside_it()
    {
        // The canvas matches this window pixel for pixel and no card is shrunk, so the gap is in pixels.
        using var g = new GameHarness(new[] { PlayLevels.ThreeRooms }, shownLevel: 3, screenWidth: 1080, screenHeight: 1920);
        // The hundredth taken off lets a gap of exactly TextGap pass despite float rounding.
        var gap = HudLook.Metrics.TextGap - 0.01f;
        var faults = new List<string>();
        foreach (var card in Layout.cards)
        {
            // Direct children only, so the label inside a button is not measured against its own
            // button.
            var children = Enumerable.Range(0, card.Transform.ChildCount).Select(i => card.Transform.GetChild(i).SceneObject).ToList();
            var buttons = children.Where(c => c.GetComponent<Button>() is not null).ToList();
            foreach (var label in children.Where(c => c.GetComponent<TextLabel>() is not null))
            {
                var text = Bounds(label);
                // The text grows to the left and right but not up or down, so a button above or
                // below it may be closer than the gap. With a gap of 20, a text from x 100 to 300
                // is tested as 80 to 320.
                var grown = new LayoutRect(text.X - gap, text.Y, text.Width + 2 * gap, text.Height);
                foreach (var button in buttons)
                    if (grown.Overlaps(Bounds(button)))
                        faults.Add($"{card.Transform.Parent.SceneObject.Name}: {label.Name} {text} is within {gap:0} of {button.Name} {Bounds(button)}");
            }
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Takes the smallest and largest corner coordinates, which gives an upright box even if the
    /// corners are not in a fixed order. An element without a canvas has no rectangle and throws,
    /// rather than passing as an empty one.
    /// </summary>
    private static LayoutRect Bounds(SceneObject obj)
    {
        var rect = UiLayout.Compute(obj.GetComponent<UiRect>()) ?? throw new InvalidOperationException($"{obj.Name} is under no canvas");
        var corners = rect.Corners();
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return new LayoutRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
