/*
 * Both dispatch forms end in one call to the container's machine, and disposal shuts this object
 * and that machine together.
 */
using com.orvane.modules.asm.trigger;
using Tessary.Platform.DI;

namespace com.orvane.modules.asm.core;

/// <summary>Hands triggers to the machine of its own container; once disposed it drops them quietly.</summary>
public sealed class StateTriggerDispatcher : IStateTriggerDispatcher
{
    private readonly IAsyncStateMachine _async_state_machine;
    private bool _is_disposed;

    public StateTriggerDispatcher([Inject(Source = InjectSources.Local)] IAsyncStateMachine async_state_machine) =>
        _async_state_machine = async_state_machine;

    public void Dispatch<TBaseStateTrigger>() where TBaseStateTrigger : BaseStateTrigger, new()
    {
        // Checked here as well, so no trigger is constructed after disposal.
        if (_is_disposed) return;
        Dispatch(new TBaseStateTrigger());
    }

    public void Dispatch(object trigger_instance)
    {
        if (_is_disposed) return;
        // Comes after the disposed check, so null throws only while the dispatcher is live.
        ArgumentNullException.ThrowIfNull(trigger_instance);
        _async_state_machine.EnterStateBeTriggerType(trigger_instance);
    }

    public void Dispose()
    {
        // Set first, so a dispatch made while the machine is being disposed stops here.
        _is_disposed = true;
        _async_state_machine.Dispose();
    }
}
