using System.Collections;

namespace Tessary.Platform.Sdk;

/// <summary>
/// Stands in for the store's in-app review manager. A request grants a review ticket, a launch with
/// that ticket runs the review flow; on the desktop there is no store, so the flow shows nothing and
/// answers as the store does when it chooses not to show its window. Both steps answer on a later
/// frame, and the settings can make either one fail.
/// </summary>
public sealed class StoreReviewManager
{
    private readonly World _world;
    private int _tickets;

    public StoreReviewManager(World world, StoreReviewSettings settings)
    {
        _world = world;
        Settings = settings;
    }

    public StoreReviewSettings Settings { get; }

    public ReviewOperation<PlayReviewInfo> RequestReviewFlow()
    {
        Log.Info("Store review: review flow requested");
        var operation = new ReviewOperation<PlayReviewInfo>();
        var error = Settings.RequestError;
        AnswerLater(() => operation.Finish(error, error == ReviewErrorCode.NoError ? new PlayReviewInfo(++_tickets) : null));
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(PlayReviewInfo? info)
    {
        var operation = new ReviewOperation();
        // A ticket launches the flow once; the store answers a second launch without showing anything.
        var error = info is null || info.Used ? ReviewErrorCode.NoReviewInfo : Settings.LaunchError;
        if (info is not null) info.Used = true;
        Log.Info(error == ReviewErrorCode.NoError
            ? "Store review: review flow launched (no store on the desktop, nothing is shown)"
            : "Store review: review flow launch refused");
        AnswerLater(() => operation.Finish(error));
        return operation;
    }

    private void AnswerLater(Action answer) => _world.RoutineScheduler.Start(After(Settings.DelaySeconds, answer));

    private static IEnumerator After(float seconds, Action answer)
    {
        yield return new WaitForSecondsRealtime(seconds);
        answer();
    }
}
