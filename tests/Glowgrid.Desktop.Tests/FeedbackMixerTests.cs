/*
 * Feeds pulses, sounds and stops to a FeedbackMixer and checks what reaches the recording device.
 * Pulses are held until EndFrame, which plays them in order unless a sound was reported in that
 * frame; a stop does not wait.
 */
namespace Glowgrid.Desktop.Tests;

public class FeedbackMixerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the recorded calls start out empty.
    /// </summary>
    private readonly RecordingHapticsDevice pulses = new();
    private readonly FeedbackMixer mixer;

    public FeedbackMixerTests() => mixer = new FeedbackMixer(pulses);

    [Fact]
    public void Pulses_of_a_frame_without_a_sound_play_at_its_end_in_order()
    {
        mixer.Emphasis(0.8f, 0f);
        mixer.Preset(HapticPreset.Success);
        Assert.Empty(pulses.Calls);

        mixer.EndFrame();

        Assert.Equal(new[] { HapticCall.EmphasisKind, HapticCall.PresetKind }, pulses.Calls.Select(c => c.Kind));
        Assert.Equal(0.8f, pulses.Calls[0].Amplitude);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sound_in_the_same_frame_speaks_for_the_moment_whether_it_came_first_or_last(bool soundFirst)
    {
        if (soundFirst) mixer.SoundPlayed();
        mixer.Emphasis(0.8f, 0f);
        mixer.Constant(0.5f, 0f, 1f);
        if (!soundFirst) mixer.SoundPlayed();
        mixer.EndFrame();
        Assert.Empty(pulses.Calls);

        // The next frame has no sound of its own.
        mixer.Emphasis(0.4f, 0f);
        mixer.EndFrame();
        // One call shows both that the sound's effect ended with its frame and that the two
        // dropped pulses were not kept for later.
        Assert.Single(pulses.Calls);
    }

    [Fact]
    public void A_stop_goes_through_at_once_and_drops_what_was_held()
    {
        mixer.Emphasis(0.8f, 0f);
        mixer.Stop();
        mixer.EndFrame();

        // A lone stop, even after EndFrame, proves that the held pulse was discarded and not
        // merely delayed.
        Assert.Equal(new[] { HapticCall.StopKind }, pulses.Calls.Select(c => c.Kind));
    }
}
