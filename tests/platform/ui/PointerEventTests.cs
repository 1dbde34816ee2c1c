/*
 * Checks which element a pointer reaches and which of the down, up and click events it then
 * receives, for UI graphics, their parents and 3D objects. Probes note the events they get, and a
 * fake raycaster stands for a 3D scene behind the UI. A test builds its tree, runs a frame and
 * then either asks RaycastUi for the element at a point or sends input through the host. The same
 * input is often repeated after one setting has changed, so a different outcome can be put down to
 * that setting.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Input;
using Tessary.Platform.UI;
using Xunit;
using static Tessary.Tests.Platform.UI.UiFixture;

namespace Tessary.Tests.Platform.UI;

public class PointerEventTests
{
    /// <summary>
    /// Notes each event in order of arrival with the name of its object, so one comparison checks
    /// the receiver, the events and their sequence.
    /// </summary>
    private sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = [];
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {Name}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up {Name}");
        public void OnPointerClick(PointerEventData e) => Events.Add($"click {Name}");
    }

    /// <summary>
    /// Reports a hit on its target for every screen point, so whether a 3D event arrives depends on
    /// what the UI and the input switch let through.
    /// </summary>
    private sealed class FakeRaycaster(GameObject target) : IPointerRaycaster3D
    {
        public bool Raycast(Vector2 screenPoint, out GameObject? hit, out float distance, out Vector3 worldPoint)
        {
            hit = target;
            distance = 5;
            worldPoint = Vector3.Zero;
            return true;
        }
    }

    private static Probe ProbeOn(Component graphic)
    {
        var probe = graphic.GameObject.AddComponent<Probe>();
        return probe;
    }

    [Fact]
    public void The_topmost_target_is_hit_across_canvas_orders_and_opacity_groups()
    {
        using var host = new HeadlessHost();
        var front = Canvas(host, "front", order: 10);
        var back = Canvas(host, "back", order: 0);
        var low = ImageBox(back, "low", 0, 0, 200, 200);
        var high = ImageBox(front, "high", 0, 0, 100, 100);
        var sibling = ImageBox(back, "sibling", 150, 150, 100, 100);
        host.RunFrame();

        var ui = host.World.UI;
        // This point lies on both high and low, so the order of the canvases decides. The next one
        // lies on low alone, and (160, 160) lies on low and sibling, which share a canvas.
        Assert.Same(high, ui.RaycastUi(new Vector2(50, 50)));
        Assert.Same(low, ui.RaycastUi(new Vector2(120, 120)));
        Assert.Same(sibling, ui.RaycastUi(new Vector2(160, 160)));   // later sibling lies on top
        Assert.Null(ui.RaycastUi(new Vector2(400, 400)));

        // A group that stops raycasts lets the pointer through to what lies beneath; alpha alone does not.
        var group = front.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        host.RunFrame();
        Assert.Same(high, ui.RaycastUi(new Vector2(50, 50)));
        group.BlocksRaycasts = false;
        host.RunFrame();
        Assert.Same(low, ui.RaycastUi(new Vector2(50, 50)));

        // A graphic that is not a raycast target, a disabled one, and a hidden object are all passed through.
        sibling.RaycastTarget = false;
        host.RunFrame();
        // The point is still inside low, which reaches to 200, so low takes over from the sibling.
        Assert.Same(low, ui.RaycastUi(new Vector2(160, 160)));
        low.GameObject.SetActive(false);
        host.RunFrame();
        Assert.Null(ui.RaycastUi(new Vector2(120, 120)));
        // The test has sent no pointer input, and asking RaycastUi about points must not count as
        // a pointer over the UI.
        Assert.False(ui.IsPointerOverUi());
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_element_and_the_release_goes_to_the_pressed_one()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var a = ProbeOn(ImageBox(canvas, "a", 0, 0, 100, 100));
        var b = ProbeOn(ImageBox(canvas, "b", 200, 0, 100, 100));
        host.RunFrame();

        host.Tap(50, 50);
        Assert.Equal(["down a", "up a", "click a"], a.Events);

        a.Events.Clear();
        host.PointerDown(50, 50);
        host.RunFrame();
        // The pointer goes down on a and up on b: a gets the up because it was pressed, and b gets
        // nothing, not even the up.
        host.PointerMove(250, 50);
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();
        Assert.Equal(["down a", "up a"], a.Events);
        Assert.Empty(b.Events);

        // Released over nothing: still an up for the pressed element, no click.
        a.Events.Clear();
        host.PointerDown(50, 50);
        host.RunFrame();
        // Unlike above, the move and the release fall into one frame, so the release has to be
        // judged by the new position.
        host.PointerMove(500, 900);
        host.PointerUp();
        host.RunFrame();
        Assert.Equal(["down a", "up a"], a.Events);
    }

    [Fact]
    public void Press_on_a_child_without_handlers_reaches_the_parent_that_has_them()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var parent = ImageBox(canvas, "parent", 0, 0, 200, 200);
        var probe = ProbeOn(parent);
        ImageBox(parent, "icon", 10, 10, 50, 50);
        host.RunFrame();
        // The point lies on the icon, which is hit first; the icon has no handler, so the events
        // climb to its parent.
        host.Tap(20, 20);
        Assert.Equal(["down parent", "up parent", "click parent"], probe.Events);
    }

    [Fact]
    public void Buttons_click_only_while_interactable_and_show_a_dimmed_look_otherwise()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var button = ButtonBox(canvas, "play", 0, 0, 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.RunFrame();

        host.Tap(50, 50);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        // A tap still lands on the button here; the count must stay at 1 and the tint must change
        // to the disabled colour.
        host.Tap(50, 50);
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);

        button.Interactable = true;
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        // The button's own flag is on again, so the group above it has to be what blocks the
        // click.
        group.Interactable = false;
        host.Tap(50, 50);
        Assert.Equal(1, clicks);
        Assert.False(button.IsInteractable());

        group.Interactable = true;
        // Press and release are sent in separate frames instead of as a tap, so that the pressed
        // tint can be read in between.
        host.PointerDown(50, 50);
        host.RunFrame();
        Assert.Equal(button.PressedColor, button.TargetGraphic.Tint);
        host.PointerUp();
        host.RunFrame();
        Assert.Equal(2, clicks);
        Assert.Equal(Color.White, button.TargetGraphic.Tint);
    }

    [Fact]
    public void The_input_switch_stops_ui_and_3d_delivery_but_not_the_back_key()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var button = ButtonBox(canvas, "button", 0, 0, 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var shape = host.World.CreateGameObject("shape");
        var shapeProbe = shape.AddComponent<Probe>();
        host.World.UI.AddRaycaster3D(new FakeRaycaster(shape));
        var eventSystem = host.World.CreateGameObject("events").AddComponent<EventSystem>();
        host.RunFrame();

        eventSystem.Enabled = false;
        // Switching off twice shows that the switch is a state and not a counter: the single
        // switch to on below has to be enough.
        eventSystem.Enabled = false;
        host.Tap(50, 50);
        // This point lies outside the 100 × 100 button, so it would reach the 3D shape if input
        // were delivered.
        host.Tap(300, 500);
        host.PressKey(KeyCode.Escape);
        host.RunFrame();
        // Escape counts as the back key and is read from the input state, which the event system
        // does not gate.
        Assert.True(host.World.Input.BackPressed);
        Assert.Equal(0, clicks);
        Assert.Empty(shapeProbe.Events);

        eventSystem.Enabled = true;
        host.Tap(50, 50);
        host.Tap(300, 500);
        Assert.Equal(1, clicks);
        Assert.Equal(["down shape", "up shape", "click shape"], shapeProbe.Events);

        // A press made before the switch goes off is dropped: no release arrives later.
        shapeProbe.Events.Clear();
        host.PointerDown(300, 500);
        host.RunFrame();
        eventSystem.Enabled = false;
        // One frame runs with the switch off, so the press is gone before the switch comes back,
        // and the release below belongs to no press.
        host.RunFrame();
        eventSystem.Enabled = true;
        host.PointerUp();
        host.RunFrame();
        Assert.Equal(["down shape"], shapeProbe.Events);
    }

    [Fact]
    public void The_ui_catches_the_pointer_before_3d_objects_unless_its_group_lets_it_through()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var panel = ProbeOn(ImageBox(canvas, "panel", 0, 0, 540, 200));
        var shape = host.World.CreateGameObject("shape");
        var shapeProbe = shape.AddComponent<Probe>();
        host.World.UI.AddRaycaster3D(new FakeRaycaster(shape));
        host.RunFrame();

        // The fake raycaster reports a hit here as well, so the panel has to win over the shape.
        host.Tap(100, 100);
        Assert.Equal(["down panel", "up panel", "click panel"], panel.Events);
        Assert.Empty(shapeProbe.Events);
        Assert.True(host.World.UI.IsPointerOverUi());

        canvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        host.Tap(100, 100);
        Assert.Equal(["down shape", "up shape", "click shape"], shapeProbe.Events);
        Assert.False(host.World.UI.IsPointerOverUi());
        // The pointer over a 3D object counts for this question, whereas IsPointerOverUi asks
        // about the UI alone.
        Assert.True(host.World.UI.IsPointerOverGameObject());
    }

    [Fact]
    public void A_disabled_handler_gets_nothing_and_a_throwing_one_does_not_stop_the_frame()
    {
        using var host = new HeadlessHost();
        using var capture = LogCapture.Start();
        var canvas = Canvas(host);
        var button = ButtonBox(canvas, "button", 0, 0, 100, 100);
        var clicks = 0;
        // The throwing listener is added first, so the count shows that the one after it still
        // ran; the exception must end up in the log instead of leaving Tap.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks++);
        host.RunFrame();
        host.Tap(50, 50);
        Assert.Equal(1, clicks);
        Assert.True(capture.Contains("boom"));

        // Disables the component itself, not its Interactable flag; this too must keep the tap
        // from clicking.
        button.Enabled = false;
        host.Tap(50, 50);
        Assert.Equal(1, clicks);
    }
}
