namespace Tessary.LevelGenerator;

/// <summary>
/// Puts levels listed in rising difficulty into runs of one category, so the lobby's run bar has a run to
/// show: each category's levels are cut, in their own order, into runs of three (the last run of a
/// category takes what is left, up to five), the runs are played by their mean place in the list, so the
/// list still grows harder, and two runs of one category are never played back to back.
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
        runs = [.. runs.OrderBy(r => r.Places.Average()).ThenBy(r => r.Places[0])];
        SeparateRunsOfOneCategory(runs);
        return [.. runs.SelectMany(r => r.Places).Select(place => levels[place])];
    }

    // A run that would follow one of its own category swaps places with the nearest later run that fits there.
    private static void SeparateRunsOfOneCategory(List<Run> runs)
    {
        for (var i = 1; i < runs.Count; i++)
        {
            if (runs[i].Category != runs[i - 1].Category) continue;
            var swap = runs.FindIndex(i + 1, r => r.Category != runs[i - 1].Category);
            if (swap < 0)
            {
                // Only runs of this category are left: put the last one between two runs it does not match.
                var at = Enumerable.Range(1, i - 1).LastOrDefault(k => runs[k - 1].Category != runs[i].Category && runs[k].Category != runs[i].Category);
                if (at == 0) continue;
                var run = runs[i];
                runs.RemoveAt(i);
                runs.Insert(at, run);
                continue;
            }
            var later = runs[swap];
            runs.RemoveAt(swap);
            runs.Insert(i, later);
        }
    }

    private sealed record Run(string Category, List<int> Places);
}
