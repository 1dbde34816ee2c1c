using System.Diagnostics;
using System.Globalization;
using com.orvane.common_utils.data;
using Newtonsoft.Json.Linq;
using Tessary.Platform;
using Tessary.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Tessary.Tests.App;

/// <summary>
/// The built game launched as a process on the folders a player's machine may give it and ended the ways
/// a player's machine may end it: each row reaches the lobby with its line in the log and ends with
/// status 0, or ends at once with its clear message and status.
/// </summary>
[Collection(GameProcesses.Name)]
public sealed class FolderAndKillLaunchTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tessary-tests", Guid.NewGuid().ToString("N"));
    private AppProcess? _app;

    /// <summary>
    /// One launch: what is on disk before it, its environment, what happens while it runs, the signal that
    /// ends it, the line it must say (also in its log file when it has one), and what must hold afterwards.
    /// </summary>
    private sealed record Row(string Line)
    {
        public Action<Folders>? Before { get; init; }
        public Func<Folders, Dictionary<string, string?>>? Environment { get; init; }
        public bool HonourFilePermissions { get; init; }
        public Action<Folders>? WhileRunning { get; init; }
        public string Signal { get; init; } = "TERM";
        /// <summary>The exit status of a launch that ends by itself before the lobby; null for one that reaches it.</summary>
        public int? EndsWith { get; init; }
        public bool HasLogFile { get; init; } = true;
        /// <summary>Checks afterwards, given the folders and everything the game said.</summary>
        public Action<Folders, string>? Then { get; init; }
    }

    private sealed record Folders(string Root, string Data)
    {
        public string Prefs => Path.Combine(Data, "settings", "prefs.json");
        public string LogFile => Path.Combine(Data, "logs", "tessary.log");
        public string Home => Path.Combine(Root, "home");
    }

    private const string Consent = "\"IS_GDPR_ACCEPTED_KEY\":1,\"IS_GDPR_SHOWN_KEY\":1";

    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["home inside a file, no data folder set"] = HomeRefusing(f => Path.Combine(f.Root, "a-file", "home")) with
        {
            Before = f => File.WriteAllText(Path.Combine(f.Root, "a-file"), "not a folder"),
        },
        ["home the player may not write, no data folder set"] = HomeRefusing(f => f.Home) with
        {
            Before = f => { Directory.CreateDirectory(f.Home); Chmod("a-w", f.Home); },
            HonourFilePermissions = true,
        },
        ["terminate request"] = new("Asked to quit (SIGTERM)") { Signal = "TERM" },
        ["Ctrl+C"] = new("Asked to quit (SIGINT)") { Signal = "INT" },
        ["the terminal it was started from closed"] = new("Asked to quit (SIGHUP)") { Signal = "HUP" },
        ["killed in the middle of a deletion"] = new("A deletion of the player's data was cut short; it is finished now.")
        {
            Before = f =>
            {
                WritePrefs(f, "{\"ints\":{" + Consent + ",\"last_level_pos\":7,\"rate_us_rated\":1},\"floats\":{},\"texts\":{\"GroupId_Key\":\"old_group\"}}");
                SaveRecord(f, "local_ab_info", """{"_ABTestId":"old_test","_ABTestGroupId":"old_group","_participatedABTests":["old_test"]}""");
                File.WriteAllText(Path.Combine(f.Data, LocalDataManger.DeletionMarkName), "");
                File.WriteAllText(Path.Combine(f.Data, "save.dat"), "another program's");
            },
            Then = (f, _) =>
            {
                var prefs = File.ReadAllText(f.Prefs);
                Assert.DoesNotContain("last_level_pos", prefs);
                Assert.DoesNotContain("rate_us_rated", prefs);
                Assert.DoesNotContain("old_group", prefs);
                Assert.False(File.Exists(Path.Combine(f.Data, LocalDataManger.DeletionMarkName)));
                Assert.Equal("another program's", File.ReadAllText(Path.Combine(f.Data, "save.dat")));
                var assignment = Path.Combine(f.Data, "local_ab_info.dat");
                if (File.Exists(assignment)) Assert.DoesNotContain("old_test", File.ReadAllText(assignment));
            },
        },
        ["damaged settings in a Thai locale"] = DamagedSettingsIn("th_TH.UTF-8"),
        ["damaged settings in a Saudi Arabic locale"] = DamagedSettingsIn("ar_SA.UTF-8"),
        ["damaged settings in a Finnish locale"] = DamagedSettingsIn("fi_FI.UTF-8"),
        ["a log grown past its bound over earlier sessions"] = new("Entered 'LobbyState'")
        {
            Before = f =>
            {
                Directory.CreateDirectory(Path.GetDirectoryName(f.LogFile)!);
                File.WriteAllText(f.LogFile, string.Concat(Enumerable.Repeat("an earlier session's line\n", 200_000)));
            },
            Then = (f, _) =>
            {
                Assert.StartsWith("an earlier session's line", File.ReadAllText(OlderCopy.PathOf(f.LogFile)));
                Assert.DoesNotContain("an earlier session's line", File.ReadAllText(f.LogFile));
                Assert.Contains("Entered 'BootstrapState'", File.ReadAllText(f.LogFile));
            },
        },
        ["its log deleted while it runs"] = new("Asked to quit (SIGTERM)")
        {
            WhileRunning = f => File.Delete(f.LogFile),
            Then = (f, _) => Assert.DoesNotContain("Entered 'BootstrapState'", File.ReadAllText(f.LogFile)),
        },
        // Drawing only what changed keeps the last frame in the window, whose size the system changes
        // at the window's own pace: a copy made for the old size must not end the game.
        ["its window resized while it runs"] = new("Asked to quit (SIGTERM)")
        {
            WhileRunning = _ => Assert.True(X11Windows.Resize("Tessary", (800, 700), (400, 900), (300, 300), (540, 960)), "The game's window was not found."),
        },
        ["a display that does not open"] = new("There is no display to open the game's window on: the display \":987\" (DISPLAY) cannot be opened.")
        {
            Environment = _ => new() { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null },
            EndsWith = 1,
        },
    };

    public static TheoryData<string> Launches => [.. Rows.Keys];

    [SkippableTheory]
    [MemberData(nameof(Launches))]
    public void Every_launch_reaches_the_lobby_or_ends_with_its_message_and_status(string launch)
    {
        var row = Rows[launch];
        if (row.HonourFilePermissions) RunningGame.RequireWithoutOverride();
        else RunningGame.Require();
        var f = new Folders(_root, Path.Combine(_root, "data"));
        Directory.CreateDirectory(_root);
        WritePrefs(f, "{\"ints\":{" + Consent + "},\"floats\":{},\"texts\":{}}");
        row.Before?.Invoke(f);

        using var game = new RunningGame(App, f.Data, row.HonourFilePermissions, row.Environment?.Invoke(f));
        if (row.EndsWith is { } status) Assert.Equal(status, game.WaitForExit());
        else
        {
            Assert.True(game.WaitForLobby(), "The game did not reach the lobby:\n" + game.Output);
            row.WhileRunning?.Invoke(f);
            Assert.Equal(0, game.Quit(row.Signal));
        }
        output.WriteLine(game.Output);

        Assert.Contains(row.Line, game.Output);
        if (row.HasLogFile) Assert.Contains(row.Line, File.ReadAllText(f.LogFile));
        row.Then?.Invoke(f, game.Output);
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Chmod("-R", "u+w", _root);
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
        _app?.Dispose();
    }

    // Whatever the machine's network, a player whose consent is not stored is not kept from the lobby: the
    // consent query fails at once on a closed local port.
    private AppProcess App => _app ??= WithNetwork(RunningGame.OfflineCopy());

    private static AppProcess WithNetwork(AppProcess app)
    {
        var path = app.ContentPath(Path.Combine("config", "sdk.json"));
        var settings = JObject.Parse(File.ReadAllText(path));
        settings["network"] = new JObject { ["reachability"] = "wifi" };
        File.WriteAllText(path, settings.ToString());
        return app;
    }

    // The default data folder in a home where it cannot be made: refused as any such folder, never a crash.
    private static Row HomeRefusing(Func<Folders, string> home) => new("; nothing can be saved in this session.")
    {
        Environment = f => new() { ["HOME"] = home(f), ["TESSARY_DATA_DIR"] = null, ["XDG_DATA_HOME"] = null },
        HasLogFile = false,
        Then = (f, said) => Assert.Contains($"The data folder '{Path.Combine(home(f), ".local", "share", "Tessary")}' cannot be created", said),
    };

    private static Row DamagedSettingsIn(string locale) => new("cannot be read")
    {
        Before = f => WritePrefs(f, "{ damaged"),
        Environment = _ => new() { ["LANG"] = locale, ["LC_ALL"] = locale },
        Then = (f, _) =>
        {
            var year = DateTime.UtcNow.Year.ToString(CultureInfo.InvariantCulture);
            var kept = Directory.GetFiles(Path.GetDirectoryName(f.Prefs)!, "prefs.json.corrupt-*").Select(Path.GetFileName);
            Assert.Matches($"^prefs\\.json\\.corrupt-{year}[0-9]{{13}}$", Assert.Single(kept));
            var log = File.ReadAllText(f.LogFile);
            Assert.Contains($"Settings file '{f.Prefs}' cannot be read", log);
            Assert.All(log.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l[0] is >= '0' and <= '9'),
                line => Assert.Matches($"^{year}-[0-9]{{2}}-[0-9]{{2}} [0-9]{{2}}:[0-9]{{2}}:[0-9]{{2}}\\.[0-9]{{3}} ", line));
        },
    };

    private static void WritePrefs(Folders f, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(f.Prefs)!);
        File.WriteAllText(f.Prefs, text);
    }

    private static void SaveRecord(Folders f, string name, string text)
    {
        using var host = new HeadlessHost(f.Data);
        LocalDataManger.Save(name, text);
    }

    private static void Chmod(params string[] arguments)
    {
        using var chmod = Process.Start(new ProcessStartInfo("chmod", arguments) { RedirectStandardError = true })!;
        chmod.WaitForExit();
    }
}
