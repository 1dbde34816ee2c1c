using com.orvane.modules.asm.resolver;
using com.orvane.modules.asm.state;

namespace com.orvane.modules.asm;

/// <summary>
/// The registered chain of one trigger type: the makers of its transition states in chain order and of
/// its final state, each called with the trigger object, the previous state's type and the creation mode.
/// </summary>
public readonly record struct StateBindInfo(
    Type trigger_type,
    IReadOnlyList<StateCreationType> thru_state_creations,
    StateCreationType state_creation_type,
    Func<object, Type?, StateCreationType, IBaseState> state_enter_resolve_func,
    IReadOnlyList<Func<object, Type?, StateCreationType, ITransitionState>> thru_resolve_func);
