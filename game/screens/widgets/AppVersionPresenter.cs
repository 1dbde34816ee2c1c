using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI;

/// <summary>"v" and the app's version on its label.</summary>
public sealed class AppVersionPresenter : Component
{
    protected override void Awake()
    {
        var label = GetComponent<TextLabel>();
        if (label is not null) label.Text = "v" + AppInfo.Version;
    }
}
