using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI;

/// <summary>A label whose text depends on the phone's platform; elsewhere it keeps its own text.</summary>
public sealed class PlatformDependentText : Component
{
    public string android = "";
    public string ios = "";
    private TextLabel? _textComponent;

    protected override void Awake() => _textComponent = GetComponent<TextLabel>();

    protected override void Start()
    {
        if (_textComponent is null) return;
        switch (AppInfo.Platform)
        {
            case AppPlatform.IPhone: _textComponent.Text = ios; break;
            case AppPlatform.Android: _textComponent.Text = android; break;
        }
    }
}
