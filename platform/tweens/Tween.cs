namespace Tessary.Platform;

/// <summary>
/// An animation advanced by the frame loop in its tween phase. It starts playing on the next frame
/// unless paused at once; it ends by completing (killed then, unless auto-kill is off, so it can be
/// replayed) or by being killed, also when the object it is linked to is destroyed. Awaiting a tween
/// ends on completion or on kill, so nothing hangs on it.
/// </summary>
public abstract class Tween
{
    private TaskCompletionSource? _done;
    private float _loopTime;
    private int _loopsDone;
    private bool _playPending = true;
    internal bool Started;
    internal Action? StartHook, PlayHook, CompleteHook, KillHook;

    protected Tween(TweenRunner runner)
    {
        Runner = runner;
        runner.Add(this);
    }

    internal TweenRunner Runner { get; }
    internal bool InList { get; set; }
    internal int PlayFrame { get; set; }
    internal Sequence? Parent { get; set; }

    public TweenState State { get; internal set; } = TweenState.Playing;
    public bool IsPlaying => State == TweenState.Playing;
    public bool IsActive => State != TweenState.Killed;
    /// <summary>Whether it ran to its end (and was not restarted since), also when auto-kill then removed it.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;
    public float TimeScale { get; set; } = 1f;
    public bool IgnoreTimeScale { get; internal set; }
    public bool AutoKill { get; internal set; } = true;
    public Ease Ease { get; internal set; } = Easing.Default;
    public AnimationCurve? Curve { get; internal set; }
    public GameObject? Link { get; internal set; }

    internal bool IsFinite => Loops >= 0;
    internal float TotalDuration => IsFinite ? Duration * Math.Max(1, Loops) : float.PositiveInfinity;
    internal float ElapsedTotal => _loopsDone * Duration + _loopTime;

    /// <summary>Seconds into the current loop.</summary>
    public float Elapsed => _loopTime;
    public int CompletedLoops => _loopsDone;

    /// <summary>Plays from where it stands (after a pause, or a tween created paused).</summary>
    public void Play()
    {
        GuardTopLevel();
        if (State != TweenState.Paused) return;
        State = TweenState.Playing;
        _playPending = true;
        Runner.Schedule(this);
    }

    public void Pause()
    {
        GuardTopLevel();
        if (State == TweenState.Playing) State = TweenState.Paused;
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        GuardTopLevel();
        if (State == TweenState.Killed) return;
        ResetToStart();
        State = TweenState.Paused;
    }

    /// <summary>Back to the start and playing again (from the next frame); a completed tween can be replayed this way.</summary>
    public void Restart()
    {
        GuardTopLevel();
        if (State == TweenState.Killed) return;
        ResetToStart();
        State = TweenState.Playing;
        _playPending = true;
        Runner.Schedule(this);
    }

    /// <summary>Jumps to the end: end values applied, callbacks of the rest of this loop fired, completed.</summary>
    public void Complete()
    {
        GuardTopLevel();
        if (State is TweenState.Killed or TweenState.Completed) return;
        if (!Started)
        {
            Begin();
            Started = true;
        }
        Render(_loopTime, Duration, atEnd: true);
        _loopTime = Duration;
        _loopsDone = Math.Max(_loopsDone + 1, Loops);
        Finish();
    }

    /// <summary>Stops for good; with complete, the end is applied and the completion hook runs first.</summary>
    public void Kill(bool complete = false)
    {
        if (Parent is not null || State == TweenState.Killed) return;
        if (complete) Complete();
        if (State == TweenState.Killed) return;
        KillNow();
    }

    /// <summary>Ends on completion or on kill; a cancelled token ends the wait only (the tween goes on).</summary>
    public Task AsTask(CancellationToken token = default)
    {
        if (State is TweenState.Killed or TweenState.Completed) return Task.CompletedTask;
        _done ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return token.CanBeCanceled ? _done.Task.WaitAsync(token) : _done.Task;
    }

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    /// <summary>Start values are taken here, the first time the tween runs.</summary>
    internal abstract void Begin();

