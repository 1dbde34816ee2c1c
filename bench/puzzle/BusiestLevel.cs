using com.orvane.modules.ui.core;
using Tessary.appCore;
using Tessary.appCore.states;
using Tessary.Configs;
using Tessary.bootstrap;
using Tessary.Core.DataServices;
using Tessary.gameplay;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.screens;

namespace Tessary.Bench.Puzzle;

/// <summary>
/// Plays the level of the shipped list with the most shapes as a player sees it: from the lobby's play
/// button into the game, then that level loaded, every shape in the tray under the gameplay HUD.
/// </summary>
internal static class BusiestLevel
{
    /// <summary>Loads it and runs frames until the shapes have dropped into the tray; returns its id and shape count.</summary>
    public static (string Id, int Shapes) Load(World world, int settleFrames = 300)
    {
        var container = ReachLobby(world);
        return Play(world, container, settleFrames);
    }

    /// <summary>Starts the game and runs frames until the lobby is shown; returns the application's container.</summary>
    public static DiContainer ReachLobby(World world)
    {
        var container = DirectGameStart.Launch(world).Container;
        var ui = container.Resolve<IUiService>();
        RunUntil(world, () => ui.ShownScreens.ContainsKey(typeof(LobbyScreen)), "the lobby");
        return container;
    }

    /// <summary>From the lobby, presses play and loads the busiest level; returns its id and shape count.</summary>
    public static (string Id, int Shapes) Play(World world, DiContainer container, int settleFrames = 300)
    {
        var levels = container.Resolve<IDataProvider>().GetData<LevelSequence>()!;
        var busiest = Enumerable.Range(0, levels.Count).MaxBy(i => ShapeCount(levels.GetLevel(i)));
        var ui = container.Resolve<IUiService>();
        var core = container.Resolve<AppCore>();
        ((LobbyScreen)ui.ShownScreens[typeof(LobbyScreen)]).Play();
        RunUntil(world, () => core.CurrentState is GameplayState && ui.ShownScreens.ContainsKey(typeof(GameplayUi)), "the game");
        container.Resolve<LevelLoader>().LoadLevel(busiest);
        for (var i = 0; i < settleFrames; i++) world.RunFrame();
        return (levels.GetLevelId(busiest), world.FindObjectOfType<Roster>()!.Shapes.Count);
    }

    private static void RunUntil(World world, Func<bool> condition, string what)
    {
        for (var i = 0; i < 3000 && !condition(); i++) world.RunFrame();
        if (!condition()) throw new InvalidOperationException($"The game did not reach {what}.");
    }

    private static int ShapeCount(Tessary.SORT_LATER.LevelConfig level) =>
        level.SubLevels.Sum(s => Newtonsoft.Json.JsonConvert.DeserializeObject<Tessary.SORT_LATER.LevelData>(s.Data)?.markup?.Length ?? 0);
}
