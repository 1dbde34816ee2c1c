using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.screens.settingsMenu.components;

/// <summary>"Ads Personalization is ON" or "OFF", by the platform's limit-ad-tracking setting.</summary>
public sealed class AdsPersonalizationPresenter : Component
{
    public const string ON = "Ads Personalization is ON";
    public const string OFF = "Ads Personalization is OFF";

    private TextLabel? _textComponent;

    protected override void Awake() => _textComponent = GetComponent<TextLabel>();

    protected override void Start() => CheckIdfa(limited =>
    {
        if (_textComponent is not null) _textComponent.Text = limited ? OFF : ON;
    });

    /// <summary>Answers whether ad tracking is limited (true) on this device.</summary>
    public static void CheckIdfa(Action<bool> status)
    {
        // The desktop has no advertising identifier and never limits tracking, as in the editors. The
        // phones ask their own advertising-id services, which this build does not carry; their label
        // keeps its template text, as on any platform without an answer.
        if (AppInfo.Platform == AppPlatform.Desktop) status(false);
    }
}
