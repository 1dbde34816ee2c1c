using Tessary.bootstrap;
using Tessary.Configs;
using Tessary.Core.DataServices;
using Tessary.gameplay;
using Tessary.levels;
using Tessary.Platform;

namespace Tessary.Bench.Puzzle;

/// <summary>Starts the game straight into the level of the shipped list with the most shapes, every shape in the tray.</summary>
internal static class BusiestLevel
{
    /// <summary>Loads it and runs frames until the shapes have dropped into the tray; returns its id and shape count.</summary>
    public static (string Id, int Shapes) Load(World world, int settleFrames = 300)
    {
        var start = DirectGameStart.Launch(world);
        var levels = start.Container.Resolve<IDataProvider>().GetData<LevelSequence>()!;
        var busiest = Enumerable.Range(0, levels.Count).MaxBy(i => ShapeCount(levels.GetLevel(i)));
        while (start.GameScene is null) world.RunFrame();
        start.Container.Resolve<LevelLoader>().LoadLevel(busiest);
        for (var i = 0; i < settleFrames; i++) world.RunFrame();
        return (levels.GetLevelId(busiest), world.FindObjectOfType<Roster>()!.Shapes.Count);
    }

    private static int ShapeCount(Tessary.SORT_LATER.LevelConfig level) =>
        level.SubLevels.Sum(s => Newtonsoft.Json.JsonConvert.DeserializeObject<Tessary.SORT_LATER.LevelData>(s.Data)?.markup?.Length ?? 0);
}
