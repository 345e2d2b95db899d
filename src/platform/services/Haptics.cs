namespace Glowgrid.Platform;

/// <summary>
/// The haptics device of the engine bound to the calling thread. Feedback is never worth a failed
/// game step, so a device fault is logged here and goes no further.
/// </summary>
public static class Haptics
{
    public static IHapticsDevice Device => Engine.Require("Haptics").Haptics;

    public static void Emphasis(float amplitude, float frequency)
    {
        var engine = Engine.Require("Haptics");
        try { engine.Haptics.Emphasis(amplitude, frequency); }
        catch (Exception e) { engine.Log.Exception(e, "Haptics device failed on emphasis"); }
    }

    public static void Constant(float amplitude, float frequency, float seconds)
    {
        var engine = Engine.Require("Haptics");
        try { engine.Haptics.Constant(amplitude, frequency, seconds); }
        catch (Exception e) { engine.Log.Exception(e, "Haptics device failed on constant"); }
    }

    public static void Preset(HapticPreset preset)
    {
        var engine = Engine.Require("Haptics");
        try { engine.Haptics.Preset(preset); }
        catch (Exception e) { engine.Log.Exception(e, $"Haptics device failed on preset {preset}"); }
    }

    public static void Stop()
    {
        var engine = Engine.Require("Haptics");
        try { engine.Haptics.Stop(); }
        catch (Exception e) { engine.Log.Exception(e, "Haptics device failed on stop"); }
    }
}
