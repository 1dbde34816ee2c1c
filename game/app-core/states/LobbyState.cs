/*
 * Presents the main menu and, while it is current, makes the back key minimise the app instead of
 * changing state.
 */
using Tessary.screens;
using com.orvane.modules.ui.core;
using Tessary.Core.GameServices;
using Tessary.Platform.DI;
using Tessary.services.androidBackButtonHandler;
using Tessary.UI.Loader;
using Tessary.Utilities;

namespace Tessary.appCore.states;

/// <summary>The main menu: the lobby screen and the banner; the themed splash, if still up, hides first.</summary>
public sealed class LobbyState(AppCore context, IUiService uiService, IGameAdsService ads,
    [InjectOptional] AndroidBackButtonHandler? backButtonHandler = null) : AppCoreStateBase(context)
{
    private readonly AndroidBackButtonHandler? _backButtonHandler = backButtonHandler;
    private readonly IUiService _uiService = uiService;
    private readonly IGameAdsService _ads = ads;

    public override void OnEnter()
    {
        base.OnEnter();
        _backButtonHandler?.Track(AppMinimizer.Minimize);
        // With the splash up, the lobby screen opens from the hide callback and without its own
        // animation; otherwise it opens at once, animated. The banner call below does not wait for
        // that callback.
        if (_uiService.ShownScreens.TryGetValue(typeof(SecondSplashScreen), out var splash))
            ((SecondSplashScreen)splash).HideWithAnim(() => _uiService.ShowScreen<LobbyScreen>(false));
        else
            _uiService.ShowScreen<LobbyScreen>(true);
        _ads.ShowBanner();
    }

    /// <summary>
    /// The machine calls this before the next state's OnEnter, so stopping the back key tracking
    /// here cannot undo the next state's own.
    /// </summary>
    public override void OnExit()
    {
        _backButtonHandler?.StopTracking();
        _uiService.HideAllScreens(false);
        _ads.HideBanner();
    }
}
