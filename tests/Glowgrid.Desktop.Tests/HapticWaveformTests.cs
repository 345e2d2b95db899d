/*
 * Checks the sample arrays that stand in for vibration: their length against the sample rate,
 * their loudness by the highest peak, and the clamping of seconds and amplitude.
 */
namespace Glowgrid.Desktop.Tests;

public class HapticWaveformTests
{
    /// <summary>
    /// Widens to int first because Math.Abs throws for short.MinValue. Max throws on an empty
    /// array, so callers need at least one sample.
    /// </summary>
    private static int Peak(short[] samples) => samples.Max(s => Math.Abs((int)s));

    [Fact]
    public void ATickIsShortAndFadesToSilence()
    {
        var tick = HapticWaveforms.Tick(0.5f);

        Assert.Equal((int)MathF.Round(HapticWaveforms.TickSeconds * HapticWaveforms.SampleRate), tick.Length);
        Assert.True(Peak(tick) > short.MaxValue / 2, "the tick is too quiet to hear");
        // A jump from silence to a large first or last sample would be heard as a click, so both
        // ends must lie near zero.
        Assert.True(Math.Abs((int)tick[0]) < 100 && Math.Abs((int)tick[^1]) < 100, "the tick starts or ends with a click");
    }

    [Fact]
    public void StrengthScalesATicksLoudness()
    {
        var soft = Peak(HapticWaveforms.Tick(0.5f, 0.25f));
        var full = Peak(HapticWaveforms.Tick(0.5f, 1f));

        // A strength of 0.25 should give about a quarter of the full peak; the range leaves room
        // for rounding.
        Assert.InRange(soft / (double)full, 0.2, 0.3);
    }

    /// <summary>
    /// Seconds are held between 0 and 10, so 12 gives ten seconds of samples, while negative values
    /// and NaN give an empty array.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(12f, 10f)]
    [InlineData(float.NaN, 0f)]
    public void ASteadyToneLastsItsSecondsWithinBounds(float seconds, float expected)
    {
        var tone = HapticWaveforms.Steady(0.3f, seconds);

        Assert.Equal((int)MathF.Round(expected * HapticWaveforms.SampleRate), tone.Length);
    }

    /// <summary>
    /// Clamped to the range 0 to 1, with NaN treated as silence.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void TheCallsAmplitudeIsTheVolume(float amplitude, float volume) => Assert.Equal(volume, HapticWaveforms.Volume(amplitude));

    [Fact]
    public void FrequencyPicksALowTone()
    {
        Assert.Equal(HapticWaveforms.LowestTone, HapticWaveforms.ToneHz(0f));
        Assert.Equal(HapticWaveforms.HighestTone, HapticWaveforms.ToneHz(1f));
        Assert.True(HapticWaveforms.ToneHz(0.2f) < HapticWaveforms.ToneHz(0.8f));
    }

    [Fact]
    public void EveryPresetIsAnAudiblePatternAndSuccessHasTwoBeats()
    {
        foreach (var preset in Enum.GetValues<HapticPreset>())
        {
            var samples = HapticWaveforms.Pattern(preset);
            // Length is tested first, since Peak cannot take an empty pattern.
            Assert.True(samples.Length > 0 && Peak(samples) > 1000, $"{preset} is silent");
        }
        Assert.Equal(2, HapticWaveforms.PatternOf(HapticPreset.Success).Count);
        // Success rises into its second beat.
        var success = HapticWaveforms.PatternOf(HapticPreset.Success);
        Assert.True(success[1].strength > success[0].strength);
    }
}
