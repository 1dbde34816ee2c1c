/*
 * Checks what the win screen shows and where its buttons lead, with real screens running in a
 * ScreensFixture. WonAt starts a given level, wins it through the pause dialog and empties the
 * journal, so a test sees only what happens after the win. The random-mode test takes the same
 * path by hand because it has to change the progress and reload the level first. Each test
 * disposes the fixture it gets.
 */
using Tessary.screens;
using Tessary.screens.dialogs;
using Xunit;

namespace Tessary.Tests.Game.Screens;

public class WinScreenTests
{
    /// <summary>Wins the level at the index through the pause dialog's debug win, as the tray's win does it.</summary>
    private static (ScreensFixture F, WinScreen Win) WonAt(int index, params string[] ids)
    {
        // The index counts from zero into the ids. Gameplay must be up before the pause dialog is
        // opened, and the dialog needs its two frames before Shown fetches it. The caller must
        // dispose the fixture.
        var f = new ScreensFixture(ScreenLevels.List(ids));
        f.Play.Progress.SetLevelIndex(index);
        f.WaitFor<GameplayUi>();
        f.Ui.ShowScreen<PauseDialog>(false);
        f.Host.RunFrames(2);
        f.Shown<PauseDialog>().CheatWin();
        var win = f.WaitFor<WinScreen>();
        f.Journal.Clear();
        return (f, win);
    }

    [Theory]
    [InlineData(false, "Play Level 3", "Next Button")]
    [InlineData(true, "Play Hard Level 3", "Next Hard Button")]
    public void The_texts_and_the_button_name_the_completed_and_the_next_level(bool nextHard, string caption, string button)
    {
        // Index 1 is "level_sea_b", shown to the player as level 2, so the next one is level 3.
        // The "*3" on the third id is what makes that level hard and switches button, caption and
        // progress bar.
        var (f, win) = WonAt(1, "level_fruit_a", "level_sea_b", nextHard ? "level_fruit_c*3" : "level_fruit_c");
        using var _f = f;
        ScreenPictures.Take(f, nextHard ? "win-hard" : "win");
        Assert.Equal("Level 2 Completed", win.levelCompletedText.Text);
        // Filtering both buttons by their active state and expecting one name also proves that the
        // other button is hidden.
        Assert.Equal([button], new[] { win.nextButton, win.nextButtonHard }.Where(b => b.ActiveSelf).Select(b => b.Name));
        Assert.Equal(caption, (nextHard ? win.nextButtonTextHard : win.nextButtonText).Text);
        Assert.Equal(nextHard, win.hardLevelProgressBar.GameObject.ActiveSelf);
        Assert.Equal(!nextHard, win.levelProgressBar.GameObject.ActiveSelf);
        Assert.False(win.randomLevelProgressBar.ActiveSelf);
        // The colour is the finished level's category, not the next one's.
        var icons = CategoryIcons.Load(f.World.Assets);
        Assert.Equal(icons.Pack.GetColorByCategoryName("sea"), win.coloredLevelBackground.coloredImage!.Color);

        // The picture lies on a neutral ground, not straight on the coloured card, so its own greens and reds stay legible.
        var card = win.coloredLevelBackground.coloredImage!;
        var snapshot = win.winScreenBoardSnapshot.GetComponent<Tessary.Platform.UI.Image>()!;
        var drawn = card.GetComponentsInChildren<Tessary.Platform.UI.Image>().ToList();
        var picture = snapshot.RectTransform.ScreenRect;
        // The images come in hierarchy order, which is taken as the drawing order. The last
        // enabled one before the picture that covers it on all four sides is therefore what the
        // player sees behind it.
        var behind = drawn.Take(drawn.IndexOf(snapshot)).Last(i => i.Enabled && i.RectTransform.ScreenRect is var r
            && r.X <= picture.X && r.Y <= picture.Y && r.XMax >= picture.XMax && r.YMax >= picture.YMax);
        var ground = behind.Color;
        // A small gap between the strongest and weakest channel means a near grey: (0.95, 0.93,
        // 0.90) has a gap of 0.05 and passes, (0.9, 0.7, 0.7) has 0.2 and fails. The alpha must be
        // nearly full, or the card's colour would tint the ground.
        Assert.True(Math.Max(ground.R, Math.Max(ground.G, ground.B)) - Math.Min(ground.R, Math.Min(ground.G, ground.B)) < 0.08f && ground.A > 0.99f,
            $"the picture lies on {behind.GameObject.Name} of colour {ground}");
    }

