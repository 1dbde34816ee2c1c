/*
 * Checks the async state machine through a rig that hosts a project container, a boot scene
 * container and a set of journaling states. Dispatching a trigger type starts a run: the old final
 * state is left, transition states pass one by one, and a new final state is entered. The journal
 * records each step with the state before it, and usually the frame, so tests compare whole runs
 * as text. The rig's controls make a chosen state throw, or hold a run at a gate. Around this, the
 * tests cover container scope, caching, queued triggers, errors, cancellation and disposal.
 */
using com.orvane.modules.asm;
using com.orvane.modules.asm.core;
using com.orvane.modules.asm.resolver;
using Tessary.Platform;
using Tessary.Platform.DI;
using Xunit;

namespace Tessary.Tests.Modules.AsyncStateMachine;

public class AsyncStateMachineTests
{
    [Fact]
    public void The_boot_scene_runs_its_chain_one_awaited_state_a_frame_then_enters_the_final_state()
    {
        // Loading the boot scene dispatches the start trigger itself, so the first state has
        // already run before any frame is requested.
        using var rig = new MachineRig(startOnLoad: true);
        var loaded = rig.World.Time.FrameCount;
        Assert.Equal([$"thru Fetch after nothing in frame {loaded}"], rig.Journal.Lines);

        // With loading in frame n, Fetch runs in n, Prepare in n + 1, and Menu is entered in n +
        // 2. Each awaited transition therefore costs one frame.
        rig.Host.RunFrames(2);
        Assert.Equal([
            $"thru Fetch after nothing in frame {loaded}",
            $"thru Prepare after Fetch in frame {loaded + 1}",
            "enter Menu after Prepare",
        ], rig.Journal.Lines);

        // The final state's Exit completes at once, so the next run reaches its first state in the dispatch call.
        rig.Journal.Lines.Clear();
        rig.Dispatch<Start>();
        Assert.Equal(["exit Menu", $"thru Fetch after Menu in frame {loaded + 2}"], rig.Journal.Lines);

        // A chain without transition states is entered within the dispatch call.
        rig.Host.RunFrames(2);
        rig.Journal.Lines.Clear();
        rig.Dispatch<Direct>();
        Assert.Equal(["exit Menu", "enter Lobby after Menu"], rig.Journal.Lines);
        // Only the test's own thread appears, so awaited states continue on the loop's thread and
        // not on a pool thread.
        Assert.Equal([Environment.CurrentManagedThreadId], rig.Journal.Threads);
    }

    [Fact]
    public void Every_container_has_its_own_machine_factory_and_dispatcher_and_a_scene_passes_unknown_triggers_up()
    {
        using var rig = new MachineRig();
        var child = rig.Boot.CreateChild();
        foreach (var contract in new[] { typeof(IAsyncStateMachine), typeof(IStateFactory), typeof(IStateTriggerDispatcher) })
        {
            var own = new[] { rig.Project, rig.Boot, child }.Select(c => c.Resolve(contract)).ToArray();
            // Three distinct instances for three containers, while a repeated resolve from the
            // same container gives the same one.
            Assert.Equal(3, own.Distinct().Count());
            Assert.Same(own[1], rig.Boot.Resolve(contract));
        }

        // AppWide is bound only application-wide: the boot scene's machine hands it to its parent.
        rig.Dispatch<AppWide>();
        Assert.Equal(["enter AppState after nothing"], rig.Journal.Lines);

        // A boot chain is unknown to the application-wide machine, which has no parent of its own.
        var error = Assert.Throws<AssertException>(() => rig.OnLoop(() => rig.Project.Resolve<IStateTriggerDispatcher>().Dispatch<Direct>()));
        // The pattern after the fixed text is a GUID in its hyphenated form, which varies per
        // machine and so can't be compared literally.
        Assert.Matches(@"^Assert hit! Trigger Direct type not registered in State machine [0-9a-f]{8}(-[0-9a-f]{4}){3}-[0-9a-f]{12}$", error.Message);

        // Unknown everywhere: the application-wide machine's error reaches the scene's dispatcher's caller.
        error = Assert.Throws<AssertException>(() => rig.Dispatch<Unknown>());
        Assert.StartsWith("Assert hit! Trigger Unknown type not registered in State machine ", error.Message);
        // The journal still holds only the AppState line: neither failed dispatch ran a state.
        Assert.Single(rig.Journal.Lines);
    }

