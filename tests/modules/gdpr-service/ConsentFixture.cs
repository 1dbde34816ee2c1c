using com.orvane.modules.gdpr_service;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;
using Tessary.Platform.UI;
using Tessary.Tests.Support;

namespace Tessary.Tests.Modules.Gdpr;

/// <summary>The consent module in a headless app whose region query goes to a loopback server.</summary>
internal sealed class ConsentFixture : IDisposable
{
    public const string PrivacyUrl = "https://orvane.test/privacy";
    public const string TermsUrl = "https://orvane.test/terms";

    public ConsentFixture(LoopbackResponse? answer = null, NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork,
        bool force = false, int timeoutSeconds = 30, int tries = 1, GameObject? template = null, int? accepted = null, int? shown = null, string? dataFolder = null)
    {
        Host = new HeadlessHost(dataFolder);
        Server = new LoopbackHttpServer(answer ?? new LoopbackResponse(200, "{\"is_request_in_eea_or_unknown\":false}"));
        Host.World.ForcedReachability = reachability;
        Host.World.UrlOpener = OpenedUrls.Add;
        if (accepted is { } a) Host.World.Settings.SetInt("IS_GDPR_ACCEPTED_KEY", a);
        if (shown is { } s) Host.World.Settings.SetInt("IS_GDPR_SHOWN_KEY", s);
        var settings = new GdprService.Settings(template ?? GdprPopUpTemplate.Build(), Server.Url, force)
        {
            _query_timeout_seconds = timeoutSeconds,
            _query_max_try_count = tries,
        };
        Installer = new GdprServiceInstaller(new GdprPopUp.Settings(PrivacyUrl, TermsUrl), settings);
        Container = ProjectContext.Build(Host.World, [Installer]).Container;
        Service = Container.Resolve<IGdprService>();
    }

    public HeadlessHost Host { get; }
    public LoopbackHttpServer Server { get; }
    public GdprServiceInstaller Installer { get; }
    public DiContainer Container { get; }
    public IGdprService Service { get; }
    public List<string> OpenedUrls { get; } = [];

    public GdprPopUp? PopUp => Host.World.FindObjectOfType<GdprPopUp>();

    /// <summary>A flag as stored: its integer, or null when the key was never written.</summary>
    public int? Stored(string key) => Host.World.Settings.HasKey(key) ? Host.World.Settings.GetInt(key) : null;

    /// <summary>
    /// Runs frames (the query answers in real time) until the task ends or the condition holds. The
    /// deadline, like the query's time-out of 30 s by default, only stops a hang: a busy machine can
    /// hold back a loopback answer for seconds.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double seconds = RealTimeFrames.HangSeconds) => Host.RunUntilInRealTime(condition, seconds);

    public void Tap(Button button)
    {
        Host.TapMiddleOf(button);
    }

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
    }
}
