using Tessary.Platform;

namespace Tessary.Configs;

/// <summary>
/// The range of a remote number that a player could meet. The hosted configuration is typed by hand, and
/// one slip (a mistakes limit of 2147483647 makes a mark per allowed mistake) must not freeze the game,
/// so a value outside the range is cut to its nearer end, with a warning naming the key.
/// </summary>
public sealed class RemoteBound
{
    private readonly string _key;
    private readonly int _min;
    private readonly int _max;
    private int? _lastCut;

    public RemoteBound(string key, int min, int max)
    {
        _key = key;
        _min = min;
        _max = max;
    }

    /// <summary>The value within the range; warns once for each value that is cut (it is read every frame in places).</summary>
    public int Apply(int value)
    {
        var cut = Math.Clamp(value, _min, _max);
        if (cut != value && _lastCut != value)
        {
            _lastCut = value;
            Warn(_key, value, _min, _max, cut);
        }
        return cut;
    }

    /// <summary>The value within the range, warning when it is cut; for values read once.</summary>
    public static int Cut(string key, int value, int min, int max)
    {
        var cut = Math.Clamp(value, min, max);
        if (cut != value) Warn(key, value, min, max, cut);
        return cut;
    }

    private static void Warn(string key, int value, int min, int max, int cut) =>
        Log.Warning($"The remote value \"{key}\" is {value}, outside {min} to {max}; {cut} is used.");
}
