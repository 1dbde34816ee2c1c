using com.orvane.modules.asm.trigger;

namespace com.orvane.modules.asm.state;

/// <summary>The usual base of a final state: entering is the state's own work, leaving costs nothing.</summary>
public abstract class BaseGameState<TTrigger> : BaseTriggerableState<TTrigger>, IState<TTrigger>, IDisposable
    where TTrigger : BaseStateTrigger
{
    public abstract void Enter();

    public virtual Task Exit(CancellationToken cancellation_token) => Task.CompletedTask;

    public virtual void Dispose() { }
}
