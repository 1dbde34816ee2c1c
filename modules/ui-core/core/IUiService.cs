using com.orvane.modules.ui.screen;
using Tessary.Platform;

namespace com.orvane.modules.ui.core;

/// <summary>
/// The one entry through which the game opens and closes its screens, dialogs and popups by class,
/// and covers the screen with the fade overlay. The operations without "Async" start the work and
/// return; an error of the work goes to the log.
/// </summary>
public interface IUiService : ICommonUIService, IAsyncUIService
{
    void ShowScreen<TScreen>(bool animate = true) where TScreen : UIScreen;

    void ShowScreen<TScreen, TPayload>(TPayload payload, bool animate = true) where TScreen : UiScreenPayloaded<TPayload>;

    void HideScreen<TScreen>(bool animate = true) where TScreen : UIScreen;

    /// <summary>Hides every shown screen; each is unregistered when this returns.</summary>
    void HideAllScreens(bool animate = true);

    void FadeIn(Color? color = null, float? duration = null, Action? on_complete = null);

    void FadeOut(Color? color = null, float? duration = null, bool force = false);
}
