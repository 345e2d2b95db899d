namespace Glowgrid.Platform.Tests.Maths;

public class CurveAndDampingTests
{
    [Theory]
    [InlineData(-1f, 0f)]     // held before the first key
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]  // zero tangents: smoothstep, 3t² − 2t³
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]      // held after the last key
    public void A_curve_with_flat_tangents_is_the_smoothstep_between_its_keys(float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Tangents_shape_the_segment_as_a_cubic_Hermite_does()
    {
        // Keys (0, 1) with out slope 2 and (2, 3) with in slope −1; span 2.
        var curve = new AnimationCurve(new Keyframe(2, 3, -1, 0), new Keyframe(0, 1, 0, 2));
        // At t = 0.5: h00 = 0.5, h10 = 0.125, h01 = 0.5, h11 = −0.125.
        var expected = 0.5 * 1 + 0.125 * 2 * 2 + 0.5 * 3 + -0.125 * 2 * -1;
        Assert.Equal((float)expected, curve.Evaluate(1f), 5);
        Assert.Equal(2f, AnimationCurve.Linear(0, 0, 4, 8).Evaluate(1f), 5);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
    }

    [Fact]
    public void SmoothDamp_closes_in_without_overshooting_and_keeps_its_velocity()
    {
        float value = 0, velocity = 0;
        var previous = value;
        for (var i = 0; i < 120; i++)
        {
            value = Damping.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(value >= previous && value <= 10f, $"step {i}: {value}");
            previous = value;
        }
        Assert.Equal(10f, value, 2);

        // After one smooth time a critically damped spring has covered about 1 − 3e⁻² of the way.
        value = 0;
        velocity = 0;
        for (var i = 0; i < 18; i++) value = Damping.SmoothDamp(value, 1f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
        Assert.InRange(value, 0.55f, 0.65f);
    }

    [Fact]
    public void SmoothDamp_honours_the_speed_limit()
    {
        float value = 0, velocity = 0;
        for (var i = 0; i < 60; i++) value = Damping.SmoothDamp(value, 100f, ref velocity, 0.1f, 5f, 1f / 60f);
        Assert.InRange(value, 4f, 5.1f);
    }
}
