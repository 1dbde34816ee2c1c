using System.Diagnostics;
using Tessary.appCore.states;
using Tessary.Configs;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.screens.dialogs;
using Tessary.screens.settingsMenu;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Bootstrap;
using Tessary.Tests.Game.Gameplay.Play;
using Tessary.Tests.Support;
using Xunit;

namespace Tessary.Tests.Game.Flows;

/// <summary>
/// The paths that animate (a fade, a flight, a slide, a template's first load) driven to each moment that
/// matters: the frame the animation starts, a frame during it, the frame it ends. On every frame of the way
/// nothing of another state shows, and each path ends clean: its screens alone, input on, no error line,
/// and the level that progress counts is the level on the board.
/// </summary>
public class PathMomentsTests
{
    /// <summary>A session in play whose frames are run one at a time, each checked as it ends.</summary>
    public sealed class Walk : IDisposable
    {
        private readonly LogCapture _log = LogCapture.Start();

        internal Walk(SessionFixture session) => F = session;

        internal SessionFixture F { get; }

        /// <summary>Runs frames for the given seconds of game time, checking each one.</summary>
        public void Frames(double seconds)
        {
            var end = F.Host.Clock.Now + seconds;
            while (F.Host.Clock.Now < end) Frame();
        }

        /// <summary>Runs frames until the condition holds, checking each one.</summary>
        public void Until(Func<bool> condition, double seconds = 10)
        {
            var end = F.Host.Clock.Now + seconds;
            while (!condition())
            {
                if (F.Host.Clock.Now >= end) throw new InvalidOperationException("The walk did not get there in time.");
                Frame();
            }
        }

        /// <summary>Runs frames until the condition holds, for what the ad network's own thread answers in real time.</summary>
        public void UntilInRealTime(Func<bool> condition, double seconds = 30)
        {
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                if (clock.Elapsed.TotalSeconds > seconds) throw new InvalidOperationException("The walk did not get there in time.");
                Frame();
                Thread.Sleep(1);
            }
        }

        public void Frame()
        {
            F.Host.RunFrame();
            Watch(F.World, F.State);
        }

        /// <summary>Taps the named button and checks the frame that handles it.</summary>
        public void Tap<T>(string button) where T : com.orvane.modules.ui.screen.UIScreen
        {
            F.Tap<T>(button);
            Watch(F.World, F.State);
        }

        public void Dispose()
        {
            F.Dispose();
            _log.Dispose();
        }

        /// <summary>The end of a path: the screens named alone, in the state named, input on, no fade, no error line.</summary>
        public void EndsOn<TState>(params string[] screens) where TState : AppCoreStateBase
        {
            Frames(1.5);
            Assert.IsType<TState>(F.State);
            Assert.Equal(screens.Order(), F.ScreensShown);
            Assert.True(F.World.FindObjectOfType<EventSystem>()!.Enabled, "Input stayed off.");
            Assert.False(F.Faded, "The fade overlay stayed up.");
            Assert.Empty(_log.Messages(LogLevel.Error));
            if (F.State is GameplayState) Assert.Equal(Counted(), OnTheBoard());
        }

        /// <summary>The sublevels' shapes of the level that progress and the events count.</summary>
        private string Counted()
        {
            var info = new LevelInfo();
            info.Initialize(F.Play.Start.Container.Resolve<Tessary.Core.DataServices.IDataProvider>()
                .GetData<LevelSequence>()!.GetLevel(F.Play.Progress.ActualLevelIndex));
            return Shapes(info);
        }

        private string OnTheBoard() => Shapes(F.Play.Loader.LevelInfo!);

