using Tessary.Platform;

namespace com.orvane.common_utils;

public static class ListExtensions
{
    /// <summary>
    /// Picks an element with a chance proportional to its weight; an element of weight 0 is never picked.
    /// Answers default for an empty list, all-zero weights, or the rare draw that lands exactly on the total.
    /// </summary>
    public static T? RandomObjectWithWeight<T>(this IList<T> list) where T : IWeightRandomInfo
    {
        var total = 0f;
        foreach (var item in list) total += item.Weight;
        return PickWithWeight(list, GameRandom.Range(0f, total));
    }

    internal static T? PickWithWeight<T>(IList<T> list, float r) where T : IWeightRandomInfo
    {
        var running = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            running += list[i].Weight;
            if (r < running) return list[i];
        }
        return default;
    }

    public static T? RandomObject<T>(this IList<T>? list) =>
        list is null || list.Count == 0 ? default : list[GameRandom.Range(0, list.Count)];

    /// <summary>Reorders the list in place at random.</summary>
    public static void Mix<T>(this IList<T> list)
    {
        var copy = new List<T>(list);
        list.Clear();
        while (copy.Count > 0)
        {
            var pick = copy.RandomObject()!;
            copy.Remove(pick);
            list.Add(pick);
        }
    }
}
