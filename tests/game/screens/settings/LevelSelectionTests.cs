/*
 * Walks the level page from the settings state through the about page to a started level. The app
 * gets nine levels and a saved index of 7, and the page is then checked for its labels, its
 * rebuild and the effect of one press. Page changes are followed by Settle, because the next
 * lookup needs the new screen to be shown.
 */
using Tessary.appCore.states;
using Tessary.Platform.UI;
using Tessary.screens.settingsMenu;
using Tessary.SORT_LATER;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Screens.Settings;

public class LevelSelectionTests
{
    /// <summary>
    /// Leaves out the prototype, which sits under the same content object as its copies, and
    /// buttons already destroyed by a rebuild.
    /// </summary>
    private static LevelSelectionButton[] Buttons(LevelSelectionScreen page) =>
        page.levelSelectionMenuContent.GameObject.GetComponentsInChildren<LevelSelectionButton>()
            .Where(b => !b.GameObject.IsDestroyed && b != page.levelSelectionButtonPrototype).ToArray();

    [Fact]
    public void The_page_lists_every_level_once_and_a_press_starts_that_level()
    {
        using var app = new ScreensApp(levelCount: 9);
        app.Progress.SetLevelIndex(7);
        app.Core.GoToSettings();
        app.Settle();
        app.TapButton(app.Shown<AboutScreen>(), "LevelsButton");
        app.Settle();
        var page = app.Shown<LevelSelectionScreen>();
        var buttons = Buttons(page);
        // Labels count from 1 while level ids are looked up from 0, so the first button pairs "1"
        // with GetLevelId(0).
        Assert.Equal(Enumerable.Range(1, 9).Select(n => n.ToString()), buttons.Select(b => b.levelNumberPresenter.Text));
        Assert.Equal(Enumerable.Range(0, 9).Select(app.Levels.GetLevelId), buttons.Select(b => b.levelIdPresenter.Text));
        Assert.False(page.levelSelectionButtonPrototype.GameObject.ActiveSelf);

        // Shown again, the list is rebuilt from scratch.
        page.Clear();
        page.PopulateLevelSelectionMenu();
        app.Host.RunFrame();
        Assert.Equal(9, Buttons(page).Length);

        var loaded = app.Loader.HasLoadedLevel;
        // Position 6 is the button labelled "7". It differs from the saved index 7, so reading 6
        // afterwards proves the press moved the player.
        app.Host.TapMiddleOf(Buttons(page)[6]);
        app.Settle();
        Assert.Equal(6, app.Progress.LevelIndex);
        Assert.Equal(6, app.Progress.ActualLevelIndex);
        Assert.IsType<GameplayState>(app.Core.CurrentState);
        Assert.True(app.Loader.HasLoadedLevel);
        Assert.False(app.IsShown<AboutScreen>());
        Assert.False(app.IsShown<LevelSelectionScreen>());
    }
}
