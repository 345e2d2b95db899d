/*
 * Checks the curves that Easing.GetEasing hands out, each a function from a float input to a float
 * output. Ease looks a curve up and calls it in one go. A table of reference values fixes the
 * shape between the ends; the other tests cover exact end values, the joins between pieces, the
 * swing of the elastic curve, inputs beyond 0 to 1 and the lookup itself. No engine or changing
 * state is involved, so the order of the tests does not matter.
 */
namespace Glowgrid.Framework.Tests.Tween;

public class EasingTests
{
    /// <summary>
    /// Curves return float, where neighbouring values just below 1 lie about 6e-8 apart, so this
    /// leaves room for several rounding steps.
    /// </summary>
    private const double Tolerance = 1e-6;

    private static float Ease(Easing.Type type, float x) => Easing.GetEasing(type)(x);

    /// <summary>
    /// Rows come from the enum itself, so a value added to Easing.Type gets the end-point test
    /// without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllTypes() =>
        Enum.GetValues<Easing.Type>().Select(t => new object[] { t });

    // Worked out in double precision from the textbook definitions of each curve (π exact,
    // c = 2π/3), at the decimal inputs shown. The points reach both branches of the in-out
    // curves and every piece of the bounce.
    public static TheoryData<Easing.Type, float, double> ReferenceValues => new()
    {
            { Easing.Type.QuadraticIn, 0.2f, 0.04 },
            { Easing.Type.QuadraticIn, 0.45f, 0.2025 },
            { Easing.Type.QuadraticIn, 0.6f, 0.36 },
            { Easing.Type.QuadraticIn, 0.85f, 0.7225 },
            { Easing.Type.QuadraticIn, 0.95f, 0.9025 },
            { Easing.Type.QuadraticOut, 0.2f, 0.36 },
            { Easing.Type.QuadraticOut, 0.45f, 0.6975 },
            { Easing.Type.QuadraticOut, 0.6f, 0.84 },
            { Easing.Type.QuadraticOut, 0.85f, 0.9775 },
            { Easing.Type.QuadraticOut, 0.95f, 0.9975 },
            { Easing.Type.QuadraticInOut, 0.2f, 0.08 },
            { Easing.Type.QuadraticInOut, 0.45f, 0.405 },
            { Easing.Type.QuadraticInOut, 0.6f, 0.68 },
            { Easing.Type.QuadraticInOut, 0.85f, 0.955 },
            { Easing.Type.QuadraticInOut, 0.95f, 0.995 },
            { Easing.Type.CubicIn, 0.2f, 0.008 },
            { Easing.Type.CubicIn, 0.45f, 0.091125 },
            { Easing.Type.CubicIn, 0.6f, 0.216 },
            { Easing.Type.CubicIn, 0.85f, 0.614125 },
            { Easing.Type.CubicIn, 0.95f, 0.857375 },
            { Easing.Type.CubicOut, 0.2f, 0.488 },
            { Easing.Type.CubicOut, 0.45f, 0.833625 },
            { Easing.Type.CubicOut, 0.6f, 0.936 },
            { Easing.Type.CubicOut, 0.85f, 0.996625 },
            { Easing.Type.CubicOut, 0.95f, 0.999875 },
            { Easing.Type.CubicInOut, 0.2f, 0.032 },
            { Easing.Type.CubicInOut, 0.45f, 0.3645 },
            { Easing.Type.CubicInOut, 0.6f, 0.744 },
            { Easing.Type.CubicInOut, 0.85f, 0.9865 },
            { Easing.Type.CubicInOut, 0.95f, 0.9995 },
            { Easing.Type.QuaternaryIn, 0.2f, 0.0016 },
            { Easing.Type.QuaternaryIn, 0.45f, 0.04100625 },
            { Easing.Type.QuaternaryIn, 0.6f, 0.1296 },
            { Easing.Type.QuaternaryIn, 0.85f, 0.52200625 },
            { Easing.Type.QuaternaryIn, 0.95f, 0.81450625 },
            { Easing.Type.QuaternaryOut, 0.2f, 0.5904 },
            { Easing.Type.QuaternaryOut, 0.45f, 0.90849375 },
            { Easing.Type.QuaternaryOut, 0.6f, 0.9744 },
            { Easing.Type.QuaternaryOut, 0.85f, 0.99949375 },
            { Easing.Type.QuaternaryOut, 0.95f, 0.99999375 },
            { Easing.Type.QuaternaryInOut, 0.2f, 0.0128 },
            { Easing.Type.QuaternaryInOut, 0.45f, 0.32805 },
            { Easing.Type.QuaternaryInOut, 0.6f, 0.7952 },
            { Easing.Type.QuaternaryInOut, 0.85f, 0.99595 },
            { Easing.Type.QuaternaryInOut, 0.95f, 0.99995 },
            { Easing.Type.ExpoIn, 0.2f, 0.00390625 },
            { Easing.Type.ExpoIn, 0.45f, 0.0220970869 },
            { Easing.Type.ExpoIn, 0.6f, 0.0625 },
            { Easing.Type.ExpoIn, 0.85f, 0.3535533906 },
            { Easing.Type.ExpoIn, 0.95f, 0.7071067812 },
            { Easing.Type.ExpoOut, 0.2f, 0.75 },
            { Easing.Type.ExpoOut, 0.45f, 0.9558058262 },
            { Easing.Type.ExpoOut, 0.6f, 0.984375 },
            { Easing.Type.ExpoOut, 0.85f, 0.9972378641 },
            { Easing.Type.ExpoOut, 0.95f, 0.9986189321 },
            { Easing.Type.ExpoInOut, 0.2f, 0.0078125 },
            { Easing.Type.ExpoInOut, 0.45f, 0.25 },
            { Easing.Type.ExpoInOut, 0.6f, 0.875 },
            { Easing.Type.ExpoInOut, 0.85f, 0.99609375 },
            { Easing.Type.ExpoInOut, 0.95f, 0.9990234375 },
            { Easing.Type.SineIn, 0.2f, 0.0489434837 },
            { Easing.Type.SineIn, 0.45f, 0.2395940344 },
            { Easing.Type.SineIn, 0.6f, 0.4122147477 },
            { Easing.Type.SineIn, 0.85f, 0.7665546361 },
            { Easing.Type.SineIn, 0.95f, 0.9215409043 },
            { Easing.Type.SineOut, 0.2f, 0.3090169944 },
            { Easing.Type.SineOut, 0.45f, 0.6494480483 },
            { Easing.Type.SineOut, 0.6f, 0.8090169944 },
            { Easing.Type.SineOut, 0.85f, 0.9723699204 },
            { Easing.Type.SineOut, 0.95f, 0.9969173337 },
            { Easing.Type.SineInOut, 0.2f, 0.0954915028 },
            { Easing.Type.SineInOut, 0.45f, 0.4217827675 },
            { Easing.Type.SineInOut, 0.6f, 0.6545084972 },
            { Easing.Type.SineInOut, 0.85f, 0.9455032621 },
            { Easing.Type.SineInOut, 0.95f, 0.9938441703 },
            { Easing.Type.ElasticOut, 0.2f, 1.125 },
            { Easing.Type.ElasticOut, 0.45f, 1.0441941738 },
            { Easing.Type.ElasticOut, 0.6f, 0.984375 },
            { Easing.Type.ElasticOut, 0.85f, 0.9986189321 },
            { Easing.Type.ElasticOut, 0.95f, 0.999309466 },
            { Easing.Type.BounceIn, 0.2f, 0.06 },
            { Easing.Type.BounceIn, 0.45f, 0.24984375 },
            { Easing.Type.BounceIn, 0.6f, 0.09 },
            { Easing.Type.BounceIn, 0.85f, 0.82984375 },
            { Easing.Type.BounceIn, 0.95f, 0.98109375 },
            { Easing.Type.BounceOut, 0.2f, 0.3025 },
            { Easing.Type.BounceOut, 0.45f, 0.81890625 },
            { Easing.Type.BounceOut, 0.6f, 0.7725 },
            { Easing.Type.BounceOut, 0.85f, 0.94515625 },
            { Easing.Type.BounceOut, 0.95f, 0.98453125 },
            { Easing.Type.BounceInOut, 0.2f, 0.11375 },
            { Easing.Type.BounceInOut, 0.45f, 0.4621875 },
            { Easing.Type.BounceInOut, 0.6f, 0.65125 },
            { Easing.Type.BounceInOut, 0.85f, 0.9653125 },
            { Easing.Type.BounceInOut, 0.95f, 0.9940625 },
    };

