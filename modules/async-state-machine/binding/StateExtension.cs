using com.orvane.modules.asm.trigger;
using Tessary.Platform.DI;

namespace com.orvane.modules.asm;

public static class StateExtension
{
    /// <summary>Starts the binding of a trigger type to a chain on the machine of this very container.</summary>
    public static StateBinder<TTransition> BindStateTrigger<TTransition>(this DiContainer container)
        where TTransition : BaseStateTrigger, new() =>
        container.Instantiate<StateBinder<TTransition>>();
}
