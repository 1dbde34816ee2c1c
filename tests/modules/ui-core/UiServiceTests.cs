/*
 * Pins down how the UI service opens, registers, hides and destroys screens. Nearly all tests
 * start a UiTestApp, call the service as game code would, and move time by hand with RunFrame,
 * RunFrames and Advance, so fades are checked at exact moments. Results are read from the
 * service's registry of shown screens, from the objects under the screen root, from the shared
 * journal of screen callbacks and from the input switch. The registry and the objects are checked
 * separately because a hiding screen leaves the registry before its object is destroyed.
 */
using com.orvane.modules.modules_service;
using com.orvane.modules.ui;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Modules.UiCore;

public class UiServiceTests
{
    [Fact]
    public void A_screen_opens_by_class_after_its_first_load_and_shows_once_it_has_faded_in()
    {
        using var app = UiTestApp.Start();
        var opening = app.Ui.ShowScreenAsync<PlainScreen>();

        // The first creation of a class waits for its template.
        Assert.False(app.Ui.IsScreenShown<PlainScreen>());
        // One frame is enough to load the template and register the screen, while the show task
        // stays open until the fade ends.
        app.Host.RunFrame();
        var screen = app.Shown<PlainScreen>();
        Assert.Equal("Plain Screen", screen.Name);
        Assert.Same(app.ScreenRoot.Transform, screen.Transform.Parent);
        Assert.False(opening.IsCompleted);
        Assert.Empty(app.Journal.Lines);

        // Part-way through the fade, which rises steeply and settles.
        app.Host.Advance(0.05);
        Assert.Empty(app.Journal.Lines);
        var opacity = screen.GetComponent<Tessary.Platform.UI.CanvasGroup>()!.Alpha;
        Assert.InRange(opacity, 0.5f, 0.99f);
        // The fade is still running 0.2 seconds in and over by 0.3, so OnShow must fall between
        // these two checks.
        app.Host.Advance(0.15);
        Assert.Empty(app.Journal.Lines);

        app.Host.Advance(0.1);
        Assert.True(opening.IsCompletedSuccessfully);
        Assert.Same(screen, UiTestApp.Done(opening));
        Assert.Equal(["PlainScreen.OnShow"], app.Journal.Lines);
        Assert.Equal(1f, screen.GetComponent<Tessary.Platform.UI.CanvasGroup>()!.Alpha);

        // Asked again while shown: the same screen, not shown again.
        var again = app.Ui.ShowScreenAsync<PlainScreen>();
        // No frame runs between the call and this check: for a screen already shown, the task
        // comes back completed.
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Same(screen, UiTestApp.Done(again));
        Assert.Single(app.Under<PlainScreen>());
    }

    [Fact]
    public void Once_its_template_is_cached_a_class_is_created_and_registered_within_the_call_and_drawn_above_the_others()
    {
        using var app = UiTestApp.Start();
        // This round only fills the template cache. The screens are then hidden and the journal
        // cleared, so the checks below see the second round alone.
        app.Ui.ShowScreen<PlainScreen>(false);
        app.Ui.ShowScreen<OtherScreen>(false);
        app.Host.RunFrames(2);
        app.Ui.HideAllScreens(false);
        app.Host.RunFrame();
        app.Journal.Lines.Clear();

        app.Ui.ShowScreen<OtherScreen>(false);
        app.Ui.ShowScreen<PlainScreen>(false);
        // The repeated request must add neither a second object nor a second OnShow line.
        app.Ui.ShowScreen<PlainScreen>(false);

        var plain = app.Shown<PlainScreen>();
        Assert.True(app.Ui.IsScreenShown<OtherScreen>());
        Assert.Single(app.Under<PlainScreen>());
        // The last sibling is drawn on top, so the newest screen must have the highest index,
        // which is the child count minus one.
        Assert.Equal(app.ScreenRoot.Transform.ChildCount - 1, plain.Transform.GetSiblingIndex());
        Assert.Equal(["OtherScreen.OnShow", "PlainScreen.OnShow"], app.Journal.Lines);
    }

