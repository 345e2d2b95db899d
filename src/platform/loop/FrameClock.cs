namespace Glowgrid.Platform;

/// <summary>The engine's time bookkeeping, read through <see cref="Time"/>.</summary>
public sealed class FrameClock
{
    public const float MaximumDeltaTime = 0.333f;
    public const float DefaultFixedDeltaTime = 0.02f;

    private float fixedDeltaTime = DefaultFixedDeltaTime;
    private float timeScale = 1f;

    public int FrameCount { get; internal set; }
    public float FrameDeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double GameTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public int FixedStepCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    internal double accumulator;

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be longer than zero.");
            fixedDeltaTime = value;
        }
    }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            timeScale = value;
        }
    }

    /// <summary>The fixed step inside a physics step, the frame's scaled delta otherwise.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds since the engine started; the physics time inside a physics step.</summary>
    public float TimeSinceStart => (float)(InFixedStep ? FixedTime : GameTime);
}

/// <summary>Frame and physics-step timing of the running engine.</summary>
public static class Time
{
    private static FrameClock Clock => Engine.Require("Time").Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Scaled seconds since the engine started; the physics time inside a physics step.</summary>
    public static float TimeSinceStart => Clock.TimeSinceStart;

    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static float FixedTime => (float)Clock.FixedTime;
    public static int FrameCount => Clock.FrameCount;
    public static bool InFixedStep => Clock.InFixedStep;
    public static float RealtimeSinceStartup => (float)Engine.Require("Time").RealClock.Seconds;
}
