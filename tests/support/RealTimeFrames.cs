using Tessary.Platform;

namespace Tessary.Tests.Support;

/// <summary>
/// Frames run against the wall clock, for answers that come from other threads (the stand-ins' workers,
/// a loopback server). The deadline only stops a hang: a busy machine can hold such an answer back for seconds.
/// </summary>
public static class RealTimeFrames
{
    public const double HangSeconds = 60;

    /// <summary>Runs frames a millisecond apart until the condition holds; false when the deadline came first.</summary>
    public static bool RunUntilInRealTime(this HeadlessHost host, Func<bool> condition, double seconds = HangSeconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            host.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }
}
