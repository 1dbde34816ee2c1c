/*
 * Makes a chain's states from a runtime type, typed by the trigger they accept; the binder's
 * resolvers call it on each run.
 */
using com.orvane.modules.asm.state;
using com.orvane.modules.asm.trigger;

namespace com.orvane.modules.asm.resolver;

public interface IStateFactory
{
    IState<TTrigger> Create<TTrigger>(Type state_type, StateCreationType state_creation_type) where TTrigger : BaseStateTrigger;

    ITransitionState<TTrigger> CreateTransition<TTrigger>(Type state_type, StateCreationType state_creation_type) where TTrigger : BaseStateTrigger;
}
