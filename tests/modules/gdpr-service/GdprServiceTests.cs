/*
 * Runs the consent step of start-up in a headless app and checks when the popup opens, when
 * `InitAsync` finishes and which flags end up in the settings. `ConsentFixture` builds the app,
 * the loopback region server and the container. A test usually starts `InitAsync` without awaiting
 * it, then runs frames through `RunUntil` until the task ends or the popup appears, since the
 * popup needs frames to live and take taps. An open popup keeps the task pending, and accepting
 * ends it. A stored flag of null means the key was never written, which is different from 0.
 */
using com.orvane.modules.gdpr_service;
using com.orvane.modules.modules_service;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;
using Tessary.Tests.Support;
using Xunit;

namespace Tessary.Tests.Modules.Gdpr;

public class GdprServiceTests
{
    /// <summary>
    /// These keys are what installed apps have in their settings, and `ConsentFixture` repeats them
    /// as literals when it presets a state. A renamed key has to change in both places, or the
    /// preset states no longer reach the service.
    /// </summary>
    private const string Accepted = "IS_GDPR_ACCEPTED_KEY";
    private const string Shown = "IS_GDPR_SHOWN_KEY";

    /// <summary>Status, body, whether the popup opens, and the stored accepted and shown flags (null: never written).</summary>
    public static TheoryData<int, string, bool, int?, int?> Answers => new()
    {
        { 200, "{\"is_request_in_eea_or_unknown\":false}", false, 1, null },
        { 200, "{\"is_request_in_eea_or_unknown\":  \n\tfalse,\"vendors\":[]}", false, 1, null },
        // The marker is the name, its closing quote and the colon together: a blank between them hides it.
        { 200, "{\n  \"is_request_in_eea_or_unknown\" : false\n}", false, null, null },
        { 200, "{\"is_request_in_eea_or_unknown\":true}", true, null, 1 },
        { 200, "{\"is_request_in_eea_or_unknown\":\"false\"}", true, null, 1 },
        { 200, "{\"is_request_in_eea_or_unknown\":False}", true, null, 1 },
        // A cut answer is searched all the same.
        { 200, "{\"is_request_in_eea_or_unknown\":false", false, 1, null },
        { 200, "callback({\"vendors\":[],\"is_request_in_eea_or_unknown\":\r\n true", true, null, 1 },
        // Only the answer's first 64 KB are read: a marker behind them is never seen.
        { 200, new string(' ', 64 * 1024) + "{\"is_request_in_eea_or_unknown\":false}", false, null, null },
        { 200, "{\"is_request_in_eea_or_unknown\":false,\"pad\":\"" + new string('x', 256 * 1024) + "\"}", false, 1, null },
        { 200, "<html><body>Service unavailable</body></html>", false, null, null },
        { 200, "{\"vendors\":[]}", false, null, null },
        { 200, "", false, null, null },
        { 500, "{\"is_request_in_eea_or_unknown\":false}", false, null, null },
    };

    /// <summary>
    /// Each row has one of three outcomes. A readable "false" stores accepted = 1 and opens
    /// nothing; a marker followed by anything else opens the popup and stores shown = 1; an answer
    /// without a marker, or with status 500, stores nothing, so the question stays open for the
    /// next start.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void The_region_query_decides_between_no_popup_the_popup_and_asking_again(int status, string body, bool popup, int? accepted, int? shown)
    {
        using var app = new ConsentFixture(new LoopbackResponse(status, body));
        var init = app.Service.InitAsync();
        // Waits for either end, because a popup row never completes by itself and would otherwise
        // run into the deadline.
        Assert.True(app.RunUntil(() => init.IsCompleted || app.PopUp is not null));

        Assert.Equal(popup, app.PopUp is not null);
        Assert.Equal(!popup, init.IsCompletedSuccessfully);
        Assert.Equal((accepted, shown), (app.Stored(Accepted), app.Stored(Shown)));
        // One request even for the 500 row, as the fixture allows a single try unless told
        // otherwise.
        var request = Assert.Single(app.Server.Requests);
        Assert.Equal(("GET", "/getconfig/pubvendors"), (request.Method, request.Path));
    }

    [Fact]
    public void In_a_consent_region_start_up_waits_until_the_player_taps_accept()
    {
        using var app = new ConsentFixture(new LoopbackResponse(200, "{\"is_request_in_eea_or_unknown\":true}"));
        var init = app.Service.InitAsync();
        Assert.True(app.RunUntil(() => app.PopUp is not null));
        var popup = app.PopUp!;
        Assert.Same(app.Host.World.Scenes.PersistentScene, popup.GameObject.Scene); // a scene change cannot take it away
        // Thirty frames give a popup that closes by itself, or a step that ends too early, the
        // time to show up before the checks.
        app.Host.RunFrames(30);
        app.Host.Tap(5, 5); // the dimmed screen around the card swallows presses
        Assert.False(init.IsCompleted);
        // The shown flag is already 1 while accepted is still unwritten. An app closed at this
        // point therefore starts next time as shown but not accepted.
        Assert.Equal((null, 1), (app.Stored(Accepted), app.Stored(Shown)));

        app.Tap(popup._acceptButton!);
        // The tap does not have to finish the step at once, so frames run until the task ends. By
        // then the popup must be destroyed as well.
        Assert.True(app.RunUntil(() => init.IsCompleted));
        Assert.True(init.IsCompletedSuccessfully);
        Assert.Equal((1, 1), (app.Stored(Accepted), app.Stored(Shown)));
        Assert.True(popup.IsDestroyed);
        Assert.Null(app.PopUp);
    }

