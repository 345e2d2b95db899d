using System.Numerics;

namespace Glowgrid.Framework.Tests.Tween;

public class AnimationComponentTests
{
    private static TestEngine Start()
    {
        var t = new TestEngine { FrameDelta = 0.02f };
        t.StartEmptyScene();
        return t;
    }

    private static TransformAnimation MoveRecord(Transform element, float delay = 0f) => new()
    {
        element = element,
        animationType = AnimationType.Transform.Move,
        from = new Vector3(1, 0, 0),
        to = new Vector3(2, 0, 0),
        duration = 0.1f,
        delay = delay,
    };

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void Play_with_a_list_switched_off_or_empty_does_nothing_for_it(bool transformsOn, bool spritesOn, bool fillLists)
    {
        using var t = Start();
        var animator = new SceneObject("animator").AddComponent<TweenAnimator>();
        var moved = new SceneObject("moved").Transform;
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        animator.hasTransformAnimations = transformsOn;
        animator.hasSpriteAnimations = spritesOn;
        if (fillLists)
        {
            animator.transformAnims.Add(MoveRecord(moved));
            animator.spriteAnims.Add(new SpriteAnimation { element = sprite, from = Color.red, to = Color.blue, duration = 0.1f });
        }

        animator.Play();
        t.RunFrames(20);

        Assert.Equal(Vector3.Zero, moved.Position);
        Assert.Equal(Color.white, sprite.Color);
        Assert.DoesNotContain(t.Scene.AllObjects(), o => o.Name == TaskManager.ObjectName); // no task was made
    }

    [Fact]
    public void The_debug_key_plays_every_record_of_both_lists_each_after_its_delay()
    {
        using var t = Start();
        var animator = new SceneObject("animator").AddComponent<TweenAnimator>();
        var first = new SceneObject("first").Transform;
        var late = new SceneObject("late").Transform;
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        animator.debugKey = KeyCode.P;
        animator.hasTransformAnimations = true;
        animator.hasSpriteAnimations = true;
        animator.transformAnims.Add(MoveRecord(first));
        animator.transformAnims.Add(MoveRecord(late, delay: 0.5f));
        animator.spriteAnims.Add(new SpriteAnimation { element = sprite, from = Color.red, to = Color.blue, duration = 0.1f });

        t.KeyTap(KeyCode.P);
        t.RunFrames(20);
        Assert.Equal(new Vector3(2, 0, 0), first.Position);
        Assert.Equal(Vector3.Zero, late.Position);
        Assert.Equal(Color.blue, sprite.Color);

        t.RunFrames(30);
        Assert.Equal(new Vector3(2, 0, 0), late.Position);
    }

    [Fact]
    public void A_record_with_no_delay_still_waits_first_and_writes_no_earlier_than_the_second_frame_after_Play()
    {
        using var t = Start();
        var element = new SceneObject("element").Transform;
        element.Position = new Vector3(9, 9, 9);
        var record = MoveRecord(element);
        var delayEnded = -1;
        var firstSeen = -1;
        var probe = Probe.Create();
        var played = -1;
        probe.OnUpdate = () =>
        {
            if (played < 0)
            {
                played = t.Engine.Clock.FrameCount;
                record.Play().OnComplete += () => delayEnded = t.Engine.Clock.FrameCount;
            }
            else if (firstSeen < 0 && element.Position != new Vector3(9, 9, 9))
                firstSeen = t.Engine.Clock.FrameCount;
        };

        t.RunFrames(10);

        // The record's task steps a frame after Play and ends a frame later, past its zero wait; the
        // animation made then starts in the next frame and writes in the one after. Updates see a
        // frame's writes only in the next frame.
        Assert.Equal(played + 2, delayEnded);
        Assert.Equal(played + 4, firstSeen - 1);
    }

