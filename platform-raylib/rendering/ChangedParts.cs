using System.Numerics;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// The parts of the screen a frame changed (0 to 1 from its bottom-left corner), as a few rectangles
/// rather than one round all of them: a shape held over the board and one settling in the tray below it
/// are drawn again each where it is, not across everything between. Rectangles that overlap, or whose
/// box would add little, are joined, and no more than a few are kept.
/// </summary>
internal sealed class ChangedParts
{
    public const int MaxParts = 3;

    private readonly (Vector2 Min, Vector2 Max)[] _parts = new (Vector2, Vector2)[16];

    public int Count { get; private set; }

    public (Vector2 Min, Vector2 Max) this[int index] => _parts[index];

    /// <summary>One rectangle round every part.</summary>
    public (Vector2 Min, Vector2 Max) Union
    {
        get
        {
            var (min, max) = _parts[0];
            for (var i = 1; i < Count; i++) (min, max) = Join((min, max), _parts[i]);
            return (min, max);
        }
    }

    public void Clear() => Count = 0;

    public void Add((Vector2 Min, Vector2 Max) part)
    {
        if (Count == _parts.Length) JoinCheapestPair();
        _parts[Count++] = part;
    }

    /// <summary>Joins the parts down to at most <see cref="MaxParts"/>, each pair that overlaps or gains little from being apart.</summary>
    public void Settle()
    {
        for (var joined = true; joined && Count > 1;)
        {
            joined = false;
            for (var i = 0; i < Count && !joined; i++)
                for (var j = i + 1; j < Count && !joined; j++)
                {
                    var union = Area(Join(_parts[i], _parts[j]));
                    // Drawing a box round both costs little more than drawing each: one draw is cheaper.
                    if (union > (Area(_parts[i]) + Area(_parts[j])) * 1.5f) continue;
                    JoinPair(i, j);
                    joined = true;
                }
        }
        while (Count > MaxParts) JoinCheapestPair();
    }

    private void JoinCheapestPair()
    {
        var (bestI, bestJ, bestGrowth) = (0, 1, float.MaxValue);
        for (var i = 0; i < Count; i++)
            for (var j = i + 1; j < Count; j++)
            {
                var growth = Area(Join(_parts[i], _parts[j])) - Area(_parts[i]) - Area(_parts[j]);
                if (growth < bestGrowth) (bestI, bestJ, bestGrowth) = (i, j, growth);
            }
        JoinPair(bestI, bestJ);
    }

    private void JoinPair(int i, int j)
    {
        _parts[i] = Join(_parts[i], _parts[j]);
        _parts[j] = _parts[--Count];
    }

    private static (Vector2 Min, Vector2 Max) Join((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static float Area((Vector2 Min, Vector2 Max) part) =>
        MathF.Max(0f, part.Max.X - part.Min.X) * MathF.Max(0f, part.Max.Y - part.Min.Y);
}
