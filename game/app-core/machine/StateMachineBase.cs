/*
 * Keeps one current state object and picks the next by looking up the trigger in the table for
 * that object's type. An owner fills the tables with Configure and AllowTransition, enters the
 * first state with SetInitialState, then calls Fire for each move. Fire and SetInitialState both
 * end in Enter, which builds the state through the factory and keeps the tick lists in step with
 * CurrentState, so Construct must have run before either leads there.
 */
using Tessary.Platform.DI;
using Tessary.services.factories;

namespace Tessary.abstractStateMachine;

/// <summary>
/// A synchronous machine driven by triggers: each source state type has its own table from trigger to
/// target state type, and every transition leaves the old state and enters a new object before it returns.
/// </summary>
public abstract class StateMachineBase<TContext, TState, TTrigger> : IStateMachine
    where TState : class, IState<TContext>
    where TTrigger : struct, Enum
{
    private readonly TContext _context;
    private bool _strictMode;
    private readonly Dictionary<Type, StateConfiguration> _configurations = [];
    private PlainClassFactory _factory = null!;
    private TickableManager _tickableManager = null!;

    protected StateMachineBase(TContext context) => _context = context;

    public TState? CurrentState { get; private set; }

    [Inject]
    public void Construct(PlainClassFactory factory, TickableManager tickableManager)
    {
        _factory = factory;
        _tickableManager = tickableManager;
    }

    public StateMachineBase<TContext, TState, TTrigger> SetStrictMode(bool mode)
    {
        _strictMode = mode;
        return this;
    }

    public StateMachineBase<TContext, TState, TTrigger> SetInitialState<T>() where T : TState
    {
        // Gives the state a table even before it has transitions, and rejects an abstract type
        // before anything is entered.
        Configure<T>();
        Enter(typeof(T));
        return this;
    }

    /// <summary>
    /// A repeated call returns the same table, so transitions add up across calls.
    /// </summary>
    public StateConfiguration Configure<T>() where T : TState
    {
        RequireConcrete(typeof(T));
        if (!_configurations.TryGetValue(typeof(T), out var configuration))
        {
            configuration = new StateConfiguration();
            _configurations.Add(typeof(T), configuration);
        }
        return configuration;
    }

    public void Fire(TTrigger trigger)
    {
        var current = CurrentState
            ?? throw new InvalidOperationException($"State Machine '{GetType().Name}' has no initial state. Use 'SetInitialState'");
        // The lookup uses the exact runtime type; a table configured for a base class is not
        // consulted.
        if (!_configurations.TryGetValue(current.GetType(), out var configuration))
        {
            if (_strictMode)
                throw new ArgumentException($"State Machine '{GetType().Name}' has no configuration for '{current.GetType().Name}' state.");
            return;
        }
        if (!configuration.TryGetTargetStateType(trigger, out var target))
        {
            if (_strictMode)
                throw new ArgumentException($"State '{current.GetType().Name}' is not configured for '{typeof(TTrigger).Name}.{trigger}' trigger.");
            return;
        }
        Enter(target);
    }

    private void Enter(Type stateType)
    {
        if (CurrentState is { } old)
        {
            // Ticks stop before OnExit tears the state down; CurrentState still names the old
            // state meanwhile.
            _tickableManager.Unregister(old);
            old.OnExit();
        }
        var created = _factory.Create(stateType, [_context!]);
        var state = created as TState
            ?? throw new InvalidCastException($"'{stateType.FullName}' is not a '{typeof(TState).Name}'.");
        // Set and registered before OnEnter because a state may fire from there: GameplayState
        // with a negative level index goes to the lobby inside its own OnEnter, and that nested
        // Enter must find it here to exit it.
        CurrentState = state;
        _tickableManager.Register(state);
        state.OnEnter();
    }

    private static void RequireConcrete(Type type)
    {
        // The generic constraint alone would accept the abstract TState itself, which cannot be
        // created.
        if (type.IsAbstract || type.IsInterface) throw new ArgumentException($"'{type.FullName}' must be a non-abstract type.");
    }

    /// <summary>The transitions out of one source state.</summary>
    public sealed class StateConfiguration
    {
        private readonly Dictionary<TTrigger, Type> _stateByTrigger = [];

        /// <summary>
        /// One trigger has one target per source state; adding it twice throws, even for the same
        /// target.
        /// </summary>
        public StateConfiguration AllowTransition<T>(TTrigger trigger) where T : TState
        {
            RequireConcrete(typeof(T));
            if (_stateByTrigger.ContainsKey(trigger))
                throw new ArgumentException($"State '{typeof(TState).Name}' is already configured for '{typeof(TTrigger).Name}.{trigger}' trigger.");
            _stateByTrigger.Add(trigger, typeof(T));
            return this;
        }

        public bool TryGetTargetStateType(TTrigger trigger, out Type stateType) =>
            _stateByTrigger.TryGetValue(trigger, out stateType!);
    }
}
