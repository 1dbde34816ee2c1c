using System.Runtime.InteropServices;
using Tessary.Platform.Raylib;
using Xunit;

namespace Tessary.Tests.Support;

/// <summary>
/// The X display of the test run: DISPLAY where it is set, else one virtual display (Xvfb) started the
/// first time a test asks and stopped when the run ends, so plain `dotnet test` runs the window tests
/// as a run under xvfb-run does. A test that needs it calls <see cref="Require"/> first and is a
/// [SkippableFact] or [SkippableTheory]: with no display and no Xvfb it is reported skipped, with the
/// reason, never passed.
/// </summary>
public static class TestDisplay
{
    private static readonly Lazy<string?> Missing = new(Open, LazyThreadSafetyMode.ExecutionAndPublication);
    private static VirtualDisplay? _own;
    private static X11Display? _connection;

    /// <summary>Why no display can be had here, or null when DISPLAY names one (starting Xvfb if need be).</summary>
    public static string? Unavailable => Missing.Value;

    /// <summary>Makes sure DISPLAY names a display, or skips the calling test.</summary>
    public static void Require()
    {
        if (Unavailable is { } reason) throw new SkipException(reason);
    }

    private static string? Open()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!VirtualDisplay.CanStart) return "needs a display: DISPLAY is unset and Xvfb is not installed";
        _own = new VirtualDisplay(endWithLastClient: true);
        // Held for the whole run, so the server never resets between one game quitting and the next
        // starting, and ends by itself when the connection goes with a test host that crashed.
        _connection = X11Display.Open(_own.Name, out var problem)
            ?? throw new InvalidOperationException($"The test run's own display cannot be used: {problem}.");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            _connection.Dispose();
            _own.Dispose();
        };
        // The managed copy is what child processes inherit; the native one is what the window library
        // in this process reads, and .NET does not pass one to the other.
        Environment.SetEnvironmentVariable("DISPLAY", _own.Name);
        if (setenv("DISPLAY", _own.Name, 1) != 0)
            throw new InvalidOperationException($"DISPLAY could not be set (errno {Marshal.GetLastPInvokeError()}).");
        return null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
