using System.Numerics;

namespace Glowgrid.Game.Tests.Play;

/// <summary>The frames on which a controller's held direction steps, read where the game reads it.</summary>
public class PadRepeatTests
{
    internal sealed class StepWitness : Behaviour
    {
        public readonly List<int> Steps = new();
        private PadCommands pads;

        protected override void Awake() => pads = PadCommands.Of(this.EngineOf());

        protected override void Update()
        {
            if (pads.Take(PadCommand.Right)) Steps.Add(Time.FrameCount);
        }
    }

    // 1/64 s frames add up exactly: the delay (0.35 s) passes in the 23rd frame held, the first
    // interval (0.12 s more) in the 31st, the next in the 38th.
    private static readonly int[] HeldSteps = [0, 23, 31, 38, 46];

    private static (TestEngine T, FakeGamepads Pads, StepWitness Witness) Start()
    {
        var t = new TestEngine { FrameDelta = 1f / 64f };
        StepWitness witness = null;
        t.StartScene("steps", _ => witness = new SceneObject("witness").AddComponent<StepWitness>());
        var pads = FakeGamepads.Attach(t.Engine);
        pads.PlugIn();
        t.RunFrame();
        return (t, pads, witness);
    }

    [Theory]
    [InlineData("stick", 1f)]
    [InlineData("d-pad", 1f)]
    [InlineData("stick", 0f)] // paused: game time stands still, the menu still repeats
    public void A_direction_held_steps_at_once_after_the_delay_and_then_at_the_rate(string by, float timeScale)
    {
        var (t, pads, witness) = Start();
        using var _ = t;
        t.Engine.Clock.TimeScale = timeScale;
        var from = t.NextFrame;
        if (by == "stick") pads.Tilt(new Vector2(PadBindings.StickDeadZone, -0.2f));
        else pads.Hold(GamepadButton.DPadRight);
        t.RunFrames(50);
        Assert.Equal(HeldSteps.Select(f => from + f), witness.Steps);

        // Let go and lean again: it starts over.
        pads.Tilt(Vector2.Zero);
        pads.Let(GamepadButton.DPadRight);
        t.RunFrames(3);
        witness.Steps.Clear();
        from = t.NextFrame;
        pads.Tilt(new Vector2(1f, 0f));
        t.RunFrames(24);
        Assert.Equal(new[] { from, from + 23 }, witness.Steps);
    }

    [Fact]
    public void Inside_the_dead_zone_or_leaning_more_another_way_the_stick_gives_no_step_and_a_quick_tap_gives_one()
    {
        var (t, pads, witness) = Start();
        using var _ = t;
        pads.Tilt(new Vector2(PadBindings.StickDeadZone - 0.01f, 0f));
        t.RunFrames(40);
        pads.Tilt(new Vector2(0.6f, 0.8f));
        t.RunFrames(40);
        Assert.Empty(witness.Steps);

        pads.Tilt(Vector2.Zero);
        pads.Tap(GamepadButton.DPadRight);
        t.RunFrames(40);
        Assert.Single(witness.Steps);
    }
}
