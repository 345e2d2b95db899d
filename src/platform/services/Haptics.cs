namespace Glowgrid.Platform;

/// <summary>
/// The process-wide haptics device. Feedback is never worth a failed game step, so a device fault
/// is logged here and goes no further.
/// </summary>
public static class Haptics
{
    private static IHapticsDevice device = new SilentHapticsDevice();

    /// <summary>The device in use. Setting null puts a silent device in place.</summary>
    public static IHapticsDevice Device
    {
        get => device;
        set => device = value ?? new SilentHapticsDevice();
    }

    public static void Emphasis(float amplitude, float frequency)
    {
        try { device.Emphasis(amplitude, frequency); }
        catch (Exception e) { Log.Exception(e, "Haptics device failed on emphasis"); }
    }

    public static void Constant(float amplitude, float frequency, float seconds)
    {
        try { device.Constant(amplitude, frequency, seconds); }
        catch (Exception e) { Log.Exception(e, "Haptics device failed on constant"); }
    }

    public static void Preset(HapticPreset preset)
    {
        try { device.Preset(preset); }
        catch (Exception e) { Log.Exception(e, $"Haptics device failed on preset {preset}"); }
    }

    public static void Stop()
    {
        try { device.Stop(); }
        catch (Exception e) { Log.Exception(e, "Haptics device failed on stop"); }
    }
}
