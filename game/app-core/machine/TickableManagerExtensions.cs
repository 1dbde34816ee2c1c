/*
 * Sorts an object into tick lists by the interfaces it implements, so the state machine can pass
 * any state, including one that takes no tick.
 */
using Tessary.Platform.DI;

namespace Tessary.abstractStateMachine;

public static class TickableManagerExtensions
{
    /// <summary>Adds the object to each tick list whose tick it takes.</summary>
    public static void Register(this TickableManager manager, object obj)
    {
        if (obj is ITickable tickable) manager.Add(tickable);
        if (obj is IFixedTickable fixedTickable) manager.AddFixed(fixedTickable);
        if (obj is ILateTickable lateTickable) manager.AddLate(lateTickable);
    }

    /// <summary>
    /// Tests the same interfaces as Register; a list missed here would keep ticking a state already
    /// left.
    /// </summary>
    public static void Unregister(this TickableManager manager, object obj)
    {
        if (obj is ITickable tickable) manager.Remove(tickable);
        if (obj is IFixedTickable fixedTickable) manager.RemoveFixed(fixedTickable);
        if (obj is ILateTickable lateTickable) manager.RemoveLate(lateTickable);
    }
}
