namespace Tessary.LevelGenerator;

/// <summary>A small seeded random source whose sequence never changes between runtimes, so cuts repeat exactly.</summary>
public struct SplitMix64(ulong seed)
{
    private ulong _state = seed;

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number from 0 (included) to 1 (excluded).</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A seed from a text that stays the same on every machine (unlike string hash codes).</summary>
    public static ulong SeedFrom(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char ch in text) hash = (hash ^ ch) * 1099511628211UL;
        return hash;
    }
}
