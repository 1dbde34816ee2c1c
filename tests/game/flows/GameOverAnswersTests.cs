using Tessary.Platform;
using Tessary.screens;
using Xunit;

namespace Tessary.Tests.Game.Flows;

/// <summary>What the game-over popup reports, whenever the player answers it.</summary>
public class GameOverAnswersTests
{
    [Fact]
    public void A_restart_while_the_popup_fades_in_is_reported_after_its_show()
    {
        using var f = new SessionFixture();
        f.Play.DropThreeWrongly();
        Assert.True(f.Until(() => f.IsShown<GameOverPopup>(), 2));
        // A quick player: Restart within the popup's quarter-second fade-in.
        f.Tap<GameOverPopup>("Restart Button");
        f.Settle(3);

        var events = File.ReadAllLines(f.World.Sdk.Analytics.FilePath)
            .Select(l => Newtonsoft.Json.Linq.JObject.Parse(l)["name"]!.ToString())
            .Where(n => n.StartsWith("g_secondChance", StringComparison.Ordinal));
        Assert.Equal(["g_secondChance_show", "g_secondChance_action"], events);
    }
}
