using com.orvane.modules.asm.trigger;

namespace com.orvane.modules.asm.state;

/// <summary>A state that receives the trigger of its run and the type of the state before it.</summary>
public interface ITriggerableState<in TTrigger> where TTrigger : BaseStateTrigger
{
    void SetupExternalInfo(TTrigger trigger, Type? previous_state_type);
}
