/*
 * Checks the full-screen fade overlay through the UI service: its alpha, its image switch, pointer
 * blocking and completion actions. Each test starts its own headless app, calls a fade method on
 * app.Ui, then moves simulated time with RunFrame or Advance and reads the overlay's CanvasGroup
 * and Image. Assertions made straight after a call, with no frame between, pin what the call does
 * synchronously. The default fade lasts 0.55 s, so an Advance of 0.6 runs past its end.
 */
using com.orvane.modules.ui.core;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.Tests.Platform.UI;
using Xunit;

namespace Tessary.Tests.Modules.UiCore;

public class ScreenFadeTests
{
    /// <summary>The app, a button beneath the overlay, and its click count.</summary>
    private static (UiTestApp App, Func<int> Clicks) StartWithButton()
    {
        var app = UiTestApp.Start();
        // Both lambdas capture this variable, so the returned function reads the live count;
        // returning the int itself would freeze it at 0.
        var clicks = 0;
        var canvas = UiFixture.Canvas(app.Host, "Game UI", order: 0);
        UiFixture.ButtonBox(canvas, "Button", 100, 100, 200, 100).OnClick.AddListener(() => clicks++);
        return (app, () => clicks);
    }

    private static (CanvasGroup Group, Image Image) Overlay(UiTestApp app) =>
        (app.Fade.GetComponent<CanvasGroup>()!, app.Fade.GetComponent<Image>()!);

