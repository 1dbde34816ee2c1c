using Tessary.Platform;

namespace Tessary.Tests.Support;

public static class GameTimeFrames
{
    /// <summary>Runs frames until the condition holds, for at most that much game time; false when it never did.</summary>
    public static bool AdvanceUntil(this HeadlessHost host, Func<bool> condition, double seconds)
    {
        for (var t = 0.0; t < seconds; t += host.FrameSeconds)
        {
            if (condition()) return true;
            host.RunFrame();
        }
        return condition();
    }
}