    [Fact]
    public void An_acceptance_is_kept_across_launches_and_the_next_start_neither_asks_nor_shows()
    {
        // Both launches share this folder, which is how the stored flags outlive the first app.
        // The random name keeps parallel or aborted runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "tessary-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first app before the second opens the same folder, as a real
            // relaunch would.
            using (var first = new ConsentFixture(new LoopbackResponse(200, "{\"is_request_in_eea_or_unknown\":true}"), dataFolder: folder))
            {
                var init = first.Service.InitAsync();
                Assert.True(first.RunUntil(() => first.PopUp is not null));
                first.Tap(first.PopUp!._acceptButton!);
                Assert.True(first.RunUntil(() => init.IsCompleted));
            }
            // This server would again answer that consent is needed, so a finished task, with no
            // request counted, proves that the stored acceptance decided.
            using var next = new ConsentFixture(new LoopbackResponse(200, "{\"is_request_in_eea_or_unknown\":true}"), dataFolder: folder);
            var again = next.Service.InitAsync();
            Assert.True(next.RunUntil(() => again.IsCompleted || next.PopUp is not null));
            Assert.True(again.IsCompletedSuccessfully);
            Assert.Equal(0, next.Server.RequestCount);
        }
        finally
        {
            // The second fixture belongs to the `try` block and is disposed before this runs, so
            // its app no longer uses the folder. A failed delete is ignored and cannot hide the
            // test's own result.
            try { Directory.Delete(folder, recursive: true); } catch { /* temp folder */ }
        }
    }

    [Fact]
    public void The_popups_links_open_the_installers_addresses_and_leave_the_popup_open()
    {
        // Forcing opens the popup without a region query, so the test needs no particular server
        // answer.
        using var app = new ConsentFixture(force: true);
        var init = app.Service.InitAsync();
        Assert.True(app.RunUntil(() => app.PopUp is not null));
        var popup = app.PopUp!;
        app.Tap(popup._privacyPolicyButton!);
        app.Tap(popup._termsOFServiceButton!);

        // The fixture puts `OpenedUrls.Add` in place of the platform's opener, so no browser
        // starts. The list also fixes the order: privacy first, then terms.
        Assert.Equal([ConsentFixture.PrivacyUrl, ConsentFixture.TermsUrl], app.OpenedUrls);
        Assert.False(init.IsCompleted);
        Assert.False(popup.IsDestroyed);
    }

    [Fact]
    public void A_query_that_times_out_finishes_the_step_in_bounded_time_without_a_popup_or_stored_flags()
    {
        // The answer would open the popup, and comes only after the step has surely given up: the step
        // ends by its two time-outs of a second each, however long a busy machine takes over them.
        using var app = new ConsentFixture(new LoopbackResponse(200, "{\"is_request_in_eea_or_unknown\":true}", TimeSpan.FromSeconds(50)), timeoutSeconds: 1, tries: 2);
        using var log = LogCapture.Start();
        var started = DateTime.UtcNow;
        var init = app.Service.InitAsync();
        // The 40 s limit lies below the 50 s delay of the answer, so a step that waited for the
        // answer would fail here.
        Assert.True(app.RunUntil(() => init.IsCompleted, seconds: 40));

        Assert.True(init.IsCompletedSuccessfully);
        // Two tries of one second give about 2 s; 1.9 leaves a little room for timer rounding.
        Assert.True((DateTime.UtcNow - started).TotalSeconds >= 1.9, "each of the two attempts waits its second");
        // The server counts a request once its own accept loop has read it, which a busy machine can delay.
        SpinWait.SpinUntil(() => app.Server.RequestCount >= 2, TimeSpan.FromSeconds(20));
        Assert.Equal(2, app.Server.RequestCount);
        Assert.Null(app.PopUp);
        // An unknown region stores nothing, so the next start can ask again instead of taking a
        // time-out for a decision.
        Assert.Equal((null, null), (app.Stored(Accepted), app.Stored(Shown)));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("The consent region is unknown") && m.Contains("timeout"));
    }

    /// <summary>Stored flags, forced, reachable: popup and whether the query was sent.</summary>
    public static TheoryData<int?, int?, bool, bool, bool, bool> StoredStates => new()
    {
        { 1, 1, false, true, false, false },   // accepted: nothing more
        { 1, 1, true, true, true, false },     // forced: the popup at every start, no query
        { null, null, false, false, true, false }, // first start offline: the popup
        { 1, null, false, false, true, false },    // placed outside the regions, now offline: the popup
        { null, 1, false, false, false, false },   // shown, closed unaccepted, now offline: no popup
        { 1, null, false, true, false, true },     // placed outside the regions: asked again
    };

    /// <summary>
    /// The columns are accepted, shown, forced and reachable, then the expected popup and query.
    /// For example, accepted = 1 without shown means an earlier region answer, not a tap: online it
    /// is asked again, and the fixture's default answer keeps the popup away; offline the popup
    /// opens.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredStates))]
    public void Stored_flags_force_and_reachability_decide_before_any_query(int? accepted, int? shown, bool force, bool reachable, bool popup, bool queried)
    {
        using var app = new ConsentFixture(force: force, accepted: accepted, shown: shown,
            reachability: reachable ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable);
        using var log = LogCapture.Start();
        var init = app.Service.InitAsync();
        Assert.True(app.RunUntil(() => init.IsCompleted || app.PopUp is not null));
        // Two more frames let a popup or a request that comes just after the end of the task still
        // be seen.
        app.Host.RunFrames(2);

        Assert.Equal(popup, app.PopUp is not null);
        Assert.Equal(!popup, init.IsCompletedSuccessfully);
        Assert.Equal(queried ? 1 : 0, app.Server.RequestCount);
        // The step logs its start at error level under exactly this spelling, and as the first
        // error line. A new error logged earlier would break this check.
        Assert.Equal("init async gpdr", log.Messages(LogLevel.Error).First());
        // A popup must have stored the shown flag. With neither popup nor query the flags must
        // stay exactly as preset; the row that queries is left out, as the answer may write them.
        if (popup) Assert.Equal(1, app.Stored(Shown));
        else if (!queried) Assert.Equal((accepted, shown), (app.Stored(Accepted), app.Stored(Shown)));
    }

    /// <summary>
    /// The template has no `GdprPopUp` component, so opening it fails after the flag is stored. The
    /// next start then sees shown = 1 without acceptance, the same state as a popup closed
    /// unaccepted.
    /// </summary>
    [Fact]
    public void The_shown_flag_is_written_before_the_popup_so_a_popup_that_fails_still_counts()
    {
        using var app = new ConsentFixture(force: true, template: new GameObject("not a popup"));
        var init = app.Service.InitAsync();
        app.RunUntil(() => init.IsCompleted, seconds: 1);
        // A task wraps its failure in an `AggregateException`, hence the inner one. A task that
        // has not failed yet has no exception, so this line also covers the unchecked result of
        // `RunUntil`.
        Assert.IsType<InvalidOperationException>(init.Exception?.InnerException);
        Assert.Equal(1, app.Stored(Shown));
        Assert.Null(app.Stored(Accepted));
    }

    /// <summary>
    /// The popup's settings can be resolved from the container, but the service's own cannot, so
    /// other classes cannot come to depend on them.
    /// </summary>
    [Fact]
    public void The_installer_binds_the_service_application_wide_with_its_settings_for_the_service_alone()
    {
        using var app = new ConsentFixture();
        ModuleInstaller installer = app.Installer;
        Assert.Equal((true, 1), (installer.IsInstallOnProjectContext, installer.Order));
        Assert.Same(app.Service, app.Container.Resolve<IGdprService>());
        Assert.Same(app.Installer._gdpr_popup_settings, app.Container.Resolve<GdprPopUp.Settings>());
        Assert.ThrowsAny<InjectionException>(() => app.Container.Resolve<GdprService.Settings>());
        // The trailing slash is cut from the host before the path is added, as a doubled slash
        // would miss the server's path.
        Assert.Equal(app.Server.Url.TrimEnd('/') + "/getconfig/pubvendors", ((GdprService)app.Service).EU_QUERY_URL);
    }

    /// <summary>
    /// Reads the installer's defaults without an app or a server. They are what players get, so a
    /// force switch left on, a plain http address or a button missing from the prefab must fail
    /// here.
    /// </summary>
    [Fact]
    public void The_shipped_settings_ask_an_https_host_and_link_to_https_pages()
    {
        var installer = new GdprServiceInstaller();
        Assert.False(installer._gdpr_settings.ForceShowGdpr);
        Assert.StartsWith("https://", installer._gdpr_settings.EuQueryHost);
        Assert.StartsWith("https://", installer._gdpr_popup_settings.PrivacyPolicyURL);
        Assert.StartsWith("https://", installer._gdpr_popup_settings.TermsOfServiceURL);
        var popup = installer._gdpr_settings.GdprPopUpPrefab.GetComponent<GdprPopUp>()!;
        Assert.All(new[] { popup._acceptButton, popup._privacyPolicyButton, popup._termsOFServiceButton }, Assert.NotNull);
    }
}
