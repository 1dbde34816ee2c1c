/*
 * Checks which play button and progress bar the lobby shows, and the order of steps between
 * tapping Play and playing. The first test samples the overlay and the journal at chosen moments
 * of the fade, because the interstitial request and the start event may come only once the screen
 * is covered.
 */
using Tessary.screens;
using Xunit;

namespace Tessary.Tests.Game.Screens;

public class LobbyScreenTests
{
    [Fact]
    public void Play_fades_to_white_then_asks_for_the_interstitial_starts_the_level_and_fades_back()
    {
        using var f = new ScreensFixture();
        var lobby = f.ToLobby();
        ScreenPictures.Take(f, "lobby");
        Assert.True(lobby.playButton.ActiveSelf);
        Assert.False(lobby.playHardLeveButton.ActiveSelf);

        f.Tap(lobby.playButton);
        // Nothing moves while the overlay is still fading in.
        f.Host.Advance(0.3);
        Assert.Empty(f.Journal);
        // The lower bound proves that the fade has begun, the upper one that it has not finished.
        Assert.InRange(f.Overlay.Alpha, 0.05f, 0.99f);

        f.Host.Advance(0.4);
        // The event goes before the move to play, both under the white overlay.
        Assert.Equal(["interstitial MainMenuNewGame in LobbyState (covered)", "g_start_level main in LobbyState (covered)"], f.Journal);
        Assert.Equal("GameplayState", f.State);
        Assert.True(f.Ui.IsScreenShown<GameplayUi>());
        f.Host.Advance(1.0);
        Assert.Equal(0f, f.Overlay.Alpha);
        // Checked again after the fade back, so a start reported twice would be caught.
        Assert.Single(f.Journal, l => l.StartsWith("g_start_level"));
    }

    [Theory]
    [InlineData(false, "Play Button", "Level Progress Bar")]
    [InlineData(true, "Play Hard Level Button", "Hard Level Progress Bar")]
    public void The_next_level_decides_the_button_and_the_bar(bool hard, string button, string bar)
    {
        // The "*3" suffix gives the second level three sublevels, which makes it the hard case.
        // Captions count from one, so index 1 reads as level 2.
        using var f = new ScreensFixture(ScreenLevels.List("level_fruit_a", hard ? "level_fruit_b*3" : "level_fruit_b"));
        f.Play.Progress.SetLevelIndex(1);
        var lobby = f.ToLobby();
        ScreenPictures.Take(f, hard ? "lobby-hard" : "lobby-normal");

        Assert.Equal([button], new[] { lobby.playButton, lobby.playHardLeveButton }.Where(b => b.ActiveSelf).Select(b => b.Name));
        Assert.Equal([bar], new[] { lobby.levelProgressBar.GameObject, lobby.hardLevelProgressBar.GameObject }.Where(b => b.ActiveSelf).Select(b => b.Name));
        Assert.False(lobby.randomLevelProgressBar.ActiveSelf);
        var caption = f.ButtonNamed(lobby, button).GetComponentInChildren<Tessary.Platform.UI.TextLabel>()!.Text;
        Assert.Equal(hard ? "Play Hard Level 2" : "Play Level 2", caption);
    }
}
