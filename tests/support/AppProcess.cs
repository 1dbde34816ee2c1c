using System.Diagnostics;

namespace Tessary.Tests.Support;

/// <summary>What a run of the built game answered: its exit status and everything it wrote.</summary>
public sealed record AppRun(int ExitCode, string Output, string Errors, string LogFile);

/// <summary>
/// The built game (the app project's own output, built with the solution) run as a real process, on a
/// copy of its folder so a test can damage the content it ships with, and with a data folder of its own.
/// </summary>
public sealed class AppProcess : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public AppProcess()
    {
        Root = Path.Combine(Path.GetTempPath(), "tessary-tests", "app-" + Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Root, "app");
        DataFolder = Path.Combine(Root, "data");
        FolderCopy.Copy(BuiltFolder(), Folder);
        // Consent settled, as on a second launch, so the run asks nothing off the machine.
        Directory.CreateDirectory(Path.Combine(DataFolder, "settings"));
        File.WriteAllText(Path.Combine(DataFolder, "settings", "prefs.json"),
            """{"ints":{"IS_GDPR_ACCEPTED_KEY":1,"IS_GDPR_SHOWN_KEY":1},"floats":{},"texts":{}}""");
    }

    public string Root { get; }
    public string Folder { get; }
    public string DataFolder { get; }

    public string ContentPath(string relative) => Path.Combine(Folder, "content", relative);

    /// <summary>
    /// Runs the game to its end with the environment given (a null value removes the variable), on a
    /// virtual display of its own where asked and Xvfb is installed, else on the test run's display.
    /// </summary>
    public AppRun Run(IReadOnlyDictionary<string, string?>? environment = null, bool virtualDisplay = false, params string[] arguments)
    {
        using var display = virtualDisplay && VirtualDisplay.CanStart ? new VirtualDisplay() : null;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Folder };
        if (display is not null) start.Environment["DISPLAY"] = display.Name;
        start.ArgumentList.Add(Path.Combine(Folder, "Tessary.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["TESSARY_DATA_DIR"] = DataFolder;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {Limit.TotalSeconds} s.");
        }
        var log = Path.Combine(DataFolder, "logs", "tessary.log");
        return new AppRun(process.ExitCode, output.Result, errors.Result, File.Exists(log) ? File.ReadAllText(log) : "");
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch { /* a temp folder left behind is harmless */ }
    }

    // tests/bin/<configuration>/<framework>/ sits beside app/bin/<configuration>/<framework>/.
    private static string BuiltFolder()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var repository = here.Parent!.Parent!.Parent!.Parent!.FullName;
        var folder = Path.Combine(repository, "app", "bin", configuration, framework);
        if (!File.Exists(Path.Combine(folder, "Tessary.dll")))
            throw new FileNotFoundException($"The game is not built at '{folder}'; build the solution first.");
        return folder;
    }

    internal static bool OnPath(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(directory => File.Exists(Path.Combine(directory, command)));
}
