/*
 * Opens the pause dialog when the Button on the same object is pressed, passing on the injected UI
 * service and signal bus.
 */
using com.orvane.modules.ui.core;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.screens.dialogs;

namespace Tessary.UI;

/// <summary>The HUD's pause button: opens the pause dialog.</summary>
public sealed class PauseMenuButton : Component
{
    private Button _button = null!;
    private IUiService _uiService = null!;
    private SignalBus _signalBus = null!;

    [Inject]
    public void Inject(IUiService uiService, SignalBus signalBus)
    {
        _uiService = uiService;
        _signalBus = signalBus;
    }

    /// <summary>
    /// Fetched in Awake so that Start can rely on it; the object needs a Button beside this
    /// component.
    /// </summary>
    protected override void Awake() => _button = GetComponent<Button>()!;

    protected override void Start() => _button.OnClick.AddListener(ShowPauseDialog);

    public void ShowPauseDialog() => PauseDialog.Open(_uiService, _signalBus);
}
