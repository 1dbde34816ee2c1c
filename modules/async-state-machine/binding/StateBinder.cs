using com.orvane.modules.asm.core;
using com.orvane.modules.asm.resolver;
using com.orvane.modules.asm.state;
using com.orvane.modules.asm.trigger;
using Tessary.Platform.DI;

namespace com.orvane.modules.asm;

/// <summary>
/// Binds one trigger type to its chain, in source order:
/// <code>
/// Container.BindStateTrigger&lt;StartLoadTrigger&gt;()
///     .ThruState&lt;GdprState&gt;(StateCreationType.AsNew)
///     .ThruState&lt;IdfaState&gt;(StateCreationType.AsNew)
///     .ToState&lt;InitializationCompleteState&gt;(StateCreationType.AsNew);
/// </code>
/// </summary>
public sealed class StateBinder<TTrigger> : IDisposable where TTrigger : BaseStateTrigger
{
    private readonly IAsyncStateMachine _state_machine;
    private readonly IStateFactory _state_factory;
    private readonly List<Func<object, Type?, StateCreationType, ITransitionState>> _stack_of_thru_resolvers = [];
    private readonly List<StateCreationType> _state_creations = [];
    private StateBindInfo _info;

    public StateBinder(
        [Inject(Source = InjectSources.Local)] IAsyncStateMachine state_machine,
        [Inject(Source = InjectSources.Local)] IStateFactory state_factory)
    {
        _state_machine = state_machine;
        _state_factory = state_factory;
    }

    /// <summary>Appends a transition state; the machine awaits its <c>Thru</c> before it makes the next state.</summary>
    public StateBinder<TTrigger> ThruState<TState>(StateCreationType creation_type) where TState : ITransitionState<TTrigger>
    {
        _state_creations.Add(creation_type);
        _stack_of_thru_resolvers.Add((trigger, previous_state_type, mode) =>
        {
            var state = _state_factory.CreateTransition<TTrigger>(typeof(TState), mode);
            state.SetupExternalInfo((TTrigger)trigger, previous_state_type);
            return state;
        });
        return this;
    }

    /// <summary>Ends the chain with its final state and registers the chain with the container's machine.</summary>
    public void ToState<TState>(StateCreationType creation_type) where TState : IState<TTrigger>
    {
        _info = new StateBindInfo(typeof(TTrigger), _state_creations, creation_type, (trigger, previous_state_type, mode) =>
        {
            var state = _state_factory.Create<TTrigger>(typeof(TState), mode);
            state.SetupExternalInfo((TTrigger)trigger, previous_state_type);
            return state;
        }, _stack_of_thru_resolvers);
        _state_machine.AddStateInfo(_info);
    }

    /// <summary>Empties the chain. The registered record shares these lists, so a registered chain loses its transition states too.</summary>
    public void Dispose()
    {
        _stack_of_thru_resolvers.Clear();
        _state_creations.Clear();
        _info = default;
    }
}
