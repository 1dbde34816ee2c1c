using Tessary.Platform;
using Tessary.Platform.UI;

namespace com.orvane.modules.ui.utils;

/// <summary>Shows the app's version on its label, "v" and the version text.</summary>
[RequireComponent(typeof(TextLabel))]
public sealed class AppVersion : Component
{
    protected override void Awake() => GetComponent<TextLabel>()!.Text = "v" + AppInfo.Version;
}
