using com.orvane.modules.ui.core;
using Tessary.Platform;
using Tessary.UI.Loader;

namespace Tessary.Bootstrap.States;

/// <summary>Opens the themed splash screen and waits for its show; the lobby hides it later.</summary>
public sealed class ShowSecondSplashScreenState(IUiService uiService) : BaseLoadingTransitionState
{
    public override async Task Thru(CancellationToken cancellationToken)
    {
        try
        {
            await uiService.ShowScreenAsync<SecondSplashScreen>(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The splash only decorates the start: without it the game still has to start.
            Log.Error("The themed splash screen could not be shown: " + e.Message);
        }
        _isLoadComplete = true;
        await base.Thru(cancellationToken);
    }
}
