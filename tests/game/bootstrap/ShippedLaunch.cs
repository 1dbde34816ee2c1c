using com.orvane.modules.gdpr_service;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Newtonsoft.Json.Linq;
using Tessary.appCore.states;
using Tessary.Bootstrap;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.SORT_LATER;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Bootstrap;

/// <summary>
/// The game launched exactly as it ships (real boot overlay, modules and stand-ins) in a headless host,
/// over a private copy of the content folder that a test may damage first. Consent is settled in the
/// settings store beforehand, so the launch asks nothing off the machine.
/// </summary>
internal sealed class ShippedLaunch : IDisposable
{
    private GameLaunch? _launch;

    public ShippedLaunch()
    {
        ContentRoot = Path.Combine(Path.GetTempPath(), "tessary-tests", "content-" + Guid.NewGuid().ToString("N"));
        FolderCopy.Copy(Path.Combine(AppContext.BaseDirectory, "content"), ContentRoot);
        Host = new HeadlessHost();
        Host.World.Settings.SetInt(GdprService.IS_GDPR_ACCEPTED_KEY, 1);
        Host.World.Settings.SetInt(GdprService.IS_GDPR_SHOWN_KEY, 1);
    }

    public string ContentRoot { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameLaunch Launch => _launch ?? throw new InvalidOperationException("The game was not started.");

    public string PathOf(string relative) => Path.Combine(ContentRoot, relative);

    public void Write(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    /// <summary>Changes one value ("section.key") or a whole section of the stand-in settings file, keeping the rest as shipped.</summary>
    public void SetSdk(string path, JToken value)
    {
        var settings = JObject.Parse(File.ReadAllText(PathOf(SdkSettings.RelativePath)));
        var parts = path.Split('.');
        if (parts.Length == 1) settings[path] = value;
        else ((settings[parts[0]] as JObject) ?? (JObject)(settings[parts[0]] = new JObject()))[parts[1]] = value;
        Write(SdkSettings.RelativePath, settings.ToString());
    }

    /// <summary>The hosted configuration answers these values in every environment, with no A/B tests.</summary>
    public void SetRemote(JObject values)
    {
        var config = new JObject { ["AppConfig"] = new JObject { ["default_values"] = values, ["ab_tests"] = new JArray() } };
        Write(Path.Combine("remote-config", "hosted.json"), config.ToString());
        SetSdk("remote_config.local_file", "remote-config/hosted.json");
        SetSdk("remote_config.delay_seconds", 0);
    }

    /// <summary>Starts the game on the content as it now stands.</summary>
    public void Start()
    {
        World.Assets.ContentRoot = ContentRoot;
        World.Sdk = new SdkStandIns(World.Data, World.MainThread, SdkSettings.Load(ContentRoot), World);
        _launch = GameLaunch.Start(World);
    }

    public bool InLobby => World.Scenes.ActiveScene.Name == "Game" && Core.CurrentState is LobbyState
        && Shown<LobbyScreen>() is not null && Shown<Tessary.UI.Loader.SecondSplashScreen>() is null;

    /// <summary>Presses the lobby's play button and runs until the level plays; answers the gameplay screen's mistakes meter.</summary>
    public MistakesMeter? PlayFirstLevel()
    {
        var play = Shown<LobbyScreen>()!.playButton.GetComponent<RectTransform>()!.ScreenRect;
        Host.Tap(play.X + play.Width / 2, play.Y + play.Height / 2);
        if (!RunUntil(() => Core.CurrentState is GameplayState)) throw new InvalidOperationException("The level did not start.");
        return World.FindObjectOfType<MistakesMeter>();
    }

    public Tessary.appCore.AppCore Core => Launch.Container.Resolve<Tessary.appCore.AppCore>();

    public T? Shown<T>() where T : UIScreen =>
        Launch.Container.Resolve<IUiService>().ShownScreens.TryGetValue(typeof(T), out var screen) ? (T)screen : null;

    /// <summary>Runs frames until the condition holds; the stand-ins answer in real time.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 20)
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

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(ContentRoot, recursive: true); } catch { /* a temp folder left behind is harmless */ }
    }
}
