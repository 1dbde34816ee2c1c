/*
 * Base for a chain's steps: it inherits the trigger storage and leaves the awaited work to
 * subclasses.
 */
using com.orvane.modules.asm.trigger;

namespace com.orvane.modules.asm.state;

public abstract class TransitionState<TTrigger> : BaseTriggerableState<TTrigger>, ITransitionState<TTrigger>
    where TTrigger : BaseStateTrigger
{
    public abstract Task Thru(CancellationToken cancellation_token);
}
