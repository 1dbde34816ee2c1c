using com.orvane.modules.ui.screen;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI;

/// <summary>A close button: hides the screen it belongs to; a dialog so closed is canceled.</summary>
public sealed class HideUiScreenButton : Component
{
    private UIScreen? _uiScreen;
    private Button? _button;

    protected override void Awake()
    {
        _uiScreen = GetComponentInParent<UIScreen>();
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (_uiScreen is UIDialog dialog) dialog.Cancel();
        else _uiScreen?.Hide(true);
    }
}
