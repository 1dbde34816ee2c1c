using System.Numerics;

namespace Tessary.Platform;

public sealed class FloatTween(TweenRunner runner, Func<float> getter, Action<float> setter, float end, float duration)
    : Tweener<float>(runner, getter, setter, end, duration)
{
    protected override float Interpolate(float start, float end, float t) => start + (end - start) * t;
}

public sealed class Vector2Tween(TweenRunner runner, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : Tweener<Vector2>(runner, getter, setter, end, duration)
{
    protected override Vector2 Interpolate(Vector2 start, Vector2 end, float t) => start + (end - start) * t;
}

public sealed class Vector3Tween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : Tweener<Vector3>(runner, getter, setter, end, duration)
{
    protected override Vector3 Interpolate(Vector3 start, Vector3 end, float t) => start + (end - start) * t;
}

/// <summary>A colour tween; an opacity tween is one whose end differs from the start in alpha only.</summary>
public sealed class ColorTween : Tweener<Color>
{
    private readonly bool _alphaOnly;

    public ColorTween(TweenRunner runner, Func<Color> getter, Action<Color> setter, Color end, float duration, bool alphaOnly = false)
        : base(runner, getter, setter, end, duration) => _alphaOnly = alphaOnly;

    // An opacity tween keeps whatever red, green and blue the target has at the time.
    protected override void OnBegin()
    {
        if (_alphaOnly) End = StartValue with { A = End.A };
    }

    protected override Color Interpolate(Color start, Color end, float t) => Color.LerpUnclamped(start, end, t);
}

/// <summary>How a rotation tween turns toward its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation (a target of 360 degrees means no turn).</summary>
    Shortest,
    /// <summary>The angles themselves are interpolated, so a target 360 degrees away makes a full turn.</summary>
    Beyond360,
}

/// <summary>Turns a rotation toward end angles (degrees), the shortest way or through the angles themselves.</summary>
public sealed class RotationTween : Tweener<Quaternion>
{
    private readonly Vector3 _endEuler;
    private readonly RotateMode _mode;
    private Vector3 _startEuler;

    public RotationTween(TweenRunner runner, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode)
        : base(runner, getter, setter, MathUtil.FromEulerDegrees(endEuler), duration)
    {
        _endEuler = endEuler;
        _mode = mode;
    }

    protected override void OnBegin() => _startEuler = MathUtil.ToEulerDegrees(StartValue);

    protected override Quaternion Interpolate(Quaternion start, Quaternion end, float t) => _mode == RotateMode.Shortest
        ? Quaternion.Slerp(start, end, t)
        : MathUtil.FromEulerDegrees(_startEuler + (_endEuler - _startEuler) * t);
}

/// <summary>Turns a rotation by an amount of degrees about its own axes; 360 is a full turn.</summary>
public sealed class RotateByTween(TweenRunner runner, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 byEuler, float duration)
    : Tweener<Quaternion>(runner, getter, setter, Quaternion.Identity, duration)
{
    protected override Quaternion Interpolate(Quaternion start, Quaternion end, float t) =>
        start * MathUtil.FromEulerDegrees(byEuler * t);
}

/// <summary>
/// Shakes a vector out from its start value and back: <c>vibrato</c> swings that fade out over the
/// duration; <c>elasticity</c> scales how far each swing goes past the start on the way back.
/// Ends exactly on the start value.
/// </summary>
public sealed class PunchTween : Tweener<Vector3>
{
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;

    public PunchTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(runner, getter, setter, Vector3.Zero, duration)
    {
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Max(0f, elasticity);
        Ease = Ease.Linear;
    }

    protected override void OnBegin() => End = StartValue;

    protected override Vector3 Interpolate(Vector3 start, Vector3 end, float t)
    {
        if (t >= 1f) return start;
        var swing = MathF.Sin(t * _vibrato * MathF.PI);
        if (swing < 0f) swing *= _elasticity;
        return start + _punch * (swing * (1f - t));
    }
}