    [Fact]
    public void Cached_states_are_made_once_per_factory_and_new_ones_on_every_run()
    {
        using var rig = new MachineRig();
        for (var run = 0; run < 2; run++)
        {
            rig.Dispatch<Cached>();
            // Three frames are enough for a run to end, as Menu is entered two frames after Fetch.
            // The second dispatch therefore starts a new run and doesn't queue behind the first.
            rig.Host.RunFrames(3);
        }
        Assert.Equal(2, rig.Journal.Lines.Count(l => l == "enter Menu after Prepare"));
        var made = rig.Journal.Made;
        // Over two runs Fetch and Menu are made once, as they are bound as cached, while Prepare
        // is made twice, as it is bound as new.
        Assert.Single(made.OfType<Fetch>());
        Assert.Single(made.OfType<Menu>());
        Assert.Equal(2, made.OfType<Prepare>().Distinct().Count());

        // Another container's factory keeps its own cache.
        var factory = rig.Boot.CreateChild().Resolve<IStateFactory>();
        Assert.NotSame(made.OfType<Fetch>().Single(), factory.CreateTransition<Cached>(typeof(Fetch), StateCreationType.AsCached));
        // Fetch is a transition state, so asking for it through the method for final states fails
        // on the cast.
        Assert.Throws<InvalidCastException>(() => factory.Create<Cached>(typeof(Fetch), StateCreationType.AsNew));
    }

    [Fact]
    public void The_installer_goes_in_once_per_container_and_a_trigger_type_is_bound_once()
    {
        using var rig = new MachineRig();
        // The child container already has a machine of its own, so installing again there is
        // refused.
        var error = Assert.Throws<AssertException>(() => rig.Boot.CreateChild().Install(new AsyncStateMachineInstaller()));
        Assert.Equal("Assert hit! Detected multiple ContextStateMachine bindings.  StateMachineInstaller should only be installed once", error.Message);
        var installer = new AsyncStateMachineInstaller();
        Assert.True(installer.IsInstallOnProjectContext);
        Assert.Equal(2, installer.Order);

        Assert.Throws<ArgumentException>(() => rig.Boot.BindStateTrigger<Direct>().ToState<Menu>(StateCreationType.AsNew));
        // The refused second binding must leave the first intact: Direct still leads to Lobby, not
        // Menu.
        rig.Dispatch<Direct>();
        Assert.Equal(["enter Lobby after nothing"], rig.Journal.Lines);
    }

    [Theory]
    [InlineData("Fetch", "thru Fetch after nothing", "Fetch broke")]
    [InlineData("enter Lobby", "enter Lobby after Fetch", "Lobby could not enter")]
    public void An_error_in_a_run_is_logged_ends_that_run_and_leaves_the_machine_ready(string where, string lastLine, string message)
    {
        using var log = LogCapture.Start();
        using var rig = new MachineRig();
        rig.Controls.ThrowIn = where;
        rig.Dispatch<Faulty>();
        rig.Host.RunFrames(3);

        // Only the start is compared, because transition lines go on with a frame number.
        Assert.StartsWith(lastLine, rig.Journal.Lines[^1]);
        // No final state may be entered after the error. When Fetch throws, that rules out every
        // "enter" line; when Lobby throws, its own line is the one allowed.
        Assert.DoesNotContain(rig.Journal.Lines, l => l.StartsWith("enter", StringComparison.Ordinal) && !l.StartsWith(lastLine, StringComparison.Ordinal));
        var errors = log.Messages(LogLevel.Error).ToArray();
        Assert.Single(errors);
        Assert.StartsWith("Unobserved task error: System.InvalidOperationException: " + message, errors[0]);

        rig.Controls.ThrowIn = null;
        rig.Journal.Lines.Clear();
        rig.Dispatch<Direct>();
        // The two failures leave different states behind. If Fetch throws, no final state was
        // reached, so the next run starts after nothing. If Lobby throws in its enter, it already
        // counts as the current state and is left before being entered again.
        Assert.Equal(where == "Fetch" ? ["enter Lobby after nothing"] : ["exit Lobby", "enter Lobby after Lobby"], rig.Journal.Lines);
    }

    [Fact]
    public void A_state_that_failed_to_leave_is_not_left_again_and_does_not_block_later_runs()
    {
        using var log = LogCapture.Start();
        using var rig = new MachineRig();
        rig.Dispatch<Direct>();
        rig.Controls.ThrowIn = "exit Lobby";
        // Direct leads from Lobby to Lobby, so this run begins with the exit that is set to throw.
        rig.Dispatch<Direct>();
        Assert.Contains("Lobby could not leave", log.Messages(LogLevel.Error).Single());

        rig.Controls.ThrowIn = null;
        rig.Journal.Lines.Clear();
        rig.Dispatch<Start>();
        rig.Host.RunFrames(2);
        // Exactly three lines, Fetch, Prepare and Menu, so no second "exit Lobby" was tried. Lobby
        // is still named as the state before Fetch.
        Assert.Equal(3, rig.Journal.Lines.Count);
        Assert.StartsWith("thru Fetch after Lobby", rig.Journal.Lines[0]);
        Assert.Equal("enter Menu after Prepare", rig.Journal.Lines[^1]);
    }

