using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.Configs;
using Tessary.SORT_LATER;
using Tessary.Core.GameServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.Tests.Game.Gameplay.Play;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Screens;

/// <summary>
/// The real game started in its game scene and taken to play, with stand-ins for the adverts and the
/// analytics that write what they are asked into one journal, each line marked with the app's state
/// and whether the fade overlay covers the screen at that moment.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public ScreensFixture(params LevelConfig[] levels) : this(null, levels) { }

    public ScreensFixture(RemoteValues? remote, params LevelConfig[] levels)
    {
        Ads = new JournalAds(this);
        Analytics = new JournalAnalytics(this);
        Play = new PlayFixture(remote, [new StandIns(this)], levels.Length > 0 ? levels : [ScreenLevels.Level("level_fruit_a")]);
        Ui = Play.Start.Container.Resolve<IUiService>();
    }

    public PlayFixture Play { get; }
    public IUiService Ui { get; }
    public global::Tessary.appCore.AppCore Core => Play.Start.Container.Resolve<global::Tessary.appCore.AppCore>();
    public string State => Core.CurrentState?.GetType().Name ?? "none";
    public JournalAds Ads { get; }
    public JournalAnalytics Analytics { get; }
    public List<string> Journal { get; } = [];
    public HeadlessHost Host => Play.Host;
    public World World => Host.World;

    public CanvasGroup Overlay => ((Component)Ui).GetComponentInChildren<ScreenFade>()!.GetComponent<CanvasGroup>()!;
    /// <summary>Covered by the overlay at full opacity, in white.</summary>
    public bool Covered => Overlay.Alpha >= 0.999f && Overlay.GetComponent<Image>()!.Color == new Tessary.Platform.Color(1f, 1f, 1f, 1f);

    /// <summary>A journal line, with the app's state and whether the white overlay covers the screen.</summary>
    public void Write(string line) => Journal.Add(line + " in " + State + (Covered ? " (covered)" : ""));

    /// <summary>Back to the main menu, as the pause dialog takes the player there, once the lobby is on screen.</summary>
    public LobbyScreen ToLobby()
    {
        Core.GoToMainMenu();
        if (!Host.RunUntil(() => Ui.IsScreenShown<LobbyScreen>(), 10)) throw new InvalidOperationException("The lobby did not open.");
        Host.Advance(0.5);
        return (LobbyScreen)Ui.ShownScreens[typeof(LobbyScreen)];
    }

    /// <summary>Shows the screen at once, as the game's states do, and runs until it is on screen.</summary>
    public T Show<T>() where T : UIScreen
    {
        Ui.ShowScreen<T>(false);
        if (!Host.RunUntil(() => Ui.IsScreenShown<T>(), 10)) throw new InvalidOperationException($"{typeof(T).Name} did not open.");
        Host.RunFrames(2);
        return (T)Ui.ShownScreens[typeof(T)];
    }

    /// <summary>Taps the middle of a button the way a player does.</summary>
    public void Tap(GameObject button)
    {
        Host.TapMiddleOf(button);
        Host.RunFrame();
    }

    public T Shown<T>() where T : UIScreen => (T)Ui.ShownScreens[typeof(T)];

    /// <summary>Waits for the screen to be shown and settled after its fade-in.</summary>
    public T WaitFor<T>() where T : UIScreen
    {
        if (!Host.RunUntil(() => Ui.IsScreenShown<T>(), 120)) throw new InvalidOperationException($"{typeof(T).Name} did not open (state {State}).");
        Host.Advance(0.4);
        return Shown<T>();
    }

    /// <summary>Presses the button of the shown screen by name.</summary>
    public void Press<T>(string button) where T : UIScreen => Tap(ButtonNamed(Shown<T>(), button));

    /// <summary>Drops the basic level's shapes on wrong cells until no life is left.</summary>
    public void LoseAllLives()
    {
        Play.Drop(Play.ShapeOf(0, 0), new Tessary.Platform.Vector3Int(2, 0, 0));
        Play.Drop(Play.ShapeOf(0, 1), new Tessary.Platform.Vector3Int(0, 0, 0));
        Play.Drop(Play.ShapeOf(0, 2), new Tessary.Platform.Vector3Int(1, 0, 0));
    }

    public GameObject ButtonNamed(UIScreen screen, string name) =>
        screen.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name).GameObject;

    public void Dispose() => Play.Dispose();

    public sealed class JournalAds(ScreensFixture f) : IGameAdsService
    {
        public bool RewardedReady { get; set; }
        public Action? Rewarded { get; private set; }
        public Action? Closed { get; private set; }

        public void ShowInterstitial(string placement, Action? onComplete)
        {
            f.Write("interstitial " + placement + (f.Play.Loader.HasLoadedLevel ? "" : " with no level"));
            onComplete?.Invoke();
        }

        public void ShowRewardedVideo(Action? onClosed, Action? onReceivedReward, Action? onError, string placement)
        {
            f.Write("rewarded " + placement);
            Closed = onClosed;
            Rewarded = onReceivedReward;
        }

        public void ShowBanner() { }
        public void HideBanner() { }
        public void ClearInterstitialTimer() { }
        public Task<bool> ShowInterstitialAsync(string placement) => Task.FromResult(false);
        public Task<bool> ShowRewardedAsync(string placement) => Task.FromResult(false);
    }

    public sealed class JournalAnalytics(ScreensFixture f) : IGameAnalyticsService
    {
        public void g_start_level(string placement) => f.Write("g_start_level " + placement);
        public void g_secondChance_show() => f.Write("g_secondChance_show");
        public void g_secondChance_action(bool action) => f.Write("g_secondChance_action " + (action ? "chance" : "restart"));
        public void g_rateUs_show() { }
        public void g_rateUs_action(bool action) { }
        public void g_finish_level() => f.Write("g_finish_level");
        public void d_delete_mydata() { }
    }

    public sealed class ConnectionLost(ScreensFixture f) : IConnectionLostNotice
    {
        public void ShowConnectionLost() => f.Write("connection lost");
    }

    private sealed class StandIns(ScreensFixture f) : Installer
    {
        public override void InstallBindings()
        {
            Container.Bind<IGameAdsService>().FromInstance(f.Ads);
            Container.Bind<IGameAnalyticsService>().FromInstance(f.Analytics);
            Container.Bind<IConnectionLostNotice>().FromInstance(new ConnectionLost(f));
        }
    }
}
