/*
 * Takes one app through gameplay, win screen, lobby and settings and checks what the back key does
 * in each, counting "Minimized!" log lines as the sign that the app went to the background.
 */
using Tessary.screens.dialogs;
using Tessary.appCore;
using Tessary.appCore.states;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Game.Screens.BackKey;

public class BackKeyFlowTests
{
    private static int Minimised(LogCapture log) => log.Lines.Count(l => l.Message == "Minimized!");

    [Fact]
    public void The_back_key_follows_the_application_state()
    {
        using var app = new ScreensApp();
        // The app may start in either state, so the game is entered just when it is still in the
        // lobby.
        if (app.Core.CurrentState is LobbyState) app.Core.GoToGame();
        Assert.IsType<GameplayState>(app.Core.CurrentState);
        using var log = LogCapture.Start();

        // Play: the first press pauses, a press while paused minimises.
        app.PressBack();
        app.Settle();
        Assert.True(app.Ui.IsScreenShown<PauseDialog>());
        Assert.Equal(0, Minimised(log));
        app.PressBack();
        Assert.Equal(1, Minimised(log));
        Assert.True(app.Ui.IsScreenShown<PauseDialog>());
        Assert.IsType<GameplayState>(app.Core.CurrentState);

        // The win screen: back to the main menu.
        app.Core.GoToWinScreen();
        app.PressBack();
        Assert.IsType<LobbyState>(app.Core.CurrentState);

        // The lobby: the app goes to the background.
        var before = Minimised(log);
        app.PressBack();
        // Counted relative to the earlier value, since the press on the paused game has already
        // logged one line.
        Assert.Equal(before + 1, Minimised(log));
        Assert.IsType<LobbyState>(app.Core.CurrentState);

        // The settings pages: nothing.
        app.Core.GoToSettings();
        app.Settle();
        app.PressBack();
        app.Settle();
        Assert.IsType<SettingsState>(app.Core.CurrentState);
        Assert.Equal(before + 1, Minimised(log));
        // Nothing is registered for the key on these pages, so the press has no action to reach.
        Assert.False(app.BackKey.IsTracking);
    }
}
