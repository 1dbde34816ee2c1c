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

namespace Tessary.Tests.Game.Bootstrap;

/// <summary>
/// The app launched as it ships, in a headless host: boot scene, start-up chain, game scene. Consent and
/// attribution are stand-ins that record their calls into <see cref="Steps"/>, beside the chain's progress
/// and the scenes loaded; the first splash ends when the test says so.
/// </summary>
internal sealed class LaunchFixture : IDisposable
{
    private readonly bool _recordPlay;

    /// <param name="recordPlay">Adverts and game events are stand-ins that record into <see cref="Play"/>.</param>
    /// <param name="beforeLaunch">Changes to the world before the app starts (content the test breaks).</param>
    public LaunchFixture(bool splashEnded = true, bool recordPlay = false, Action<World>? beforeLaunch = null)
    {
        _recordPlay = recordPlay;
        Host = new HeadlessHost();
        Host.World.Assets.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        Host.World.Sdk = new SdkStandIns(Host.World.Data, Host.World.MainThread, new SdkSettings(), Host.World); // nothing reachable, no delay
        Host.World.Scenes.SceneLoaded += OnSceneLoaded;
        ModuleInstaller[] modules = [.. ApplicationInstallers.Modules().Where(m => m is not GdprServiceInstaller and not AppsflyerServiceInstaller)];
        beforeLaunch?.Invoke(Host.World);
        Launch = GameLaunch.Start(Host.World, () => new GameObject("Loader Overlay"), modules: modules, first: [new StandIns(this)]);
        if (splashEnded) Container.Resolve<IAppLoadingService>().CompleteLoadScreen();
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

    /// <summary>Runs until the game scene is loaded and the core has left its bootstrap state.</summary>
    public void RunToLobby()
    {
        Consent.TrySetResult();
        if (!RunUntil(() => InGameScene && Core.CurrentState is not Tessary.appCore.states.BootstrapState))
            throw new InvalidOperationException("The app did not reach the lobby: " + string.Join(", ", Steps));
    }

    /// <summary>Runs frames until the condition holds; the remote configuration answers in real time.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Host.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose() => Host.Dispose();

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
    public bool AdvanceUntil(Func<bool> condition, double seconds = 10)
    {
        for (var t = 0.0; t < seconds; t += Host.FrameSeconds)
        {
            if (condition()) return true;
            Host.RunFrame();
        }
        return condition();
    }

    private sealed class StandIns(LaunchFixture fixture) : Installer
    {
        public override void InstallBindings()
        {
            Container.Bind<IGdprService>().FromInstance(new RecordingConsent(fixture));
            Container.Bind<IAppsflyerService>().FromInstance(new RecordingAttribution(fixture.Steps));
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
