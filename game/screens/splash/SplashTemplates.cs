using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.Utilities;

namespace Tessary.UI.Loader;

/// <summary>The boot scene's loader overlay with its first splash, and the themed splash screen.</summary>
public static class SplashTemplates
{
    /// <summary>Above every screen, so nothing of the game shows before the overlay lifts.</summary>
    public const int OverlaySortingOrder = 1000;

    /// <summary>
    /// For screens the start-up chain opens for the player while the overlay still covers the screen
    /// (the update prompt): above the overlay, or the player could neither see nor answer them.
    /// </summary>
    public const int AboveOverlaySortingOrder = OverlaySortingOrder + 1;

    // The game's name on the loader and on the themed splash.
    private const float LogoTile = 11f;
    private static readonly Vector2 LogoAnchor = new(0.5f, 1f);
    private static readonly Vector2 LogoPosition = new(0, -190);

    /// <summary>
    /// The whole screen as the first splash opens: its cover, in the background colour, hides everything
    /// under it, and the maker's logo has not begun to show. The window can show it before the splash exists.
    /// </summary>
    public static Color OpeningColor => ScreenStyle.Background;

    public static void Register(AssetCatalogue assets)
    {
        // The lambda puts off loading the icons until this template is built, so registering alone
        // loads none.
        assets.RegisterTemplate(ScreenKeys.Of<SecondSplashScreen>(), () => BuildSecondSplash(CategoryIcons.Load(assets)));
        // Splashscreen, the timed logo screen, differs only in case from SplashScreen, the
        // component that plays the maker's logo.
        assets.RegisterTemplate(ScreenKeys.Of<Splashscreen>(), BuildLogoScreen);
    }

    /// <summary>The overlay object for the boot scene (detached; place it in the scene).</summary>
    public static GameObject BuildPreloader()
    {
        var rootRect = ScreenStyle.Rect(nameof(Preloader), null);
        rootRect.Stretch();
        var root = rootRect.GameObject;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = OverlaySortingOrder;
        var group = root.AddComponent<CanvasGroup>();
        var preloader = root.AddComponent<Preloader>();
        preloader.canvasGroup = group;
        preloader.minLoadTime = 0.3f;
        preloader.timeForFideLoader = 0.5f;

        ScreenStyle.Fill("Background", root.Transform, ScreenStyle.Background);
        // The logo sits where the themed splash has its own, so the two fade into one another as one logo.
        TessaryLogo.Build(root.Transform, LogoTile, LogoAnchor, LogoPosition);
        var tagline = ScreenStyle.Label("Tagline", root.Transform, "colour every picture", ScreenStyle.BodySize, ScreenStyle.Light.WithAlpha(0.7f));
        tagline.RectTransform.Place(LogoAnchor, LogoPosition - new Vector2(0, 95), new(480, 40));

        var track = ScreenStyle.Box("ProgressBar", root.Transform, new(0.5f, 0f), new(0, 170), new(360, 22), ScreenStyle.Light.WithAlpha(0.15f));
        var fill = ScreenStyle.Rect("Fill", track.Transform);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        fill.Pivot = new Vector2(0f, 0.5f);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = ScreenStyle.Rounded;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = ScreenStyle.Accent;
        preloader.progressFill = fill;

        var loading = ScreenStyle.Label("Loading", root.Transform, "Loading", ScreenStyle.BodySize, ScreenStyle.Light);
        loading.RectTransform.Place(new(0.5f, 0f), new(-12, 125), new(200, 40));
        var dots = ScreenStyle.Label("Dots", root.Transform, "", ScreenStyle.BodySize, ScreenStyle.Light);
        dots.Alignment = TextAnchor.MiddleLeft;
        dots.RectTransform.Place(new(0.5f, 0f), new(62, 125), new(60, 40));
        dots.GameObject.AddComponent<EllipsisAnimation>();

        preloader.splashScreenController = BuildFirstSplash(root.Transform);
        return root;
    }