    [Fact]
    public void Two_requests_while_the_template_loads_open_one_screen()
    {
        using var app = UiTestApp.Start();
        var first = app.Ui.ShowScreenAsync<PlainScreen>(false);
        // The second request arrives before any frame has run, so the class is not registered yet
        // and the service has to join the two requests itself.
        var second = app.Ui.ShowScreenAsync<PlainScreen>(false);
        app.Host.RunFrames(2);

        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Same(UiTestApp.Done(first), UiTestApp.Done(second));
        Assert.Single(app.Under<PlainScreen>());
        Assert.Equal(1, app.Journal.Count("PlainScreen.OnShow"));
    }

    [Fact]
    public void An_animated_hide_unregisters_at_once_keeps_input_off_while_it_fades_and_runs_OnHide_at_its_end()
    {
        using var app = UiTestApp.Start();
        app.Ui.ShowScreen<PlainScreen>(false);
        app.Host.RunFrames(2);
        var screen = app.Shown<PlainScreen>();
        Assert.True(app.InputEnabled);

        screen.Hide(true);
        // Checked before any frame runs: the class leaves the registry within the Hide call,
        // though its object lives on through the fade.
        Assert.False(app.Ui.IsScreenShown<PlainScreen>());
        app.Host.RunFrame();
        Assert.False(app.InputEnabled);

        // The hide fade is still running after 0.45 seconds and over after another 0.1. OnHide,
        // the destruction and the return of input all belong to its end.
        app.Host.Advance(0.45);
        Assert.False(app.InputEnabled);
        Assert.Equal(0, app.Journal.Count("PlainScreen.OnHide"));
        Assert.True(screen.GameObject.IsLive);

        app.Host.Advance(0.1);
        Assert.True(app.InputEnabled);
        Assert.Equal(1, app.Journal.Count("PlainScreen.OnHide"));
        Assert.True(screen.GameObject.IsDestroyed);
        Assert.Empty(app.Under<PlainScreen>());
    }

    [Fact]
    public void A_screen_destroyed_in_the_middle_of_its_hide_lets_input_go()
    {
        using var app = UiTestApp.Start();
        app.Ui.ShowScreen<PlainScreen>(false);
        app.Host.RunFrames(2);
        var screen = app.Shown<PlainScreen>();
        screen.Hide(true);
        app.Host.RunFrames(2);
        Assert.False(app.InputEnabled);

        // The object goes before the fade can finish, so the input lock has to be released on this
        // path too, or the player would be left without input.
        screen.GameObject.Destroy();
        app.Host.RunFrames(2);
        Assert.True(app.InputEnabled);
    }

    [Fact]
    public void A_class_shown_again_during_a_hide_gets_a_new_screen_and_input_stays_off_until_the_old_one_is_gone()
    {
        using var app = UiTestApp.Start();
        app.Ui.ShowScreen<PlainScreen>(false);
        app.Host.RunFrames(2);
        var old = app.Shown<PlainScreen>();
        app.Ui.HideScreen<PlainScreen>(true);
        app.Host.RunFrames(2);
        Assert.False(app.InputEnabled);

        // The template is cached and the old screen is no longer registered, so a new one is
        // created and registered within this call, beside the one still fading.
        app.Ui.ShowScreen<PlainScreen>(true);
        var fresh = app.Shown<PlainScreen>();
        Assert.NotSame(old, fresh);
        Assert.False(app.InputEnabled);
        // Under also counts screens that are fading out, hence two: the old one and the new one.
        Assert.Equal(2, app.Under<PlainScreen>().Length);

        // The old screen hides once: hiding it again neither drops the new one nor runs its OnHide twice.
        old.Hide(true);
        old.Hide(false);
        Assert.Same(fresh, app.Shown<PlainScreen>());

        // 0.6 seconds outlasts both the old screen's hide and the new screen's show, so input is
        // checked with no fade left running.
        app.Host.Advance(0.6);
        Assert.True(old.GameObject.IsDestroyed);
        Assert.True(app.InputEnabled);
        Assert.Same(fresh, app.Shown<PlainScreen>());
        Assert.True(fresh.GameObject.IsLive);
        Assert.Equal(1, app.Journal.Count("PlainScreen.OnHide"));
    }

