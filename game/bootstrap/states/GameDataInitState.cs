using Tessary.Core.DataServices;

namespace Tessary.Bootstrap.States;

/// <summary>Reads the game data: the remotely configured records, the level list without the hard levels where they are off.</summary>
public sealed class GameDataInitState(IRemoteConfigsDataService remoteConfigsDataService, IDataProvider dataProvider, IPreloader preloader)
    : BaseLoadingTransitionState
{
    public override async Task Thru(CancellationToken cancellationToken)
    {
        dataProvider.Init();
        remoteConfigsDataService.Init();
        _isLoadComplete = true;
        await base.Thru(cancellationToken);
        preloader.UpdateProgress();
    }
}