    private static SplashScreenController BuildFirstSplash(Transform parent)
    {
        var rect = ScreenStyle.Rect("FirstSplash", parent);
        rect.Stretch();
        var controller = rect.GameObject.AddComponent<SplashScreenController>();
        // Preloader's bar runs on this time too: its target reaches 0.9 after 3 + 0.5 s, so at
        // 1.75 s it is 0.45 unless the game scene is already there.
        controller.screenTime = 3f;
        var splash = rect.GameObject.AddComponent<SplashScreen>();
        controller.splashScreen = splash;

        // The cover over the game's splash lifts once the maker's logo has gone.
        splash.fade = ScreenStyle.Fill("Fade", rect.Transform, ScreenStyle.Background);
        // The logo takes about 2.5 s and this fade 0.5 s, which together fill the 3 s of
        // screenTime; a longer fade would be cut off when the controller switches the object off.
        splash.fadeDuration = 0.5f;

        var maker = ScreenStyle.Rect("OrvaneSplash", rect.Transform);
        maker.Stretch();
        splash.orvaneSplash = maker.GameObject;
        var logo = ScreenStyle.Rect("OrvaneLogo", maker.Transform);
        logo.Place(new(0.5f), Vector2.Zero, new(400, 160));
        var logoGroup = logo.GameObject.AddComponent<CanvasGroup>();
        logoGroup.Alpha = 0f;
        splash.orvaneLogoCanvas = logoGroup;
        var name = ScreenStyle.Label("Name", logo.Transform, "ORVANE", 64f, ScreenStyle.Light, bold: true);
        name.RectTransform.Place(new(0.5f), new(0, 20), new(400, 80));
        var sub = ScreenStyle.Label("Games", logo.Transform, "g a m e s", ScreenStyle.BodySize, ScreenStyle.Accent);
        sub.RectTransform.Place(new(0.5f), new(0, -40), new(400, 40));
        return controller;
    }

    public static GameObject BuildSecondSplash(CategoryIcons icons)
    {
        var root = ScreenStyle.ScreenRoot(nameof(SecondSplashScreen));
        var screen = root.AddComponent<SecondSplashScreen>();

        var backgroundImage = ScreenStyle.Fill("Background", root.Transform, ScreenStyle.Background);
        var shade = ScreenStyle.Fill("Shade", root.Transform, new Color(0f, 0f, 0f, 0.18f));
        shade.RaycastTarget = false;
        var background = root.AddComponent<ColoredLevelBackground>();
        background.categoryIconPack = icons.Pack;
        background.randomLevelColor = icons.RandomColor;
        background.dailyChallengeColor = icons.DailyColor;
        background.coloredImage = backgroundImage;

        var content = ScreenStyle.Rect("Content", root.Transform);
        content.Stretch();
        var card = ScreenStyle.Box("Card", content.Transform, new(0.5f), new(0, 40), new(260, 260), ScreenStyle.Light);
        var outline = card.GameObject.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(0f, -10f);
        outline.UseGraphicAlpha = true;
        background.coloredOutline = outline;

        var switcher = root.AddComponent<CategoryIconSwitcher>();
        switcher.categoryIconPack = icons.Pack;
        switcher.randomLevelSprite = icons.RandomSprite;
        switcher.dailyChallengeSprite = icons.DailySprite;
        switcher.categoryImage = Icon("CategoryIcon", card.Transform);
        switcher.image = Icon("OwnIcon", card.Transform);
        screen.logoImage = switcher;
        screen.coloredBackground = background;

        var plate = ScreenStyle.Box("LogoPlate", content.Transform, new(0.5f, 1f), new(0, -190), new(500, 120), new Color(0f, 0f, 0f, 0.22f));
        plate.RaycastTarget = false;
        TessaryLogo.Build(content.Transform, LogoTile, LogoAnchor, LogoPosition);
        // Clear of the loader's bar and caption, which fade out over it.
        var hint = ScreenStyle.Label("Hint", content.Transform, "Get ready!", ScreenStyle.TitleSize, ScreenStyle.Light, bold: true);
        hint.RectTransform.Place(new(0.5f, 0f), new(0, 290), new(480, 60));

        var hide = new UiAnimationClip("Hide", 1.5f)
            .Add(UiClipProperty.Scale, "Content/Card", UiAnimationClip.Linear((0f, 1f), (0.25f, 1.12f), (1f, 0f)))
            .Add(UiClipProperty.PositionY, "Content", UiAnimationClip.Linear((0f, 0f), (1f, 60f)))
            .Add(UiClipProperty.Opacity, UiAnimationClip.Linear((0f, 1f), (0.8f, 1f), (1.5f, 0f)));
        var animator = root.AddComponent<UiAnimator>();
        animator.Controller = new UiAnimatorController("Shown").AddState("Hide", hide).AddTrigger("hide", "Hide");
        screen.animator = animator;
        return root;
    }

    public static GameObject BuildLogoScreen()
    {
        var root = ScreenStyle.ScreenRoot(nameof(Splashscreen));
        root.AddComponent<Splashscreen>();
        ScreenStyle.Fill("Background", root.Transform, ScreenStyle.Background);
        TessaryLogo.Build(root.Transform, 12f, new(0.5f), new(0, 40));
        return root;
    }

    /// <summary>
    /// The 204 unit square leaves 28 units on each side of the 260 unit card, and a sprite that is
    /// not square keeps its proportions inside it.
    /// </summary>
    private static Image Icon(string name, Transform card)
    {
        var rect = ScreenStyle.Rect(name, card);
        rect.Place(new(0.5f), Vector2.Zero, new(204, 204));
        var image = rect.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
