using Tessary.appCore.states;
using Tessary.Platform;
using Tessary.screens.dialogs;
using Tessary.screens.settingsMenu;
using Tessary.Platform.DI;
using Tessary.signals;
using Xunit;

namespace Tessary.Tests.Game.Screens.DataDeletion;

public class DataDeletionTests
{
    private static ScreensApp OnPrivacyPage()
    {
        var app = new ScreensApp();
        app.Progress.SetLevelIndex(3);
        app.Settings.SetInt("some_old_key", 5);
        app.Settings.Save();
        File.WriteAllText(Path.Combine(app.World.Data.Root, "old.dat"), "old");
        if (app.Core.CurrentState is not GameplayState) app.Core.GoToGame();
        app.Core.GoToSettings();
        app.Settle();
        app.TapButton(app.Shown<AboutScreen>(), "PrivacyButton");
        app.Settle();
        app.TapButton(app.Shown<PrivacySettingsScreen>(), "DeleteMyDataButton");
        app.Settle();
        return app;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelling_the_question_or_the_confirmation_changes_nothing(bool atConfirmation)
    {
        using var app = OnPrivacyPage();
        if (atConfirmation)
        {
            app.TapButton(app.Shown<DeleteMyDataDialog>(), "ConfirmButton");
            app.Settle();
            app.TapButton(app.Shown<DeleteMyDataConfirmationDialog>(), "CancelButton");
        }
        else app.TapButton(app.Shown<DeleteMyDataDialog>(), "CancelButton");
        app.Settle();

        Assert.False(app.IsShown<DeleteMyDataDialog>() || app.IsShown<DeleteMyDataConfirmationDialog>() || app.IsShown<DeleteMyDataFarewellDialog>());
        Assert.True(app.IsShown<PrivacySettingsScreen>());
        Assert.Equal(5, app.Settings.GetInt("some_old_key"));
        Assert.Equal(3, app.Progress.LevelIndex);
        Assert.True(app.Loader.HasLoadedLevel);
        Assert.DoesNotContain("d_delete_mydata", app.Analytics.Events);
        Assert.False(app.BackKey.IsSuspended);
    }

    [Fact]
    public void Confirming_deletes_the_data_tells_the_game_and_the_farewell_returns_to_the_lobby()
    {
        using var app = OnPrivacyPage();
        var deleted = 0;
        app.Container.Resolve<SignalBus>().Subscribe<AppSignal.UserDataDeleted>(() => deleted++);
        Assert.True(app.BackKey.IsSuspended);
        app.TapButton(app.Shown<DeleteMyDataDialog>(), "ConfirmButton");
        app.Settle();
        Assert.True(app.BackKey.IsSuspended);
        app.TapButton(app.Shown<DeleteMyDataConfirmationDialog>(), "ConfirmButton");
        app.Settle();

        Assert.False(app.Settings.HasKey("some_old_key"));
        Assert.False(File.Exists(Path.Combine(app.World.Data.Root, "old.dat")));
        Assert.Equal(0, app.Progress.LevelIndex);
        Assert.False(app.Loader.HasLoadedLevel);
        Assert.Equal(1, deleted);
        Assert.Equal(1, app.Analytics.Events.Count(e => e == "d_delete_mydata"));
        Assert.True(app.BackKey.IsSuspended);
        Assert.IsType<SettingsState>(app.Core.CurrentState);

        app.TapButton(app.Shown<DeleteMyDataFarewellDialog>(), "ConfirmButton");
        app.Settle();
        Assert.IsType<LobbyState>(app.Core.CurrentState);
        Assert.False(app.BackKey.IsSuspended);
        Assert.False(app.IsShown<PrivacySettingsScreen>() || app.IsShown<AboutScreen>());
    }

    [Fact]
    public void Closing_the_farewell_without_confirming_stays_on_the_settings_pages()
    {
        using var app = OnPrivacyPage();
        app.TapButton(app.Shown<DeleteMyDataDialog>(), "ConfirmButton");
        app.Settle();
        app.TapButton(app.Shown<DeleteMyDataConfirmationDialog>(), "ConfirmButton");
        app.Settle();
        app.TapButton(app.Shown<DeleteMyDataFarewellDialog>(), "CloseButton");
        app.Settle();
        Assert.IsType<SettingsState>(app.Core.CurrentState);
        Assert.True(app.IsShown<PrivacySettingsScreen>());
    }
}
