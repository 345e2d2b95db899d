namespace Glowgrid.Platform;

/// <summary>One key of an <see cref="AnimationCurve"/>: a time, a value and the slopes either side.</summary>
[Serializable]
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}

/// <summary>
/// A curve through keys, cubic Hermite between neighbours (the out tangent of the left key and the
/// in tangent of the right one), held at the first and last values outside its keys.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    public List<Keyframe> keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keyframes)
    {
        keys.AddRange(keyframes);
        Sort();
    }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public int Length => keys.Count;

    public void AddKey(Keyframe key)
    {
        keys.Add(key);
        Sort();
    }

    private void Sort() => keys.Sort((a, b) => a.time.CompareTo(b.time));

    public float Evaluate(float time)
    {
        var count = keys.Count;
        if (count == 0) return 0f;
        if (count == 1 || time <= keys[0].time) return keys[0].value;
        if (time >= keys[count - 1].time) return keys[count - 1].value;

        // Keys are few; a linear search is cheaper than anything cleverer.
        var i = 1;
        while (keys[i].time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.time - a.time;
        if (span <= 0f) return b.value;
        var t = (time - a.time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }
}
