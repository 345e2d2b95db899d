/*
 * Appends one entry per device call to a single list and plays nothing, so a test can check order
 * and arguments.
 */
namespace Glowgrid.Platform;

/// <summary>Keeps every call in order, for tests.</summary>
public sealed class RecordingHapticsDevice : IHapticsDevice
{
    private readonly List<HapticCall> calls = new();

    /// <summary>
    /// A live view, not a copy: later calls appear in it and Clear empties it.
    /// </summary>
    public IReadOnlyList<HapticCall> Calls => calls;

    public void Emphasis(float amplitude, float frequency) =>
        calls.Add(new HapticCall(HapticCall.EmphasisKind, amplitude, frequency, 0f, null));

    public void Constant(float amplitude, float frequency, float seconds) =>
        calls.Add(new HapticCall(HapticCall.ConstantKind, amplitude, frequency, seconds, null));

    /// <summary>
    /// The zeros are only filler.
    /// </summary>
    public void Preset(HapticPreset preset) =>
        calls.Add(new HapticCall(HapticCall.PresetKind, 0f, 0f, 0f, preset));

    public void Stop() =>
        calls.Add(new HapticCall(HapticCall.StopKind, 0f, 0f, 0f, null));

    public void Clear() => calls.Clear();
}
