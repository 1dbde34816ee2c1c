/*
 * Joins the SDK's callback-style start to the awaited chain: Thru hands OnInited to Init, then
 * waits on the flag that OnInited sets.
 */
using Tessary.Platform;
using Tessary.Platform.Sdk;

namespace Tessary.Bootstrap.States;

/// <summary>Starts the social SDK; a failed start is a warning and the chain goes on.</summary>
public sealed class FacebookInitState(IPreloader preloader) : BaseLoadingTransitionState
{
    private readonly SocialSdk _sdk = World.Current.Sdk.Social;

    public override async Task Thru(CancellationToken cancellationToken)
    {
        if (_sdk.IsInitialized)
        {
            _sdk.ActivateApp();
            _isLoadComplete = true;
            return;
        }
        _sdk.Init(OnInited);
        await base.Thru(cancellationToken);
        preloader.UpdateProgress();
    }

    private void OnInited()
    {
        if (_sdk.IsInitialized) _sdk.ActivateApp();
        else Log.Warning("Failed to initialize the Facebook SDK");
        // Set after a failure too, or the wait in Thru would last until cancellation.
        _isLoadComplete = true;
    }
}
