/*
 * Checks when the update prompt is due and how its forced and optional forms behave. The Mediator
 * helper sets the app version and passes in the hard and soft versions, from which the mediator's
 * Reason follows; TryShowUpdatePopup then opens the popup or returns false. The forced form has no
 * close button and comes back on each check, while the optional one can be closed and appears once
 * per calendar day, judged by a date saved in the settings.
 */
using Newtonsoft.Json.Linq;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.UI.Popups;
using Xunit;
using static Tessary.UI.Popups.CommonPopupMediator;

namespace Tessary.Tests.Game.Screens.Popups;

public class UpdatePopupTests
{
    /// <summary>
    /// The app version is set before the configured ones are passed in, so it is in place when they
    /// are compared.
    /// </summary>
    private static CommonPopupMediator Mediator(ScreensApp app, string? hard, string? soft, string appVersion)
    {
        var mediator = app.Container.Resolve<CommonPopupMediator>();
        mediator.AppVersion = appVersion;
        mediator.InitUpdatePopupData(new UpdatePopupSettings { hard = hard, soft = soft });
        return mediator;
    }

    /// <summary>
    /// A configured version equal to the app's counts as due, and hard goes before soft: in the
    /// first row 1.5 would also ask for the optional prompt, but 1.2.0 already forces it. An app
    /// above both versions gets no prompt.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "1.5", "1.2.0", ShowUpdatePopupReason.ShowHard)]
    [InlineData("1.0", "1.2", "1.2", ShowUpdatePopupReason.ShowSoft)]
    [InlineData("1.0", "1.2", "1.2.1", ShowUpdatePopupReason.DontShow)]
    [InlineData("1.0", "1.2", "1.2.0", ShowUpdatePopupReason.DontShow)] // 1.2 is lower than 1.2.0
    [InlineData("0.9.9.9", "1.0.0.0", "1.0.0.0", ShowUpdatePopupReason.ShowSoft)]
    public void The_reason_compares_the_configured_versions_with_the_app(string hard, string soft, string appVersion, ShowUpdatePopupReason expected)
    {
        using var app = new ScreensApp();
        Assert.Equal(expected, Mediator(app, hard, soft, appVersion).Reason);
    }

    /// <summary>
    /// A version needs two to four parts, none negative and each fitting an int: "1" is too short,
    /// "1.2.3.4.5" too long, and 99999999999 overflows. A null is logged as empty text.
    /// </summary>
    [Theory]
    [InlineData("abc", "1.2", "Incorrect version configuration abc, 1.2")]
    [InlineData(null, "1.2", "Incorrect version configuration , 1.2")]
    [InlineData("1.0", "1", "Incorrect version configuration 1.0, 1")]
    [InlineData("1.0", "1.2.3.4.5", "Incorrect version configuration 1.0, 1.2.3.4.5")]
    [InlineData("1.-1", "1.2", "Incorrect version configuration 1.-1, 1.2")]
    [InlineData("1.99999999999", "1.2", "Incorrect version configuration 1.99999999999, 1.2")]
    public void A_malformed_version_is_logged_and_the_reason_stays(string? hard, string soft, string line)
    {
        using var app = new ScreensApp();
        // A valid pair first sets ShowHard, so it can be seen that the bad pair leaves the earlier
        // reason in place.
        var mediator = Mediator(app, "9.0", "9.0", "1.0");
        using var log = LogCapture.Start();
        mediator.InitUpdatePopupData(new UpdatePopupSettings { hard = hard, soft = soft });
        Assert.Contains(log.Lines, l => l.Message == line);
        Assert.Equal(ShowUpdatePopupReason.ShowHard, mediator.Reason);

        // With no valid pair before it, a malformed one leads to no prompt at all.
        using var fresh = new ScreensApp();
        Assert.False(Mediator(fresh, hard, soft, "1.0").TryShowUpdatePopup(() => { }));
        fresh.Settle();
        Assert.False(fresh.IsShown<UpdatePopup>());
    }