    /// <summary>Shows the tween at loop time <paramref name="to"/>, coming from <paramref name="from"/>.</summary>
    internal abstract void Render(float from, float to, bool atEnd);

    /// <summary>Called when a loop starts over, before anything of the new loop is shown.</summary>
    internal virtual void OnLoopRestart() { }

    internal virtual void OnKilled() { }

    /// <summary>Shows the values of time 0 (rewind, restart).</summary>
    internal virtual void ShowStart() => Render(0f, 0f, atEnd: false);

    /// <summary>Advances by dt seconds of the tween's own time (already scaled).</summary>
    internal void Step(float dt)
    {
        if (!Started)
        {
            Begin();
            Started = true;
            Invoke(StartHook);
            if (State != TweenState.Playing) return;
        }
        if (_playPending)
        {
            _playPending = false;
            Invoke(PlayHook);
            if (State != TweenState.Playing) return;
        }
        var duration = Duration;
        var remaining = Math.Max(0f, dt);
        while (true)
        {
            var to = _loopTime + remaining;
            if (to < duration)
            {
                Render(_loopTime, to, atEnd: false);
                _loopTime = to;
                return;
            }
            Render(_loopTime, duration, atEnd: true);
            _loopTime = duration;
            if (State != TweenState.Playing) return;
            remaining = to - duration;
            _loopsDone++;
            if (IsFinite && _loopsDone >= Math.Max(1, Loops)) { Finish(); return; }
            _loopTime = 0f;
            OnLoopRestart();
            // A zero-length endless loop shows once a frame instead of spinning forever.
            if (duration <= 0f) return;
        }
    }

    private void Finish()
    {
        State = TweenState.Completed;
        IsComplete = true;
        Invoke(CompleteHook);
        if (State != TweenState.Completed) return; // the hook restarted or killed it
        _done?.TrySetResult();
        _done = null;
        if (AutoKill && Parent is null) KillNow();
    }

    internal void KillNow()
    {
        if (State == TweenState.Killed) return;
        State = TweenState.Killed;
        Runner.Unlink(this);
        OnKilled();
        Invoke(KillHook);
        _done?.TrySetResult();
        _done = null;
    }

    /// <summary>Back to loop 0, time 0, start values shown; start values taken earlier are kept.</summary>
    internal void ResetToStart()
    {
        IsComplete = false;
        _loopTime = 0f;
        _loopsDone = 0;
        if (!Started) return;
        OnLoopRestart();
        ShowStart();
    }

    /// <summary>Marks it as a nested step of a sequence: the sequence alone advances it from now on.</summary>
    internal void Nest(Sequence parent)
    {
        if (Parent is not null) throw new InvalidOperationException("This tween already belongs to a sequence.");
        if (State == TweenState.Killed) throw new InvalidOperationException("A killed tween cannot join a sequence.");
        if (Started) throw new InvalidOperationException("A tween that has already run cannot join a sequence.");
        if (!IsFinite) throw new InvalidOperationException("An endless tween cannot join a sequence.");
        Runner.Unlink(this);
        Parent = parent;
        State = TweenState.Playing;
    }

    /// <summary>The nested step starts over with its sequence's loop.</summary>
    internal void ResetNested()
    {
        IsComplete = false;
        _loopTime = 0f;
        _loopsDone = 0;
        State = TweenState.Playing;
        if (!Started) return;
        OnLoopRestart();
        ShowStart();
    }

    internal float EaseValue(float t)
    {
        if (Curve is not null) return Curve.Evaluate(t);
        return Easing.Evaluate(Ease, t);
    }

    internal static void Invoke(Action? hook)
    {
        if (hook is null) return;
        try { hook(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private void GuardTopLevel()
    {
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence is controlled by its sequence.");
    }
}
