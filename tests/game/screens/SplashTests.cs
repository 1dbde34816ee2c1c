/*
 * Drives the boot overlay, the themed splash, the logo screen and the dots animation through a
 * host whose time the tests advance by hand, and checks when each one appears, hides and is
 * destroyed. Boot registers a loading and a game scene and puts a Preloader overlay into the app;
 * the boot tests then load the game scene before or after the splash ends. The themed tests build
 * an app with the splash templates registered and run frames until ShowScreenAsync completes. The
 * app is disposed at the end of each test.
 */
using Xunit;
using Tessary.Platform;
using Tessary.Platform.Raylib.UI;
using Tessary.Tests.Support;
using Tessary.Platform.UI;
using Tessary.UI.Loader;

namespace Tessary.Tests.Game.Screens;

public sealed class SplashTests
{
    private static readonly string[] Levels = ["level_fruit_apple", "level_sea_fish", "level_space_moon"];

    /// <summary>
    /// Both scenes get empty build callbacks, and the game scene is loaded only when a test asks
    /// for it, so the test decides whether the splash or the scene finishes first. The caller owns
    /// the returned app and must dispose it; the overlay lives in that app's world.
    /// </summary>
    private static (ScreensTestApp App, Preloader Overlay) Boot()
    {
        var app = new ScreensTestApp(Levels);
        app.World.Scenes.Register("CoreLoadingScene", 0, _ => { });
        app.World.Scenes.Register(Preloader.GameSceneName, 1, _ => { });
        var overlay = app.Project.Container.InstantiateTemplateForComponent<Preloader>(SplashTemplates.BuildPreloader());
        return (app, overlay);
    }

    /// <summary>The window shows this colour before the splash exists; the splash must open on just that picture.</summary>
    [SkippableFact]
    public void The_first_splash_opens_on_one_colour_the_colour_the_window_shows_before_it()
    {
        TestGpu.Require();
        var (app, _) = Boot();
        using var _app = app;
        // Magenta is handed over as the background, so a pixel the splash leaves uncovered shows
        // up as a wrong colour instead of passing by chance.
        var picture = TestGpu.Run(() =>
        {
            using var ui = new RaylibUiRenderer(app.World);
            return ui.RenderToImage(new Color(1f, 0f, 1f));
        });

        // The colour is turned into bytes first because the picture's pixels are compared for
        // exact equality.
        var opening = (Color32)SplashTemplates.OpeningColor;
        Assert.All(picture.Pixels, pixel => Assert.Equal(opening, pixel));
    }

    [Fact]
    public void The_first_splash_marks_loading_finished_when_it_ends_and_the_overlay_goes_once_the_game_scene_is_there()
    {
        var (app, overlay) = Boot();
        using var _ = app;
        var splash = overlay.splashScreenController!;
        // The two advances bracket the end of the splash: the first stops 0.2 s short of
        // screenTime, the second goes 0.1 s past it. The splash must be active and unfinished at
        // the first stop, finished and inactive at the second.
        app.Host.Advance(splash.screenTime - 0.2);
        Assert.False(app.Loading.IsSplashScreenComplete);
        Assert.True(splash.GameObject.ActiveSelf);

        app.Host.Advance(0.3);
        Assert.True(app.Loading.IsSplashScreenComplete);
        Assert.False(splash.GameObject.ActiveSelf);
        // Two more seconds without the game scene show that the end of the splash alone does not
        // remove the overlay, and that its progress stays below 0.95 while it waits.
        app.Host.Advance(2);
        Assert.False(overlay.GameObject.IsDestroyed);
        Assert.True(overlay.Progress < 0.95f);

        app.World.Scenes.LoadSceneAsync(Preloader.GameSceneName);
        Assert.True(app.Host.RunUntil(() => overlay.GameObject.IsDestroyed, 120));
    }

    [Fact]
    public void A_game_scene_that_loads_first_leaves_the_overlay_until_the_splash_has_ended()
    {
        var (app, overlay) = Boot();
        using var _ = app;
        // The reverse order: the scene is there within a second, but the overlay also needs the
        // splash to be complete, so it must outlive the load.
        app.World.Scenes.LoadSceneAsync(Preloader.GameSceneName);
        app.Host.Advance(1);
        Assert.True(overlay.IsSceneLoaded);
        Assert.False(overlay.GameObject.IsDestroyed);
        Assert.False(app.Loading.IsSplashScreenComplete);

        Assert.True(app.Host.RunUntil(() => overlay.GameObject.IsDestroyed, 400));
        Assert.True(app.Loading.IsSplashScreenComplete);
    }

