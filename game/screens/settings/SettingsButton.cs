/*
 * Opens the settings dialog through the injected UI service when the Button on the same object is
 * clicked.
 */
using com.orvane.modules.ui.core;
using Tessary.appCore;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.screens.settingsMenu;

namespace Tessary.UI;

/// <summary>The gear button of the lobby and the HUD: opens the settings dialog.</summary>
public sealed class SettingsButton : Component
{
    private Button? _button;
    private IUiService _uiService = null!;

    [Inject]
    public void Inject(AppCore appCore, IUiService uiService) => _uiService = uiService;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        // Without a Button on this object nothing is subscribed, and only a direct call to OnClick
        // opens the dialog.
        _button?.OnClick.AddListener(OnClick);
    }

    public void OnClick() => _uiService.ShowScreen<SettingsDialog>(true);
}