    [Fact]
    public void HideScreenAsync_completes_once_the_screen_is_gone_and_at_once_when_none_is_shown()
    {
        using var app = UiTestApp.Start();
        // With no screen of the class shown there is nothing to wait for, and the task is already
        // complete.
        Assert.True(app.Ui.HideScreenAsync<PlainScreen>().IsCompletedSuccessfully);

        app.Ui.ShowScreen<PlainScreen>(false);
        app.Host.RunFrames(2);
        var screen = app.Shown<PlainScreen>();
        var hiding = app.Ui.HideScreenAsync<PlainScreen>();
        app.Host.Advance(0.45);
        Assert.False(hiding.IsCompleted);
        app.Host.Advance(0.1);
        // The task may complete a little after the fade ends, so up to three more frames are
        // allowed.
        Assert.True(app.Host.RunUntil(() => hiding.IsCompleted, 3));
        Assert.True(screen.GameObject.IsDestroyed);

        var atOnce = ShowThenHide(app);
        app.Host.RunFrames(2);
        Assert.True(atOnce.IsCompletedSuccessfully);
        // One OnHide comes from the animated hide above and one from ShowThenHide.
        Assert.Equal(2, app.Journal.Count("PlainScreen.OnHide"));
    }

    /// <summary>
    /// Awaits the show before asking for the hide, so the hide meets a registered screen. Without
    /// animation the whole pair fits in the two frames its caller runs.
    /// </summary>
    private static async Task ShowThenHide(UiTestApp app)
    {
        await app.Ui.ShowScreenAsync<PlainScreen>(false);
        await app.Ui.HideScreenAsync<PlainScreen>(false);
    }

    [Fact]
    public void HideAllScreens_unregisters_every_screen_at_once_and_each_goes_after_its_own_fade()
    {
        using var app = UiTestApp.Start();
        app.Ui.ShowScreen<PlainScreen>(false);
        app.Ui.ShowScreen<OtherScreen>(false);
        app.Ui.ShowScreen<TestDialog>(false);
        app.Host.RunFrames(2);
        // Copied to an array first, because HideAllScreens empties the collection and the screens
        // must still be inspected afterwards.
        var screens = app.Ui.ShownScreens.Values.ToArray();
        Assert.Equal(3, screens.Length);

        app.Ui.HideAllScreens(true);
        Assert.Empty(app.Ui.ShownScreens);
        Assert.All(screens, s => Assert.True(s.GameObject.IsLive));

        app.Host.Advance(0.6);
        Assert.All(screens, s => Assert.True(s.GameObject.IsDestroyed));
        Assert.Equal(1, app.Journal.Count("PlainScreen.OnHide"));
        Assert.Equal(1, app.Journal.Count("OtherScreen.OnHide"));
        // A dialog hidden without an answer counts as cancelled: OnCancel runs once and OnConfirm
        // not at all.
        Assert.Equal(1, app.Journal.Count("TestDialog.OnCancel"));
        Assert.Equal(0, app.Journal.Count("TestDialog.OnConfirm"));
        Assert.True(app.InputEnabled);
    }

    [Fact]
    public void A_payload_reaches_a_new_screen_and_is_dropped_for_one_already_shown()
    {
        using var app = UiTestApp.Start();
        var first = app.Ui.ShowScreenAsync<NamePopup, string>("first");
        // Long enough for the template load and the whole show fade, so the first task is complete
        // before the second request.
        app.Host.Advance(0.35);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal("first", UiTestApp.Done(first).Payload);

        var second = app.Ui.ShowScreenAsync<NamePopup, string>("second");
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Same(UiTestApp.Done(first), UiTestApp.Done(second));
        // The second call returns the same screen, and that screen keeps "first"; the new payload
        // does not replace it.
        Assert.Equal("first", UiTestApp.Done(second).Payload);
    }