    [Theory]
    [InlineData(1.0, 2.5)]
    [InlineData(4.0, 4.0)]
    public void The_themed_splash_stays_two_and_a_half_seconds_then_hides_with_its_animation(double hideAt, double triggerAt)
    {
        // HideWithAnim asked for too early waits until 2.5 s after the show; asked for later it
        // starts at once. So a call at 1.0 triggers at 2.5, and a call at 4.0 triggers at 4.0.
        using var app = new ScreensTestApp(Levels, SplashTemplates.Register);
        var show = app.Ui.ShowScreenAsync<SecondSplashScreen>(animate: false);
        Assert.True(app.Host.RunUntil(() => show.IsCompleted, 30));
        var splash = ScreensTestApp.Done(show);
        var shownAt = app.World.Time.Time;
        app.Host.Advance(hideAt);
        // Stays null until the callback runs, then holds the seconds since the splash was shown,
        // so one variable tells both whether and when it ran.
        double? actionAt = null;
        splash.HideWithAnim(() => actionAt = app.World.Time.Time - shownAt);

        // For the call at 1.0 this advances 1.45 s, to 2.45 s after the show, where the animator
        // must still be in "Shown". The next 0.1 s crosses the trigger at 2.5.
        app.Host.Advance(triggerAt - hideAt - 0.05);
        Assert.Equal("Shown", splash.animator!.CurrentState);
        app.Host.Advance(0.1);
        Assert.Equal("Hide", splash.animator.CurrentState);
        Assert.Null(actionAt);

        Assert.True(app.Host.RunUntil(() => actionAt is not null, 120));
        // The action comes about one second after the trigger and the destruction about half a
        // second after that. With a trigger at 2.5 the windows are 3.45 to 3.6 and 3.95 to 4.1.
        Assert.InRange(actionAt!.Value, triggerAt + 0.95, triggerAt + 1.1);
        Assert.False(splash.GameObject.IsDestroyed);
        Assert.True(app.Host.RunUntil(() => splash.GameObject.IsDestroyed, 60));
        Assert.InRange(app.World.Time.Time - shownAt, triggerAt + 1.45, triggerAt + 1.6);
    }

    [Fact]
    public void The_loader_fades_out_over_the_themed_splash_as_one_logo_with_nothing_else_on_top_of_each_other()
    {
        var (app, overlay) = Boot();
        using var _ = app;
        // Boot creates its app without the splash templates, so they must be registered before the
        // themed splash is shown.
        SplashTemplates.Register(app.World.Assets);
        var show = app.Ui.ShowScreenAsync<SecondSplashScreen>(animate: false);
        Assert.True(app.Host.RunUntil(() => show.IsCompleted, 30));
        app.Host.RunFrames(2);
        // First throws when no part has the name, so a renamed part fails the test instead of
        // being passed over.
        Rect On(Component root, string name) => root.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == name).ScreenRect;
        var splash = ScreensTestApp.Done(show);

        // The rectangles must be equal, or the logo would appear twice while the loader fades out
        // over the splash.
        Assert.Equal(On(overlay, "TessaryLogo"), On(splash, "TessaryLogo"));
        var hint = On(splash, "Hint");
        foreach (var loaderPart in new[] { "ProgressBar", "Loading", "Dots", "Tagline" })
            Assert.False(hint.Overlaps(On(overlay, loaderPart)), $"\"Get ready!\" lies over the loader's {loaderPart}");
    }

    [Fact]
    public void The_themed_splash_shows_the_next_level_category_or_the_random_look()
    {
        using var app = new ScreensTestApp(Levels, SplashTemplates.Register);
        // The index counts from zero, so 1 is "level_sea_fish" and the expected picture is "sea".
        app.User.LevelIndex = 1;
        var show = app.Ui.ShowScreenAsync<SecondSplashScreen>(animate: false);
        Assert.True(app.Host.RunUntil(() => show.IsCompleted, 30));
        var switcher = ScreensTestApp.Done(show).logoImage!;
        Assert.Equal("sea", switcher.categoryImage!.Sprite!.Name);
        Assert.True(switcher.categoryImage.GameObject.ActiveSelf);
        Assert.False(switcher.image!.GameObject.ActiveSelf);
        // The first splash is hidden before the same screen type is asked for again with random
        // levels switched on.
        ScreensTestApp.Done(show).Hide(false);

        app.User.RandomLevelsActive = true;
        var random = app.Ui.ShowScreenAsync<SecondSplashScreen>(animate: false);
        Assert.True(app.Host.RunUntil(() => random.IsCompleted, 30));
        var look = ScreensTestApp.Done(random);
        Assert.Equal(look.coloredBackground!.randomLevelColor, look.coloredBackground.coloredImage!.Color);
        Assert.Equal("random", look.logoImage!.image!.Sprite!.Name);
    }

    [Fact]
    public void The_logo_screen_of_the_screen_table_opens_from_its_template()
    {
        using var app = new ScreensTestApp(Levels, SplashTemplates.Register);
        var show = app.Ui.ShowScreenAsync<Tessary.screens.Splashscreen>(animate: false);
        Assert.True(app.Host.RunUntil(() => show.IsCompleted, 30));
        Assert.Equal(2.5f, ScreensTestApp.Done(show).DisplayDuration);
    }

    [Fact]
    public void The_ellipsis_counts_up_to_three_dots_and_starts_again_every_interval()
    {
        using var app = new ScreensTestApp(Levels);
        var label = app.World.CreateGameObject("Dots").AddComponent<TextLabel>();
        label.GameObject.AddComponent<Tessary.Utilities.EllipsisAnimation>();
        var seen = new List<string> { label.Text };
        // The label is read once before the loop and after each of five steps, which gives six
        // samples: empty, one, two and three dots, then empty and one again. Each step must cross
        // exactly one interval.
        for (var step = 0; step < 5; step++)
        {
            app.Host.Advance(0.3);
            app.Host.RunFrame();
            seen.Add(label.Text);
        }
        Assert.Equal(["", ".", "..", "...", "", "."], seen);
    }
}
