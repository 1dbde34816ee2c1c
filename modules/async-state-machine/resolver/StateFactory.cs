/*
 * Both public methods go through Make, which instantiates a state or returns the cached one, and
 * cast the result to the interface of their trigger type.
 */
using com.orvane.modules.asm.state;
using com.orvane.modules.asm.trigger;
using Tessary.Platform.DI;

namespace com.orvane.modules.asm.resolver;

/// <summary>Makes the states of its container's chains through that container, so their constructors are injected.</summary>
public sealed class StateFactory : IStateFactory
{
    private readonly IInstantiator _di_container;
    /// <summary>
    /// Final and transition states share this cache, so a type used in several chains gets one
    /// object, whose own fields carry over between runs.
    /// </summary>
    private readonly Dictionary<Type, IAbstractState> _cached_states = [];

    public StateFactory([Inject(Source = InjectSources.Local)] IInstantiator di_container) => _di_container = di_container;

    /// <summary>
    /// The cast throws when the type does not implement the interface; StateBinder's constraints on
    /// TState rule that out.
    /// </summary>
    public IState<TTrigger> Create<TTrigger>(Type state_type, StateCreationType state_creation_type) where TTrigger : BaseStateTrigger =>
        (IState<TTrigger>)Make(state_type, state_creation_type);

    public ITransitionState<TTrigger> CreateTransition<TTrigger>(Type state_type, StateCreationType state_creation_type)
        where TTrigger : BaseStateTrigger =>
        (ITransitionState<TTrigger>)Make(state_type, state_creation_type);

    private IAbstractState Make(Type state_type, StateCreationType state_creation_type)
    {
        if (state_creation_type != StateCreationType.AsCached) return (IAbstractState)_di_container.Instantiate(state_type);
        if (_cached_states.TryGetValue(state_type, out var cached)) return cached;
        var state = (IAbstractState)_di_container.Instantiate(state_type);
        // Stored only once construction has succeeded, so a throwing constructor leaves nothing
        // cached.
        _cached_states[state_type] = state;
        return state;
    }
}
