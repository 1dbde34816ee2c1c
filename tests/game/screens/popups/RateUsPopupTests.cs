/*
 * Opens the rate-us popup in three ways, directly with its data, through the IRateUsService rule
 * and through its presenter, and checks the order in which callbacks, analytics events and the
 * saved answer arrive. The callbacks write text into one list, so their order can be compared as
 * strings. The last test covers the two ConnectionLostPopup types, which share a name but live in
 * different namespaces.
 */
using Tessary.Core.DataServices;
using Tessary.Core.GameServices.RateUs;
using Tessary.UI.Popups;
using Xunit;

namespace Tessary.Tests.Game.Screens.Popups;

public class RateUsPopupTests
{
    [Theory]
    [InlineData("YesButton", true)]
    [InlineData("NoButton", false)]
    public void An_answer_closes_the_popup_sends_its_event_and_calls_back(string button, bool rated)
    {
        using var app = new ScreensApp();
        var calls = new List<string>();
        // Each callback notes the events sent by the time it runs. That pins the order: the show
        // callback runs at a count of 0, before g_rateUs_show, and the close callback runs after
        // both events.
        app.Ui.ShowScreen<RateUsPopup, RateUsPopupData>(new RateUsPopupData(
            (showed, msg) => calls.Add($"try {showed} {msg} after {app.Analytics.Events.Count} events"),
            r => calls.Add($"close {r} after {string.Join(", ", app.Analytics.Events)}")));
        app.Host.RunFrames(3);
        Assert.Empty(calls); // not before the popup has faded in
        app.Settle();
        Assert.Equal(["try True rate_us_success after 0 events"], calls);
        Assert.Equal(["g_rateUs_show"], app.Analytics.Events);

        app.TapButton(app.Shown<RateUsPopup>(), button);
        // Read before settling, so the callback and the save must not wait until the popup has
        // closed.
        Assert.Equal($"close {rated} after g_rateUs_show, g_rateUs_action {rated}", calls[1]);
        Assert.Equal(rated ? 1 : 0, app.Settings.GetInt("rate_us_rated"));
        Assert.False(app.Settings.HasUnsavedChanges);
        app.Settle();
        Assert.False(app.IsShown<RateUsPopup>());
    }

    [Theory]
    [InlineData("YesButton", true)]
    [InlineData("NoButton", false)]
    public void An_answer_while_the_popup_still_fades_in_reaches_the_rule_once_and_after_the_show(string button, bool rated)
    {
        using var app = new ScreensApp();
        var rule = app.Container.Resolve<IRateUsService>();
        // Loose limits, so that the rule lets the popup through on the first try.
        rule.Init(new RateUsPopupSettings { enabled = true, levelPositionStartShow = 0, levelIntervalShow = 1, levelMaxShow = 100 });
        var calls = new List<string>();
        rule.TryShowCustomPopup((showed, msg) => calls.Add($"try {showed} {msg}"), r => calls.Add($"close {r}"));
        app.Host.RunFrames(3);
        var popup = app.Shown<RateUsPopup>();
        // Makes sure the popup is really halfway through its fade; otherwise the taps would test
        // the ordinary case again.
        Assert.InRange(popup.GetComponent<Tessary.Platform.UI.CanvasGroup>()!.Alpha, 0.01f, 0.9f);

        app.TapButton(popup, button);
        // The opposite button is tapped too and must change nothing: after Yes then No the list
        // still ends with "close True".
        app.TapButton(popup, button == "YesButton" ? "NoButton" : "YesButton");
        app.Settle();

        Assert.Equal(["try True rate_us_success", $"close {rated}"], calls);
        Assert.Equal(["g_rateUs_show", $"g_rateUs_action {rated}"], app.Analytics.Events);
        Assert.False(app.IsShown<RateUsPopup>());
    }

    [Fact]
    public void The_rate_us_rule_opens_the_popup_through_the_screens()
    {
        using var app = new ScreensApp();
        Assert.IsType<UiRateUsPopupPresenter>(app.Container.Resolve<IRateUsPopupPresenter>());
        // Both callbacks may be null; the answer is saved all the same.
        app.Container.Resolve<IRateUsPopupPresenter>().Show(new RateUsPopupData(null, null));
        app.Settle();
        Assert.True(app.IsShown<RateUsPopup>());
        app.TapButton(app.Shown<RateUsPopup>(), "YesButton");
        Assert.Equal(1, app.Settings.GetInt("rate_us_rated"));
    }

    [Fact]
    public void Both_connection_lost_popups_only_inform_and_close()
    {
        using var app = new ScreensApp();
        var popup = app.Open<ConnectionLostPopup>();
        app.TapButton(popup, "OkButton");
        app.Settle();
        Assert.False(app.IsShown<ConnectionLostPopup>());

        app.Container.Resolve<Tessary.Core.GameServices.IConnectionLostNotice>().ShowConnectionLost();
        app.Settle();
        // Written with its namespace because the short name means the popup from Tessary.UI.Popups
        // here.
        var dialog = app.Shown<Tessary.screens.dialogs.ConnectionLostPopup>();
        app.TapButton(dialog, "CloseButton");
        app.Settle();
        Assert.False(app.IsShown<Tessary.screens.dialogs.ConnectionLostPopup>());
    }
}
