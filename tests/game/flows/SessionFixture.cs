using com.orvane.modules.ads_service;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.appCore.states;
using Tessary.Configs;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Gameplay.Play;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Flows;

/// <summary>
/// The game as it ships, started at play in a headless host: the real ads, analytics and screens over
/// the SDK stand-ins, whose adverts load at once and fill every request unless the test says otherwise.
/// The helpers do what a player does: tap a named button, press the back key, leave the app a while.
/// </summary>
internal sealed class SessionFixture : IDisposable
{
    public SessionFixture(RemoteValues? remote = null, Action<AdNetworkSettings>? ads = null, params LevelConfig[] levels)
    {
        var adSettings = new AdNetworkSettings { InitDelaySeconds = 0, LoadLatencySeconds = 0, RewardedCountdownSeconds = 2, RandomSeed = 3 };
        ads?.Invoke(adSettings);
        Play = new PlayFixture(remote, [], world =>
        {
            world.Sdk = new SdkStandIns(world.Data, world.MainThread, new SdkSettings { Ads = adSettings }, world);
            world.ForcedReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        }, levels.Length > 0 ? levels : [PlayLevels.Basic()]);
        // The start-up chain, which the direct start skips, starts the adverts.
        Play.Start.Container.Resolve<IAdsService>().Init();
        Host.Advance(0.2);
    }

    public PlayFixture Play { get; }
    public HeadlessHost Host => Play.Host;
    public World World => Host.World;
    public IUiService Ui => Play.Ui;
    public global::Tessary.appCore.AppCore Core => Play.Start.Container.Resolve<global::Tessary.appCore.AppCore>();
    public AppCoreStateBase? State => Core.CurrentState;

    /// <summary>True while the fade overlay shows at all.</summary>
    public bool Faded
    {
        get
        {
            var fade = ((Component)Ui).GetComponentInChildren<ScreenFade>()!;
            return fade.GetComponent<Image>()!.Enabled && fade.GetComponent<CanvasGroup>()!.Alpha > 0f;
        }
    }

    public bool IsShown<T>() where T : UIScreen => Ui.IsScreenShown<T>();

    public T Shown<T>() where T : UIScreen => (T)Ui.ShownScreens[typeof(T)];

    /// <summary>The classes of the screens on screen, by name, in no particular order.</summary>
    public string[] ScreensShown => [.. Ui.ShownScreens.Keys.Select(t => t.Name).Order()];

    /// <summary>Taps the middle of the named button of the shown screen and lets the frame handle it.</summary>
    public void Tap<T>(string button) where T : UIScreen
    {
        var selectable = Shown<T>().GameObject.GetComponentsInChildren<Selectable>()
            .FirstOrDefault(b => b.GameObject.Name == button && b.GameObject.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"{typeof(T).Name} has no button {button} on screen.");
        Host.TapMiddleOf(selectable);
        Host.RunFrame();
    }

    /// <summary>Lets every fade and hide end.</summary>
    public void Settle(double seconds = 1.2) => Host.Advance(seconds);

    /// <summary>Waits in game time until the condition holds.</summary>
    public bool Until(Func<bool> condition, double seconds = 10) => Host.AdvanceUntil(condition, seconds);

    public void PressBack() => Play.PressBack();

    /// <summary>The window minimised for the given seconds: paused and out of focus, as the desktop host reports it.</summary>
    public void Background(double seconds)
    {
        World.RaisePause(true);
        World.RaiseFocus(false);
        Host.Clock.Advance(seconds);
        World.RaisePause(false);
        World.RaiseFocus(true);
        Host.RunFrame();
    }

    /// <summary>From play to the lobby the way a player goes: the pause button, then Main Menu.</summary>
    public void ToLobbyThroughThePause()
    {
        Tap<GameplayUi>("Pause Button");
        Settle();
        Tap<Tessary.screens.dialogs.PauseDialog>("Main Menu Button");
        if (!Until(() => State is LobbyState && IsShown<LobbyScreen>())) throw new InvalidOperationException("The lobby did not open.");
        Settle();
    }

    public void Dispose() => Play.Dispose();
}
