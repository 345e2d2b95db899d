namespace Glowgrid.Platform;

/// <summary>
/// The haptics device of the engine bound to the calling thread. Feedback is never worth a failed
/// game step, so a device fault is logged here and goes no further.
/// </summary>
public static class Haptics
{
    public static IHapticsDevice Device => Engine.Require("Haptics").Haptics;

    public static void Emphasis(float amplitude, float frequency) =>
        Guard(d => d.Emphasis(amplitude, frequency), "Haptics device failed on emphasis");

    public static void Constant(float amplitude, float frequency, float seconds) =>
        Guard(d => d.Constant(amplitude, frequency, seconds), "Haptics device failed on constant");

    public static void Preset(HapticPreset preset) =>
        Guard(d => d.Preset(preset), $"Haptics device failed on preset {preset}");

    public static void Stop() => Guard(d => d.Stop(), "Haptics device failed on stop");

    private static void Guard(Action<IHapticsDevice> call, string failure)
    {
        var engine = Engine.Require("Haptics");
        try { call(engine.Haptics); }
        catch (Exception e) { engine.Log.Exception(e, failure); }
    }
}