    /// <summary>
    /// Two rows traced: QuadraticInOut at 0.6 is in its second half, 1 - (2 - 2 × 0.6)² / 2 = 1 -
    /// 0.32 = 0.68. BounceIn mirrors BounceOut, so at 0.2 it is 1 - BounceOut(0.8) = 1 - 0.94 =
    /// 0.06.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReferenceValues))]
    public void Curve_matches_reference_value(Easing.Type type, float x, double expected)
    {
        Assert.Equal(expected, Ease(type, x), Tolerance);
    }

    /// <summary>
    /// Ends that come out of a sine or cosine need the tolerance, since π/2 is not exact in float
    /// and its cosine is not quite 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Curve_starts_at_0_and_ends_at_1(Easing.Type type)
    {
        Assert.Equal(0.0, Ease(type, 0f), Tolerance);
        Assert.Equal(1.0, Ease(type, 1f), Tolerance);
    }

    /// <summary>
    /// Plain powers of two miss the ends: 2^(10 × 0 - 10) is 0.0009765625 for ExpoIn at 0, and
    /// ExpoOut at 1 would give 0.9990234375. Comparing without a tolerance shows that 0 and 1
    /// themselves come back.
    /// </summary>
    [Theory]
    [InlineData(Easing.Type.ExpoIn)]
    [InlineData(Easing.Type.ExpoOut)]
    [InlineData(Easing.Type.ExpoInOut)]
    [InlineData(Easing.Type.ElasticOut)]
    public void Curves_that_only_approach_their_ends_are_pinned_exactly(Easing.Type type)
    {
        Assert.Equal(0f, Ease(type, 0f));
        Assert.Equal(1f, Ease(type, 1f));
    }

