/*
 * Drives buttons, toggles, scroll views, animators, clip players and UI tweens on a headless host,
 * with taps, drags and advancing time in place of a player. The helpers from UiFixture place boxes
 * by x, y, width and height from the top left corner of the parent, with y growing downwards, and
 * the pointer positions are chosen to fall on those boxes. The input tests run a frame between
 * building the tree and the first touch. Results are read from the components themselves:
 * counters, state, opacity and screen rectangles.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Xunit;
using static Tessary.Tests.Platform.UI.UiFixture;

namespace Tessary.Tests.Platform.UI;

public class ControlTests
{
    /// <summary>
    /// Counts its calls, so that the test can tell which copy of the screen a button reached.
    /// </summary>
    private sealed class Screen : Component
    {
        public int Plays;
        public void Play() => Plays++;
    }

    [Fact]
    public void A_template_button_calls_the_screen_of_its_own_copy()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var template = new GameObject("screen");
        template.AddComponent<RectTransform>().Stretch();
        var screen = template.AddComponent<Screen>();
        var button = ButtonBox(screen, "play", 0, 0, 100, 100);
        // The listener is bound to the template's own screen. Instantiate has to point it at the
        // screen of the copy, or a tap on the copy would count on the template.
        button.OnClick.AddListener(screen.Play);

        var first = host.World.Instantiate(template, canvas.Transform);
        var firstScreen = first.GetComponent<Screen>()!;
        host.RunFrame();
        host.Tap(50, 50);
        Assert.Equal(1, firstScreen.Plays);
        Assert.Equal(0, screen.Plays);

        // The first copy goes before the second is tapped at the same place, so its counter has to
        // stay at 1.
        first.Destroy();
        var second = host.World.Instantiate(template, canvas.Transform);
        host.RunFrame();
        host.Tap(50, 50);
        Assert.Equal(1, second.GetComponent<Screen>()!.Plays);
        Assert.Equal(1, firstScreen.Plays);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        // Builds a toggle of 100 × 100 at the given x, with a mark that is shown while it is on;
        // music at x 200 is therefore hit at 250.
        Toggle MakeToggle(string name, float x)
        {
            var toggle = ImageBox(canvas, name, x, 0, 100, 100).GameObject.AddComponent<Toggle>();
            toggle.Graphic = ImageBox(toggle, name + " mark", 0, 0, 50, 50);
            toggle.Group = group;
            return toggle;
        }
        var sound = MakeToggle("sound", 0);
        var music = MakeToggle("music", 200);
        var changes = new List<string>();
        sound.OnValueChanged.AddListener(on => changes.Add($"sound {on}"));
        music.OnValueChanged.AddListener(on => changes.Add($"music {on}"));
        host.RunFrame();
        Assert.Equal([sound, music], group.Toggles);

        host.Tap(50, 50);
        Assert.True(sound.IsOn);
        Assert.True(sound.Graphic!.Enabled);
        host.Tap(250, 50);
        Assert.True(music.IsOn);
        Assert.False(sound.IsOn);
        Assert.False(sound.Graphic.Enabled);
        host.Tap(250, 50);   // the group does not allow all off
        Assert.True(music.IsOn);
        // Turning music on reports sound going off first, and the refused tap on music reports
        // nothing.
        Assert.Equal(["sound True", "sound False", "music True"], changes);

        // The silent setter still keeps the group's rule: music goes off, but neither toggle
        // reports a change, so the count stays at 3.
        sound.SetIsOnWithoutNotify(true);
        Assert.False(music.IsOn);
        Assert.Equal(3, changes.Count);
    }

    [Fact]
    public void A_scroll_view_follows_a_drag_stops_at_its_edges_and_a_drag_over_a_button_does_not_click()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var view = ImageBox(canvas, "view", 0, 100, 300, 400);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        var content = Box(view, "content", 0, 0, 300, 1000);
        scroll.Content = content;
        var clicks = 0;
        var button = ButtonBox(content, "item", 0, 0, 300, 100);
        button.OnClick.AddListener(() => clicks++);
        // With the view at y 100 this item covers 700 to 800 on the screen, below the view's end
        // at 500.
        var below = ButtonBox(content, "hidden item", 0, 600, 300, 100);
        host.RunFrame();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Parts of the content outside the viewport are neither drawn on top nor hit.
        Assert.True(below.TargetGraphic!.RectTransform.ScreenRect.Contains(new Vector2(150, 750)));
        Assert.Null(host.World.UI.RaycastUi(new Vector2(150, 750)));

        host.Drag(new Vector2(150, 400), new Vector2(150, 200), frames: 10);
        Assert.Equal(0, clicks);
        // The pointer went up by 200, so the top of the content moved from 100 to -100.
        Assert.Equal(-100f, content.ScreenRect.Y, 1);

        // Dragging far past the end stops at the last item.
        host.Drag(new Vector2(150, 450), new Vector2(150, 110), frames: 5);
        // The two drags ask for 2 × 340 = 680, but the content has 400 left: its top stops at
        // -500, where its end meets the end of the view at 500.
        host.Drag(new Vector2(150, 450), new Vector2(150, 110), frames: 5);
        // Gives any motion left over from the drag time to die out before the edge is measured.
        host.RunFrames(30);
        Assert.Equal(500f, content.ScreenRect.YMax, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 1f;
        host.RunFrame();
        Assert.Equal(100f, content.ScreenRect.Y, 1);
        // Back at the top the first button covers y 100 to 200 again, and a press without a drag
        // does click it.
        host.Tap(150, 150);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_animator_plays_its_default_clip_and_moves_on_a_trigger()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var panel = Box(canvas, "panel", 0, 0, 100, 100);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // The pairs are time and value: opacity goes from 0 to 1 and scale from 0.5 to 1 within
        // half a second.
        var show = new UiAnimationClip("show", 0.5f)
            .Add(UiClipProperty.Opacity, UiAnimationClip.Linear((0, 0), (0.5f, 1)))
            .Add(UiClipProperty.Scale, UiAnimationClip.Linear((0, 0.5f), (0.5f, 1)));
        var hide = new UiAnimationClip("hide", 1f).Add(UiClipProperty.Opacity, UiAnimationClip.Linear((0, 1), (1, 0)));
        var controller = new UiAnimatorController("show", show).AddState("hide", hide).AddTrigger("hide", "hide");
        var animator = panel.GameObject.AddComponent<UiAnimator>();
        animator.Controller = controller;
        // No frame has run yet, so setting the controller alone must already apply the first
        // moment of the default clip.
        Assert.Equal(0f, group.Alpha);

        host.Advance(0.25);
        // Halfway through the clip the opacity is near 0.5; the range allows for time moving on in
        // whole frames.
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        host.Advance(0.5);
        // 0.75 s have passed, more than the clip lasts, so it has to hold its last values instead
        // of starting over.
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, panel.Transform.LocalScale.X);

        animator.SetTrigger(UiAnimator.StringToHash("hide"));
        host.RunFrame();
        Assert.Equal("hide", animator.CurrentState);
        host.Advance(0.5);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        host.Advance(0.6);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_clip_player_plays_its_clip_once_when_asked()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var cell = Box(canvas, "cell", 0, 0, 100, 100);
        var player = cell.GameObject.AddComponent<ClipPlayer>();
        player.Clip = new UiAnimationClip("pick", 0.2f).Add(UiClipProperty.PositionY, UiAnimationClip.Linear((0, 0), (0.1f, 20), (0.2f, 0)));
        host.RunFrame();
        // Having a clip is not enough to start it; the player waits for Play.
        Assert.False(player.IsPlaying);
        player.Play();
        host.Advance(0.1);
        // The clip peaks at 20 after 0.1 s and is back at 0 after 0.2 s, so this samples it close
        // to the peak.
        Assert.InRange(cell.AnchoredPosition.Y, 18f, 20f);
        host.Advance(0.2);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, cell.AnchoredPosition.Y);
    }

    [Fact]
    public void Ui_tweens_fade_a_group_and_die_with_its_object()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var panel = Box(canvas, "panel", 0, 0, 100, 100);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.FadeTo(1, 0.25f);
        host.Advance(0.3);
        Assert.Equal(1f, group.Alpha);

        var image = panel.GameObject.AddComponent<Image>();
        image.Color = Color.Red;
        image.FadeTo(0, 1f);
        host.Advance(0.5);
        panel.GameObject.Destroy();
        // The rest of the fade would run out in this second, so an alpha near 0 would show a tween
        // that outlived its object.
        host.Advance(1);
        Assert.InRange(image.Color.A, 0.1f, 0.9f);   // stopped half way when its object went
        Assert.Equal(1f, image.Color.R);
    }

    [Fact]
    public void An_elastic_scroll_view_springs_back_even_when_the_input_switch_cut_its_drag_off()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var view = ImageBox(canvas, "view", 0, 100, 300, 400);
        // MovementType is left at its default, which has to be the elastic one for the content to
        // pass its edge.
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = Box(view, "content", 0, 0, 300, 1000);
        scroll.Content = content;
        var events = host.World.CreateGameObject("events").AddComponent<EventSystem>();
        host.RunFrame();

        // Pulled down past the top: the content follows less than the finger.
        host.PointerDown(150, 150);
        host.RunFrame();
        for (var i = 1; i <= 10; i++) { host.PointerMove(150, 150 + i * 20); host.RunFrame(); }
        // The pointer moved down by 10 × 20 = 200. Content that followed it fully would have its
        // top at 300, and content that was clamped would still have it at 100.
        Assert.InRange(content.ScreenRect.Y, 101f, 299f);

        // The pointer is released while the event system is off, so the way back to the edge must
        // not depend on that release being delivered.
        events.Enabled = false;
        host.PointerUp();
        host.RunFrame();
        events.Enabled = true;
        host.Advance(1);
        Assert.Equal(100f, content.ScreenRect.Y, 1);
    }
}
