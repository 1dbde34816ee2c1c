using com.orvane.modules.asm.trigger;

namespace com.orvane.modules.asm.state;

/// <summary>The final state of a chain started by <typeparamref name="TTrigger"/>.</summary>
public interface IState<in TTrigger> : IBaseState, ITriggerableState<TTrigger> where TTrigger : BaseStateTrigger;
