using System.Collections;

namespace Tessary.Platform;

/// <summary>A running routine: an iterator advanced by the frame loop, owned by a component and ended with it.</summary>
public sealed class Routine
{
    internal Routine(IEnumerator body, Component? owner, RoutineScheduler scheduler)
    {
        Stack.Push(body);
        Owner = owner;
        Scheduler = scheduler;
    }

    internal readonly Stack<IEnumerator> Stack = new();
    internal Component? Owner { get; }
    internal RoutineScheduler Scheduler { get; }
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal Func<bool>? WaitCondition;
    internal bool WaitConditionValue;
    internal Routine? WaitRoutine;
    internal int ResumeFrame;

    public bool IsDone { get; internal set; }
    public bool IsStopped { get; private set; }

    /// <summary>Ends the routine; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsStopped = true;
        IsDone = true;
        Owner?.Routines?.Remove(this);
    }

    internal enum WaitKind { None, NextFrame, ScaledTime, RealTime, EndOfFrame, Condition, Nested }
}

/// <summary>The routines of one component, stopped together when it is disabled by deactivation or destroyed.</summary>
internal sealed class RoutineList
{
    private readonly List<Routine> _routines = [];

    public void Add(Routine routine) => _routines.Add(routine);
    public void Remove(Routine routine) => _routines.Remove(routine);

    public void StopAll()
    {
        if (_routines.Count == 0) return;
        foreach (var r in _routines.ToArray()) r.Stop();
        _routines.Clear();
    }
}
