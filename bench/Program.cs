/*
 * Runs the benchmark named by the first argument, in any letter case, and passes its result on as
 * the exit status of the process. The child command is matched before the table is searched, since
 * it is not a key there and takes exactly one further argument, the kind. Other arguments after a
 * benchmark's name are ignored.
 */
using Tessary.Bench;

// Usage: dotnet run -c Release --project bench -- <name>   (no name lists the benchmarks)
var benchmarks = new Dictionary<string, Func<int>>(StringComparer.OrdinalIgnoreCase)
{
    ["frame"] = HeadlessFrameBenchmark.Run,
    ["scene"] = Tessary.Bench.Scene.SceneDrawBenchmark.Run,
    ["ui"] = Tessary.Bench.UI.UiDrawBenchmark.Run,
    ["ui-headless"] = Tessary.Bench.UI.UiDrawBenchmark.RunHeadless,
    ["tray-physics"] = Tessary.Bench.Scene.TrayPhysicsBenchmark.Run,
    ["level-decode"] = Tessary.Bench.Levels.LevelDecodeBenchmark.Run,
    ["puzzle"] = Tessary.Bench.Puzzle.PuzzleBenchmark.Run,
    ["puzzle-window"] = Tessary.Bench.Puzzle.PuzzleWindowBenchmark.Run,
    ["session"] = Tessary.Bench.Session.SessionBenchmark.Run,
    ["frame-ratio"] = Tessary.Bench.Puzzle.FrameRatioBenchmark.Run,
    ["first-frame"] = Tessary.Bench.Puzzle.FirstFrameBenchmark.Run,
    ["di"] = () => { Tessary.Bench.DI.DiBench.Run(); return 0; },
};

// The first-frame benchmark times fresh processes of its own.
if (args is [Tessary.Bench.Puzzle.FirstFrameBenchmark.ChildCommand, var kind]) return Tessary.Bench.Puzzle.FirstFrameBenchmark.Child(kind);

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.WriteLine($"Benchmarks: {string.Join(", ", benchmarks.Keys)}");
    // Asking for the list succeeds with 0; an unknown name ends with 2.
    return args.Length == 0 ? 0 : 2;
}
return run();
