namespace Tessary.Platform;

/// <summary>
/// Tweens, pauses and callbacks on one timeline. <see cref="Append(Tween)"/> puts a step after
/// everything so far, <see cref="Join"/> runs it alongside the step appended last, intervals add
/// waiting time, callbacks run when the timeline passes their time. The steps belong to the sequence:
/// it alone advances them, and killing it kills them.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _steps = [];
    private float _end;
    private float _lastStart;
    private bool _startReached;

    internal Sequence(TweenRunner runner) : base(runner) => Ease = Ease.Linear;

    public override float Duration => _end;

    public Sequence Append(Tween tween)
    {
        Add(_end, tween);
        return this;
    }

    /// <summary>Runs the tween alongside the step appended (or inserted) last, starting with it.</summary>
    public Sequence Join(Tween tween)
    {
        Add(_lastStart, tween);
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        Add(Math.Max(0f, atSeconds), tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastStart = _end;
        _end += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _lastStart = _end;
        _steps.Add(new Entry(_end, null, callback));
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var at = Math.Max(0f, atSeconds);
        _steps.Add(new Entry(at, null, callback));
        _end = Math.Max(_end, at);
        return this;
    }

    private void Add(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot contain itself.");
        tween.Nest(this);
        _steps.Add(new Entry(at, tween, null));
        _lastStart = at;
        _end = Math.Max(_end, at + tween.TotalDuration);
    }

    internal override void Begin() { }

    // Restarting a loop has shown the steps' start values already.
    internal override void ShowStart() { }

    internal override void Render(float from, float to, bool atEnd)
    {
        var firstRender = !_startReached;
        _startReached = true;
        var duration = _end;
        var eased = atEnd ? duration : duration <= 0f ? 0f : duration * EaseValue(to / duration);
        for (var i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            if (step.Callback is not null)
            {
                // A callback runs in the frame the timeline reaches its time.
                if (step.At <= to && (step.At > from || (step.At == 0f && firstRender))) Invoke(step.Callback);
            }
            else if (!step.Done && (eased >= step.At || atEnd))
            {
                var child = step.Tween!;
                var local = Math.Min(atEnd ? child.TotalDuration : eased - step.At, child.TotalDuration);
                child.Step(local - child.ElapsedTotal);
                if (child.State != TweenState.Playing) step.Done = true;
            }
            if (State != TweenState.Playing) return; // a callback paused or killed it
        }
    }

    internal override void OnLoopRestart()
    {
        _startReached = false;
        // Later steps first, so the start values of the earliest steps are what shows.
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            var step = _steps[i];
            step.Done = false;
            step.Tween?.ResetNested();
        }
    }

    internal override void OnKilled()
    {
        foreach (var step in _steps) step.Tween?.KillNow();
    }

    private sealed class Entry(float at, Tween? tween, Action? callback)
    {
        public float At { get; } = at;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public bool Done { get; set; }
    }
}