    /// <summary>
    /// Both halves meet at 0.5, so it does not matter which branch takes the input: QuadraticInOut
    /// gives 2 × 0.25 from the first and 1 - 1 / 2 from the second. These numbers are exact in
    /// float, so no tolerance is used.
    /// </summary>
    [Theory]
    [InlineData(Easing.Type.QuadraticInOut)]
    [InlineData(Easing.Type.CubicInOut)]
    [InlineData(Easing.Type.QuaternaryInOut)]
    [InlineData(Easing.Type.ExpoInOut)]
    [InlineData(Easing.Type.BounceInOut)]
    public void In_out_curves_are_exactly_half_way_at_one_half(Easing.Type type)
    {
        Assert.Equal(0.5f, Ease(type, 0.5f));
    }

    /// <summary>
    /// The curve is built of parabolas that meet at height 1. At 1 / 2.75 the first arc gives 2.75²
    /// × (1 / 2.75)² = 1, and the second starts from the same height. A hundredth further on, the
    /// second has sunk to about 0.973, while the first would have reached 1.056.
    /// </summary>
    [Theory]
    [InlineData(1f / 2.75f)]
    [InlineData(2f / 2.75f)]
    [InlineData(2.5f / 2.75f)]
    public void BounceOut_touches_1_at_each_breakpoint_and_then_bounces_again(float breakpoint)
    {
        var bounce = Easing.GetEasing(Easing.Type.BounceOut);

        Assert.Equal(1.0, bounce(breakpoint), Tolerance);
        // The nearest float below the breakpoint lies in the earlier arc, so both sides of the
        // join are tested whichever of them includes the breakpoint.
        Assert.Equal(1.0, bounce(MathF.BitDecrement(breakpoint)), Tolerance);
        // Just past the breakpoint the next, lower arc has taken over; the previous arc would
        // climb above 1 here.
        Assert.True(bounce(breakpoint + 0.01f) < 1f);
    }

    [Fact]
    public void ElasticOut_overshoots_early_then_settles_from_both_sides()
    {
        var elastic = Easing.GetEasing(Easing.Type.ElasticOut);

        // First peak: 1 + 2^-1.5 at x = 0.15.
        Assert.Equal(1.0 + Math.Pow(2, -1.5), elastic(0.15f), Tolerance);

        bool aboveLate = false, belowLate = false;
        for (int i = 1; i < 1000; i++)
        {
            float x = i / 1000f;
            float offset = elastic(x) - 1f;
            // The offset from 1 is a sine scaled by 2^(-10x), so it must stay inside that
            // envelope: at most 0.25 at x = 0.2 and 0.03125 at x = 0.5.
            Assert.True(Math.Abs(offset) <= Math.Pow(2, -10.0 * x) + Tolerance, $"x = {x}: offset {offset}");
            // Only the second half counts, as the large early overshoot would satisfy the upper
            // side by itself. The sine repeats after 0.3 of x, so this half holds more than one
            // full swing.
            if (x >= 0.5f)
            {
                aboveLate |= offset > 0f;
                belowLate |= offset < 0f;
            }
        }
        Assert.True(aboveLate && belowLate);
    }

    /// <summary>
    /// Input beyond 0 to 1 simply continues the formula, 2² = 4 for QuadraticIn, so keeping it in
    /// range is up to the caller.
    /// </summary>
    [Fact]
    public void Inputs_are_not_clamped()
    {
        Assert.Equal(4f, Ease(Easing.Type.QuadraticIn, 2f));
        Assert.Equal(-1f, Easing.Linear(-1f));
        Assert.Equal(-1f, Ease(Easing.Type.Linear, -1f));
    }

    /// <summary>
    /// Defined values run from 0 to 19, so 20 and -1 are the nearest ones outside.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(-1)]
    public void GetEasing_rejects_undefined_values(int value)
    {
        Assert.Throws<IndexOutOfRangeException>(() => Easing.GetEasing((Easing.Type)value));
    }

    [Fact]
    public void GetEasing_hands_out_one_fixed_curve_per_value_in_enumeration_order()
    {
        var types = Enum.GetValues<Easing.Type>();
        // Numbers must run from 0 to 19 without a gap. A new curve therefore changes the count
        // here, and belongs at the end if the existing numbers are to stay.
        Assert.Equal(Enumerable.Range(0, 20), types.Select(t => (int)t));

        foreach (var type in types)
        {
            var method = Easing.GetEasing(type);
            Assert.Same(method, Easing.GetEasing(type));
            // Comparing names ties each enum value to the method called the same, so two swapped
            // entries or a lambda in place of a named method would fail.
            Assert.Equal(type.ToString(), method.Method.Name);
        }
    }
}
