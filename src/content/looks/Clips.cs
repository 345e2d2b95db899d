using System.Numerics;

/// <summary>The authored animation graphs of cells, lights, tubes and HUD pieces.</summary>
public static class Clips
{
    private static ClipKey<Vector3> K(float t, float x, float y, float z, ClipEase ease = ClipEase.EaseInOut) => new(t, new Vector3(x, y, z), ease);

    private static ClipKey<Vector3> S(float t, float s, ClipEase ease = ClipEase.EaseInOut) => new(t, new Vector3(s, s, s), ease);

    /// <summary>A cell: hidden until "Spawn", then a pop; "Hover" lifts it a little; "Filled" gives it a pulse.</summary>
    public static AnimatorGraph Cell()
    {
        var hidden = new AnimationClip("Hidden", 0f).ScaleKeys(S(0, 0));
        var spawn = new AnimationClip("Spawn", 0.35f).ScaleKeys(S(0, 0), S(0.35f, 1, ClipEase.BackOut));
        var hover = new AnimationClip("Hover", 0.2f).MoveKeys(K(0, 0, 0, 0), K(0.2f, 0, 0.08f, 0));
        var filled = new AnimationClip("Filled", 0.3f).ScaleKeys(S(0, 1), S(0.12f, 1.08f), S(0.3f, 1));
        return new AnimatorGraph("Cell", "Hidden")
            .State("Spawn", spawn).State("Idle", null).State("Hover", hover).State("Filled", filled)
            .State("Hidden", hidden)
            .Transition("Hidden", "Spawn", TransitionCondition.Trigger("Spawn"))
            .AfterClip("Spawn", "Idle")
            .Transition("Idle", "Hover", TransitionCondition.Bool("Hover", true))
            .Transition("Hover", "Idle", TransitionCondition.Bool("Hover", false))
            .Transition("Idle", "Filled", TransitionCondition.Bool("Filled", true))
            .Transition("Filled", "Idle", TransitionCondition.Bool("Filled", false))
            .Transition("Filled", "Hover", TransitionCondition.Bool("Hover", true))
            .Transition("Hover", "Filled", TransitionCondition.Bool("Hover", false), TransitionCondition.Bool("Filled", true));
    }

    /// <summary>A light's body: "Spawn" grows it in, "PickUp" lifts and enlarges it, "Drop" settles it.</summary>
    public static AnimatorGraph Light()
    {
        var hidden = new AnimationClip("Hidden", 0f).ScaleKeys(S(0, 0));
        var spawn = new AnimationClip("Spawn", 0.4f).ScaleKeys(S(0, 0), S(0.4f, 1, ClipEase.BackOut));
        var pickUp = new AnimationClip("PickUp", 0.15f).ScaleKeys(S(0, 1), S(0.15f, 1.25f, ClipEase.EaseOut))
            .MoveKeys(K(0, 0, 0, 0), K(0.15f, 0, 0.4f, 0, ClipEase.EaseOut));
        var held = new AnimationClip("Held", 1f, loop: true).ScaleKeys(S(0, 1.25f), S(0.5f, 1.18f), S(1f, 1.25f))
            .MoveKeys(K(0, 0, 0.4f, 0), K(1f, 0, 0.4f, 0));
        var drop = new AnimationClip("Drop", 0.2f).ScaleKeys(S(0, 1.25f), S(0.2f, 1, ClipEase.BackOut))
            .MoveKeys(K(0, 0, 0.4f, 0), K(0.2f, 0, 0, 0));
        return new AnimatorGraph("Light", "Hidden")
            .State("Hidden", hidden).State("Spawn", spawn).State("Idle", null)
            .State("PickUp", pickUp).State("Held", held).State("Drop", drop)
            .Transition(null, "Spawn", TransitionCondition.Trigger("Spawn"))
            .AfterClip("Spawn", "Idle")
            .Transition(null, "PickUp", TransitionCondition.Trigger("PickUp"))
            .AfterClip("PickUp", "Held")
            .Transition(null, "Drop", TransitionCondition.Trigger("Drop"))
            .AfterClip("Drop", "Idle");
    }

