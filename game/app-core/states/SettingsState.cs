using Tessary.screens.settingsMenu;
using com.orvane.modules.ui.core;

namespace Tessary.appCore.states;

/// <summary>The settings pages: opens the about page and leaves closing to the pages themselves.</summary>
public sealed class SettingsState(AppCore context, IUiService uiService) : AppCoreStateBase(context)
{
    private readonly IUiService _uiService = uiService;

    public override void OnEnter()
    {
        base.OnEnter();
        _uiService.ShowScreen<AboutScreen>(true);
    }

    // The pages close themselves on their own ways out; a way out they did not take (a long pause that
    // returns to the main menu) would leave them standing over the lobby.
    public override void OnExit() => _uiService.HideAllScreens(true);
}
