using Tessary.Core;
using Tessary.Platform;

namespace Tessary.Bootstrap.States;

/// <summary>Waits until the first splash screen of the boot scene has ended.</summary>
public sealed class AppSplashLoadingState(IPreloader preloader, IAppLoadingService appLoadingService) : BaseLoadingTransitionState
{
    public override async Task Thru(CancellationToken cancellationToken)
    {
        await World.Current.WaitUntil(() => appLoadingService.IsSplashScreenComplete, cancellationToken);
        _isLoadComplete = true;
        await base.Thru(cancellationToken);
        preloader.UpdateProgress();
    }
}
