/*
 * Accepts triggers, by type or as ready objects, that start state chains.
 */
using com.orvane.modules.asm.trigger;

namespace com.orvane.modules.asm.core;

public interface IStateTriggerDispatcher : IDisposable
{
    void Dispatch<TBaseStateTrigger>() where TBaseStateTrigger : BaseStateTrigger, new();

    void Dispatch(object trigger_instance);
}