    [Fact]
    public void Next_asks_for_the_interstitial_without_a_fade_and_starts_the_next_level()
    {
        var (f, _) = WonAt(0, "level_fruit_a", "level_fruit_b");
        using var _f = f;
        f.Press<WinScreen>("Next Button");
        // The journal fixes the order as well: the interstitial comes before the start event, and
        // both are recorded while the state is still LevelCompleteState.
        Assert.Equal(["interstitial WinScreenNewGame with no level in LevelCompleteState", "g_start_level win in LevelCompleteState"], f.Journal);
        Assert.Equal("GameplayState", f.State);
        Assert.Equal(0f, f.Overlay.Alpha);
        // The state changes at once but the level loads over later frames, so its id is read only
        // after the load.
        Assert.True(f.Host.RunUntil(() => f.Play.Loader.HasLoadedLevel, 10));
        Assert.Equal("level_fruit_b", f.Play.Progress.LevelID);
    }

    [Fact]
    public void Main_menu_returns_to_the_lobby()
    {
        var (f, win) = WonAt(0, "level_fruit_a", "level_fruit_b");
        using var _f = f;
        f.Press<WinScreen>("Main Menu Button");
        Assert.Equal("LobbyState", f.State);
        f.Host.Advance(1.0);
        Assert.True(win.GameObject.IsDestroyed);
        Assert.True(f.Ui.IsScreenShown<LobbyScreen>());
        // An empty journal means that going to the lobby asked for no interstitial and started no
        // level.
        Assert.Empty(f.Journal);
    }

    [Fact]
    public void In_random_mode_the_screen_names_the_random_level_just_played_and_offers_random_play()
    {
        var f = new ScreensFixture(ScreenLevels.List("level_fruit_a", "level_sea_b", "level_space_c"));
        using var _f = f;
        // Three levels have the indexes 0 to 2, so 3 lies past the last one and puts the game into
        // random mode. Random index 1 is "level_sea_b", hence "Level 2 Completed" below.
        f.Play.Progress.SetLevelIndex(3);
        f.Play.Progress.SetRandomLevelIndex(1);
        f.Core.GoToMainMenu();
        f.Host.RunFrames(3);
        // The level loaded at the start is dropped between lobby and game, so that the game loads
        // one by the new indexes.
        f.Play.Loader.UnloadLevel();
        f.Core.GoToGame();
        f.WaitFor<GameplayUi>();
        f.Ui.ShowScreen<PauseDialog>(false);
        f.Host.RunFrames(2);
        f.Shown<PauseDialog>().CheatWin();
        var win = f.WaitFor<WinScreen>();
        ScreenPictures.Take(f, "win-random");

        Assert.Equal("Level 2 Completed", win.levelCompletedText.Text);
        Assert.Equal("Play Random", win.nextButtonText.Text);
        Assert.True(win.nextButton.ActiveSelf);
        Assert.False(win.nextButtonHard.ActiveSelf);
        Assert.True(win.randomLevelProgressBar.ActiveSelf);
        // Although the level played is a sea level, the card takes the random colour and not the
        // category's.
        Assert.Equal(CategoryIcons.Load(f.World.Assets).RandomColor, win.coloredLevelBackground.coloredImage!.Color);
    }
}
