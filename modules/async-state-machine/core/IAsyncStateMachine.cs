namespace com.orvane.modules.asm.core;

public interface IAsyncStateMachine : IDisposable
{
    /// <summary>Starts the chain bound to the trigger's exact type (the parent machine's, when this one does not know it).</summary>
    void EnterStateBeTriggerType(object trigger);

    void AddStateInfo(StateBindInfo info);
}
