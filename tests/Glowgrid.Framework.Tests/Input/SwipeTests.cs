/*
 * Checks how a press and release become a swipe direction, a raised event or a logged tap. Release
 * scripts the gesture over three frames and returns the reading of the release frame, while the
 * tests set the drag distance and diagonal options beforehand. A swipe is checked through both the
 * returned value and the onSwipe listener that fills the rig's list. Travel is the release point
 * minus the press point, with y pointing up.
 */
using System.Numerics;

namespace Glowgrid.Framework.Tests.InputControl;

public class SwipeTests
{
    private static readonly Vector2 Start = new(200, 400);

    /// <summary>Press at the start, release at start + travel one frame later; the release frame's reading.</summary>
    private static SwipeDirection Release(InputRig rig, Vector2 travel)
    {
        var readings = new List<SwipeDirection>();
        // SwipeInput is called in each frame, as the release can only be measured against a press
        // that an earlier call has seen.
        rig.EachFrame = () => readings.Add(rig.Controller.SwipeInput());
        rig.T.Press(Start);
        rig.T.Release(Start + travel, rig.T.NextFrame + 1);
        rig.T.RunFrames(3);
        // The direction may show in the release frame alone: the press frame before it and the
        // idle frame after it must both read None.
        Assert.Equal(SwipeDirection.None, readings[0]);
        Assert.Equal(SwipeDirection.None, readings[2]);
        return readings[1];
    }

