using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>How a clip moves from one key to the next.</summary>
public enum ClipEase
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    /// <summary>Overshoots a little and settles, for pops.</summary>
    BackOut,
    /// <summary>Holds the earlier key's value until the next key.</summary>
    Step,
}

/// <summary>A value at a time in a clip track, eased towards the next key.</summary>
public readonly record struct ClipKey<T>(float Time, T Value, ClipEase Ease = ClipEase.EaseInOut);

/// <summary>
/// Authored animation of an object relative to its rest pose: a position offset, a scale factor, a
/// rotation offset (Euler degrees), a tint and an opacity factor (of the object's panel group),
/// each a list of keys. Tracks left empty do nothing.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    public AnimationClip(string name, float length, bool loop = false) : base(name)
    {
        if (!(length >= 0)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip cannot be shorter than zero seconds.");
        Length = length;
        Loop = loop;
    }

    public float Length { get; }
    public bool Loop { get; }

    public List<ClipKey<Vector3>> Position { get; } = new();
    public List<ClipKey<Vector3>> Scale { get; } = new();
    public List<ClipKey<Vector3>> Rotation { get; } = new();
    public List<ClipKey<Color>> Tint { get; } = new();
    public List<ClipKey<float>> Opacity { get; } = new();

    public AnimationClip MoveKeys(params ClipKey<Vector3>[] keys) { Position.AddRange(keys); return this; }
    public AnimationClip ScaleKeys(params ClipKey<Vector3>[] keys) { Scale.AddRange(keys); return this; }
    public AnimationClip RotateKeys(params ClipKey<Vector3>[] keys) { Rotation.AddRange(keys); return this; }
    public AnimationClip TintKeys(params ClipKey<Color>[] keys) { Tint.AddRange(keys); return this; }
    public AnimationClip OpacityKeys(params ClipKey<float>[] keys) { Opacity.AddRange(keys); return this; }

    public static float Ease(ClipEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case ClipEase.EaseIn: return t * t;
            case ClipEase.EaseOut: return 1f - (1f - t) * (1f - t);
            case ClipEase.EaseInOut: return t * t * (3f - 2f * t);
            case ClipEase.BackOut:
                const float s = 1.70158f;
                var u = t - 1f;
                return 1f + u * u * ((s + 1f) * u + s);
            case ClipEase.Step: return t < 1f ? 0f : 1f;
            default: return t;
        }
    }

    internal static bool Sample(List<ClipKey<Vector3>> keys, float time, out Vector3 value) =>
        Sample(keys, time, static (a, b, e) => a + (b - a) * e, out value);

    internal static bool Sample(List<ClipKey<Color>> keys, float time, out Color value) =>
        Sample(keys, time, static (a, b, e) => Color.LerpUnclamped(a, b, e), out value);

    internal static bool Sample(List<ClipKey<float>> keys, float time, out float value) =>
        Sample(keys, time, static (a, b, e) => a + (b - a) * e, out value);

    private static bool Sample<T>(List<ClipKey<T>> keys, float time, Func<T, T, float, T> lerp, out T value)
    {
        if (keys.Count == 0) { value = default; return false; }
        if (time <= keys[0].Time || keys.Count == 1) { value = keys[0].Value; return true; }
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            value = lerp(a.Value, b.Value, span <= 0f ? 1f : Ease(b.Ease, (time - a.Time) / span));
            return true;
        }
        value = keys[^1].Value;
        return true;
    }
}
