using System.Diagnostics;
using System.Text;

namespace Tessary.Tests.Support;

/// <summary>
/// An X server of the test's own (Xvfb), stopped when disposed. The server picks a free display number
/// itself and says it once it takes connections (-displayfd), so parallel tests never race for a number
/// as xvfb-run -a does, and no wrapper script stands between the test and the game's exit status.
/// It starts with no client, as a fresh xvfb-run does, and resets whenever its last client leaves, as
/// xvfb-run's does, unless it is asked to end then instead.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private readonly Process _server;
    private readonly StringBuilder _errors = new();

    /// <param name="endWithLastClient">The server ends instead of resetting when its last client leaves.</param>
    public VirtualDisplay(bool endWithLastClient = false)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            start.ArgumentList.Add(argument);
        if (endWithLastClient) start.ArgumentList.Add("-terminate");
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, e) => { lock (_errors) _errors.AppendLine(e.Data); };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            lock (_errors) throw new InvalidOperationException("Xvfb did not start: " + _errors);
        }
        Name = ":" + number.Result!.Trim();
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; } = "";

    public static bool CanStart => AppProcess.OnPath("Xvfb");

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit();
        }
        catch (InvalidOperationException) { /* it never started */ }
        _server.Dispose();
    }
}