        private static string Shapes(LevelInfo info) =>
            string.Join(" | ", info.Markups.Select(m => string.Join(" ", m.Select(shape => string.Join(",", shape.Select(c => $"{c.X}:{c.Y}"))))));
    }

    private static readonly Type[] SettingsPages =
    [
        typeof(AboutScreen), typeof(PrivacySettingsScreen), typeof(AdsPreferencesScreen), typeof(LevelSelectionScreen),
        typeof(DeleteMyDataDialog), typeof(DeleteMyDataConfirmationDialog), typeof(DeleteMyDataFarewellDialog),
    ];

    /// <summary>What no frame may show: the play widgets outside play, the settings pages over the lobby.</summary>
    private static void Watch(World world, AppCoreStateBase? state)
    {
        if (state is LobbyState)
        {
            var pages = world.FindObjectsOfType<com.orvane.modules.ui.screen.UIScreen>()
                .Where(s => SettingsPages.Contains(s.GetType()) && s.GameObject.ActiveInHierarchy && !s.GameObject.IsDestroyed
                    && s.GetComponent<CanvasGroup>()!.Alpha > 0f)
                .Select(s => s.GetType().Name);
            Assert.True(!pages.Any(), $"{string.Join(", ", pages)} shows over the lobby.");
        }
        if (state is GameplayState) return;
        var hud = world.FindObjectsOfType<LightBulbBoosterButton>().Cast<Component>()
            .Concat(world.FindObjectsOfType<MistakesMeter>())
            .Where(c => c.GameObject.ActiveInHierarchy)
            .Select(c => c.GameObject.Name);
        Assert.True(!hud.Any(), $"{string.Join(", ", hud)} shows in {state?.GetType().Name}.");
    }

    private static Walk InPlay(params LevelConfig[] levels) => new(new SessionFixture(levels: levels));

    /// <summary>In play with no advert ever filled, so no interstitial covers the screens.</summary>
    private static Walk InPlayWithoutAdverts() => InPlayWithoutAdverts([]);

    private static Walk InPlayWithoutAdverts(params LevelConfig[] levels) => new(new SessionFixture(ads: a => a.FillRate = 0, levels: levels));

    private static void LobbyToAbout(Walk w)
    {
        w.F.ToLobbyThroughThePause();
        w.Tap<LobbyScreen>("Settings Button");
        w.Frames(0.6);
        w.Tap<SettingsDialog>("AboutButton");
    }

    private static bool InputOn(Walk w) => w.F.World.FindObjectOfType<EventSystem>()!.Enabled;

    /// <summary>The back key pressed as a player does, the frames that read it checked.</summary>
    private static void Back(Walk w)
    {
        w.F.Host.PressKey(Tessary.Platform.Input.KeyCode.Escape);
        w.Frame();
        w.Frame();
    }

    /// <summary>
    /// The back key at a moment of a level's animation, then the pause's button as soon as the dialog can
    /// be seen. A pause that opens must answer; once the animation is over the key opens one that does.
    /// </summary>
    private static void BackDuring(Walk w, double after, string button, Func<bool> animationOver)
    {
        w.Frames(after);
        Back(w);
        if (w.F.IsShown<PauseDialog>())
        {
            w.Frames(0.3);
            w.Tap<PauseDialog>(button);
            w.Frames(1.2);
            Assert.False(w.F.IsShown<PauseDialog>(), "The pause did not answer its button.");
        }
        if (w.F.State is not GameplayState) return;
        w.Until(() => animationOver() && InputOn(w));
        Back(w);
        Assert.True(w.F.IsShown<PauseDialog>(), "The back key did not open the pause once the animation was over.");
        w.Frames(0.3);
        w.Tap<PauseDialog>(button);
    }

    private static void BoosterRun(Walk w, double backAfter)
    {
        var booster = w.F.World.FindObjectOfType<LightBulbBoosterButton>()!;
        w.F.Host.TapMiddleOf(booster);
        BackDuring(w, backAfter, "Resume Button", () => !w.F.Play.Booster.IsRunning);
        w.EndsOn<GameplayState>("GameplayUi");
        Assert.Equal(1, w.F.Play.Roster.Shapes.Count(s => s.OccupiedCoords.Count > 0));
    }

    private static void Slide(Walk w, double backAfter)
    {
        w.F.Play.FinishFirstOfTwoPictures();
        BackDuring(w, backAfter, "Main Menu Button", () => w.F.Play.Board.Transform.Position == Tessary.gameplay.GameScene.BoardPosition);
        w.EndsOn<LobbyState>("LobbyScreen");
        Assert.False(w.F.Play.Loader.HasLoadedLevel);
    }

    // The frames from the third wrong release to its landing, which takes the last life.
    private static int FramesToTheLastLanding()
    {
        using var f = new SessionFixture();
        f.Play.DropThreeWrongly();
        var frames = 0;
        while (!f.Play.Heard.Contains("no lives")) { f.Host.RunFrame(); frames++; }
        return frames;
    }

    /// <summary>The back key read in the frame the last life goes.</summary>
    private static void BackAsTheLastLifeGoes(Walk w)
    {
        var landing = FramesToTheLastLanding();
        w.F.Play.DropThreeWrongly();
        for (var i = 1; i < landing; i++) w.Frame();
        w.F.Host.PressKey(Tessary.Platform.Input.KeyCode.Escape);
        w.Frame();
        w.Until(() => w.F.Play.Heard.Contains("no lives"));
        w.EndsOn<GameplayState>("GameOverPopup", "GameplayUi");
    }

    private static bool RewardedShown(Walk w) =>
        w.F.World.FindObjectOfType<Tessary.Platform.Sdk.AdOverlay>()?.Advert?.AdFormat == Tessary.Platform.Sdk.AdNetworkSdk.RewardedFormat;

    /// <summary>With no booster left, a press of the booster button offers an advert; its probe answers when the test says.</summary>
    private static TaskCompletionSource<bool> OfferAdvertForBooster(Walk w)
    {
        while (w.F.Play.Progress.BoostersCount > 0) w.F.Play.Progress.UseBooster();
        w.Frames(0.1);
        var probe = new TaskCompletionSource<bool>();
        var booster = w.F.World.FindObjectOfType<LightBulbBoosterButton>()!;
        booster.ConnectionCheck = () => probe.Task;
        w.F.Host.TapMiddleOf(booster);
        w.Frame();
        return probe;
    }

    /// <summary>The pause button, then the pause's button once the dialog has faded in.</summary>
    private static void ThroughThePause(Walk w, string button)
    {
        w.Tap<GameplayUi>("Pause Button");
        w.Frames(0.4);
        w.Tap<PauseDialog>(button);
    }

    /// <summary>Leaves the level through the pause's button; the probe of the booster's offer answers in the frame the level goes.</summary>
    private static void LeaveAsTheProbeAnswers(Walk w, string button)
    {
        var probe = OfferAdvertForBooster(w);
        var loaded = w.F.Play.Loader.LevelInfo;
        ThroughThePause(w, button);
        w.Until(() => w.F.Play.Loader.LevelInfo != loaded);
        probe.SetResult(true);
        for (var i = 0; i < 60; i++)
        {
            w.Frame();
            Assert.False(RewardedShown(w), "The booster's advert was shown for a level that is gone.");
        }
    }

    private static void CloseInterstitial(Walk w)
    {
        var overlay = w.F.World.FindObjectOfType<Tessary.Platform.Sdk.AdOverlay>();
        if (overlay?.CloseButton is not { } close) return;
        w.F.Host.TapMiddleOf(close);
        w.UntilInRealTime(() => w.F.World.FindObjectOfType<Tessary.Platform.Sdk.AdOverlay>() is null);
        w.Frames(0.2);
    }

    /// <summary>Random levels of three categories, told apart by their number of pictures.</summary>
    private static Walk InRandomLevelsWithLongPause() => new(new SessionFixture(LongPauseSettings.ReturnAfter30Seconds(), a => a.FillRate = 0,
        Tessary.Tests.Game.Screens.ScreenLevels.List("level_fruit_a", "level_sea_b*2", "level_space_c*3")));

    private static Walk InPlayWithLongPause() => new(new SessionFixture(LongPauseSettings.ReturnAfter30Seconds(), a => a.FillRate = 0));

    /// <summary>From the lobby to the about page, maybe a page opened from it, and a long pause the given seconds after the last tap.</summary>
    private static void LongPauseOnAPage(Walk w, string? aboutButton, double after)
    {
        LobbyToAbout(w);
        if (aboutButton is not null)
        {
            w.Frames(1);
            w.Tap<AboutScreen>(aboutButton);
        }
        w.Frames(after);
        w.F.Background(31);
        w.Frames(0.1);
        w.EndsOn<LobbyState>("LobbyScreen");
    }

    public static readonly Dictionary<string, (Func<Walk> Start, Action<Walk> Drive)> Paths = new()
    {
        // A dialog that is shown answers its buttons.
        ["the back key as a booster run starts"] = (() => InPlay(), w => BoosterRun(w, 0)),
        ["the back key during a booster run"] = (() => InPlay(), w => BoosterRun(w, 0.4)),
        ["the back key as a sublevel slide starts"] = (() => InPlay(PlayLevels.TwoPictures()), w => Slide(w, 0)),
        ["the back key during a sublevel slide"] = (() => InPlay(PlayLevels.TwoPictures()), w => Slide(w, 0.5)),
        ["the first pause asked for in the frame the last life goes"] = (() => InPlay(), BackAsTheLastLifeGoes),
        ["a pause opened while the last wrong shape lands"] = (() => InPlay(), w =>
        {
            w.F.Play.DropThreeWrongly();
            Back(w);
            w.Until(() => w.F.IsShown<GameOverPopup>());
            w.Frames(0.3);
            w.Tap<GameOverPopup>("Restart Button");
            w.Frames(2);
            w.EndsOn<GameplayState>("GameplayUi");
        }),
        ["the first pause asked for as the last shape lands"] = (() => InPlayWithoutAdverts(PlayLevels.OneCell(), PlayLevels.Basic()), w =>
        {
            // The winning shape lands 0.2 s after its release; the back key is read while it lands.
            w.F.Play.Drop(w.F.Play.ShapeOf(0, 0), new Vector3Int(0, 0, 0));
            Back(w);
            while (!w.F.IsShown<WinScreen>())
            {
                w.Frame();
                if (w.F.Play.Heard.Contains("won")) Assert.False(w.F.IsShown<PauseDialog>(), "A pause stood over the won level.");
            }
            w.EndsOn<LevelCompleteState>("WinScreen");
        }),
        ["the booster pressed as the last wrong shape lands"] = (() => InPlay(), w =>
        {
            var boosters = w.F.Play.Progress.BoostersCount;
            // The booster takes a shape still in the tray, not the one landing.
            w.F.Play.Roster.ShapeDraw = new Tessary.Tests.Game.LevelPlay.FixedDraw(3);
            w.F.Play.DropThreeWrongly();
            w.F.Host.TapMiddleOf(w.F.World.FindObjectOfType<LightBulbBoosterButton>()!);
            w.Frame();
            w.Until(() => w.F.IsShown<GameOverPopup>());
            w.Frames(0.4);
            Assert.DoesNotContain("placed correctly", w.F.Play.Heard);
            Assert.Equal(boosters, w.F.Play.Progress.BoostersCount);
            w.Tap<GameOverPopup>("Restart Button");
            w.Frames(2);
            w.EndsOn<GameplayState>("GameplayUi");
        }),
        ["the booster's wait for an advert ending during a sublevel slide"] = (() => InPlayWithoutAdverts(PlayLevels.TwoPictures()), w =>
        {
            w.F.Play.Drop(w.F.Play.ShapeOf(0, 0), new Vector3Int(0, 0, 0));
            OfferAdvertForBooster(w).SetResult(true);
            // The wait tells of the lost connection 7 s on, while the board slides to the next picture.
            w.Frames(6.4);
            w.F.Play.Drop(w.F.Play.ShapeOf(0, 1), new Vector3Int(1, 0, 0));
            w.Until(() => w.F.Play.Heard.Contains("sublevel complete"));
            w.Until(() => w.F.IsShown<ConnectionLostPopup>());
            w.Frames(0.3);
            w.Tap<ConnectionLostPopup>("OkButton");
            w.Frames(0.6);
            Assert.False(w.F.IsShown<ConnectionLostPopup>(), "The connection-lost popup did not answer its button.");
            w.EndsOn<GameplayState>("GameplayUi");
        }),
        // Nothing outlives its level.
        ["the booster's offer probing as Main Menu leaves the level"] = (() => InPlay(), w =>
        {
            LeaveAsTheProbeAnswers(w, "Main Menu Button");
            w.EndsOn<LobbyState>("LobbyScreen");
        }),
        ["the booster's offer probing as Restart drops the level"] = (() => InPlay(), w =>
        {
            LeaveAsTheProbeAnswers(w, "Restart Button");
            CloseInterstitial(w);
            w.EndsOn<GameplayState>("GameplayUi");
        }),
        ["the booster's wait for an advert under way as Main Menu leaves the level"] = (() => InPlayWithoutAdverts(), w =>
        {
            OfferAdvertForBooster(w).SetResult(true);
            w.Frames(3);
            ThroughThePause(w, "Main Menu Button");
            w.Frames(70);
            w.EndsOn<LobbyState>("LobbyScreen");
        }),
        ["the booster's wait for an advert ending as Restart drops the level"] = (() => InPlayWithoutAdverts(), w =>
        {
            OfferAdvertForBooster(w).SetResult(true);
            // The wait ends 7 s on, while the old play screen is still fading out after the restart's unload.
            w.Frames(5.7);
            ThroughThePause(w, "Restart Button");
            w.Frames(3);
            w.EndsOn<GameplayState>("GameplayUi");
        }),
        ["a random level kept by a long pause, then Play spins the roulette"] = (InRandomLevelsWithLongPause, w =>
        {
            // The list is finished and the roulette's pick is the level in play.
            w.F.Play.Progress.SetLevelIndex(3);
            w.F.Play.Progress.SetRandomLevelIndex(0);
            w.F.Background(31);
            w.Until(() => w.F.IsShown<RandomThemeWelcomePopup>());
            w.Frames(0.5);
            w.Tap<RandomThemeWelcomePopup>("Close");
            w.Frames(0.6);
            w.Tap<LobbyScreen>("Play Button");
            w.Until(() => w.F.State is GameplayState && w.F.IsShown<GameplayUi>(), 20);
            Assert.NotEqual(0, w.F.Play.Progress.ActualLevelIndex);
            w.EndsOn<GameplayState>("GameplayUi");
        }),
        ["a second chance paid out after a long pause took the game to the lobby"] = (() => new(new SessionFixture(LongPauseSettings.ReturnAfter30Seconds())), w =>
        {
            w.F.Play.DropThreeWrongly();
            w.Until(() => w.F.IsShown<GameOverPopup>());
            w.Frames(0.5);
            w.Tap<GameOverPopup>("Second Chance Button");
            w.UntilInRealTime(() => RewardedShown(w));
            // The player leaves the app while the advert plays, and comes back to it paying out over the lobby.
            w.F.Background(31);
            w.UntilInRealTime(() => w.F.Play.Lives.Count.CurrentValue == 1);
            CloseInterstitial(w);
            Assert.Equal(1, w.F.Play.Progress.Revives);
            w.EndsOn<LobbyState>("LobbyScreen");
            w.Tap<LobbyScreen>("Play Button");
            w.Until(() => w.F.State is GameplayState && w.F.IsShown<GameplayUi>());
            w.EndsOn<GameplayState>("GameplayUi");
            Assert.Equal((1, 1), (w.F.Play.Progress.Revives, w.F.Play.Lives.Count.CurrentValue));
        }),
        // Nothing of a page or a level shows over another.
        ["lobby to the about page"] = (() => InPlay(), w =>
        {
            LobbyToAbout(w);
            w.Frames(0.1);
            w.Frames(1);
            w.EndsOn<SettingsState>("AboutScreen");
        }),
        ["the about page back to the lobby"] = (() => InPlay(), w =>
        {
            LobbyToAbout(w);
            w.Frames(1);
            w.Tap<AboutScreen>("BackButton");
            w.Frames(0.1);
            w.EndsOn<LobbyState>("LobbyScreen");
        }),
        ["the win screen to the lobby"] = (() => InPlayWithoutAdverts(PlayLevels.OneCell(), PlayLevels.Basic()), w =>
        {
            w.F.Play.Drop(w.F.Play.ShapeOf(0, 0), new Vector3Int(0, 0, 0));
            w.Until(() => w.F.IsShown<WinScreen>());
            w.Frames(1.5);
            w.Tap<WinScreen>("Main Menu Button");
            w.Frames(0.1);
            w.EndsOn<LobbyState>("LobbyScreen");
        }),
        ["the data deletion's farewell back to the lobby"] = (InPlayWithoutAdverts, w =>
        {
            LobbyToAbout(w);
            w.Frames(1);
            w.Tap<AboutScreen>("PrivacyButton");
            w.Frames(1);
            w.Tap<PrivacySettingsScreen>("DeleteMyDataButton");
            w.Frames(1);
            w.Tap<DeleteMyDataDialog>("ConfirmButton");
            w.Frames(1);
            w.Tap<DeleteMyDataConfirmationDialog>("ConfirmButton");
            w.UntilInRealTime(() => w.F.IsShown<DeleteMyDataFarewellDialog>());
            w.Frames(1);
            w.Tap<DeleteMyDataFarewellDialog>("ConfirmButton");
            w.Frames(0.1);
            w.EndsOn<LobbyState>("LobbyScreen");
        }),
        ["a long pause as the about page's template first loads"] = (InPlayWithLongPause, w => LongPauseOnAPage(w, null, 0)),
        ["a long pause as the privacy page's template first loads"] = (InPlayWithLongPause, w => LongPauseOnAPage(w, "PrivacyButton", 0)),
        ["a long pause during the privacy page's fade-in"] = (InPlayWithLongPause, w => LongPauseOnAPage(w, "PrivacyButton", 0.1)),
    };

    public static TheoryData<string> PathNames => [.. Paths.Keys];

    [Theory]
    [MemberData(nameof(PathNames))]
    public void Each_path_ends_clean_and_no_frame_shows_another_state(string path)
    {
        var (start, drive) = Paths[path];
        using var walk = start();
        drive(walk);
    }

    [Fact]
    public void A_first_launch_shows_nothing_of_play_from_the_splash_to_the_lobby()
    {
        using var log = LogCapture.Start();
        using var game = new LaunchFixture(shipped: true, beforeLaunch: DamagedLaunchTests.ConsentGiven);
        game.Consent.TrySetResult();
        var clock = Stopwatch.StartNew();
        var ui = game.Container.Resolve<com.orvane.modules.ui.core.IUiService>();
        while (!(game.InLobby && ui.ShownScreens.Count == 1 && game.Shown<LobbyScreen>() is not null && game.InputOn))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "The lobby did not open.");
            game.Host.RunFrame();
            Watch(game.World, game.Core.CurrentState);
        }
        game.Host.Advance(1);
        Watch(game.World, game.Core.CurrentState);
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m != "init async gpdr");
    }
}