    [Fact]
    public void TaskTest_runs_two_movements_on_T_twice_and_U_stops_only_the_second()
    {
        using var t = Start();
        var obj = new SceneObject("tester");
        obj.AddComponent<TaskTest>();
        var tr = obj.Transform;

        t.KeyTap(KeyCode.T);
        t.RunFrames(101); // the first movement is half way: y near 1
        var y0 = tr.Position.Y;
        t.KeyTap(KeyCode.T);
        t.RunFrames(25);

        // Both write y every step; the second, which starts from y0 and writes last, is what shows.
        var shown = tr.Position.Y;
        Assert.InRange(y0, 0.95f, 1.05f);
        Assert.InRange(shown - y0, 0.11f, 0.135f); // the second's pace, (2 - y0) / 4 per second; the first's would give 0.25

        t.KeyTap(KeyCode.U);
        t.RunFrames(3);
        var afterStop = tr.Position.Y;
        t.RunFrames(10);
        Assert.InRange(tr.Position.Y - afterStop, 0.09f, 0.11f); // the first's pace: 0.5 per second

        t.RunUntil(() => tr.Position.Y == 2f, 100);
        t.RunFrames(20);
        Assert.Equal(2f, tr.Position.Y); // nothing else writes y any more
    }

    [Fact]
    public void TaskTest_U_before_any_other_key_stops_only_the_placeholder()
    {
        using var t = Start();
        var obj = new SceneObject("tester");
        obj.AddComponent<TaskTest>();

        t.KeyTap(KeyCode.U);
        t.RunFrames(5);
        t.KeyTap(KeyCode.T);
        t.RunFrames(250);

        Assert.Empty(t.Log.Lines(LogLevel.Error));
        Assert.Equal(2f, obj.Transform.Position.Y);
    }

    [Fact]
    public void TaskTest_Y_during_T_stops_the_movement_at_its_next_step_and_its_ticks_with_it()
    {
        using var t = Start();
        var obj = new SceneObject("tester");
        obj.AddComponent<TaskTest>();
        var tr = obj.Transform;

        t.KeyTap(KeyCode.T);
        t.RunFrames(170); // past 3 s of tick time: the tick line is logged at every step
        var logged = t.Log.Lines().Count(l => l == TaskTest.TickMessage);
        Assert.InRange(logged, 15, 20);

        t.KeyTap(KeyCode.Y);
        t.RunFrame(); // Y is read in this frame's update, after this frame's physics step
        var yAtStop = tr.Position.Y;
        var linesAtStop = t.Log.Lines().Count(l => l == TaskTest.TickMessage);
        t.RunFrames(250);

        Assert.Equal(yAtStop, tr.Position.Y);
        Assert.Equal(linesAtStop, t.Log.Lines().Count(l => l == TaskTest.TickMessage));
        Assert.Equal(new Vector3(2, 2, 2), tr.LocalScale);
    }

    public static TheoryData<bool, float, int> TweenBasicCases => new()
    {
        // fromCurrentTransform, duration, steps from the key to the end (eased values + the end value)
        { true, 2f, 102 },  // distance 4 at 2 per second: 2 s; 100 additions of 0.02 fall just short of 2
        { true, 1f, 202 },  // at 1 per second: 4 s
        { false, 1f, 52 },  // one second
    };

    [Theory]
    [MemberData(nameof(TweenBasicCases))]
    public void TweenBasic_reads_its_duration_as_a_speed_when_starting_from_the_current_value(bool fromCurrent, float duration, int steps)
    {
        using var t = Start();
        var mover = new SceneObject("mover").Transform;
        var basic = new SceneObject("basic").AddComponent<TweenBasic>();
        basic.objectToAnimate = mover;
        basic.animationType = AnimationType.Transform.Move;
        basic.fromCurrentTransform = fromCurrent;
        basic.from = Vector3.Zero;
        basic.to = new Vector3(4, 0, 0);
        basic.duration = duration;
        basic.keyCode = KeyCode.Space;

        t.KeyTap(KeyCode.Space);
        t.RunFrame();
        var frames = t.RunUntil(() => t.Log.Contains(TweenBasic.CompletedMessage), 400);

        Assert.Equal(steps, frames);
        Assert.Equal(new[] { TweenBasic.CallbackMessage, TweenBasic.CompletedMessage }, t.Log.Lines(LogLevel.Info));
        Assert.Equal(new Vector3(4, 0, 0), mover.Position);
    }
}
