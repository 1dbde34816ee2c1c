using com.orvane.modules.ads_service;

namespace Tessary.Bootstrap.States;

/// <summary>Starts the adverts and their revenue tracking; the ad SDK goes on starting in the background.</summary>
public sealed class AdsInitState(IAdsService adsService, IBaseMarketingEventsSystem marketingEventsSystem) : BaseLoadingTransitionState
{
    public override async Task Thru(CancellationToken cancellationToken)
    {
        adsService.Init();
        marketingEventsSystem.Init();
        _isLoadComplete = true;
        await base.Thru(cancellationToken);
    }
}
