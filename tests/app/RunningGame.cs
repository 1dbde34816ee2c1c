using System.Diagnostics;
using System.Text;
using Tessary.Tests.Support;
using Xunit;

namespace Tessary.Tests.App;

/// <summary>
/// The built game as a process that keeps running while the test looks at it (waits for the lobby,
/// starts a second copy, crashes it, quits it as closing the window does), in the test run's display.
/// Its consent query points at a closed local port, so a run whose settings cannot be read sends
/// nothing off the machine; and its device always reports a network, so such a run asks that query
/// (and moves on when it fails) rather than opening the first launch's consent popup, on a machine
/// with a network interface or without one.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly object _gate = new();

    /// <summary>Skips the calling test where the game cannot be started here.</summary>
    public static void Require()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the game is started as a Linux process");
        TestDisplay.Require();
    }

    /// <summary>Skips the calling test where the game cannot run as root without the right to pass file permissions (as a plain user runs).</summary>
    public static void RequireWithoutOverride()
    {
        Require();
        Skip.IfNot(Environment.IsPrivilegedProcess, "needs root to drop the file-permission override");
        Skip.IfNot(File.Exists("/usr/bin/setpriv"), "needs setpriv");
    }

    /// <summary>A build copy whose consent query goes nowhere, on a device that reports a network whatever the machine has.</summary>
    public static AppProcess OfflineCopy()
    {
        var app = new AppProcess();
        Edit(app.ContentPath(Path.Combine("config", "consent.json")), settings => settings["eu_query_host"] = "http://127.0.0.1:9");
        Edit(app.ContentPath(Tessary.Platform.Sdk.SdkSettings.RelativePath), settings => settings["network"]!["reachability"] = "wifi");
        return app;
    }

    private static void Edit(string file, Action<Newtonsoft.Json.Linq.JObject> edit)
    {
        var settings = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file));
        edit(settings);
        File.WriteAllText(file, settings.ToString());
    }

    /// <param name="honourFilePermissions">Run without root's right to read and write any file.</param>
    /// <param name="environment">Variables to set, or with a null value to remove, after the data folder's.</param>
    public RunningGame(AppProcess app, string dataFolder, bool honourFilePermissions = false,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var dll = Path.Combine(app.Folder, "Tessary.dll");
        var start = honourFilePermissions
            ? new ProcessStartInfo("/usr/bin/setpriv") { ArgumentList = { "--bounding-set", "-dac_override,-dac_read_search", "dotnet", dll } }
            : new ProcessStartInfo("dotnet") { ArgumentList = { dll } };
        // A safety net: the test ends it much sooner.
        start.ArgumentList.Add("--quit-after");
        start.ArgumentList.Add("90");
        start.Environment["TESSARY_DATA_DIR"] = dataFolder;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get { lock (_gate) return _output.ToString(); }
    }

    public int Count(string text)
    {
        var output = Output;
        var count = 0;
        for (var at = output.IndexOf(text, StringComparison.Ordinal); at >= 0; at = output.IndexOf(text, at + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>Waits until the output holds the text (false after the time-out or when the game has ended).</summary>
    public bool WaitFor(string text, double seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    public bool WaitForLobby() => WaitFor("Entered 'LobbyState'");

    /// <summary>Asks the game to quit as closing its window does (or with another signal), and answers its exit status.</summary>
    public int Quit(string signal = "TERM")
    {
        if (!_process.HasExited) Process.Start("kill", ["-" + signal, _process.Id.ToString()])!.WaitForExit();
        return WaitForExit();
    }

    /// <summary>Ends it at once, as a crash does.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public int WaitForExit(double seconds = 30)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            _process.Kill();
            throw new TimeoutException("The game did not end:\n" + Output);
        }
        _process.WaitForExit(); // the output readers drain
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_gate) _output.AppendLine(line);
    }
}
