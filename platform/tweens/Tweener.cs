namespace Tessary.Platform;

/// <summary>A tween of one value, read and written through a getter and a setter, from a start to an end.</summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly float _duration;
    private bool _hasStart;

    protected Tweener(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration) : base(runner)
    {
        Getter = getter ?? throw new ArgumentNullException(nameof(getter));
        Setter = setter ?? throw new ArgumentNullException(nameof(setter));
        End = end;
        _duration = Math.Max(0f, duration);
    }

    protected Func<T> Getter { get; }
    protected Action<T> Setter { get; }
    public T StartValue { get; protected set; }
    public T End { get; protected set; }
    public override float Duration => _duration;

    /// <summary>Starts from this value instead of the current one, and shows it at once.</summary>
    internal void SetStart(T value)
    {
        StartValue = value;
        _hasStart = true;
        Setter(value);
    }

    internal override void Begin()
    {
        if (!_hasStart) StartValue = Getter();
        _hasStart = true;
        OnBegin();
    }

    /// <summary>Lets relative tweens work out their end from the start value.</summary>
    protected virtual void OnBegin() { }

    internal override void Render(float from, float to, bool atEnd)
    {
        var t = atEnd || _duration <= 0f ? 1f : to / _duration;
        Setter(Interpolate(StartValue, End, EaseValue(t)));
    }

    protected abstract T Interpolate(T start, T end, float t);
}
