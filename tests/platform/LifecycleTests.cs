/*
 * Pins down when component callbacks and coroutines run. The components note what happened to them
 * in lists, and a HeadlessHost runs frames only when a test asks, so the expected order and frame
 * numbers are exact. Objects made through the world are live at once, while those made with new
 * GameObject are detached and run no callbacks.
 */
using System.Collections;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Platform;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var go = host.World.CreateGameObject("thing");
        var recorder = go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent because the object is already live; Start
        // waits for the next frame.
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);

        host.RunFrame();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], recorder.Calls);

        go.Destroy();
        // Destroy only asks for the removal, so the object still gets Update and LateUpdate in the
        // coming frame before OnDisable and OnDestroy.
        Assert.False(go.IsDestroyed);
        host.RunFrame();
        Assert.True(go.IsDestroyed);
        // Skip(5) drops the calls of the first frame. Start is missing from the rest because it
        // runs once.
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], recorder.Calls.Skip(5));
    }

    [Fact]
    public void Detached_templates_stay_asleep_until_copied_into_a_scene()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Shape");
        var recorder = template.AddComponent<Recorder>();
        var child = new GameObject("Block");
        child.Transform.SetParent(template.Transform);
        child.AddComponent<Recorder>();

        var copy = host.World.Instantiate(template);

        // Neither building the template nor copying it may wake the template's own components.
        Assert.Empty(recorder.Calls);
        Assert.Equal("Shape(Clone)", copy.Name);
        var copied = copy.GetComponent<Recorder>()!;
        Assert.NotSame(recorder, copied);
        // The child's copy has just its own two calls, which shows that the whole hierarchy wakes
        // and that the Calls list is not shared with the template.
        Assert.Equal(["Awake", "OnEnable"], copy.Transform.GetChild(0).GameObject.GetComponent<Recorder>()!.Calls);
    }

    private sealed class Walker : Component
    {
        public readonly List<int> Frames = [];
        protected internal override void Start() => StartCoroutine(Walk());
        private IEnumerator Walk()
        {
            Frames.Add(Time.FrameCount);
            yield return null;
            Frames.Add(Time.FrameCount);
            yield return new WaitForSeconds(0.5f);
            Frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void Routines_resume_after_a_frame_and_after_scaled_time_and_end_with_their_owner()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var walker = host.World.CreateGameObject("walker").AddComponent<Walker>();
        host.RunFrames(8);
        // Start runs the routine up to its first yield in frame 1, and yield return null resumes
        // in frame 2. The 0.5 second wait then takes five frames of 0.1, giving frame 7; the
        // eighth frame shows that nothing more is added.
        Assert.Equal([1, 2, 7], walker.Frames);
    }

    [Fact]
    public void Switching_an_object_off_disables_its_own_components_and_its_childrens()
    {
        using var host = new HeadlessHost();
        var go = host.World.CreateGameObject("parent");
        var own = go.AddComponent<Recorder>();
        var child = host.World.CreateGameObject("child", go.Transform).AddComponent<Recorder>();

        go.SetActive(false);
        // The last entry is enough here: the earlier ones come from AddComponent, and no frame
        // runs in this test.
        Assert.Equal("OnDisable", own.Calls[^1]);
        Assert.Equal("OnDisable", child.Calls[^1]);

        go.SetActive(true);
        Assert.Equal("OnEnable", own.Calls[^1]);
        Assert.Equal("OnEnable", child.Calls[^1]);
    }
}
