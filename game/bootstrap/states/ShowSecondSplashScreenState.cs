using com.orvane.modules.ui.core;
using Tessary.UI.Loader;

namespace Tessary.Bootstrap.States;

/// <summary>Opens the themed splash screen and waits for its show; the lobby hides it later.</summary>
public sealed class ShowSecondSplashScreenState(IUiService uiService) : BaseLoadingTransitionState
{
    public override async Task Thru(CancellationToken cancellationToken)
    {
        await uiService.ShowScreenAsync<SecondSplashScreen>(true);
        _isLoadComplete = true;
        await base.Thru(cancellationToken);
    }
}
