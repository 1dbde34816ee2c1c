/*
 * Awaits the consent service itself instead of the base class's polled flag, so the step lasts
 * exactly as long as InitAsync.
 */
using com.orvane.modules.gdpr_service;
using Tessary.Platform;

namespace Tessary.Bootstrap.States;

/// <summary>Waits until consent is settled.</summary>
public sealed class GdprState(IGdprService gdprService, IPreloader preloader) : BaseLoadingTransitionState
{
    public override async Task Thru(CancellationToken cancellationToken)
    {
        if (AppInfo.IsDebugBuild) Log.Info("Internet reachability: " + World.Current.InternetReachability);
        await gdprService.InitAsync();
        // Reached only when InitAsync succeeds; an exception from it leaves Thru uncaught.
        preloader.UpdateProgress();
    }
}
