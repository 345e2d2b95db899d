namespace Glowgrid.Desktop;

/// <summary>
/// On the desktop a vibration is a sound too, so one moment must not get both. Haptic calls are held
/// until the end of the frame; if a game sound played in that frame it speaks for the moment and the
/// held pulses are dropped, otherwise they go to the pulse device. A stop always goes through.
/// </summary>
public sealed class FeedbackMixer : IHapticsDevice
{
    private readonly IHapticsDevice pulses;
    private readonly List<HapticCall> held = new();
    private bool soundThisFrame;

    public FeedbackMixer(IHapticsDevice pulses) => this.pulses = pulses;

    public void SoundPlayed() => soundThisFrame = true;

    public void Emphasis(float amplitude, float frequency) => held.Add(new HapticCall(HapticCall.EmphasisKind, amplitude, frequency, 0f, null));

    public void Constant(float amplitude, float frequency, float seconds) =>
        held.Add(new HapticCall(HapticCall.ConstantKind, amplitude, frequency, seconds, null));

    public void Preset(HapticPreset preset) => held.Add(new HapticCall(HapticCall.PresetKind, 0f, 0f, 0f, preset));

    public void Stop()
    {
        held.Clear();
        pulses.Stop();
    }

    /// <summary>Plays or drops what the frame asked for; called once after every frame.</summary>
    public void EndFrame()
    {
        if (!soundThisFrame)
            foreach (var call in held) Forward(call);
        held.Clear();
        soundThisFrame = false;
    }

    private void Forward(HapticCall call)
    {
        switch (call.Kind)
        {
            case HapticCall.EmphasisKind: pulses.Emphasis(call.Amplitude, call.Frequency); break;
            case HapticCall.ConstantKind: pulses.Constant(call.Amplitude, call.Frequency, call.Seconds); break;
            case HapticCall.PresetKind: pulses.Preset(call.Preset!.Value); break;
        }
    }
}
