using com.orvane.modules.remote_config_service;
using Tessary.Platform;

namespace Tessary.Bootstrap.States;

/// <summary>Initialises remote configuration; a failure is logged and the remote values answer their local defaults.</summary>
public sealed class RemoteConfigsInitState(IRemoteFieldsService remoteFieldsService, IPreloader preloader) : BaseLoadingTransitionState
{
    public override async Task Thru(CancellationToken cancellationToken)
    {
        try
        {
            await remoteFieldsService.Init();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e);
        }
        _isLoadComplete = true;
        await base.Thru(cancellationToken);
        preloader.UpdateProgress();
    }
}
