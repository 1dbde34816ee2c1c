/*
 * Pins the order of work inside one frame of the headless host, and when destroyed objects lose
 * their work. Probe components append a word to a list from each kind of callback, and the tests
 * compare that list after running frames. Production code may lean on this order, so a changed
 * expectation here means changed behaviour for components.
 */
using System.Collections;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Platform;

public class FrameOrderTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = [];
        public Tween? Tween;
        public Routine? Routine;
        public Task? Waiting;
        private float _value;

        protected internal override void Start()
        {
            Calls.Add("Start");
            Routine = StartCoroutine(EveryFrame());
            Waiting = AwaitFrames();
            // The tween lasts 100 s so that it cannot finish during a test. The link to the object
            // is what ends it on destruction.
            Tween = World.Tweens.To(() => _value, v => { _value = v; Calls.Add("tween"); }, 1f, 100f).SetLink(GameObject);
        }

        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yielding before the first entry means the routine logs nothing in the frame that
                // starts it; AwaitFrames behaves the same way.
                yield return null;
                Calls.Add("routine");
            }
        }

        private async Task AwaitFrames()
        {
            while (true)
            {
                await World.NextFrame();
                Calls.Add("await");
            }
        }
    }

    [Fact]
    public void A_frame_starts_then_updates_then_resumes_routines_and_awaits_then_tweens_then_late_updates()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateGameObject("probe").AddComponent<Probe>();

        host.RunFrame();
        // The first frame has no routine, await or tween entry: they are created in Start and
        // first show up in the following frame.
        Assert.Equal(["Start", "Update", "LateUpdate"], probe.Calls);

        probe.Calls.Clear();
        host.RunFrame();
        Assert.Equal(["Update", "routine", "await", "tween", "LateUpdate"], probe.Calls);
    }

    private sealed class UpdateProbe : Component
    {
        public readonly List<string> Calls = [];
        protected internal override void Update() => Calls.Add("Update");
    }

    [Fact]
    public async Task Work_posted_from_other_threads_runs_first_in_first_out_before_the_updates()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateGameObject("probe").AddComponent<UpdateProbe>();
        await Task.Run(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // The copy gives each closure its own number. Capturing i would share one
                // variable, which is 3 once the loop has ended.
                var n = i;
                host.World.MainThread.Post(() => probe.Calls.Add($"posted {n}"));
            }
        });

        host.RunFrame();

        Assert.Equal(["posted 0", "posted 1", "posted 2", "Update"], probe.Calls);
    }

    [Fact]
    public void Destroying_an_object_ends_its_tweens_and_routines_at_the_end_of_that_frame()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateGameObject("probe").AddComponent<Probe>();
        host.RunFrames(2);
        var tweenDone = probe.Tween!.AsTask();

        probe.GameObject.Destroy();
        // Destroy only marks the object; its tween stays active until the frame has been run.
        Assert.True(probe.Tween.IsActive);
        host.RunFrame();

        Assert.Equal(TweenState.Killed, probe.Tween.State);
        Assert.True(probe.Routine!.IsDone);
        probe.Calls.Clear();
        host.RunFrames(2);
        Assert.DoesNotContain("tween", probe.Calls);
        Assert.DoesNotContain("routine", probe.Calls);
        // A killed tween completes its task successfully, so code awaiting it continues without an
        // exception.
        Assert.True(tweenDone.IsCompletedSuccessfully);
    }
}
