/*
 * Builds the game analytics service over in-memory levels and real progress, with one recorder as
 * its sink. Construction follows the dependencies: levels and remote values feed the data
 * provider, the provider and the bus feed progress, and the tracker listens on that same bus. A
 * test changes Progress or fires signals on Bus, calls Service, and then reads Sink or Last.
 */
using com.orvane.modules.analytics_core;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Core.GameServices;
using Tessary.installers;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.SORT_LATER;
using Tessary.signals;

namespace Tessary.Tests.Game.Analytics;

/// <summary>The game's events over the real progress, level list and actions tracker, recorded where the sinks would get them.</summary>
internal sealed class GameAnalyticsFixture : IDisposable
{
    /// <summary>What reaches a sink: the event's name, its parameters and its mask.</summary>
    public sealed class Recorder : IAnalyticsElement
    {
        public List<(string Name, Dictionary<string, object?>? Params, AnalyticsType Mask)> Events { get; } = [];

        public void SendEvent(string event_name, Dictionary<string, object?>? custom_params, AnalyticsType analytics_type) =>
            Events.Add((event_name, custom_params, analytics_type));
    }

    /// <summary>Ten levels "level_catN_i"; level 5 has two pictures, so it is hard.</summary>
    public GameAnalyticsFixture(int levelCount = 10)
    {
        // Host, Bus and Sink are set by property initializers, which run before this body, so they
        // are ready to use here.
        Host.World.MakeCurrent();
        Levels = new LevelSequence(Enumerable.Range(0, levelCount).Select(i =>
        {
            // The id carries the index twice: 5 gives 5 % 3 = 2, hence "level_cat2_5".
            var level = new LevelConfig($"level_cat{i % 3}_{i}", false);
            level.AddSubLevel(new SubLevel("a", "{}", 0));
            // A list of five levels or fewer never reaches index 5 and so has no hard level.
            if (i == 5) level.AddSubLevel(new SubLevel("b", "{}", 0));
            return level;
        }));
        Levels.EnableHardLevels(true);
        var remote = new RemoteValues();
        Data = new DataProvider([Levels, remote]);
        Data.BindData(typeof(InitialBoosterData), new InitialBoosterData { initialBoosterCount = 5, boostersForReward = 2 });
        Progress = new UserProgressService(Data, Bus);
        Progress.Init();
        Tracker = Host.World.CreateGameObject("User Action Tracker").AddComponent<UserActionsTracker>();
        Tracker.Inject(Bus);
        Service = new GameAnalyticsService(new AnalyticsService([Sink]), Progress, Data, Tracker);
    }

    public HeadlessHost Host { get; } = new();
    public SignalBus Bus { get; } = SignalBusInstaller.DeclareSignals(new SignalBus());
    public LevelSequence Levels { get; }
    public DataProvider Data { get; }
    public UserProgressService Progress { get; }
    public UserActionsTracker Tracker { get; }
    public Recorder Sink { get; } = new();
    public IGameAnalyticsService Service { get; }

    /// <summary>
    /// Throws when no event of that name was recorded, so a lookup also proves that the event was
    /// sent.
    /// </summary>
    public Dictionary<string, object?> Last(string name) => Sink.Events.Last(e => e.Name == name).Params!;

    public void Dispose() => Host.Dispose();
}
