/*
 * Checks how engine colours become Raylib bytes, with and without their alpha, and that the sky
 * gradient brackets its background colour.
 */
namespace Glowgrid.Desktop.Tests;

public class DrawingTests
{
    /// <summary>
    /// Channels are scaled by 255 after clamping: -0.5 gives 0, 1.5 gives 255, and 0.5 gives 127.5,
    /// which must round up to 128. NaN has to end as 0.
    /// </summary>
    [Theory]
    [InlineData(30 / 255f, 27 / 255f, 58 / 255f, 1f, 30, 27, 58, 255)]
    [InlineData(-0.5f, 1.5f, 0.5f, 2f, 0, 255, 128, 255)]
    [InlineData(float.NaN, 0f, 1f, 0.5f, 0, 0, 255, 128)]
    public void ColoursBecomeClampedRoundedBytes(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        var c = RaylibColors.ToRaylib(new Color(r, g, b, a));

        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void TheWindowIsClearedOpaqueWhateverTheBackgroundsAlpha()
    {
        var c = RaylibColors.ToOpaqueRaylib(new Color(0.2f, 0.4f, 0.6f, 0f));

        Assert.Equal((51, 102, 153, 255), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void TheSkyGradientRunsFromLighterAtTheTopToDarkerAtTheBottom()
    {
        var background = Color.FromHex("#1E1B3A");
        var (top, bottom) = SkyGradient.Of(background);

        // Covers the three colour channels; alpha is checked apart because it must stay 1 at both
        // ends.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(top[i] > background[i], $"channel {i} of the top is not lighter");
            Assert.True(bottom[i] < background[i], $"channel {i} of the bottom is not darker");
        }
        Assert.Equal(1f, top.a);
        Assert.Equal(1f, bottom.a);
    }
}
