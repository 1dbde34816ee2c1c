using com.orvane.modules.ui;
using Tessary.Platform;
using Tessary.Utilities;

namespace Tessary.UI;

/// <summary>The UI service's template as the game ships it: the module's template with the camera stack fix on its root.</summary>
public static class GameUIServiceTemplate
{
    public static GameObject Create()
    {
        var template = UICoreInstaller.CreateTemplate();
        template.AddComponent<UIServiceCameraStackFix>();
        return template;
    }
}
