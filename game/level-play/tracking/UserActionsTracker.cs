/*
 * Keeps a dictionary of per-level counters, fed by gameplay signals and by a coroutine that counts
 * seconds. Inject subscribes to the level load and unload signals, which call StartTracking and
 * StopTracking; the placement, misclick and booster handlers are subscribed only between those
 * two. Stopping leaves the numbers in place, so TrackedActions can still be read until the next
 * start zeroes them. Dispose ends the tracking and the two level subscriptions.
 */
using System.Collections;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.signals;

namespace Tessary.SORT_LATER;

/// <summary>
/// Counts what the player does in the running level (moves, correct and wrong moves, misclicks,
/// boosters spent, seconds played) from its load to its unload, for the level-finished event.
/// </summary>
public sealed class UserActionsTracker : Component, IDisposable
{
    public const string MOVES_COUNT = "moves_count";
    public const string SUCCESSFUL_MOVES_COUNT = "successful_moves_count";
    public const string MISTAKES_COUNT = "errors_count";
    public const string MISCLICKS_COUNT = "misclicks_count";
    public const string BOOSTERS_PER_MINUTE = "boosters_used_per_minute";
    public const string BOOSTERS_PER_ATTEMPT = "boosters_used_per_attempt";
    public const string TIME_SPENT = "time_spent";

    private const float SecondLength = 1f;
    private const int SecondsPerMinute = 60;

    private Routine? _tick;
    private SignalBus _signalBus = null!;
    private Dictionary<string, int> _trackedActions = NewCounters();

    public IReadOnlyDictionary<string, int> TrackedActions => _trackedActions;

    private static Dictionary<string, int> NewCounters() => new()
    {
        [MOVES_COUNT] = 0,
        [SUCCESSFUL_MOVES_COUNT] = 0,
        [MISTAKES_COUNT] = 0,
        [MISCLICKS_COUNT] = 0,
        [BOOSTERS_PER_MINUTE] = 0,
        [BOOSTERS_PER_ATTEMPT] = 0,
        [TIME_SPENT] = 0,
    };

    /// <summary>
    /// A clone needs its own dictionary, or two trackers would add to the same counts.
    /// </summary>
    protected override void OnCloned() => _trackedActions = NewCounters();

    [Inject]
    public void Inject(SignalBus signalBus)
    {
        _signalBus = signalBus;
        _signalBus.Subscribe<GameplaySignal.LevelLoaded>(StartTracking);
        _signalBus.Subscribe<GameplaySignal.LevelUnloaded>(StopTracking);
    }

    public void StartTracking()
    {
        ResetValues();
        // Unsubscribing first keeps one subscription per handler when a level loads with no unload
        // in between; a doubled handler would count each move twice.
        _signalBus.TryUnsubscribe<GameplaySignal.ShapePlaced>(OnShapePlaced);
        _signalBus.Subscribe<GameplaySignal.ShapePlaced>(OnShapePlaced);
        _signalBus.TryUnsubscribe<GameplaySignal.ShapeMisclicked>(OnShapeMisclicked);
        _signalBus.Subscribe<GameplaySignal.ShapeMisclicked>(OnShapeMisclicked);
        _signalBus.TryUnsubscribe<GameplaySignal.LightBulbBoosterAmountChanged>(OnLightBulbBoosterAmountChanged);
        _signalBus.Subscribe<GameplaySignal.LightBulbBoosterAmountChanged>(OnLightBulbBoosterAmountChanged);
        // An earlier coroutine has to end first, or two would run and each second would count
        // double.
        EndTick();
        _tick = StartCoroutine(CountSeconds());
    }

    public void StopTracking()
    {
        _signalBus.TryUnsubscribe<GameplaySignal.ShapePlaced>(OnShapePlaced);
        _signalBus.TryUnsubscribe<GameplaySignal.ShapeMisclicked>(OnShapeMisclicked);
        _signalBus.TryUnsubscribe<GameplaySignal.LightBulbBoosterAmountChanged>(OnLightBulbBoosterAmountChanged);
        EndTick();
    }

    public void ResetValues()
    {
        // The keys are copied so that the loop does not enumerate the dictionary while writing to
        // it. The dictionary itself stays, so a reader already holding TrackedActions sees the
        // zeros.
        foreach (var key in _trackedActions.Keys.ToArray()) _trackedActions[key] = 0;
    }

    private void OnShapePlaced(GameplaySignal.ShapePlaced signal)
    {
        _trackedActions[MOVES_COUNT]++;
        if (signal.IsPlacedCorrectly) _trackedActions[SUCCESSFUL_MOVES_COUNT]++;
        // Wrong moves are derived from the other two counters: 5 placements with 3 correct give 2.
        _trackedActions[MISTAKES_COUNT] = _trackedActions[MOVES_COUNT] - _trackedActions[SUCCESSFUL_MOVES_COUNT];
    }

    private void OnShapeMisclicked() => _trackedActions[MISCLICKS_COUNT]++;

    private void OnLightBulbBoosterAmountChanged(GameplaySignal.LightBulbBoosterAmountChanged signal)
    {
        // Only a decrease counts as spending. Abs makes the amount positive whichever sign Delta
        // carries, so -2 adds 2.
        if (signal.DeltaType != ValueDeltaType.Decreased) return;
        var spent = Math.Abs(signal.Delta);
        _trackedActions[BOOSTERS_PER_MINUTE] += spent;
        _trackedActions[BOOSTERS_PER_ATTEMPT] += spent;
    }

    private void OnSecondPassed()
    {
        var seconds = ++_trackedActions[TIME_SPENT];
        if (seconds > 0 && seconds % SecondsPerMinute == 0) OnMinutePassed();
    }

    /// <summary>
    /// Only this counter restarts, so it holds the boosters spent since the last full minute: one
    /// used at 50 s and one at 70 s leave it at 1, with the per-attempt count at 2.
    /// </summary>
    private void OnMinutePassed() => _trackedActions[BOOSTERS_PER_MINUTE] = 0;

    // Frame time is summed so that whole seconds never drift by the part of a frame each wait overshoots.
    private IEnumerator CountSeconds()
    {
        var counted = 0f;
        while (true)
        {
            yield return null;
            counted += World.Time.DeltaTime;
            // One long frame can cover several seconds: 0.5 already counted plus a frame of 2.0
            // reports two seconds and carries 0.5 over.
            while (counted >= SecondLength)
            {
                counted -= SecondLength;
                OnSecondPassed();
            }
        }
    }

    private void EndTick()
    {
        StopCoroutine(_tick);
        _tick = null;
    }

    protected override void OnDestroy() => Dispose();

    public void Dispose()
    {
        EndTick();
        if (_signalBus is null) return;
        _signalBus.TryUnsubscribe<GameplaySignal.LevelLoaded>(StartTracking);
        _signalBus.TryUnsubscribe<GameplaySignal.LevelUnloaded>(StopTracking);
        StopTracking();
    }
}
