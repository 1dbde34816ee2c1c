namespace Tessary.LevelGenerator;

/// <summary>
/// Puts levels listed in rising difficulty into runs of one category, so the lobby's run bar has a run to
/// show: each category's levels are cut, in their own order, into runs of three (the last run of a
/// category takes what is left, up to five), the runs are played by their mean place in the list, so the
/// list still grows harder, and two runs of one category are never played back to back where any order can avoid it.
/// </summary>
public static class CategoryRuns
{
    public const int ShortestRun = 3;
    public const int LongestRun = 6;

    public static List<T> Arrange<T>(IReadOnlyList<T> levels, Func<T, string> categoryOf)
    {
        var runs = new List<Run>();
        foreach (var category in levels.Select((level, place) => (Category: categoryOf(level), Place: place)).GroupBy(l => l.Category))
        {
            var places = category.Select(l => l.Place).ToList();
            for (var start = 0; start < places.Count;)
            {
                var left = places.Count - start;
                var size = left >= 2 * ShortestRun ? ShortestRun : left;
                runs.Add(new Run(category.Key, places.GetRange(start, size)));
                start += size;
            }
        }
        runs = SeparateRunsOfOneCategory([.. runs.OrderBy(r => r.Places.Average()).ThenBy(r => r.Places[0])]);
        return [.. runs.SelectMany(r => r.Places).Select(place => levels[place])];
    }

    /// <summary>
    /// The runs, kept as close to their order as they can be, with no two runs of one category back to
    /// back wherever some order allows that: each place takes the first run left that differs from the
    /// run before it and still leaves the rest separable. Where no order can keep them all apart, the
    /// category with the most runs left goes first, so its runs stay as spread out as they can be.
    /// </summary>
    private static List<Run> SeparateRunsOfOneCategory(List<Run> runs)
    {
        var left = new List<Run>(runs);
        var counts = left.GroupBy(r => r.Category).ToDictionary(g => g.Key, g => g.Count());
        var arranged = new List<Run>(runs.Count);
        string? previous = null;
        while (left.Count > 0)
        {
            var pick = left.FindIndex(r => r.Category != previous && LeavesTheRestSeparable(counts, left.Count - 1, r.Category));
            if (pick < 0) pick = MostRunsLeft(left, counts, previous);
            var run = left[pick];
            left.RemoveAt(pick);
            counts[run.Category]--;
            arranged.Add(run);
            previous = run.Category;
        }
        return arranged;
    }

    // After taking a run of category "taken", the n runs left can follow it with no two of one category
    // side by side exactly when no category needs more than every other place, and "taken" itself, which
    // may not come first, no more than the places after the first.
    private static bool LeavesTheRestSeparable(Dictionary<string, int> counts, int n, string taken) =>
        counts.All(c => (c.Key == taken ? c.Value - 1 : c.Value) <= (c.Key == taken ? n / 2 : (n + 1) / 2));

    private static int MostRunsLeft(List<Run> left, Dictionary<string, int> counts, string? previous)
    {
        var best = -1;
        for (var i = 0; i < left.Count; i++)
            if (left[i].Category != previous && (best < 0 || counts[left[i].Category] > counts[left[best].Category])) best = i;
        return best < 0 ? 0 : best;
    }

    private sealed record Run(string Category, List<int> Places);
}