    [Fact]
    public void The_forced_prompt_has_no_close_button_records_each_show_and_opens_the_store()
    {
        using var app = new ScreensApp();
        var opened = new List<string>();
        app.World.UrlOpener = opened.Add;
        // 1234500 ticks of 100 nanoseconds are 0.12345 seconds, so the saved date must end in
        // .12345 with no padding zeros.
        app.World.LocalClock = () => new DateTime(2026, 3, 4, 10, 20, 30, DateTimeKind.Local).AddTicks(1234500);
        var closed = 0;

        Assert.True(Mediator(app, "1.2.0", "1.2.0", "1.2.0").TryShowUpdatePopup(() => closed++));
        app.Settle();
        var popup = app.Shown<UpdatePopup>();
        Assert.False(popup.buttonClose.ActiveSelf);

        var saved = app.Settings.GetString("update_popup_save_model");
        var json = JObject.Parse(saved);
        Assert.Equal(["LastDateShowedUpdatePopup"], json.Properties().Select(p => p.Name));
        // The parser turns the text into a date, so the token is written out as JSON again to
        // compare its form. The pattern leaves the offset open because it depends on the machine's
        // time zone.
        Assert.Matches(@"^2026-03-04T10:20:30\.12345[+-]\d\d:\d\d$", (string)json["LastDateShowedUpdatePopup"]!.ToString(Newtonsoft.Json.Formatting.None).Trim('"'));
        // A line break in the text shows that the JSON is saved indented.
        Assert.Contains("\n", saved);
        Assert.False(app.Settings.HasUnsavedChanges);

        app.TapButton(popup, "StoreButton");
        Assert.Equal([UpdatePopup.ANDROID_STORE_URI], opened);
        // Going to the store does not end the forced prompt: it stays open and its callback is not
        // called.
        Assert.True(app.IsShown<UpdatePopup>());
        Assert.Equal(0, closed);

        // The forced prompt comes back on every check, whatever the saved date.
        Assert.True(app.Container.Resolve<CommonPopupMediator>().CanShowUpdatePopup());
    }

    [Fact]
    public void The_optional_prompt_closes_with_its_callback()
    {
        using var app = new ScreensApp();
        var closed = 0;
        Assert.True(Mediator(app, "1.0", "1.2", "1.2").TryShowUpdatePopup(() => closed++));
        app.Settle();
        var popup = app.Shown<UpdatePopup>();
        Assert.True(popup.buttonClose.ActiveSelf);

        app.TapButton(popup, "CloseButton");
        app.Settle();
        Assert.Equal(1, closed);
        Assert.False(app.IsShown<UpdatePopup>());
    }

    [Fact]
    public void The_optional_prompt_closed_while_it_fades_in_still_calls_back()
    {
        using var app = new ScreensApp();
        var closed = 0;
        Assert.True(Mediator(app, "1.0", "1.2", "1.2").TryShowUpdatePopup(() => closed++));
        app.Host.RunFrames(3);
        var popup = app.Shown<UpdatePopup>();
        // Proves that the popup is partly faded in when it is closed, which is the case under
        // test.
        Assert.InRange(popup.GetComponent<Tessary.Platform.UI.CanvasGroup>()!.Alpha, 0.01f, 0.9f);

        app.TapButton(popup, "CloseButton");
        app.Settle();

        Assert.Equal(1, closed);
        Assert.False(app.IsShown<UpdatePopup>());
    }

    /// <summary>
    /// The date decides, not the time passed: 23:50 to 00:10 is only 20 minutes but a new day, so
    /// the prompt shows; 08:00 to 23:00 is 15 hours on the same day, so it does not.
    /// </summary>
    [Theory]
    [InlineData("", "2026-05-01T12:00:00", true)]
    [InlineData("2026-05-01T23:50:00", "2026-05-02T00:10:00", true)]
    [InlineData("2026-05-01T08:00:00", "2026-05-01T23:00:00", false)]
    [InlineData("2026-05-01T08:00:00", "2026-05-03T07:00:00", true)]
    [InlineData("not json", "2026-05-01T12:00:00", true)]
    public void The_optional_prompt_shows_once_per_calendar_day(string lastShow, string now, bool expected)
    {
        using var app = new ScreensApp();
        var mediator = Mediator(app, "1.0", "1.2", "1.2");
        // A save that cannot be read counts as no earlier show, so the prompt appears.
        if (lastShow == "not json") app.Settings.SetString(UpdatePopup.KEY_SAVE_MODEL, "{ broken");
        else if (lastShow != "")
        {
            // The earlier date is saved by really showing the popup under a set clock, not by
            // writing the setting by hand.
            app.World.LocalClock = () => DateTime.Parse(lastShow);
            mediator.TryShowUpdatePopup(null);
            app.Settle();
            // The first popup has to be gone, or the last check would find it and not the result
            // of the second try.
            app.Ui.HideAllScreens(false);
            app.Settle();
        }
        app.World.LocalClock = () => DateTime.Parse(now);
        Assert.Equal(expected, mediator.TryShowUpdatePopup(null));
        app.Settle();
        Assert.Equal(expected, app.IsShown<UpdatePopup>());
    }
}
