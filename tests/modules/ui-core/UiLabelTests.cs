/*
 * Checks that adding AppVersion to a bare object brings a TextLabel with it and fills in its text
 * without a frame being run.
 */
using com.orvane.modules.ui.utils;
using Tessary.Platform;
using Tessary.Platform.UI;
using Xunit;

namespace Tessary.Tests.Modules.UiCore;

public class UiLabelTests
{
    [Fact]
    public void The_version_label_shows_v_and_the_app_version()
    {
        using var host = new HeadlessHost();
        var label = host.World.CreateGameObject("Version").AddComponent<AppVersion>().GetComponent<TextLabel>()!;
        Assert.Equal("v" + AppInfo.Version, label.Text);
    }
}