    /// <summary>A light's tube: "Spawn" rises it, "Spit" gives it a squash as the light comes home.</summary>
    public static AnimatorGraph Tube()
    {
        var hidden = new AnimationClip("Hidden", 0f).ScaleKeys(S(0, 0));
        var spawn = new AnimationClip("Spawn", 0.35f).ScaleKeys(S(0, 0), S(0.35f, 1, ClipEase.BackOut));
        var spit = new AnimationClip("Spit", 0.3f).ScaleKeys(
            new ClipKey<Vector3>(0, Vector3.One), new ClipKey<Vector3>(0.1f, new Vector3(1.2f, 0.8f, 1.2f)),
            new ClipKey<Vector3>(0.3f, Vector3.One, ClipEase.BackOut));
        return new AnimatorGraph("Tube", "Hidden")
            .State("Hidden", hidden).State("Spawn", spawn).State("Idle", null).State("Spit", spit)
            .Transition(null, "Spawn", TransitionCondition.Trigger("Spawn"))
            .AfterClip("Spawn", "Idle")
            .AfterClip("Spit", "Idle");
    }

    /// <summary>A HUD piece that pops when triggered (the row's "BadMove").</summary>
    public static AnimatorGraph Pop(string trigger, float amount = 1.25f)
    {
        var clip = new AnimationClip(trigger, 0.35f).ScaleKeys(S(0, 1), S(0.12f, amount, ClipEase.EaseOut), S(0.35f, 1, ClipEase.BackOut));
        return new AnimatorGraph(trigger)
            .State(trigger, clip)
            .Transition(null, trigger, TransitionCondition.Trigger(trigger))
            .AfterClip(trigger, "Idle");
    }

    /// <summary>Seconds the warning stays readable before it fades.</summary>
    public const float WarningHold = 3f;

    /// <summary>
    /// The warning's "Pop": it pops in, stays for a few seconds and fades away; it rests faded at the
    /// end, and each new trigger pops it in again.
    /// </summary>
    public static AnimatorGraph Warning()
    {
        const float fadeIn = 0.12f, fadeOut = 0.5f;
        var clip = new AnimationClip("Pop", fadeIn + WarningHold + fadeOut)
            .ScaleKeys(S(0, 0.85f), S(fadeIn, 1.08f, ClipEase.EaseOut), S(0.35f, 1, ClipEase.BackOut))
            .OpacityKeys(new ClipKey<float>(0, 0), new ClipKey<float>(fadeIn, 1, ClipEase.EaseOut),
                new ClipKey<float>(fadeIn + WarningHold, 1), new ClipKey<float>(fadeIn + WarningHold + fadeOut, 0, ClipEase.EaseIn));
        return new AnimatorGraph("Warning")
            .State("Pop", clip)
            .Transition(null, "Pop", TransitionCondition.Trigger("Pop"));
    }

    /// <summary>The coin's "Flip": it turns about its upright axis, twice, and settles face on.</summary>
    public static AnimatorGraph CoinFlip()
    {
        static ClipKey<Vector3> Width(float t, float x, ClipEase ease) => new(t, new Vector3(x, 1, 1), ease);
        // Seen head-on, a turning coin's width follows the cosine of its angle; its back shows mirrored.
        var clip = new AnimationClip("Flip", 0.6f).ScaleKeys(
            Width(0, 1, ClipEase.Linear), Width(0.075f, 0, ClipEase.EaseIn), Width(0.15f, -1, ClipEase.EaseOut),
            Width(0.225f, 0, ClipEase.EaseIn), Width(0.3f, 1, ClipEase.EaseOut), Width(0.4f, 0, ClipEase.EaseIn),
            Width(0.5f, -1, ClipEase.EaseOut), Width(0.55f, 0, ClipEase.EaseIn), Width(0.6f, 1, ClipEase.EaseOut));
        return new AnimatorGraph("Flip")
            .State("Flip", clip)
            .Transition(null, "Flip", TransitionCondition.Trigger("Flip"))
            .AfterClip("Flip", "Idle");
    }

    /// <summary>
    /// An onboarding hint's "Appear": it stays hidden for <paramref name="delay"/> seconds (until the
    /// board has come in), then pops in.
    /// </summary>
    public static AnimatorGraph HintAppear(float delay)
    {
        var clip = new AnimationClip("Appear", delay + 0.3f).ScaleKeys(S(0, 0), S(delay, 0, ClipEase.Step), S(delay + 0.3f, 1, ClipEase.BackOut));
        return new AnimatorGraph("Hint", "Appear")
            .State("Appear", clip)
            .State("Shown", null)
            .AfterClip("Appear", "Shown");
    }

    /// <summary>A gentle bob for hints, always playing: a nudge along the sprite's up, the way the hand points.</summary>
    public static AnimatorGraph Bob()
    {
        var bob = new AnimationClip("Bob", 1.2f, loop: true).MoveKeys(K(0, 0, 0, 0), K(0.6f, 0, 0.2f, 0), K(1.2f, 0, 0, 0));
        return new AnimatorGraph("Bob", "Bob").State("Bob", bob);
    }
}
