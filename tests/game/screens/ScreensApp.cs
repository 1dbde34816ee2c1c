using com.orvane.input_core;
using com.orvane.modules.ui;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.GameServices;
using Tessary.installers;
using Tessary.Core.DataServices;
using Tessary.SORT_LATER;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.appCore;
using Tessary.bootstrap;
using Tessary.levels;
using Tessary.Platform.Input;
using Tessary.services.androidBackButtonHandler;
using Tessary.Tests.Game.Gameplay.Play;
using Tessary.Tests.Game.Levels;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Screens;

/// <summary>The whole game started in the game scene in a headless host, with recorded analytics and quiet adverts.</summary>
internal sealed class ScreensApp : IDisposable
{
    /// <summary>
    /// Kept so that Dispose can end it before the host whose world it was made for.
    /// </summary>
    private readonly LoopContext _loop;

    public ScreensApp(int levelCount = 5, RemoteValues? remote = null)
    {
        Host = new HeadlessHost();
        Host.World.Assets.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        // Buttons are called as the frame loop calls them, so the screens' awaits resume there.
        _loop = new LoopContext(Host.World);
        // The red value is 40 * i cut to a byte, so the five default levels get 0, 40, 80, 120 and
        // 160. By C#'s default unchecked cast, i = 7 gives 280 - 256 = 24.
        Levels = new LevelSequence(Enumerable.Range(0, levelCount).Select(i => PlayFixture.MakeLevel($"level_{i}",
            (TestLevels.Picture(1, 1, (_, _) => ((byte)(40 * i), (byte)120, (byte)200, (byte)255)), [PlayFixture.Cells((0, 0))]))));
        // Analytics and Ads come from property initialisers, which run before the constructor
        // body, so they already exist when the installer receives them.
        Start = DirectGameStart.Launch(Host.World, Levels, remote, [new StandIns(Analytics, Ads)]);
        // Launch can return before the game scene is there, so the host runs until it appears, and
        // a start that never gets there fails here instead of in a later lookup.
        if (!Host.RunUntil(() => Start.GameScene is not null, 300)) throw new InvalidOperationException("The game scene did not load.");
        Host.RunFrames(2);
        Ui = Container.Resolve<IUiService>();
    }

    public DirectGameStart Start { get; }
    /// <summary>
    /// Asks the container at each read, as the three properties below do, while Ui is resolved once
    /// in the constructor.
    /// </summary>
    public Tessary.appCore.AppCore Core => Container.Resolve<Tessary.appCore.AppCore>();
    public IUserProgressService Progress => Container.Resolve<IUserProgressService>();
    public LevelLoader Loader => Container.Resolve<LevelLoader>();
    public AndroidBackButtonHandler BackKey => Container.Resolve<AndroidBackButtonHandler>();

    /// <summary>Presses the back key (Escape) and lets the frame read it.</summary>
    public void PressBack()
    {
        Host.PressKey(KeyCode.Escape);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }
    public DiContainer Container => Start.Container;
    public IUiService Ui { get; }
    public LevelSequence Levels { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public QuietAds Ads { get; } = new();
    public World World => Host.World;
    public SettingsStore Settings => World.Settings;

    /// <summary>
    /// Looks the screen up by its exact type with no fallback, so the screen must be showing; ask
    /// IsShown first when that is in doubt.
    /// </summary>
    public T Shown<T>() where T : UIScreen => (T)Ui.ShownScreens[typeof(T)];

    public bool IsShown<T>() where T : UIScreen => Ui.IsScreenShown<T>();

    /// <summary>Opens a screen and waits until it has faded in.</summary>
    public T Open<T>() where T : UIScreen
    {
        Ui.ShowScreen<T>(true);
        Settle();
        return Shown<T>();
    }

    /// <summary>Lets every fade end (fade-in, fade-out and the pause after it).</summary>
    public void Settle() => Host.Advance(0.8);

    /// <summary>Taps the middle of the named button of a shown screen, as a finger would.</summary>
    public void TapButton(UIScreen screen, string name) => Host.TapButton(screen, name);

    public void Dispose()
    {
        _loop.Dispose();
        Host.Dispose();
    }

    private sealed class StandIns(RecordingAnalytics analytics, QuietAds ads) : Installer
    {
        public override void InstallBindings()
        {
            // FromInstance binds the very object the test holds, so an event sent by the game
            // appears in that object's Events list.
            Container.Bind<IGameAnalyticsService>().FromInstance(analytics);
            Container.Bind<IGameAdsService>().FromInstance(ads);
        }
    }
}

/// <summary>The game's events by name, in the order they were sent.</summary>
internal sealed class RecordingAnalytics : IGameAnalyticsService
{
    /// <summary>
    /// Calls with an argument add it after a space, and a bool prints with a capital:
    /// g_rateUs_action(true) is stored as "g_rateUs_action True".
    /// </summary>
    public List<string> Events { get; } = [];
    public void g_rateUs_show() => Events.Add("g_rateUs_show");
    public void g_rateUs_action(bool action) => Events.Add($"g_rateUs_action {action}");
    public void g_secondChance_show() => Events.Add("g_secondChance_show");
    public void g_finish_level() => Events.Add("g_finish_level");
    public void g_start_level(string placement) => Events.Add($"g_start_level {placement}");
    public void g_secondChance_action(bool action) => Events.Add($"g_secondChance_action {action}");
    public void d_delete_mydata() => Events.Add("d_delete_mydata");
}

/// <summary>
/// Adverts that are never available: a rewarded video goes straight to onError, without onClosed or
/// onReceivedReward, and both async calls return an already completed false.
/// </summary>
internal sealed class QuietAds : IGameAdsService
{
    /// <summary>
    /// Goes up by one for each ShowBanner call; HideBanner does not lower it.
    /// </summary>
    public int BannerShows { get; private set; }
    public bool RewardedReady => false;
    public void ShowRewardedVideo(Action? onClosed, Action? onReceivedReward, Action? onError, string placement) => onError?.Invoke();
    public void ShowBanner() => BannerShows++;
    public Task<bool> ShowInterstitialAsync(string placement) => Task.FromResult(false);
    public Task<bool> ShowRewardedAsync(string placement) => Task.FromResult(false);
    /// <summary>
    /// Completes inside the call itself, so the game's follow-up step runs before this returns and
    /// needs no extra frame.
    /// </summary>
    public void ShowInterstitial(string placement, Action? onComplete) => onComplete?.Invoke();
    public void ClearInterstitialTimer() { }
    public void HideBanner() { }
}
