using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.UI.Popups;
using Xunit;

namespace Tessary.Tests.Game.Bootstrap;

/// <summary>
/// The update prompt opens while the loader overlay still covers the screen: it must draw above the
/// overlay and take the player's taps, or the game never starts.
/// </summary>
public class UpdatePromptAtStartUpTests
{
    // The offline copy answers, as on a launch without network, with the versions the test gives.
    private static LaunchFixture Launch(string hard, string soft) => new(shipped: true,
        sdk: s => s.RemoteConfig.ForceFailure = true,
        content: root => DamagedLaunchTests.SetUpdateVersions(DamagedLaunchTests.OfflineCopy(root), hard, soft),
        beforeLaunch: DamagedLaunchTests.ConsentGiven);

    private static UpdatePopup OpenPrompt(LaunchFixture f)
    {
        // Its show ends with recording the date.
        Assert.True(f.RunUntil(() => f.Shown<UpdatePopup>() is not null && f.World.Settings.HasKey(UpdatePopup.KEY_SAVE_MODEL)), "The update prompt did not open.");
        var prompt = f.Shown<UpdatePopup>()!;
        // The prompt opened under the overlay, which is still up.
        Assert.NotNull(f.Overlay);
        return prompt;
    }

    /// <summary>The graphic the player sees and touches at the middle of the named button.</summary>
    private static Graphic? TopmostAt(LaunchFixture f, UpdatePopup prompt, string button)
    {
        f.World.UI.Refresh();
        var rect = prompt.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == button).GetComponent<RectTransform>()!.ScreenRect;
        return f.World.UI.RaycastUi(new(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    [Fact]
    public void An_optional_prompt_shows_above_the_overlay_and_its_close_button_lets_the_game_start()
    {
        using var f = Launch("0.0.0", "99.9.9");
        var prompt = OpenPrompt(f);
        Assert.True(prompt.buttonClose.ActiveSelf);
        Assert.True(TopmostAt(f, prompt, "CloseButton")?.Transform.IsChildOf(prompt.buttonClose.Transform));

        f.Tap(prompt, "CloseButton");
        f.RunToLobby();
        Assert.Null(f.Shown<UpdatePopup>());
    }

    [Fact]
    public void A_forced_prompt_shows_above_the_overlay_keeps_the_game_waiting_and_its_store_button_answers()
    {
        using var log = LogCapture.Start();
        using var f = Launch("99.9.9", "99.9.9");
        var prompt = OpenPrompt(f);
        Assert.False(prompt.buttonClose.ActiveSelf);
        Assert.True(TopmostAt(f, prompt, "StoreButton")?.Transform.IsChildOf(prompt.GameObject.Transform));

        f.Tap(prompt, "StoreButton");
        Assert.Contains(log.Messages(LogLevel.Information), m => m.StartsWith("Open URL " + UpdatePopup.ANDROID_STORE_URI));
        f.Host.RunFrames(300);
        Assert.False(f.InGameScene);
        Assert.Same(prompt, f.Shown<UpdatePopup>());
    }
}
