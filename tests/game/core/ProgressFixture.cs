/*
 * Assembles the world, level list, remote values, data provider and signal bus that the progress
 * tests share. Tests take services from NewService, and several services made from one fixture see
 * the same stored data, which is how a restart is played out. Disposing the fixture disposes the
 * host.
 */
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.installers;
using Tessary.SORT_LATER;

namespace Tessary.Tests.Game.Core;

/// <summary>A headless world with a level list of plain levels, the remote values and a signal bus.</summary>
internal sealed class ProgressFixture : IDisposable
{
    /// <summary>
    /// Ids follow the index, so level 4 is "level_cat1_4". The levels have no sublevels and none is
    /// hard, so the active count equals levelCount. The booster record is bound directly, with 5 to
    /// start and 2 per reward.
    /// </summary>
    public ProgressFixture(int levelCount = 10, bool randomLevels = true, string? dataFolder = null)
    {
        Host = new HeadlessHost(dataFolder);
        Levels = new LevelSequence(Enumerable.Range(0, levelCount).Select(i => new LevelConfig($"level_cat{i % 3}_{i}", false)));
        Levels.EnableHardLevels(true);
        Remote = new RemoteValues();
        Remote.randomLevelsOn.DefaultValue = randomLevels;
        Data = new DataProvider([Levels, Remote]);
        Data.BindData(typeof(InitialBoosterData), new InitialBoosterData { initialBoosterCount = 5, boostersForReward = 2 });
    }

    public HeadlessHost Host { get; }
    public LevelSequence Levels { get; }
    public RemoteValues Remote { get; }
    public DataProvider Data { get; }
    public SignalBus Bus { get; } = SignalBusInstaller.DeclareSignals(new SignalBus());
    /// <summary>
    /// The world is made current first because progress is stored through static calls that name no
    /// world.
    /// </summary>
    public UserProgressService NewService()
    {
        Host.World.MakeCurrent();
        return new UserProgressService(Data, Bus);
    }

    public SettingsStore Settings => Host.World.Settings;


    /// <summary>
    /// Null means that no record exists. The static store is read, so this fixture's world has to
    /// be the current one.
    /// </summary>
    public string? SavedJson() => com.orvane.common_utils.data.LocalDataManger.IsDataExist("user_progress")
        ? com.orvane.common_utils.data.LocalDataManger.Load("user_progress")
        : null;

    public void Dispose()
    {
        Host.Dispose();
    }
}
