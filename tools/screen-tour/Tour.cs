using System.Numerics;
using com.orvane.modules.gdpr_service;
using com.orvane.modules.modules_service;
using com.orvane.modules.ui.screen;
using Tessary.appCore;
using Tessary.appCore.states;
using Tessary.Bootstrap;
using Tessary.Core;
using Tessary.gameplay;
using Tessary.installers;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.Raylib;
using Tessary.screens;
using Tessary.screens.dialogs;
using Tessary.screens.settingsMenu;
using Tessary.signals;
using Tessary.Platform.DI;
using Tessary.UI.Popups;

namespace Tessary.ScreenTour;

/// <summary>
/// Plays the shipped game in its window on a stepped clock and saves a picture of every screen and
/// state a player meets, from the first splash and the consent popup to the roulette, into a folder.
/// </summary>
public static class Tour
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        // Pictures of an earlier run go first, so a name no longer taken does not linger beside
        // the new ones. Only PNG files directly in the folder are deleted.
        foreach (var old in Directory.GetFiles(folder, "*.png")) File.Delete(old);
        Log.ConsoleEnabled = false;
        // A new GUID gives each run its own data folder, so no progress or consent carries over
        // from an earlier run.
        var data = new DataFolder(Path.Combine(Path.GetTempPath(), "tessary-tour", Guid.NewGuid().ToString("N")));
        var clock = new ManualClock();
        Console.WriteLine($"Pictures in {folder}:");
        try
        {
            using var host = new DesktopHost("Tessary", data, clock);
            host.FrameCap = 0;
            // The tour opens screens between frames, where a player's taps come inside them: what those
            // calls await must go on in the frame loop too, not on a pool thread beside it.
            SynchronizationContext.SetSynchronizationContext(host.World.Context);
            // Adverts close themselves after a moment, as a player would close them.
            var sdk = Tessary.Platform.Sdk.SdkSettings.Load();
            sdk.Ads.CloseAfterSeconds = 1.5;
            host.World.Sdk = new Tessary.Platform.Sdk.SdkStandIns(host.World.Data, host.World.MainThread, sdk, host.World);
            // The driver swaps the mouse for the scripted finger as it is built, before the
            // launch. Its Container is filled only after the launch, and Ui and Shown resolve
            // through it, so neither may be used before then.
            var tour = new TourDriver(host, clock, folder);
            var launch = GameLaunch.Start(host.World, modules: ModulesAskingConsent());
            tour.Container = launch.Container;
            Walk(tour);
            Console.WriteLine($"{tour.Taken.Count} pictures.");
            return 0;
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            // Until throws TimeoutException, and a missing button or unreachable shape throws
            // InvalidOperationException; both end here as a short message. Other exceptions pass
            // through, after the finally block has run.
            Console.WriteLine($"The tour stopped: {e.Message}");
            return 1;
        }
        finally
        {
            // The host is disposed at the end of the try block, so it is gone before its data
            // folder is deleted. An IOException here leaves the folder behind without changing the
            // exit code.
            try { Directory.Delete(data.Root, true); } catch (IOException) { }
        }
    }

    // The consent popup shows whatever the region answers, and no region query leaves the machine.
    private static IEnumerable<ModuleInstaller> ModulesAskingConsent()
    {
        var shipped = GdprService.Settings.Shipped(Tessary.consent.ConsentPopupTemplate.Build());
        // Only the consent installer is swapped, in its own place in the sequence; it keeps the
        // shipped popup prefab. The others pass through as they are.
        return ApplicationInstallers.Modules().Select(m => m is GdprServiceInstaller
            ? new GdprServiceInstaller(gdpr_settings: new GdprService.Settings(shipped.GdprPopUpPrefab, "http://127.0.0.1:9", force_show_gdpr: true))
            : m);
    }

    private static void Walk(TourDriver tour)
    {
        StartUp(tour);
        Lobby(tour);
        Play(tour);
        Settings(tour);
        Prompts(tour);
        HardLevels(tour);
    }

    private static void StartUp(TourDriver tour)
    {
        // Shot runs one frame itself, so the wait is one frame shorter and the pictures fall 0.5 s
        // apart: the first at 0.0, the sixth labelled 2.5.
        for (var i = 0; i < 6; i++)
        {
            tour.Shot($"01-splash-{i * 0.5:0.0}s");
            tour.Wait(0.5 - TourDriver.FrameSeconds);
        }
        GdprPopUp? popup = null;
        // The condition also stores the popup it finds, which is why popup can be used without a
        // null check once Until returns.
        tour.Until(() => (popup = tour.World.FindObjectOfType<GdprPopUp>()) is not null, 20, "the consent popup");
        tour.Wait(0.5);
        tour.Shot("02-consent");
        tour.TapButton(popup!.GameObject, popup._acceptButton!.GameObject.Name);
        for (var i = 0; i < 8; i++)
        {
            tour.Shot($"03-get-ready-{i * 0.4:0.0}s");
            tour.Wait(0.4 - TourDriver.FrameSeconds);
        }
        // The lobby screen alone is not enough: the app state must have followed and the preloader
        // must be gone, or the next picture could show the loader over the lobby.
        tour.Until(() => tour.Shown<LobbyScreen>() is not null && tour.Container.Resolve<AppCore>().CurrentState is LobbyState
            && tour.World.FindObjectOfType<Tessary.UI.Loader.Preloader>() is null, 60, "the lobby");
    }

    private static void Lobby(TourDriver tour)
    {
        tour.Wait(1.5);
        tour.Shot("04-lobby");
    }

    private static void Play(TourDriver tour)
    {
        tour.Shown<LobbyScreen>()!.Play();
        var loader = tour.Container.Resolve<LevelLoader>();
        var core = tour.Container.Resolve<AppCore>();
        // State, level and screen are checked together, because the steps below need shapes to
        // drag as well as the play screen to tap.
        tour.Until(() => core.CurrentState is GameplayState && loader.HasLoadedLevel && tour.Shown<GameplayUi>() is not null, 30, "play");
        tour.Wait(2);
        tour.Shot("05-play");

        var play = new PlayView(tour);
        var shape = play.Roster.RemainingShapes.First();
        // VisiblePointOf answers null when no block of the shape can be hit by the pointer; the
        // throw then stops the tour through the catch in Run.
        tour.Press(play.VisiblePointOf(shape) ?? throw new InvalidOperationException("No shape can be reached."));
        tour.MoveTo(play.ScreenOf(play.Board.Transform.Position + new Vector3(0.5f, -1f, 0f)), 10);
        tour.Wait(0.3);
        tour.Shot("06-play-holding-a-shape");
        tour.Release();
        tour.Wait(1);

        var bus = tour.Container.Resolve<SignalBus>();
        bus.Fire(new GameplaySignal.UseLightBulbBooster());
        // Together with the frame Shot runs, this puts the picture a little over a quarter of a
        // second after the signal, while the booster is at work; the longer wait below lets it
        // finish.
        tour.Wait(0.25);
        tour.Shot("07-booster-flight");
        tour.Wait(2);

        var lives = tour.Container.Resolve<Tessary.gameplay.Lives>();
        // Reads the count afresh on each call, so DropWrongly can compare the lives before and
        // after a drop.
        int Lives() => lives.Count.CurrentValue;
        // DropWrongly answers false when it finds no mistake to make. The walk goes on either way,
        // as the loop below takes whatever lives remain.
        play.DropWrongly(Lives);
        tour.Shot("08-mistake");
        tour.Wait(1);
        // The rest of the lives go as a wrong landing takes them; where each lands matters no more.
        while (Lives() > 0) bus.Fire(new GameplaySignal.ShapePlacedMistaken());
        tour.Until(() => tour.Shown<GameOverPopup>() is not null, 10, "the game-over popup");
        tour.Wait(1);
        tour.Shot("09-game-over");
        tour.TapButton<GameOverPopup>("Restart Button");
        // The popup has to be gone as well: a loaded level and the play screen could both still
        // belong to the lost game.
        tour.Until(() => tour.Shown<GameOverPopup>() is null && loader.HasLoadedLevel && tour.Shown<GameplayUi>() is not null, 10, "the restart");
        tour.Wait(2);

        tour.TapButton<GameplayUi>("Pause Button");
        tour.Wait(0.1);
        tour.Shot("10-pause-fading-in");
        tour.Wait(0.8);
        tour.Shot("10-pause");
        tour.TapButton<PauseDialog>("Resume Button");
        tour.Wait(1);

        // To the lobby through the pause's Main Menu, and back into the level.
        tour.TapButton<GameplayUi>("Pause Button");
        tour.Wait(0.8);
        tour.TapButton<PauseDialog>("Main Menu Button");
        // Here the wait comes before the picture, so counting starts at 1: the first is taken 0.2
        // s after the tap, the fifth at 1.0 s.
        for (var i = 1; i <= 5; i++)
        {
            tour.Wait(0.2 - TourDriver.FrameSeconds);
            tour.Shot($"10-pause-to-lobby-{i * 0.2:0.0}s");
        }
        tour.Until(() => tour.Shown<LobbyScreen>() is not null && core.CurrentState is LobbyState, 20, "the lobby");
        tour.Wait(1);
        tour.Shot("10-lobby-from-the-pause");
        tour.Shown<LobbyScreen>()!.Play();
        tour.Until(() => core.CurrentState is GameplayState && loader.HasLoadedLevel && tour.Shown<GameplayUi>() is not null, 30, "play");
        tour.Wait(1.5);

        // Until calls this condition before each frame, so it also plays the level: it fires the
        // booster again and again until the win screen is up. The guard holds the signal back
        // while no level is loaded or play has ended. The limit of 300 s is game time, about 9000
        // frames.
        tour.Until(() =>
        {
            if (core.CurrentState is GameplayState && loader.HasLoadedLevel) bus.Fire(new GameplaySignal.UseLightBulbBooster());
            return tour.Shown<WinScreen>() is not null && core.CurrentState is LevelCompleteState;
        }, 300, "the win screen");
        tour.Wait(0.1);
        tour.Shot("11-win-fading-in");
        tour.Wait(2.5);
        tour.Shot("11-win");
        tour.Shown<WinScreen>()!.GoToMainMenu();
        tour.Until(() => tour.Shown<LobbyScreen>() is not null && core.CurrentState is LobbyState, 20, "the lobby");
        tour.Wait(1.5);
        tour.Shot("12-lobby-after-a-win");
    }

    /// <summary>
    /// Goes down through the settings pages and back up. A page is fetched again with Shown before
    /// each step, so it must still be among the shown screens when a page opened from it is hidden.
    /// </summary>
    private static void Settings(TourDriver tour)
    {
        var ui = tour.Ui;
        ui.ShowScreen<SettingsDialog>(true);
        tour.Wait(0.1);
        tour.Shot("13-settings-fading-in");
        tour.Wait(0.8);
        tour.Shot("13-settings");
        var sound = tour.Shown<SettingsDialog>()!.GetComponentInChildren<Tessary.services.audioService.components.SoundToggle>()!;
        sound.GetComponent<Tessary.Platform.UI.Toggle>()!.IsOn = false;
        tour.Wait(0.5);
        tour.Shot("13-settings-sound-off");
        // Sound goes back on once the picture is taken, so the rest of the tour runs with the
        // setting it had.
        sound.GetComponent<Tessary.Platform.UI.Toggle>()!.IsOn = true;
        tour.Shown<SettingsDialog>()!.ShowAboutPage();
        tour.Until(() => tour.Shown<AboutScreen>() is not null, 10, "the about page");
        tour.Wait(1);
        tour.Shot("14-about");
        tour.Shown<AboutScreen>()!.ShowLevelSelectionPage();
        tour.Wait(1);
        tour.Shot("15-level-selection");
        ui.HideScreen<LevelSelectionScreen>(false);
        tour.Shown<AboutScreen>()!.ShowPrivacyPage();
        tour.Wait(1);
        tour.Shot("16-privacy");
        tour.Shown<PrivacySettingsScreen>()!.ShowAdsPreferencesPage();
        tour.Wait(1);
        tour.Shot("17-ads-preferences");
        ui.HideScreen<AdsPreferencesScreen>(false);
        tour.Shown<PrivacySettingsScreen>()!.ShowDeleteMyDataDialog();
        tour.Wait(1);
        tour.Shot("18-delete-my-data");
        tour.Shown<DeleteMyDataDialog>()!.Confirm();
        // Each 0.1 s step is three frames, two waited and one run by Shot, which follows the
        // change from one dialog to the next closely.
        for (var i = 1; i <= 6; i++)
        {
            tour.Wait(0.1 - TourDriver.FrameSeconds);
            tour.Shot($"19-delete-to-confirmation-{i * 0.1:0.0}s");
        }
        tour.Wait(1);
        tour.Shot("19-delete-confirmation");
        tour.Shown<DeleteMyDataConfirmationDialog>()!.Cancel();
        tour.Wait(1.5);
        // Back to the lobby as the about page's Back button goes.
        ui.HideScreen<PrivacySettingsScreen>(false);
        tour.Shown<AboutScreen>()!.GoBack();
        tour.Until(() => tour.Shown<LobbyScreen>() is not null, 10, "the lobby");
        tour.Wait(1);
    }

    private static void Prompts(TourDriver tour)
    {
        Prompt<UpdatePopup>(tour, "20-update");
        Prompt<RateUsPopup>(tour, "21-rate-us");
        Prompt<Tessary.UI.Popups.ConnectionLostPopup>(tour, "22-connection-lost");
    }

    /// <summary>
    /// Shows a screen directly through the UI service, without the game event that would bring it
    /// up. The wait after hiding keeps it out of the next picture.
    /// </summary>
    private static void Prompt<T>(TourDriver tour, string name) where T : UIScreen
    {
        tour.Ui.ShowScreen<T>(true);
        tour.Wait(1);
        tour.Shot(name);
        tour.Ui.HideScreen<T>(false);
        tour.Wait(0.3);
    }

    // A hard level in the lobby and on the win screen, and the roulette that picks random levels.
    private static void HardLevels(TourDriver tour)
    {
        var core = tour.Container.Resolve<AppCore>();
        var levels = tour.Container.Resolve<Tessary.Core.DataServices.IDataProvider>().GetData<Tessary.Configs.LevelSequence>()!;
        var user = tour.Container.Resolve<IUserProgressService>();
        // The index of the first hard level, or -1 when there is none. The block below needs a
        // level before it, so both -1 and 0 skip it.
        var hard = Enumerable.Range(0, levels.Count).FirstOrDefault(i => levels.GetLevel(i).IsHard, -1);
        if (hard >= 1)
        {
            // The level before the hard one, won: the win screen offers the hard level with its sublevel bar.
            core.GoToGame();
            tour.Until(() => core.CurrentState is GameplayState && tour.Shown<GameplayUi>() is not null, 20, "play");
            var loader = tour.Container.Resolve<LevelLoader>();
            // The level that play opened is dropped before the progress index moves. With the
            // first hard level at index 4, progress is set to 3, and the next Play starts level 3,
            // whose win leads on to the hard one.
            loader.UnloadLevel();
            user.SetLevelIndex(hard - 1);
            core.GoToMainMenu();
            tour.Until(() => tour.Shown<LobbyScreen>() is not null && core.CurrentState is LobbyState, 20, "the lobby");
            tour.Shown<LobbyScreen>()!.Play();
            var bus = tour.Container.Resolve<SignalBus>();
            tour.Until(() =>
            {
                if (core.CurrentState is GameplayState && loader.HasLoadedLevel) bus.Fire(new GameplaySignal.UseLightBulbBooster());
                return tour.Shown<WinScreen>() is not null && core.CurrentState is LevelCompleteState;
            }, 300, "the win screen before the hard level");
            tour.Wait(2.5);
            // The rating prompt may come up over this win. It gets its own picture and is hidden,
            // so that the next one shows the win screen uncovered.
            if (tour.Shown<RateUsPopup>() is not null)
            {
                tour.Shot("23-rate-us-on-a-win");
                tour.Ui.HideScreen<RateUsPopup>(true);
                tour.Wait(0.6);
            }
            tour.Shot("23-win-before-a-hard-level");
            tour.Shown<WinScreen>()!.GoToMainMenu();
            tour.Until(() => tour.Shown<LobbyScreen>() is not null && core.CurrentState is LobbyState, 20, "the lobby");
            tour.Wait(1.5);
            tour.Shot("23-lobby-hard-level");
        }
        // From here on the roulette is shown whether or not the plan has a hard level. The empty
        // callback below means nothing follows the pick.
        Prompt<RandomThemeWelcomePopup>(tour, "24-random-levels-welcome");
        tour.Ui.ShowScreen<RandomThemeSelectorPopup, Action>(() => { }, true);
        tour.Wait(0.3);
        tour.Shot("24-roulette-spinning");
        tour.Wait(0.3);
        tour.Shot("24-roulette-spinning-slower");
        // The reel stops after 1 s and the pick shows for another second.
        tour.Wait(0.8);
        // The waits of 0.3, 0.3 and 0.8 s plus one frame for each of the three pictures come to
        // about 1.5 s, midway between the reel's stop and the end of the pick.
        tour.Shot("24-roulette-at-rest");
    }
}
