using com.orvane.modules.appsflyer_service;
using com.orvane.modules.gdpr_service;
using com.orvane.modules.modules_service;
using Tessary.appCore;
using Tessary.Bootstrap;
using Tessary.Core;
using Tessary.installers;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;
using R3;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.Core.GameServices;
using Tessary.Platform.UI;
using Tessary.UI.Loader;
using Tessary.Tests.Support;
using Tessary.signals;

namespace Tessary.Tests.Game.Bootstrap;

/// <summary>
/// The app launched as it ships, in a headless host: boot scene with its loader overlay and first splash,
/// start-up chain, game scene. By default consent and attribution are stand-ins that record their calls into
/// <see cref="Steps"/>, beside the chain's progress and the scenes loaded, and no hosted service answers;
/// <c>shipped</c> keeps the real consent and attribution and the shipped stand-in settings as well.
/// </summary>
internal sealed class LaunchFixture : IDisposable
{
    private readonly bool _recordPlay;
    private readonly bool _shipped;
    private readonly string? _contentCopy;
    private readonly LoopContext _loop;

    /// <param name="splashSeconds">How long the first splash lasts; the shipped time when null.</param>
    /// <param name="recordPlay">Adverts and game events are stand-ins that record into <see cref="Play"/>.</param>
    /// <param name="beforeLaunch">Changes to the world before the app starts (what the last run left, content the test breaks).</param>
    /// <param name="shipped">The real consent and attribution and the shipped stand-in settings.</param>
    /// <param name="sdk">Changes to the stand-in settings (services the test makes fail).</param>
    /// <param name="content">Changes to a copy of the shipped content folder, given its path; the app reads the copy.</param>
    public LaunchFixture(double? splashSeconds = null, bool recordPlay = false, Action<World>? beforeLaunch = null,
        bool shipped = false, Action<SdkSettings>? sdk = null, Action<string>? content = null)
    {
        _recordPlay = recordPlay;
        _shipped = shipped;
        Host = new HeadlessHost();
        _loop = new LoopContext(Host.World);
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        if (content is not null)
        {
            _contentCopy = Path.Combine(Path.GetTempPath(), "tessary-content", Guid.NewGuid().ToString("N"));
            FolderCopy.Copy(contentRoot, _contentCopy);
            content(_contentCopy);
            contentRoot = _contentCopy;
        }
        Host.World.Assets.ContentRoot = contentRoot;
        var settings = shipped ? SdkSettings.Load(contentRoot) : QuietStandIns.Settings(contentRoot);
        sdk?.Invoke(settings);
        // A device with a network unless the test says otherwise, whether or not this machine has one.
        if (settings.Network.Forced is null) settings.Network.Reachability = "wifi";
        Host.World.Sdk = new SdkStandIns(Host.World.Data, Host.World.MainThread, settings, Host.World);
        Host.World.Scenes.SceneLoaded += OnSceneLoaded;
        ModuleInstaller[] modules = [.. ApplicationInstallers.Modules().Where(m => shipped || m is not GdprServiceInstaller and not AppsflyerServiceInstaller)];
        beforeLaunch?.Invoke(Host.World);
        Launch = GameLaunch.Start(Host.World, () => LoaderOverlay(splashSeconds), modules: modules, first: [new StandIns(this)]);
    }

    public HeadlessHost Host { get; }
    public GameLaunch Launch { get; }
    public DiContainer Container => Launch.Container;
    public Tessary.appCore.AppCore Core => Container.Resolve<Tessary.appCore.AppCore>();
    public List<string> Steps { get; } = [];
    public List<string> Play { get; } = [];
    public TaskCompletionSource Consent { get; } = new();
    public World World => Host.World;
    public IPreloader? Preloader { get; private set; }

    public bool InGameScene => World.Scenes.ActiveScene.Name == "Game";

    /// <summary>
    /// Runs until the player is in the lobby: the game scene is loaded, the core has left its bootstrap
    /// state and the loader overlay has lifted, so the lobby can be seen and touched.
    /// </summary>
    public void RunToLobby()
    {
        Consent.TrySetResult();
        if (!RunUntil(() => InLobby))
            throw new InvalidOperationException("The app did not reach the lobby: " + string.Join(", ", Steps));
    }

    public bool InLobby => InGameScene && Core.CurrentState is not Tessary.appCore.states.BootstrapState && Overlay is null;

    /// <summary>The boot loader overlay while it covers the screen.</summary>
    public Tessary.UI.Loader.Preloader? Overlay => World.FindObjectOfType<Tessary.UI.Loader.Preloader>();

    /// <summary>Taps the middle of the named button of a shown screen, as a finger would.</summary>
    public void Tap(UIScreen screen, string button) => Host.TapButton(screen, button);

    public void Tap(Selectable button)
    {
        Host.TapMiddleOf(button);
    }

