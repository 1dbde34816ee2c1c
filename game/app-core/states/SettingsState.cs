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
}
