namespace Tessary.Platform;

/// <summary>The game's shared random generator (safe to call from any thread).</summary>
public static class GameRandom
{
    /// <summary>A float uniform in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // 2^24 + 1 equally likely steps: every float step of the unit interval, the top end included.
        const int steps = 1 << 24;
        var t = Random.Shared.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>An integer uniform in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Random.Shared.Next(min, maxExclusive);

    /// <summary>A float uniform in [0, 1], both ends included.</summary>
    public static float Value => Range(0f, 1f);
}
