using com.orvane.modules.ui.screen;
using Tessary.Platform;

namespace Tessary.screens.dialogs;

/// <summary>Explains random levels once; either answer marks it seen until random-level mode starts again.</summary>
public sealed class RandomThemeWelcomePopup : UIDialog
{
    public const string WelcomeKey = "randomLevelsWelcome";

    protected override void OnConfirm() => MarkSeen();

    protected override void OnCancel() => MarkSeen();

    private void MarkSeen() => World.Settings.SetInt(WelcomeKey, 1);
}
