using com.orvane.modules.asm.state;
using Tessary.Platform;
using Tessary.Platform.DI;

namespace com.orvane.modules.asm.core;

/// <summary>
/// Runs the chain bound to a trigger's type: the current state is exited, each transition state is made
/// and awaited in turn, then the final state is made and entered. A trigger type this machine does not
/// know goes to the parent container's machine. A run's errors go to the log as unobserved task errors
/// (a cancellation is not reported) and never reach whoever dispatched the trigger.
/// <para>Runs take turns: a trigger dispatched while a run is in progress (from a state's own
/// <c>Thru</c> or <c>Enter</c> too) starts its run the moment that one ends, whether it finished or
/// failed, so no state is exited twice or left entered behind a newer run, and no trigger is lost.</para>
/// </summary>
public sealed class AsyncStateMachine : IAsyncStateMachine
{
    private readonly IAsyncStateMachine? _parent_state_machine;
    private readonly Dictionary<Type, StateBindInfo> _states_info = [];
    private readonly string _guid;
    private IBaseState? _current_state;
    private ITransitionState? _current_transition_state;
    private IAbstractState? _prev_state;
    private CancellationTokenSource _cancellation_token;
    private bool _is_disposed;

    private readonly Queue<(StateBindInfo Info, object Trigger)> _waiting_runs = new();
    private bool _is_running;
    // A failed run may have exited the current state already; the next run must not exit it again.
    private bool _is_current_state_exited;
    // The source of the run in progress (or of a failed run) is live until a finished run disposes it.
    private bool _is_token_live;

    public AsyncStateMachine(
        [Inject(Source = InjectSources.Parent, Optional = true)] IAsyncStateMachine? parent_state_machine = null)
    {
        _parent_state_machine = parent_state_machine;
        _guid = Guid.NewGuid().ToString();
        _cancellation_token = new CancellationTokenSource();
    }

    public void AddStateInfo(StateBindInfo info) => _states_info.Add(info.trigger_type, info);

    public void EnterStateBeTriggerType(object trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        var type = trigger.GetType();
        var found = _states_info.TryGetValue(type, out var info);
        if (!found && _parent_state_machine is not null)
        {
            _parent_state_machine.EnterStateBeTriggerType(trigger);
            return;
        }
        Assertion.That(found, "Trigger " + type.Name + " type not registered in State machine " + _guid);

        if (_is_running) _waiting_runs.Enqueue((info, trigger));
        else EnterStateByInfo(info, trigger).Forget();
    }

    // Returns to the dispatcher at the run's first wait. The run is one method so that, as it ends, the
    // trigger waiting behind it starts in the same frame and reaches its first state at once.
    private async Task EnterStateByInfo(StateBindInfo info, object trigger)
    {
        _is_running = true;
        try
        {
            if (_is_disposed) return;
            _cancellation_token.Dispose();
            _cancellation_token = new CancellationTokenSource();
            _is_token_live = true;
            var token = _cancellation_token.Token;

            _prev_state = _current_state;
            if (_current_state is not null && !_is_current_state_exited)
            {
                _is_current_state_exited = true;
                await _current_state.Exit(token);
            }

            for (var i = 0; !_is_disposed && i < info.thru_resolve_func.Count; i++)
            {
                var state = info.thru_resolve_func[i](trigger, _prev_state?.GetType(), info.thru_state_creations[i]);
                _current_transition_state = state;
                _prev_state = state;
                await state.Thru(token);
            }
            if (_is_disposed) return;

            var final_state = info.state_enter_resolve_func(trigger, _prev_state?.GetType(), info.state_creation_type);
            _current_state = final_state;
            _is_current_state_exited = false;
            final_state.Enter();
            _current_transition_state = null;
            _is_token_live = false;
            _cancellation_token.Dispose();
        }
        finally
        {
            _is_running = false;
            if (!_is_disposed && _waiting_runs.TryDequeue(out var next)) EnterStateByInfo(next.Info, next.Trigger).Forget();
        }
    }

    /// <summary>
    /// Empties the registrations and drops waiting triggers. A run in progress makes no further state; its
    /// token is cancelled, so a state still waiting on it for a scene that is gone stops waiting.
    /// </summary>
    public void Dispose()
    {
        if (_is_disposed) return;
        _is_disposed = true;
        _states_info.Clear();
        _waiting_runs.Clear();
        try
        {
            if (_is_token_live) _cancellation_token.Cancel();
        }
        finally
        {
            _cancellation_token.Dispose();
        }
    }
}
