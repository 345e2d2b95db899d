/*
 * Checks that the static Haptics facade passes calls on to the engine's device and turns a
 * device's exception into a logged error. The constructor opens a LogCapture with a recording
 * device, which the first test reads back. The second test puts a broken device in its place for a
 * while, then checks the default of a plain engine.
 */
namespace Glowgrid.Platform.Tests.Services;

public sealed class HapticsTests : IDisposable
{
    private readonly RecordingHapticsDevice device = new();
    private readonly LogCapture log;

    /// <summary>
    /// The capture is made here because a field initializer cannot refer to another instance field
    /// such as device.
    /// </summary>
    public HapticsTests() => log = new LogCapture(haptics: device);

    [Fact]
    public void TheFacadeForwardsEveryCallToTheDeviceInOrder()
    {

        Haptics.Emphasis(0.4f, 0f);
        Haptics.Constant(0.8f, 0.5f, 1.5f);
        Haptics.Preset(HapticPreset.Success);
        Haptics.Stop();

        // The records are compared in order. Arguments that a call does not have are recorded as 0
        // or null.
        Assert.Equal(new[]
        {
            new HapticCall("emphasis", 0.4f, 0f, 0f, null),
            new HapticCall("constant", 0.8f, 0.5f, 1.5f, null),
            new HapticCall("preset", 0f, 0f, 0f, HapticPreset.Success),
            new HapticCall("stop", 0f, 0f, 0f, null),
        }, device.Calls);
    }

    [Fact]
    public void AFailingDeviceIsLoggedAndDoesNotReachTheCaller()
    {
        using (var broken = new LogCapture(haptics: new BrokenDevice()))
        {
            Haptics.Emphasis(0.4f, 0f);
            Haptics.Preset(HapticPreset.HeavyImpact);
            // Each failed call leaves one error, so the second is still attempted after the first
            // has failed.
            Assert.Equal(2, broken.Captured.Lines(LogLevel.Error).Count(l => l.Contains("no audio device")));
        }

        // The broken capture is closed by now, and an engine without options gets the silent
        // device.
        using var plain = new Engine();
        Assert.IsType<SilentHapticsDevice>(Haptics.Device);
    }

    private sealed class BrokenDevice : IHapticsDevice
    {
        public void Emphasis(float amplitude, float frequency) => throw new InvalidOperationException("no audio device");
        public void Constant(float amplitude, float frequency, float seconds) => throw new InvalidOperationException("no audio device");
        public void Preset(HapticPreset preset) => throw new InvalidOperationException("no audio device");
        public void Stop() => throw new InvalidOperationException("no audio device");
    }

    public void Dispose()
    {
        log.Dispose();
    }
}
