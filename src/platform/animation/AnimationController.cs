using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// Plays an <see cref="AnimatorGraph"/> on its object: named triggers and bools move it between
/// states, and the current state's clip offsets the object's rest pose (captured when it awakens,
/// and again when it starts), tints its renderer or image and fades its panel group. Advanced once per frame, after the
/// frame's updates.
/// </summary>
public sealed class AnimationController : Behaviour
{
    [Authored] private AnimatorGraph graph;
    // Made when the first trigger or true bool is set: most controllers on a big board never get one.
    private HashSet<string> setTriggers;
    private Dictionary<string, bool> boolValues;
    private string state;
    private float stateTime;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private Vector3 restScale = Vector3.One;
    private Color restTint = Color.white;
    private float restOpacity = 1f;
    private bool posed;

    // Changes whenever a trigger or bool changes value.
    private int parameterVersion;
    // The inputs of the last scan that found no transition: while they hold, a new scan would find
    // none either, unless a clip-end transition was waiting on the clip to play through.
    private string scannedState;
    private int scannedParameters = -1;
    private AnimatorGraph scannedGraph;
    private int scannedGraphVersion;
    private bool scanWaitsOnClip;

    // The current state's clip, looked up once per state and graph edit.
    private string clipState;
    private AnimatorGraph clipGraph;
    private int clipGraphVersion;
    private AnimationClip stateClip;

    // What the last pose wrote: a clip at the same time would write the same again. Only clips
    // that move the transform alone are remembered; a tint or fade is always written.
    private AnimationClip appliedClip;
    private float appliedTime;
    private Vector3 appliedPosition;
    private Quaternion appliedRotation;
    private Vector3 appliedScale;

    public AnimatorGraph Graph
    {
        get => graph;
        set
        {
            graph = value;
            state = value?.DefaultState;
            stateTime = 0f;
            scannedParameters = -1;
            appliedClip = null;
        }
    }

    public string CurrentState => state;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => stateTime;

    public float Speed { get; set; } = 1f;

    protected internal override void Awake()
    {
        state = graph?.DefaultState;
        CaptureRestPose();
    }

    // An object is often placed right after it is made (after its Awake); the placement it starts
    // with is its rest pose, unless a clip has posed it already.
    protected internal override void Start()
    {
        if (!posed) CaptureRestPose();
    }

    /// <summary>Takes the object's current placement as the pose the clips offset.</summary>
    public void CaptureRestPose()
    {
        var t = Transform;
        restPosition = t.LocalPosition;
        restRotation = t.LocalRotation;
        restScale = t.LocalScale;
        restTint = ReadTint();
        restOpacity = SceneObject.GetComponent<PanelGroup>()?.Alpha ?? 1f;
        appliedClip = null;
    }

    /// <summary>Moves the object and the rest position its clips offset, leaving a playing clip's offset on top.</summary>
    public void MoveRestPosition(Vector3 localPosition)
    {
        var shift = localPosition - restPosition;
        restPosition = localPosition;
        appliedClip = null;
        Transform.LocalPosition += shift;
    }

    public void SetTrigger(string name)
    {
        if (!Known(name, trigger: true)) return;
        if ((setTriggers ??= new HashSet<string>(StringComparer.Ordinal)).Add(name)) parameterVersion++;
    }

    public void ResetTrigger(string name)
    {
        if (setTriggers is not null && setTriggers.Remove(name)) parameterVersion++;
    }