    [Theory]
    [InlineData(null, 0.55)]
    [InlineData(2f, 2.0)]
    public void A_fade_in_takes_its_duration_and_blocks_the_pointer_only_while_it_plays(float? duration, double seconds)
    {
        var (app, clicks) = StartWithButton();
        using var _ = app;
        var (group, image) = Overlay(app);
        var completed = 0;

        app.Ui.FadeIn(duration: duration, on_complete: () => completed++);
        app.Host.RunFrame();
        Assert.True(image.Enabled);
        Assert.Equal(Color.Black, image.Color);
        app.Host.Tap(150, 150);
        Assert.Equal(0, clicks());

        // With the default length this stops at 0.45 s plus the frame already run: near the end
        // but not covered, so alpha is below 1 and the action has not run.
        app.Host.Advance(seconds - 0.1);
        Assert.Equal(0, completed);
        Assert.InRange(group.Alpha, 0.5f, 0.9999f);

        app.Host.Advance(0.1);
        Assert.Equal(1, completed);
        Assert.Equal(1f, group.Alpha);
        Assert.True(image.Enabled);
        // The image stays on once covered, yet the tap now reaches the button; the total is 1
        // because the earlier tap was swallowed.
        app.Host.Tap(150, 150);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_overlay_draws_over_every_screen_and_a_newer_screen_over_an_older_one()
    {
        using var app = UiTestApp.Start();
        app.Ui.ShowScreen<PlainScreen>(false);
        app.Ui.ShowScreen<OtherScreen>(false);
        app.Ui.FadeIn();
        app.Host.RunFrames(3);

        var order = new List<string>();
        // Elements are expected from back to front, so the last name is the one drawn on top.
        foreach (var element in app.World.UI.Elements) order.Add(element.Graphic.Name);
        Assert.Equal(["Plain Screen", "Other Screen", "ScreenFade"], order);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_fade_of_no_length_covers_on_its_first_frame(float duration)
    {
        using var app = UiTestApp.Start();
        var covered = 0;
        app.Ui.FadeIn(duration: duration, on_complete: () => covered++);
        // The second frame would expose an action that ran twice, which is why covered is a count
        // and not a flag.
        app.Host.RunFrames(2);
        Assert.Equal(1, covered);
        Assert.Equal(1f, Overlay(app).Group.Alpha);
    }

    [Fact]
    public void A_second_fade_in_restarts_from_clear_and_only_its_action_runs()
    {
        using var app = UiTestApp.Start();
        var (group, _) = Overlay(app);
        var calls = new List<string>();

        app.Ui.FadeIn(Color.White, on_complete: () => calls.Add("first"));
        app.Host.Advance(0.3);
        app.Ui.FadeIn(Color.White, on_complete: () => calls.Add("second"));
        Assert.Equal(0f, group.Alpha);
        // This is 0.8 s after the first call but 0.5 s after the second: a surviving first fade
        // would have run its action by now.
        app.Host.Advance(0.5);
        Assert.Empty(calls);
        app.Host.Advance(0.1);
        Assert.Equal(["second"], calls);
        app.Host.Advance(1);
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void A_fade_out_needs_a_shown_overlay_unless_forced_and_lets_the_pointer_through()
    {
        var (app, clicks) = StartWithButton();
        using var _ = app;
        var (group, image) = Overlay(app);

        // Nothing is shown yet, so an unforced fade out must leave the overlay off.
        app.Ui.FadeOut();
        app.Host.RunFrame();
        Assert.False(image.Enabled);
        Assert.Equal(0f, group.Alpha);

        app.Ui.FadeOut(Color.White, force: true);
        Assert.Equal(1f, group.Alpha);
        app.Host.RunFrame();
        Assert.True(image.Enabled);
        Assert.Equal(Color.White, image.Color);
        app.Host.Tap(150, 150);
        Assert.Equal(1, clicks());

        app.Host.Advance(0.55);
        Assert.False(image.Enabled);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_fade_in_started_during_a_fade_out_keeps_the_overlay_on()
    {
        using var app = UiTestApp.Start();
        var (group, image) = Overlay(app);
        app.Ui.FadeIn();
        app.Host.Advance(0.6);
        app.Ui.FadeOut();
        app.Host.Advance(0.3);

        var covered = false;
        app.Ui.FadeIn(on_complete: () => covered = true);
        // The interrupted fade out had about 0.25 s left, so its end would fall inside this wait
        // and switch the image off if it were still alive.
        app.Host.Advance(0.6);

        Assert.True(covered);
        Assert.True(image.Enabled);
        Assert.Equal(1f, group.Alpha);
    }

    [Theory]
    [InlineData("in, out 0.2 s later", "hidden")]
    [InlineData("in, out in one frame", "hidden")]
    [InlineData("covered, out, in in one frame", "covered")]
    [InlineData("covered, out, in 0.2 s later", "covered")]
    public void The_later_of_a_fade_in_and_a_fade_out_wins(string calls, string expected)
    {
        var (app, clicks) = StartWithButton();
        using var _ = app;
        var (group, image) = Overlay(app);
        var actions = 0;
        void In() => app.Ui.FadeIn(on_complete: () => actions++);

        // The case text steers the test: its start tells whether the overlay is covered
        // beforehand, and the ending "later" puts 0.2 s between the two calls.
        if (calls.StartsWith("covered", StringComparison.Ordinal))
        {
            In();
            app.Host.Advance(0.6);
            // The preparatory fade in has already counted 1; the reset leaves the count to the
            // second one.
            actions = 0;
            app.Ui.FadeOut();
            if (calls.EndsWith("later", StringComparison.Ordinal)) app.Host.Advance(0.2);
            In();
        }
        else
        {
            In();
            if (calls.EndsWith("later", StringComparison.Ordinal)) app.Host.Advance(0.2);
            app.Ui.FadeOut();
        }
        app.Host.Advance(2);

        Assert.Equal(expected, image.Enabled ? "covered" : "hidden");
        Assert.Equal(expected == "covered" ? 1 : 0, actions);
        Assert.Equal(expected == "covered" ? 1f : 0f, group.Alpha);
        app.Host.Tap(150, 150);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_fade_out_during_FadeInAsync_ends_the_wait_and_the_overlay()
    {
        using var app = UiTestApp.Start();
        var (group, image) = Overlay(app);
        var fading = app.Ui.FadeInAsync();
        app.Host.Advance(0.2);

        app.Ui.FadeOut();
        // An interrupted wait must end as a success, not as a cancellation or error, so awaiting
        // callers carry on.
        Assert.True(app.Host.RunUntil(() => fading.IsCompleted, 10));
        app.Host.Advance(2);

        Assert.True(fading.IsCompletedSuccessfully);
        Assert.False(image.Enabled);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void FadeInAsync_completes_when_covered_without_rerunning_an_earlier_action()
    {
        using var app = UiTestApp.Start();
        var (group, _) = Overlay(app);
        var earlier = 0;
        app.Ui.FadeIn(on_complete: () => earlier++);
        app.Host.Advance(0.6);
        Assert.Equal(1, earlier);

        // The overlay is already covered here, yet the task must wait for a new 0.5 s fade, so it
        // is still pending at 0.4 s.
        var fading = app.Ui.FadeInAsync(Color.White, 0.5f);
        app.Host.Advance(0.4);
        Assert.False(fading.IsCompleted);
        Assert.True(app.Host.RunUntil(() => fading.IsCompleted, 10));
        Assert.True(fading.IsCompletedSuccessfully);
        Assert.Equal(1f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.Equal(1, earlier);
    }
}
