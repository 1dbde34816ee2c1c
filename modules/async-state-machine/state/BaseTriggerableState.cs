using com.orvane.modules.asm.trigger;

namespace com.orvane.modules.asm.state;

public abstract class BaseTriggerableState<TTrigger> : ITriggerableState<TTrigger> where TTrigger : BaseStateTrigger
{
    protected TTrigger TriggerInfo { get; private set; } = null!;

    /// <summary>The type of the state before this one in its run; null for the first state the machine ever makes.</summary>
    protected Type? PrevStateType { get; private set; }

    public virtual void SetupExternalInfo(TTrigger trigger, Type? previous_state_type)
    {
        PrevStateType = previous_state_type;
        TriggerInfo = trigger;
    }
}