    public bool IsTriggerSet(string name) => setTriggers is not null && setTriggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        if (!Known(name, trigger: false)) return;
        // An unset bool reads false already.
        if (GetBool(name) == value) return;
        (boolValues ??= new Dictionary<string, bool>(StringComparer.Ordinal))[name] = value;
        parameterVersion++;
    }

    public bool GetBool(string name) => boolValues is not null && boolValues.TryGetValue(name, out var v) && v;

    /// <summary>Jumps to a state and plays its clip from the start.</summary>
    public void Play(string stateName)
    {
        if (graph is null || !graph.States.ContainsKey(stateName))
        {
            Log.Warning($"Animation controller on '{Name}' has no state '{stateName}'.");
            return;
        }
        Enter(stateName);
    }

    public bool IsInState(string stateName) => state == stateName;

    private bool Known(string name, bool trigger)
    {
        if (graph is not null && (trigger ? graph.HasTrigger(name) : graph.HasBool(name))) return true;
        Log.Warning($"Animation controller on '{Name}' has no {(trigger ? "trigger" : "bool")} '{name}'.");
        return false;
    }

    protected internal override void LateUpdate()
    {
        if (graph is null || state is null) return;
        stateTime += Time.DeltaTime * Speed;
        if (!ScanWouldFindNothing())
        {
            // At most a few moves per frame, so that a loop of always-true conditions cannot hang the frame.
            for (var hop = 0; hop < 4 && TryTransition(); hop++)
            {
            }
        }
        Apply();
    }

    /// <summary>Poses the object for the current state and time; the frame loop calls it, tests may too.</summary>
    public void Apply()
    {
        if (graph is null || state is null) return;
        var clip = CurrentClip();
        if (clip is null)
        {
            if (posed) RestorePose();
            return;
        }
        var time = clip.Loop && clip.Length > 0 ? stateTime % clip.Length : Math.Min(stateTime, clip.Length);
        var t = Transform;
        if (HoldsAppliedPose(clip, time, t)) return;
        t.LocalPosition = AnimationClip.Sample(clip.Position, time, out var offset) ? restPosition + offset : restPosition;
        t.LocalScale = AnimationClip.Sample(clip.Scale, time, out var scale) ? restScale * scale : restScale;
        t.LocalRotation = AnimationClip.Sample(clip.Rotation, time, out var euler) ? restRotation * Rotations.FromEuler(euler) : restRotation;
        if (AnimationClip.Sample(clip.Tint, time, out var tint)) WriteTint(restTint * tint);
        if (AnimationClip.Sample(clip.Opacity, time, out var opacity) && SceneObject.GetComponent<PanelGroup>() is { } group)
            group.Alpha = restOpacity * opacity;
        posed = true;
        RememberAppliedPose(clip, time, t);
    }

    private bool HoldsAppliedPose(AnimationClip clip, float time, Transform t) =>
        ReferenceEquals(clip, appliedClip) && time.Equals(appliedTime)
        && t.LocalPosition == appliedPosition && t.LocalRotation == appliedRotation && t.LocalScale == appliedScale;

    private void RememberAppliedPose(AnimationClip clip, float time, Transform t)
    {
        appliedClip = clip.Tint.Count == 0 && clip.Opacity.Count == 0 ? clip : null;
        appliedTime = time;
        appliedPosition = t.LocalPosition;
        appliedRotation = t.LocalRotation;
        appliedScale = t.LocalScale;
    }

    private AnimationClip CurrentClip()
    {
        if (!ReferenceEquals(clipGraph, graph) || clipGraphVersion != graph.Version || clipState != state)
        {
            stateClip = graph.States[state];
            clipGraph = graph;
            clipGraphVersion = graph.Version;
            clipState = state;
        }
        return stateClip;
    }

    private bool ScanWouldFindNothing() =>
        !scanWaitsOnClip && scannedParameters == parameterVersion && scannedState == state
        && ReferenceEquals(scannedGraph, graph) && scannedGraphVersion == graph.Version;

    private void RestorePose()
    {
        var t = Transform;
        t.LocalPosition = restPosition;
        t.LocalRotation = restRotation;
        t.LocalScale = restScale;
        posed = false;
        appliedClip = null;
    }

    // Indexed loops: a foreach over these interface-typed lists would allocate an enumerator per
    // controller per frame.
    private bool TryTransition()
    {
        var transitions = graph.Transitions;
        var waitsOnClip = false;
        for (var i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr.From is not null && tr.From != state) continue;
            if (tr.From is null && tr.To == state && tr.Conditions.Count == 0) continue;
            if (tr.OnClipEnd)
            {
                var clip = CurrentClip();
                if (clip is not null && !clip.Loop && stateTime < clip.Length)
                {
                    waitsOnClip = true;
                    continue;
                }
            }
            if (!ConditionsHold(tr)) continue;
            var conditions = tr.Conditions;
            for (var c = 0; c < conditions.Count; c++)
                if (conditions[c].IsTrigger) setTriggers?.Remove(conditions[c].Parameter);
            Enter(tr.To);
            return true;
        }
        scannedState = state;
        scannedParameters = parameterVersion;
        scannedGraph = graph;
        scannedGraphVersion = graph.Version;
        scanWaitsOnClip = waitsOnClip;
        return false;
    }

    private bool ConditionsHold(AnimatorTransition tr)
    {
        var conditions = tr.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.IsTrigger ? !IsTriggerSet(c.Parameter) : GetBool(c.Parameter) != c.BoolValue) return false;
        }
        return true;
    }

    private void Enter(string next)
    {
        state = next;
        stateTime = 0f;
        scannedParameters = -1;
    }

    private Color ReadTint()
    {
        if (SceneObject.GetComponent<SpriteRenderer>() is { } sprite) return sprite.Color;
        if (SceneObject.GetComponent<UiImage>() is { } image) return image.Color;
        return Color.white;
    }

    private void WriteTint(Color c)
    {
        if (SceneObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = c;
        else if (SceneObject.GetComponent<UiImage>() is { } image) image.Color = c;
        else if (SceneObject.GetComponent<TextLabel>() is { } label) label.Color = c;
    }
}
