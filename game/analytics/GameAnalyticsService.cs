/*
 * Turns each event method into a list of key and value pairs, which Send writes to the log and
 * passes on as a dictionary. Every event carries the level order; the start and finish events add
 * the level's id and hardness from ActualLevel, and the finish event also adds the tracked counts.
 * Nothing is cached between calls: progress, level list and counts are read at the moment of the
 * call, so an event must be sent before the state it describes is advanced or reset.
 */
using System.Globalization;
using com.orvane.modules.analytics_core;
using Tessary.Configs;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.SORT_LATER;

namespace Tessary.Core.GameServices;

/// <summary>
/// Builds the game's events from the player's progress, the level list and the level's tracked actions,
/// logs each and sends it to both sinks.
/// </summary>
public sealed class GameAnalyticsService : IGameAnalyticsService
{
    public const string LEVEL_ORDER = "level_order";
    public const string LEVEL_ID = "level_id";
    public const string RANDOM_LEVEL = "random_level";
    public const string HARD_LEVEL = "hard_level";
    public const string ACTION_DONE = "action_done";
    public const string PLACEMENT = "placement";

    private readonly IAnalyticsService _analyticsService;
    private readonly IUserProgressService _user;
    private readonly IDataProvider _dataProvider;
    private readonly UserActionsTracker _userActionsTracker;

    public GameAnalyticsService(IAnalyticsService analyticsService, IUserProgressService user, IDataProvider dataProvider,
        UserActionsTracker userActionsTracker)
    {
        _analyticsService = analyticsService;
        _user = user;
        _dataProvider = dataProvider;
        _userActionsTracker = userActionsTracker;
    }

    public void g_rateUs_show() => Send("g_rateUs_show", LevelOrder());

    public void g_rateUs_action(bool action) =>
        Send("g_rateUs_action", LevelOrder(), (ACTION_DONE, action ? "rate" : "later"));

    public void g_secondChance_show() => Send("g_secondChance_show", LevelOrder());

    public void g_finish_level()
    {
        var (id, hard) = ActualLevel();
        Send("g_finish_level",
            LevelOrder(),
            (LEVEL_ID, id),
            (RANDOM_LEVEL, _user.RandomLevelsActive),
            (HARD_LEVEL, hard),
            ("sec_count", Tracked(UserActionsTracker.TIME_SPENT)),
            ("hints_use", Tracked(UserActionsTracker.BOOSTERS_PER_ATTEMPT)),
            ("secondChance_use", _user.Revives),
            ("mistakes_made", Tracked(UserActionsTracker.MISTAKES_COUNT)),
            ("misclicks_made", Tracked(UserActionsTracker.MISCLICKS_COUNT)));
    }

    public void g_start_level(string placement)
    {
        var (id, hard) = ActualLevel();
        Send("g_start_level", (PLACEMENT, placement), LevelOrder(), (LEVEL_ID, id), (RANDOM_LEVEL, _user.RandomLevelsActive), (HARD_LEVEL, hard));
    }

    public void g_secondChance_action(bool action) =>
        Send("g_secondChance_action", LevelOrder(), (ACTION_DONE, action ? "chance" : "restart"));

    public void d_delete_mydata() => Send("d_delete_mydata", LevelOrder());

    /// <summary>
    /// The stored index starts at zero and the reported order at one, so index 0 is sent as 1. This
    /// is the player's position, while the level's id is looked up with ActualLevelIndex, so the
    /// two can point to different levels.
    /// </summary>
    private (string, object?) LevelOrder() => (LEVEL_ORDER, _user.LevelIndex + 1);

    /// <summary>
    /// An action that was not tracked has no entry and is reported as 0, so the finish event keeps
    /// the same set of keys.
    /// </summary>
    private int Tracked(string key) => _userActionsTracker.TrackedActions.TryGetValue(key, out var count) ? count : 0;

    /// <summary>The id and hardness of the level in play (in random-level mode, the roulette's pick).</summary>
    private (string Id, bool Hard) ActualLevel()
    {
        var levels = _dataProvider.GetData<LevelSequence>();
        try
        {
            // A missing list skips the lookup and an InvalidOperationException leaves it; both
            // reach the warning and the empty id below. Other exceptions pass through to the
            // caller.
            if (levels is not null)
            {
                var level = levels.GetLevel(_user.ActualLevelIndex);
                return (level.LevelId, level.IsHard);
            }
        }
        catch (InvalidOperationException)
        {
            // An empty level list: reported below like a missing one.
        }
        // A report must never stop the play that it describes.
        Log.Warning("No level list to name the level of an analytics event; it is sent without an id.");
        return ("", false);
    }

    /// <summary>
    /// Keys should be unique within a call: a repeated key keeps only its last value in the map,
    /// though the log would show both.
    /// </summary>
    private void Send(string name, params (string Key, object? Value)[] parameters)
    {
        var map = new Dictionary<string, object?>(parameters.Length);
        foreach (var (key, value) in parameters) map[key] = value;
        // Logged before sending, so the event is on record even if the service throws. The
        // invariant culture keeps numbers alike on every machine, and a null value is written as
        // empty text.
        Log.Info("EVENT " + name + Environment.NewLine +
                 string.Join(Environment.NewLine, parameters.Select(p => "[" + p.Key + ", " + Convert.ToString(p.Value, CultureInfo.InvariantCulture) + "]")));
        _analyticsService.SendEvent(name, map, AnalyticsType.Appsflyer);
    }
}
