/*
 * Runs the game's and the module's frame rate labels side by side at a fixed frame length and
 * compares their texts, which differ in rounding and in the clock they count by.
 */
using Tessary.Platform;
using Tessary.Platform.UI;
using Xunit;
using GameFpsTracker = Tessary.Utilities.FpsTracker;
using ModuleFpsTracker = com.orvane.modules.ui.utils.FpsTracker;

namespace Tessary.Tests.Game.UI;

public class FpsTrackerTests
{
    [Theory]
    [InlineData(60.0, 1f, "FPS: 60", "FPS: 60")]
    [InlineData(59.46, 1f, "FPS: 59.5", "FPS: 59")]
    // The game's label counts game time, the module's real time.
    [InlineData(60.0, 0.5f, "FPS: 120", "FPS: 60")]
    public void The_labels_show_the_measured_rate_rounded_each_its_own_way(double fps, float timeScale, string game, string module)
    {
        // At scale 0.5, 60 frames span 0.5 s of game time, hence 120 against 60. A rate of 59.46
        // reads 59.5 to one decimal and 59 to none.
        using var host = new HeadlessHost { FrameSeconds = 1 / fps };
        host.World.Time.TimeScale = timeScale;
        var gameLabel = host.World.CreateGameObject("Game FPS").AddComponent<GameFpsTracker>().GetComponent<TextLabel>()!;
        var moduleLabel = host.World.CreateGameObject("Module FPS").AddComponent<ModuleFpsTracker>().GetComponent<TextLabel>()!;

        host.Advance(1.2);

        Assert.Equal(game, gameLabel.Text);
        Assert.Equal(module, moduleLabel.Text);
    }
}
