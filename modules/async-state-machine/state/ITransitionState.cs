using com.orvane.modules.asm.trigger;

namespace com.orvane.modules.asm.state;

/// <summary>A step of a chain: the machine awaits it before it makes the next state.</summary>
public interface ITransitionState : IAbstractState
{
    Task Thru(CancellationToken cancellation_token);
}

/// <summary>A transition state of a chain started by <typeparamref name="TTrigger"/>.</summary>
public interface ITransitionState<in TTrigger> : ITransitionState, ITriggerableState<TTrigger> where TTrigger : BaseStateTrigger;
