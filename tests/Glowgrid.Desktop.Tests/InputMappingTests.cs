/*
 * Checks the tables and formulas that turn Raylib's pointer, pad and keyboard values into the
 * engine's. The pointer is scaled from window units to render pixels and flipped to a bottom-left
 * origin. For pads and keys, sample rows pin down particular pairs, while the tests that walk the
 * whole enum catch values that are missing or mapped twice.
 */
using System.Numerics;

namespace Glowgrid.Desktop.Tests;

public class InputMappingTests
{
    /// <summary>
    /// In the HiDPI row both axes double: x goes from 100 to 200, y from 200 to 400, and the flip
    /// gives 1920 - 400 = 1520. With a zero size the point is not scaled, so y is 960 - 10 = 950.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540, 960, 540, 960, 0f, 960f)]         // window top-left is screen top-left
    [InlineData(0f, 960f, 540, 960, 540, 960, 0f, 0f)]         // window bottom edge is screen y 0
    [InlineData(100f, 200f, 540, 960, 540, 960, 100f, 760f)]
    [InlineData(100f, 200f, 540, 960, 1080, 1920, 200f, 1520f)] // HiDPI: window units to render pixels
    [InlineData(10f, 10f, 0, 0, 540, 960, 10f, 950f)]          // a zero size does not divide by zero
    public void ThePointerMovesToRenderPixelsWithTheOriginBottomLeft(float wx, float wy, int sw, int sh, int rw, int rh, float ex, float ey)
    {
        var mapped = PointerMapping.ToEngine(new Vector2(wx, wy), sw, sh, rw, rh);

        Assert.Equal(ex, mapped.X, 3);
        Assert.Equal(ey, mapped.Y, 3);
    }

    /// <summary>
    /// Pairs go by place, not by letter: A is the lowest of the right-hand buttons, B the right
    /// one, X the left one and Y the top one.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp)]
    [InlineData(GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight)]
    [InlineData(GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown)]
    [InlineData(GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft)]
    [InlineData(GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown)]
    [InlineData(GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight)]
    [InlineData(GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft)]
    [InlineData(GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp)]
    [InlineData(GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1)]
    [InlineData(GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1)]
    [InlineData(GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight)]
    public void EachPadButtonIsReadFromItsPlaceOnTheRaylibPad(GamepadButton button, Raylib_cs.GamepadButton raylib)
    {
        Assert.Equal(raylib, RaylibGamepads.ToRaylib(button));
    }

    [Fact]
    public void EveryPadButtonOfOursIsReadFromADifferentRaylibButton()
    {
        // None stands for no button and has no counterpart, so it is left out before mapping.
        var read = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.None).Select(RaylibGamepads.ToRaylib).ToList();
        // A newly added button without a mapping would show up here as Unknown, and one that
        // shares a Raylib button would fail the count below.
        Assert.DoesNotContain(Raylib_cs.GamepadButton.Unknown, read);
        Assert.Equal(read.Count, read.Distinct().Count());
    }

    [Fact]
    public void EveryEngineKeyHasOneRaylibKeyAndBack()
    {
        var engineKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToList();
        var mapped = KeyMap.Pairs.Select(p => p.key).ToList();

        // Comparing the sorted lists catches a key that is missing as well as one listed twice.
        Assert.Equal(engineKeys.OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.raylib).Distinct().Count());
        // Goes back through the numeric code, the form in which FromRaylib takes a key.
        foreach (var (key, raylib) in KeyMap.Pairs) Assert.Equal(key, KeyMap.FromRaylib((int)raylib));
        // 0 is Raylib's code for no key.
        Assert.Equal(KeyCode.None, KeyMap.FromRaylib(0));
    }

    /// <summary>
    /// Samples both ends of the letter and digit runs, where a range shifted by one would show.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.A, Raylib_cs.KeyboardKey.A)]
    [InlineData(KeyCode.Z, Raylib_cs.KeyboardKey.Z)]
    [InlineData(KeyCode.Alpha0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(KeyCode.Alpha9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(KeyCode.F12, Raylib_cs.KeyboardKey.F12)]
    [InlineData(KeyCode.Return, Raylib_cs.KeyboardKey.Enter)]
    [InlineData(KeyCode.UpArrow, Raylib_cs.KeyboardKey.Up)]
    public void RangesLineUp(KeyCode key, Raylib_cs.KeyboardKey raylib) => Assert.Equal(key, KeyMap.FromRaylib((int)raylib));
}