    [Fact]
    public void A_trigger_dispatched_during_a_run_starts_its_run_when_that_one_has_ended()
    {
        using var rig = new MachineRig();
        rig.Dispatch<Direct>();
        rig.Dispatch<Gated>();
        rig.Dispatch<Start>();
        rig.Host.RunFrames(3);
        // The gate is still closed, so the run hangs in its first state and the Start trigger
        // waits, however many frames pass.
        Assert.Equal(["enter Lobby after nothing", "exit Lobby", "thru Gate after Lobby in frame 1"], rig.Journal.Lines);

        rig.Controls.Gate.SetResult();
        rig.Host.RunFrames(3);
        // Three frames have passed since frame 1, so the opened gate is noticed in frame 5. Lobby
        // is entered, and the waiting run leaves it and reaches Fetch in that same frame; Prepare
        // follows in frame 6.
        Assert.Equal([
            "enter Lobby after nothing", "exit Lobby", "thru Gate after Lobby in frame 1",
            "enter Lobby after Gate", "exit Lobby", "thru Fetch after Lobby in frame 5",
            "thru Prepare after Fetch in frame 6", "enter Menu after Prepare",
        ], rig.Journal.Lines);
    }

    [Fact]
    public void A_trigger_dispatched_from_a_final_states_enter_runs_after_that_state_is_entered()
    {
        using var rig = new MachineRig();
        // Opened beforehand, so that the gate doesn't hold up the second run.
        rig.Controls.Gate.SetResult();
        rig.Dispatch<Relayed>();
        rig.Host.RunFrames(2);
        // "relay dispatched" comes before "exit Relay": the nested dispatch returns first, and its
        // run begins only once Relay's enter has ended.
        Assert.Equal(["enter Relay after nothing", "relay dispatched", "exit Relay", "thru Gate after Relay in frame 1", "enter Lobby after Gate"],
            rig.Journal.Lines);
    }

    [Fact]
    public void A_failed_run_lets_the_trigger_waiting_behind_it_run()
    {
        using var log = LogCapture.Start();
        using var rig = new MachineRig();
        rig.Controls.ThrowIn = "Gate";
        rig.Dispatch<Gated>();
        rig.Dispatch<Direct>();
        // No frame is run here, so both runs take place within the dispatch calls. Lobby comes
        // after nothing because the failed run never entered a final state.
        Assert.Equal(["thru Gate after nothing in frame 1", "enter Lobby after nothing"], rig.Journal.Lines);
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Cancelling_a_state_ends_its_run_without_a_log_line()
    {
        using var log = LogCapture.Start();
        using var rig = new MachineRig();
        var own = new CancellationTokenSource();
        // The gate is cancelled with a token that isn't the machine's, so this covers a state
        // cancelling itself while the machine stays alive and usable.
        rig.Controls.Gate.SetCanceled(own.Token);
        rig.Dispatch<Gated>();
        rig.Host.RunFrames(2);
        Assert.Equal(["thru Gate after nothing in frame 1"], rig.Journal.Lines);

        rig.Dispatch<Direct>();
        Assert.Equal("enter Lobby after nothing", rig.Journal.Lines[^1]);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Leaving_the_scene_during_a_run_stops_it_quietly_and_cancels_its_waits()
    {
        using var log = LogCapture.Start();
        using var rig = new MachineRig();
        rig.Dispatch<Held>();
        // The token and dispatcher are taken before the scene is left, so that the test can still
        // examine them afterwards.
        var token = rig.Controls.LastToken;
        var dispatcher = rig.Dispatcher;
        rig.LeaveBootScene();
        rig.Host.RunFrames(3);

        Assert.True(token.IsCancellationRequested);
        Assert.Equal(["thru Hold after nothing in frame 1"], rig.Journal.Lines);
        // No wait may remain registered with the world, or it would outlive the scene that started
        // it.
        Assert.Equal(0, rig.World.PendingWaits);
        // A dispatch to the machine of a scene already left does nothing: it neither throws nor
        // adds a journal line.
        dispatcher.Dispatch<Direct>();
        Assert.Single(rig.Journal.Lines);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_state_that_ignores_its_token_makes_no_further_state_once_its_machine_is_disposed()
    {
        using var log = LogCapture.Start();
        using var rig = new MachineRig();
        rig.Dispatch<Gated>();
        rig.Boot.Resolve<IAsyncStateMachine>().Dispose();
        // The gate opens only after disposal, so the state finishes normally in a dead machine.
        // The run must stop there: Lobby is neither entered nor logged as an error.
        rig.Controls.Gate.SetResult();
        rig.Host.RunFrames(2);
        Assert.Equal(["thru Gate after nothing in frame 1"], rig.Journal.Lines);
        Assert.Empty(log.Lines);
    }
}