    /// <summary>Runs frames until the condition holds; the stand-ins answer in real time, slowly on a busy machine.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 30) => Host.RunUntilInRealTime(condition, seconds);

    public void Dispose()
    {
        Host.Dispose();
        _loop.Dispose();
        if (_contentCopy is null) return;
        try { Directory.Delete(_contentCopy, recursive: true); } catch (IOException) { /* a temp folder left behind is harmless */ }
    }

    private static GameObject LoaderOverlay(double? splashSeconds)
    {
        var overlay = SplashTemplates.BuildPreloader();
        if (splashSeconds is { } seconds) overlay.GetComponent<Tessary.UI.Loader.Preloader>()!.splashScreenController!.screenTime = (float)seconds;
        return overlay;
    }

    private void OnSceneLoaded(Scene scene)
    {
        Steps.Add("scene " + scene.Name);
        if (scene.Name != BootScene.Name) return;
        Preloader = SceneContext.Of(scene)!.Container.Resolve<IPreloader>();
        Preloader.Progress.Subscribe(p => { if (p > 0f) Steps.Add($"progress {MathF.Round(p * 12f)}"); });
    }

    /// <summary>True while the game's pointer input is switched on.</summary>
    public bool InputOn => World.FindObjectOfType<EventSystem>()!.Enabled;

    public T? Shown<T>() where T : UIScreen =>
        Container.Resolve<IUiService>().ShownScreens.TryGetValue(typeof(T), out var screen) ? (T)screen : null;

    /// <summary>Advances game time until the condition holds.</summary>
    public bool AdvanceUntil(Func<bool> condition, double seconds = 10) => Host.AdvanceUntil(condition, seconds);

    /// <summary>
    /// Wins the level in play with the booster, which places a shape by itself, also without boosters
    /// left; true once the win is announced.
    /// </summary>
    public bool WinWithBoosters()
    {
        var bus = Container.Resolve<SignalBus>();
        var won = false;
        Action onWon = () => won = true;
        bus.Subscribe<GameplaySignal.GameWon>(onWon);
        try
        {
            for (var i = 0; i < 80 && !won; i++)
            {
                bus.Fire(new GameplaySignal.UseLightBulbBooster());
                AdvanceUntil(() => won, 1.5);
            }
        }
        finally
        {
            bus.TryUnsubscribe<GameplaySignal.GameWon>(onWon);
        }
        return won;
    }

    private sealed class StandIns(LaunchFixture fixture) : Installer
    {
        public override void InstallBindings()
        {
            if (!fixture._shipped)
            {
                Container.Bind<IGdprService>().FromInstance(new RecordingConsent(fixture));
                Container.Bind<IAppsflyerService>().FromInstance(new RecordingAttribution(fixture.Steps));
            }
            if (!fixture._recordPlay) return;
            Container.Bind<IGameAdsService>().FromInstance(new RecordingAds(fixture));
            Container.Bind<IGameAnalyticsService>().FromInstance(new RecordingAnalytics(fixture));
        }
    }

    private string Moment() =>
        $"level {Container.Resolve<IUserProgressService>().LevelIndex}, input {(InputOn ? "on" : "off")}";

    private sealed class RecordingAds(LaunchFixture fixture) : IGameAdsService
    {
        public bool RewardedReady => false;
        public void ShowBanner() { }
        public void HideBanner() { }
        public Task<bool> ShowInterstitialAsync(string placement) => Task.FromResult(false);
        public Task<bool> ShowRewardedAsync(string placement) => Task.FromResult(false);
        public void ShowRewardedVideo(Action? onClosed, Action? onReceivedReward, Action? onError, string placement) => onClosed?.Invoke();
        public void ClearInterstitialTimer() { }

        public void ShowInterstitial(string placement, Action? onComplete)
        {
            fixture.Play.Add($"interstitial {placement} ({fixture.Moment()})");
            onComplete?.Invoke();
        }
    }

    private sealed class RecordingAnalytics(LaunchFixture fixture) : IGameAnalyticsService
    {
        public void g_finish_level() => fixture.Play.Add($"level finished (level {fixture.Container.Resolve<IUserProgressService>().LevelIndex})");
        public void g_start_level(string placement) => fixture.Play.Add($"level started at {placement}");
        public void g_rateUs_show() { }
        public void g_rateUs_action(bool action) { }
        public void g_secondChance_show() { }
        public void g_secondChance_action(bool action) { }
        public void d_delete_mydata() { }
    }

    private sealed class RecordingConsent(LaunchFixture fixture) : IGdprService
    {
        public Task InitAsync()
        {
            fixture.Steps.Add("consent");
            return fixture.Consent.Task;
        }
    }

    private sealed class RecordingAttribution(List<string> steps) : IAppsflyerService
    {
        public void Init() => steps.Add("attribution");
    }
}