    [Fact]
    public void A_class_without_a_row_fails_its_show_with_a_clear_error_every_time_and_registers_nothing()
    {
        using var app = UiTestApp.Start();
        using var log = LogCapture.Start();

        var shown = app.Ui.ShowScreenAsync<UnlistedScreen>();
        app.Host.RunFrame();
        // Task.Exception wraps the failure in an AggregateException, so the real error is its
        // inner exception.
        var error = Assert.IsType<InvalidOperationException>(shown.Exception?.InnerException);
        Assert.Contains(typeof(UnlistedScreen).FullName!, error.Message);
        Assert.Contains("no row", error.Message);

        // This form returns no task to the caller, so the same failure can be seen only in the
        // log. Asking a second time also shows that the first failure is not remembered as a
        // success.
        app.Ui.ShowScreen<UnlistedScreen>();
        app.Host.RunFrame();
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Unobserved task error") && m.Contains(typeof(UnlistedScreen).FullName!));
        Assert.False(app.Ui.IsScreenShown<UnlistedScreen>());
        Assert.Empty(app.Under<UnlistedScreen>());
    }

    [Fact]
    public void Registering_a_second_screen_of_a_shown_class_is_an_argument_error_and_changes_nothing()
    {
        using var app = UiTestApp.Start();
        app.Ui.ShowScreen<PlainScreen>(false);
        app.Host.RunFrames(2);
        var shown = app.Shown<PlainScreen>();
        var factory = app.Project.Container.Resolve<IUIScreenFactory>();

        // The factory creates a screen without registering it, which gives a second instance of a
        // shown class. Done demands a completed task, which holds because the template is already
        // cached.
        var extra = UiTestApp.Done(factory.Create<PlainScreen>(app.ScreenRoot));
        Assert.Throws<ArgumentException>(() => app.Ui.RegisterScreen(extra));
        Assert.Same(shown, app.Shown<PlainScreen>());

        // A screen fresh from its template is invisible until shown.
        Assert.Equal(0f, extra.GetComponent<Tessary.Platform.UI.CanvasGroup>()!.Alpha);
        // ShowAsync registers the screen too, so it meets the same duplicate, but here the error
        // arrives through the task instead of being thrown at the caller.
        var failed = extra.ShowAsync(false);
        Assert.IsType<ArgumentException>(failed.Exception?.InnerException);
        // Skipping one line allows for the OnShow of the first screen; a second one, from the
        // extra screen, would fail the check.
        Assert.Empty(app.Journal.Lines.Where(l => l == "PlainScreen.OnShow").Skip(1));
    }

    [Fact]
    public void Subscribers_of_the_shown_screens_see_each_show_and_hide()
    {
        using var app = UiTestApp.Start();
        var seen = new List<string>();
        using var added = R3.ObservableSubscribeExtensions.Subscribe(app.Ui.ShownScreens.ObserveAdd(), e => seen.Add("+" + e.Key.Name));
        using var removed = R3.ObservableSubscribeExtensions.Subscribe(app.Ui.ShownScreens.ObserveRemove(), e => seen.Add("-" + e.Key.Name));

        app.Ui.ShowScreen<PlainScreen>(false);
        app.Host.RunFrame();
        // No frame follows the animated hide, so the removal must be reported when the hide
        // begins, not when the fade ends.
        app.Ui.HideScreen<PlainScreen>(true);

        Assert.Equal(["+PlainScreen", "-PlainScreen"], seen);
    }

    [Fact]
    public void The_service_and_its_screens_survive_a_scene_change()
    {
        using var app = UiTestApp.Start();
        app.Ui.ShowScreen<PlainScreen>(false);
        app.Host.RunFrames(2);
        var screen = app.Shown<PlainScreen>();

        // The scene's set-up does nothing, so whatever is alive after the load was carried over
        // from before it.
        app.World.Scenes.Register("Game", 1, _ => { });
        var load = app.World.Scenes.LoadSceneAsync("Game");
        app.Host.RunFrames(2);
        Assert.True(load.IsCompletedSuccessfully);

        Assert.True(app.Service.GameObject.IsLive);
        Assert.True(screen.GameObject.IsLive);
        Assert.Same(screen, app.Shown<PlainScreen>());
    }

    [Fact]
    public void The_ui_module_installs_application_wide_in_order_two()
    {
        ModuleInstaller installer = new UICoreInstaller();
        Assert.True(installer.IsInstallOnProjectContext);
        Assert.Equal(2, installer.Order);
    }
}
