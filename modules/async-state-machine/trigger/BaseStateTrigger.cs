namespace com.orvane.modules.asm.trigger;

/// <summary>
/// A trigger object: its exact type chooses the chain it starts, and it can carry data for the states
/// of that chain (each state receives it).
/// </summary>
public class BaseStateTrigger
{
    public BaseStateTrigger() { }
}
