/*
 * Steps iterator-based routines and parks each one by what it last yielded. Start runs the first
 * step through Step, and Park then files the routine in _next or _endOfFrame. Tick takes over the
 * _next list and steps the routines whose wait is over, while TickEndOfFrame empties its own list.
 * A routine keeps a stack of iterators, so a yielded iterator runs inside the same routine until
 * it ends.
 */
using System.Collections;

namespace Tessary.Platform;

/// <summary>Advances routines: frame and time waits after Update, end-of-frame waits after drawing.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    /// <summary>
    /// Between ticks the parked routines wait in _next. Tick swaps the two lists, so Park can add
    /// to _next while the loop walks _active; adding to the list being walked would throw.
    /// </summary>
    private List<Routine> _active = [];
    private List<Routine> _next = [];
    private readonly List<Routine> _endOfFrame = [];

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _active.Count + _endOfFrame.Count;

    /// <summary>Starts a routine; its first step runs at once. Owner null means it lives as long as the world.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner, this);
        // Registration comes before Step because a body that ends in its first step reaches Finish
        // at once, which removes it from this list. Registered afterwards, it would stay there
        // although done.
        owner?.Routines?.Add(routine);
        if (owner is not null && owner.Routines is null)
        {
            owner.Routines = new RoutineList();
            owner.Routines.Add(routine);
        }
        Step(routine);
        return routine;
    }

    /// <summary>Resumes routines whose frame or time wait is over.</summary>
    internal void Tick()
    {
        (_active, _next) = (_next, _active);
        _next.Clear();
        // _active now holds everything waiting; routines started during this pass land in _next.
        foreach (var routine in _active)
        {
            if (routine.IsDone) continue;
            if (IsReady(routine)) Step(routine);
            else if (!routine.IsDone) _next.Add(routine);
        }
        _active.Clear();
    }

    internal void TickEndOfFrame()
    {
        // The list is copied and cleared before stepping, so a routine that yields another
        // end-of-frame wait lands in the emptied list and resumes on the next call, not in this
        // loop.
        if (_endOfFrame.Count == 0) return;
        var ready = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var routine in ready)
            if (!routine.IsDone) Step(routine);
    }

    /// <summary>
    /// Tests a parked routine without advancing it. A bare yield in frame 10 sets ResumeFrame to
    /// 11, so a Tick still in frame 10 leaves it parked. Time waits have no frame test: a wait of 0
    /// seconds is over at the next Tick. A condition that throws stops the routine, which is why
    /// Tick tests IsDone again before keeping it.
    /// </summary>
    private bool IsReady(Routine r)
    {
        var time = _world.Time;
        switch (r.Wait)
        {
            case Routine.WaitKind.NextFrame: return time.FrameCount >= r.ResumeFrame;
            case Routine.WaitKind.ScaledTime: return time.Time >= r.WaitUntilTime;
            case Routine.WaitKind.RealTime: return time.UnscaledTime >= r.WaitUntilTime;
            case Routine.WaitKind.Condition:
                if (time.FrameCount < r.ResumeFrame) return false;
                try { return r.WaitCondition!() == r.WaitConditionValue; }
                catch (Exception e) { Log.Exception(e); r.Stop(); return false; }
            case Routine.WaitKind.Nested: return r.WaitRoutine!.IsDone;
            default: return true;
        }
    }

    private void Step(Routine r)
    {
        while (true)
        {
            if (r.IsDone) return;
            // Tested before each MoveNext, so an inactive owner ends the routine for good at its
            // next step instead of pausing it.
            if (r.Owner is not null && (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)) { r.Stop(); return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the enclosing
                // iterators are not resumed and cannot catch it.
                Log.Exception(e);
                r.Stop();
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Finish(r); return; }
                continue; // the enclosing iterator goes on at once
            }
            if (Park(r, top.Current)) return;
        }
    }

    /// <summary>Sets the routine's wait from the yielded value; false means go on at once (a nested iterator).</summary>
    private bool Park(Routine r, object? yielded)
    {
        var time = _world.Time;
        r.WaitCondition = null;
        r.WaitRoutine = null;
        switch (yielded)
        {
            case null:
                r.Wait = Routine.WaitKind.NextFrame;
                r.ResumeFrame = time.FrameCount + 1;
                break;
            case WaitForSeconds s:
                r.Wait = Routine.WaitKind.ScaledTime;
                r.WaitUntilTime = time.Time + s.Seconds;
                break;
            case WaitForSecondsRealtime s:
                r.Wait = Routine.WaitKind.RealTime;
                r.WaitUntilTime = time.UnscaledTime + s.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Wait = Routine.WaitKind.EndOfFrame;
                _endOfFrame.Add(r);
                return true;
            case WaitUntil u:
                r.Wait = Routine.WaitKind.Condition;
                r.WaitCondition = u.Condition;
                r.WaitConditionValue = true;
                r.ResumeFrame = time.FrameCount + 1;
                break;
            case WaitWhile w:
                r.Wait = Routine.WaitKind.Condition;
                r.WaitCondition = w.Condition;
                r.WaitConditionValue = false;
                r.ResumeFrame = time.FrameCount + 1;
                break;
            case Routine nested:
                // A routine that is already done needs no wait, so Step carries on with the same
                // iterator at once.
                if (nested.IsDone) return false;
                r.Wait = Routine.WaitKind.Nested;
                r.WaitRoutine = nested;
                break;
            case IEnumerator inner:
                // The pushed iterator becomes the top of the stack, and Step runs it in the same
                // call, without losing a frame.
                r.Stack.Push(inner);
                return false;
            default:
                // Any other value waits one frame, as a bare yield does.
                r.Wait = Routine.WaitKind.NextFrame;
                r.ResumeFrame = time.FrameCount + 1;
                break;
        }
        _next.Add(r);
        return true;
    }

    private static void Finish(Routine r)
    {
        r.IsDone = true;
        r.Owner?.Routines?.Remove(r);
    }
}
