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

    /// <summary>A HUD piece that pops when triggered (the warning's "Pop", the row's "BadMove", the coin's "Flip").</summary>
    public static AnimatorGraph Pop(string trigger, float amount = 1.25f, bool flip = false)
    {
        var clip = new AnimationClip(trigger, 0.35f).ScaleKeys(S(0, 1), S(0.12f, amount, ClipEase.EaseOut), S(0.35f, 1, ClipEase.BackOut));
        if (flip) clip.RotateKeys(K(0, 0, 0, 0), K(0.35f, 0, 0, 360, ClipEase.EaseOut));
        return new AnimatorGraph(trigger)
            .State(trigger, clip)
            .Transition(null, trigger, TransitionCondition.Trigger(trigger))
            .AfterClip(trigger, "Idle");
    }

    /// <summary>A slow swell and shrink, always playing: the mark a hint puts on a cell.</summary>
    public static AnimatorGraph Pulse()
    {
        var pulse = new AnimationClip("Pulse", 1f, loop: true).ScaleKeys(S(0, 1), S(0.5f, 0.85f), S(1f, 1));
        return new AnimatorGraph("Pulse", "Pulse").State("Pulse", pulse);
    }

    /// <summary>A gentle bob for hints, always playing.</summary>
    public static AnimatorGraph Bob()
    {
        var bob = new AnimationClip("Bob", 1.2f, loop: true).MoveKeys(K(0, 0, 0, 0), K(0.6f, 0, 0, -0.25f), K(1.2f, 0, 0, 0));
        return new AnimatorGraph("Bob", "Bob").State("Bob", bob);
    }
}
