/*
 * Supplies the triggers, states and shared recorders that the rig binds into its chains. Steps
 * derived from JournalingStep run through Thru, and states derived from JournalingFinal through
 * Enter and Exit; both write a line to Journal before they consult Controls.ThrowIn. Every state
 * also adds itself to Journal.Made when constructed, so a test can compare objects made with steps
 * run. The steps differ only in how they wait, and Relay differs from the other final states by
 * dispatching again from Enter.
 */
using com.orvane.modules.asm.core;
using com.orvane.modules.asm.state;
using com.orvane.modules.asm.trigger;
using Tessary.Platform;

namespace Tessary.Tests.Modules.AsyncStateMachine;

// Triggers of the boot scene's chains; the application-wide container knows only AppWide.
internal sealed class Start : BaseStateTrigger;
internal sealed class Direct : BaseStateTrigger;
internal sealed class Gated : BaseStateTrigger;
internal sealed class Held : BaseStateTrigger;
internal sealed class Faulty : BaseStateTrigger;
internal sealed class Relayed : BaseStateTrigger;
internal sealed class Cached : BaseStateTrigger;
internal sealed class AppWide : BaseStateTrigger;
/// <summary>
/// Bound in neither of the rig's containers, unlike the other triggers here.
/// </summary>
internal sealed class Unknown : BaseStateTrigger;

/// <summary>What the states did, in order, and every state object made.</summary>
internal sealed class Journal
{
    public List<string> Lines { get; } = [];
    public List<object> Made { get; } = [];
    /// <summary>
    /// Ids of the threads that added lines; a single entry means that all of them came from one
    /// thread.
    /// </summary>
    public HashSet<int> Threads { get; } = [];

    public void Add(string line)
    {
        Lines.Add(line);
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}

/// <summary>The switches a test flips: which state throws, and the gate the Gate state waits behind.</summary>
internal sealed class Controls
{
    /// <summary>
    /// Must match exactly: a bare type name such as "Fetch" breaks that step's Thru, while "enter
    /// Menu" or "exit Menu" breaks that method of a final state. Null breaks nothing.
    /// </summary>
    public string? ThrowIn { get; set; }
    /// <summary>
    /// A Gate state takes the task when it starts to wait, so replacing the source later does not
    /// release a state already waiting on the old one.
    /// </summary>
    public TaskCompletionSource Gate { get; set; } = new();
    /// <summary>
    /// The token given to the latest Thru call, kept so that a test can see whether it was
    /// cancelled.
    /// </summary>
    public CancellationToken LastToken { get; set; }
}

internal static class Names
{
    public static string Of(Type? type) => type?.Name ?? "nothing";
}

internal abstract class JournalingStep : TransitionState<BaseStateTrigger>
{
    protected JournalingStep(Journal journal, World world, Controls controls)
    {
        Journal = journal;
        World = world;
        Controls = controls;
        // Recorded on construction, not on each run, so a cached step that runs twice is listed
        // once.
        journal.Made.Add(this);
    }

    protected Journal Journal { get; }
    protected World World { get; }
    protected Controls Controls { get; }

    public override Task Thru(CancellationToken cancellation_token)
    {
        // The line and the token are stored before the possible throw, so a failing step still
        // leaves its trace. The exception leaves Thru directly and not through a returned task,
        // because the method is not async.
        Journal.Add($"thru {GetType().Name} after {Names.Of(PrevStateType)} in frame {World.Time.FrameCount}");
        Controls.LastToken = cancellation_token;
        if (Controls.ThrowIn == GetType().Name) throw new InvalidOperationException($"{GetType().Name} broke");
        return Wait(cancellation_token);
    }

    /// <summary>
    /// Waits one frame unless overridden; subclasses change only the wait and keep the logging and
    /// throwing of Thru.
    /// </summary>
    protected virtual Task Wait(CancellationToken token) => World.NextFrame(token);
}

internal sealed class Fetch(Journal journal, World world, Controls controls) : JournalingStep(journal, world, controls);

internal sealed class Prepare(Journal journal, World world, Controls controls) : JournalingStep(journal, world, controls);

/// <summary>Waits behind the test's gate and pays no attention to its token.</summary>
internal sealed class Gate(Journal journal, World world, Controls controls) : JournalingStep(journal, world, controls)
{
    protected override Task Wait(CancellationToken token) => Controls.Gate.Task;
}

/// <summary>Waits for a condition that never holds, until its token is cancelled.</summary>
internal sealed class Hold(Journal journal, World world, Controls controls) : JournalingStep(journal, world, controls)
{
    protected override Task Wait(CancellationToken token) => World.WaitUntil(() => false, token);
}

internal abstract class JournalingFinal : BaseGameState<BaseStateTrigger>
{
    private readonly Journal _journal;
    private readonly Controls _controls;

    protected JournalingFinal(Journal journal, Controls controls)
    {
        _journal = journal;
        _controls = controls;
        journal.Made.Add(this);
    }

    protected void Log(string line) => _journal.Add(line);

    public override void Enter()
    {
        _journal.Add($"enter {GetType().Name} after {Names.Of(PrevStateType)}");
        if (_controls.ThrowIn == $"enter {GetType().Name}") throw new InvalidOperationException($"{GetType().Name} could not enter");
    }

    public override Task Exit(CancellationToken cancellation_token)
    {
        _journal.Add($"exit {GetType().Name}");
        if (_controls.ThrowIn == $"exit {GetType().Name}") throw new InvalidOperationException($"{GetType().Name} could not leave");
        return Task.CompletedTask;
    }
}

internal sealed class Menu(Journal journal, Controls controls) : JournalingFinal(journal, controls);

internal sealed class Lobby(Journal journal, Controls controls) : JournalingFinal(journal, controls);

internal sealed class AppState(Journal journal, Controls controls) : JournalingFinal(journal, controls);

/// <summary>A final state that dispatches the next trigger from inside its own Enter.</summary>
internal sealed class Relay(Journal journal, Controls controls, IStateTriggerDispatcher dispatcher) : JournalingFinal(journal, controls)
{
    public override void Enter()
    {
        // The enter line comes first. Where "relay dispatched" then falls among the lines of the
        // Gated chain shows whether Dispatch ran that chain inside the call or after it.
        base.Enter();
        dispatcher.Dispatch<Gated>();
        Log("relay dispatched");
    }
}
