using com.orvane.modules.gdpr_service;
using Newtonsoft.Json.Linq;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.screens;
using Tessary.UI.Popups;
using Xunit;

namespace Tessary.Tests.Game.Bootstrap;

/// <summary>
/// A returning player launches the shipped app, with one thing the last run left damaged or one service
/// failing: every launch ends in the lobby, and the log says what went wrong.
/// </summary>
public class DamagedLaunchTests
{
    /// <summary>
    /// One launch: what the last run left in the settings and the data folder, how the stand-ins behave,
    /// changes to a copy of the content, what the player does on the way, the line the log must hold, and
    /// what must hold once the player is in the lobby.
    /// </summary>
    private sealed record Row(LogLevel Level, string Line)
    {
        /// <summary>A first launch: no consent given yet (else a returning player who gave it).</summary>
        public bool NewPlayer { get; init; }
        public Action<World>? Stored { get; init; }
        public Action<SdkSettings>? Services { get; init; }
        public Action<string>? Content { get; init; }
        public Action<LaunchFixture>? Player { get; init; }
        public Action<LaunchFixture>? Then { get; init; }
    }

    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["revenue date that is not a number"] = new(LogLevel.Warning, "\"dily_revenue_send_timestamp\"")
        {
            Stored = w => w.Settings.SetString("dily_revenue_send_timestamp", "not a number"),
            Then = RevenueDateStoredAgain,
        },
        ["revenue date beyond the calendar"] = new(LogLevel.Warning, "\"dily_revenue_send_timestamp\"")
        {
            Stored = w => w.Settings.SetString("dily_revenue_send_timestamp", long.MaxValue.ToString()),
            Then = RevenueDateStoredAgain,
        },
        ["update prompt last shown at the end of the calendar"] = new(LogLevel.Warning, "The saved date of the update prompt cannot be used")
        {
            Stored = w => w.Settings.SetString(UpdatePopup.KEY_SAVE_MODEL, """{ "LastDateShowedUpdatePopup": "9999-12-31T23:59:59" }"""),
            Content = root => SetUpdateVersions(HostedCopy(root), "0.0.0", "99.9.9"),
            Player = CloseUpdatePrompt,
        },
        ["update settings that are no record"] = new(LogLevel.Warning, "The update prompt has no settings")
        {
            Content = root => EditConfig(HostedCopy(root), values => values["update_popup"] = "no versions here"),
        },
        ["analytics dependency check that fails"] = new(LogLevel.Error, "the dependency check is set to fail")
        {
            Services = s => s.AnalyticsApp.DependencyCheckFails = true,
        },
        ["social SDK that fails to start"] = new(LogLevel.Warning, "Failed to initialize the Facebook SDK")
        {
            Services = s => s.Social.InitFails = true,
        },
        ["analytics backend missing its dependencies"] = new(LogLevel.Warning, "Could not resolve all Firebase dependencies: UnavailableMissing")
        {
            Services = s => s.AnalyticsApp.DependencyStatus = DependencyStatus.UnavailableMissing,
        },
        ["attribution that fails"] = new(LogLevel.Information, "AppsFlyer didReceiveConversionDataWithError: the network is not reachable")
        {
            Services = s => s.Attribution.ForceFailure = true,
        },
        ["no network"] = new(LogLevel.Information, "Internet reachability: NotReachable")
        {
            Services = s => s.Network.Reachability = "none",
        },
        ["no network on a first launch, consent asked"] = new(LogLevel.Information, "Internet reachability: NotReachable")
        {
            NewPlayer = true,
            Services = s => s.Network.Reachability = "none",
            Player = AcceptConsent,
        },
        ["hosted configuration that does not answer"] = new(LogLevel.Warning, "The hosted configuration of 'android_test_id' could not be fetched")
        {
            Services = s => s.RemoteConfig.ForceFailure = true,
        },
        ["hosted configuration cut short"] = new(LogLevel.Warning, "The hosted configuration of 'android_test_id' could not be fetched")
        {
            Content = root => File.WriteAllText(HostedCopy(root), File.ReadAllText(HostedCopy(root))[..200]),
        },
        ["hosted configuration unreachable and its cache damaged"] = new(LogLevel.Error, "The cached hosted configuration")
        {
            Stored = w => { Directory.CreateDirectory(w.Data.PathOf("sdk")); File.WriteAllText(w.Data.PathOf("sdk/remote_config_android_test_id.json"), "{ cut"); },
            Services = s => s.RemoteConfig.ForceFailure = true,
        },
        ["progress that cannot be saved (a folder in the record's place)"] = new(LogLevel.Error, "Progress cannot be saved to \"user_progress\"")
        {
            // An old record to convert: the progress service saves it at once, before the chain starts.
            Stored = w =>
            {
                w.Settings.SetString("user", """{"current_level_index":4,"light_bulb_booster":7}""");
                Directory.CreateDirectory(w.Data.PathOf("user_progress.dat"));
            },
            Then = f => Assert.Equal(4, f.Container.Resolve<Tessary.Core.IUserProgressService>().LevelIndex),
        },
    };

    public static TheoryData<string> Launches => [.. Rows.Keys];

    [Theory]
    [MemberData(nameof(Launches))]
    public void Every_damaged_launch_reaches_the_lobby_with_its_log_line(string launch)
    {
        var row = Rows[launch];
        using var log = LogCapture.Start();
        using var f = new LaunchFixture(shipped: true, sdk: row.Services, content: row.Content, beforeLaunch: world =>
        {
            if (!row.NewPlayer) ConsentGiven(world);
            row.Stored?.Invoke(world);
        });
        row.Player?.Invoke(f);
        f.RunToLobby();
        Assert.True(f.AdvanceUntil(() => f.Shown<LobbyScreen>() is not null));
        // Some lines come from a stand-in's own thread, a little after the lobby.
        Assert.True(f.RunUntil(() => log.Messages(row.Level).Any(m => m.Contains(row.Line, StringComparison.Ordinal)), 5),
            $"No {row.Level} line with \"{row.Line}\" among:\n" + string.Join("\n", log.Messages(row.Level)));
        row.Then?.Invoke(f);
    }

    /// <summary>As on a first launch, the revenue system stores the start of its day, so the next launch reads it.</summary>
    private static void RevenueDateStoredAgain(LaunchFixture f)
    {
        var stored = f.World.Settings.GetString("dily_revenue_send_timestamp", "");
        Assert.True(long.TryParse(stored, out var binary), stored);
        Assert.InRange((f.World.LocalNow.ToUniversalTime() - DateTime.FromBinary(binary).ToUniversalTime()).TotalMinutes, 0, 10);
    }

    /// <summary>A returning player who has answered the consent question.</summary>
    internal static void ConsentGiven(World world)
    {
        world.Settings.SetInt(GdprService.IS_GDPR_ACCEPTED_KEY, 1);
        world.Settings.SetInt(GdprService.IS_GDPR_SHOWN_KEY, 1);
    }

    internal static string HostedCopy(string contentRoot) => Path.Combine(contentRoot, "hosted-config", "android_test_id.json");

    internal static string OfflineCopy(string contentRoot) => Path.Combine(contentRoot, "remote-config", "android_test_id.json");

    /// <summary>Changes the default values of a remote configuration copy.</summary>
    internal static void EditConfig(string path, Action<JObject> edit)
    {
        var config = JObject.Parse(File.ReadAllText(path));
        edit((JObject)config["AppConfig"]!["default_values"]!);
        File.WriteAllText(path, config.ToString());
    }

    internal static void SetUpdateVersions(string path, string hard, string soft) =>
        EditConfig(path, values => values["update_popup"] = new JObject { ["hard"] = hard, ["soft"] = soft });

    /// <summary>Waits for the consent popup, then taps its accept button.</summary>
    private static void AcceptConsent(LaunchFixture f)
    {
        Assert.True(f.RunUntil(() => f.World.FindObjectOfType<GdprPopUp>()?._acceptButton?.Interactable == true), "The consent popup did not open.");
        f.Tap(f.World.FindObjectOfType<GdprPopUp>()!._acceptButton!);
    }

    /// <summary>Waits for the optional update prompt to open, then taps its close button.</summary>
    internal static void CloseUpdatePrompt(LaunchFixture f)
    {
        Assert.True(f.RunUntil(() => f.Shown<UpdatePopup>()?.buttonClose.ActiveSelf == true), "The update prompt did not open.");
        f.Tap(f.Shown<UpdatePopup>()!, "CloseButton");
    }
}
