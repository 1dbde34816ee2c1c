/*
 * Runs the attribution start as one synchronous call, then ends the step at an update and counts
 * it.
 */
using com.orvane.modules.appsflyer_service;

namespace Tessary.Bootstrap.States;

/// <summary>Starts the attribution service.</summary>
public sealed class AppsflyerInitState(IAppsflyerService appsflyerService, IPreloader preloader) : BaseLoadingTransitionState
{
    public override async Task Thru(CancellationToken cancellationToken)
    {
        appsflyerService.Init();
        // The base wait polls this flag, so it must be set first.
        _isLoadComplete = true;
        await base.Thru(cancellationToken);
        preloader.UpdateProgress();
    }
}