    /// <summary>
    /// The angle is measured from the horizontal axis, and the signs mirror the result into the
    /// other quadrants. For example, 30 degrees at length 200 with both signs -1 gives about (-173,
    /// -100).
    /// </summary>
    private static Vector2 AtAngle(float degrees, float length, float signX = 1, float signY = 1) =>
        new(signX * length * MathF.Cos(degrees * MathF.PI / 180f), signY * length * MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>
    /// One axis past the distance is enough, as in (80, 10), and 51 against 50 already counts.
    /// </summary>
    [Theory]
    // Straight directions; y up means Up.
    [InlineData(80, 10, false, 0, SwipeDirection.Right)]
    [InlineData(-80, 10, false, 0, SwipeDirection.Left)]
    [InlineData(5, 80, false, 0, SwipeDirection.Up)]
    [InlineData(5, -80, false, 0, SwipeDirection.Down)]
    [InlineData(51, 0, false, 0, SwipeDirection.Right)]
    // Diagonals off, equal travel on both axes: the vertical wins.
    [InlineData(100, 100, false, 10, SwipeDirection.Up)]
    [InlineData(-100, -100, false, 10, SwipeDirection.Down)]
    [InlineData(100, -100, false, 10, SwipeDirection.Down)]
    // Margin 0 never reports a diagonal, both bounds being strict.
    [InlineData(100, 100, true, 0, SwipeDirection.Up)]
    [InlineData(-100, -100, true, 0, SwipeDirection.Down)]
    // Exactly 45 degrees with margin 10, in each quadrant.
    [InlineData(100, 100, true, 10, SwipeDirection.UpRight)]
    [InlineData(100, -100, true, 10, SwipeDirection.DownRight)]
    [InlineData(-100, -100, true, 10, SwipeDirection.DownLeft)]
    [InlineData(-100, 100, true, 10, SwipeDirection.UpLeft)]
    // Straight along an axis never falls in the band, however wide.
    [InlineData(0, 100, true, 60, SwipeDirection.Up)]
    public void A_release_past_the_drag_distance_is_a_swipe_raised_with_its_direction(
        float dx, float dy, bool diagonals, float margin, SwipeDirection expected)
    {
        using var rig = new InputRig();
        rig.Controller.dragDistance = 50;
        rig.Controller.allowDiagonals = diagonals;
        rig.Controller.diagonalMargin = margin;

        Assert.Equal(expected, Release(rig, new Vector2(dx, dy)));
        // Comparing with a one-element list also proves that the event was raised just once.
        Assert.Equal(new[] { expected }, rig.Swipes);
        Assert.False(rig.T.Log.Contains("Tap"));
    }

    /// <summary>
    /// With margin 10 the band runs from 35 to 55 degrees, so 40 and 50 are diagonals while 30 and
    /// 60 fall to the longer axis. At length 200 the shorter component is still about 100, well
    /// past the drag distance of 20.
    /// </summary>
    [Theory]
    [InlineData(45f, 1f, 1f, SwipeDirection.UpRight)]
    [InlineData(30f, 1f, 1f, SwipeDirection.Right)]
    [InlineData(30f, -1f, -1f, SwipeDirection.Left)]
    [InlineData(60f, 1f, -1f, SwipeDirection.Down)]
    [InlineData(40f, -1f, 1f, SwipeDirection.UpLeft)]
    [InlineData(50f, 1f, -1f, SwipeDirection.DownRight)]
    public void The_diagonal_band_is_the_margin_either_side_of_45_degrees(float degrees, float sx, float sy, SwipeDirection expected)
    {
        using var rig = new InputRig();
        rig.Controller.dragDistance = 20;
        rig.Controller.allowDiagonals = true;
        rig.Controller.diagonalMargin = 10;

        Assert.Equal(expected, Release(rig, AtAngle(degrees, 200, sx, sy)));
    }

    /// <summary>
    /// The distance is compared per axis and must be exceeded: (50, 50) is about 70.7 pixels long,
    /// yet neither axis passes 50, so it is a tap.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(-50, 50)]
    [InlineData(0, -50)]
    [InlineData(3, 1)]
    public void A_release_within_the_drag_distance_on_both_axes_is_a_logged_tap(float dx, float dy)
    {
        using var rig = new InputRig();
        rig.Controller.dragDistance = 50;
        rig.Controller.allowDiagonals = true;
        rig.Controller.diagonalMargin = 10;

        Assert.Equal(SwipeDirection.None, Release(rig, new Vector2(dx, dy)));
        Assert.Empty(rig.Swipes);
        // Exactly one Info line is expected, so a tap logged twice would fail as well.
        Assert.Equal(new[] { "Tap" }, rig.T.Log.Lines(LogLevel.Info));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_taken_as_the_press_alone()
    {
        using var rig = new InputRig();
        // The 300 pixels of travel far exceed this distance, so the missing swipe comes from the
        // shared frame and not from a short drag.
        rig.Controller.dragDistance = 10;
        var readings = new List<SwipeDirection>();
        rig.EachFrame = () => readings.Add(rig.Controller.SwipeInput());
        var frame = rig.T.NextFrame;
        rig.T.Press(Start, frame);
        rig.T.Release(Start + new Vector2(300, 0), frame);
        rig.T.RunFrames(3);

        Assert.All(readings, r => Assert.Equal(SwipeDirection.None, r));
        Assert.Empty(rig.Swipes);
        Assert.False(rig.T.Log.Contains("Tap"));
    }

    [Fact]
    public void The_travel_counts_from_the_press_to_the_release_whatever_the_path()
    {
        using var rig = new InputRig();
        rig.Controller.dragDistance = 50;
        var readings = new List<SwipeDirection>();
        rig.EachFrame = () => readings.Add(rig.Controller.SwipeInput());
        // Far to the right and then to the left of the start: only the end point counts.
        var frame = rig.T.NextFrame;
        rig.T.Press(Start, frame);
        rig.T.Move(Start + new Vector2(400, 0), frame + 1);
        rig.T.Release(Start + new Vector2(-60, 0), frame + 2);
        rig.T.RunFrames(4);

        // The held frame at +400 reads None although it is far past the distance; the release at
        // -60 then gives Left.
        Assert.Equal(new[] { SwipeDirection.None, SwipeDirection.None, SwipeDirection.Left, SwipeDirection.None }, readings);
        Assert.Equal(new[] { SwipeDirection.Left }, rig.Swipes);
    }
}
