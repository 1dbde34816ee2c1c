namespace Tessary.Platform;

/// <summary>A key of an animation curve: value and slopes at a time.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A curve through keys, cubic Hermite between neighbours (the slopes set at each key), constant
/// before the first key and after the last. Used as a custom easing over 0..1.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = endTime == startTime ? 0f : (endValue - startValue) / (endTime - startTime);
        return new AnimationCurve(new Keyframe(startTime, startValue, 0f, slope), new Keyframe(endTime, endValue, slope, 0f));
    }

    /// <summary>Starts and ends flat: slow, fast, slow.</summary>
    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        var last = _keys[^1];
        if (time >= last.Time) return last.Value;
        var i = 1;
        while (_keys[i].Time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * a.Value
             + (t3 - 2f * t2 + t) * span * a.OutTangent
             + (-2f * t3 + 3f * t2) * b.Value
             + (t3 - t2) * span * b.InTangent;
    }
}
