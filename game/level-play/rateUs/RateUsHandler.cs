/*
 * Drives the store's review flow as one routine on the world's scheduler. Initialize has to run
 * before ShowNativeRateUs, which otherwise returns without starting anything or calling onFailed.
 * One field holds the current run, so a new request stops the earlier run before it starts its
 * own.
 */
using System.Collections;
using Tessary.Platform;
using Tessary.Platform.Sdk;

namespace Tessary.Core.GameServices.RateUs;

/// <summary>Runs the store's in-app review flow: request a review ticket, then launch the flow with it.</summary>
public sealed class RateUsHandler
{
    private readonly World _world;
    private StoreReviewManager? _reviewManager;
    private PlayReviewInfo? _playReviewInfo;
    private Routine? _showProcessSubscription;

    public RateUsHandler(World world) => _world = world;

    public void Initialize() => _reviewManager = _world.StoreReview;

    /// <summary>Starts the review flow, ending one still running; <paramref name="onFailed"/> hears a flow that failed.</summary>
    public void ShowNativeRateUs(Action<ReviewErrorCode>? onFailed = null)
    {
        _showProcessSubscription?.Stop();
        _showProcessSubscription = null;
        if (_reviewManager is null) return;
        _showProcessSubscription = _world.RoutineScheduler.Start(ShowProcess(_reviewManager, onFailed));
    }

    private IEnumerator ShowProcess(StoreReviewManager reviewManager, Action<ReviewErrorCode>? onFailed)
    {
        var request = reviewManager.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        // A failed request ends the run here, as there is no ticket to launch with; onFailed
        // therefore hears at most one error per run.
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Info(request.Error.ToString());
            onFailed?.Invoke(request.Error);
            yield break;
        }

        _playReviewInfo = request.Result;
        var launch = reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return new WaitUntil(() => launch.IsDone);
        // The ticket is dropped whether or not the launch succeeded, since the next run requests
        // its own.
        _playReviewInfo = null;
        if (launch.Error == ReviewErrorCode.NoError) yield break;
        Log.Info(launch.Error.ToString());
        onFailed?.Invoke(launch.Error);
    }
}
