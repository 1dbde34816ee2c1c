using System.Diagnostics;
using Tessary.Configs;
using Tessary.SORT_LATER;

namespace Tessary.Bench.Levels;

/// <summary>
/// Time to turn each shipped level into its runtime description (JSON, Base64, PNG decoding and the content
/// checks), the part of a level load that grows with the pictures. Fails when the slowest level takes 5 ms or more.
/// </summary>
public static class LevelDecodeBenchmark
{
    private const int Rounds = 50;
    private const double BudgetMs = 5.0;

    public static int Run()
    {
        var list = LevelSequence.LoadShipped();
        foreach (var level in list.Levels) new LevelInfo().Initialize(level); // warm up

        var slowest = (Id: "", Ms: 0.0);
        double total = 0;
        foreach (var level in list.Levels)
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < Rounds; i++) new LevelInfo().Initialize(level);
            double ms = clock.Elapsed.TotalMilliseconds / Rounds;
            total += ms;
            if (ms > slowest.Ms) slowest = (level.LevelId, ms);
        }

        Console.WriteLine($"Level decode: {list.Levels.Count} levels, mean {total / list.Levels.Count:0.000} ms, slowest {slowest.Id} {slowest.Ms:0.000} ms (budget {BudgetMs} ms)");
        return slowest.Ms < BudgetMs ? 0 : 1;
    }
}
