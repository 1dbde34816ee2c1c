/*
 * Builds the lobby's object tree and fills the public fields that LobbyScreen works with. Build
 * makes the background, title, theme card, progress bars, two play buttons and settings gear, in
 * that order. It creates every variant of the bars and buttons; which of them is seen is decided
 * later, in the screen's Start. Category icons and colours come from one CategoryIcons set loaded
 * through the asset catalogue.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;
using Tessary.UI;
using Tessary.UI.levelProgressBar;

namespace Tessary.screens;

/// <summary>The lobby as the game ships it: title, the next level's theme card, its progress and the play button.</summary>
public static class LobbyScreenTemplate
{
    /// <summary>
    /// The lambda carries the catalogue along, so the icons are loaded when the screen is built and
    /// not at registration.
    /// </summary>
    public static void Register(AssetCatalogue assets) => assets.RegisterTemplate(ScreenKeys.Of<LobbyScreen>(), () => Build(assets));

    public static GameObject Build(AssetCatalogue assets)
    {
        var icons = CategoryIcons.Load(assets);
        var root = ScreenStyle.ScreenRoot(nameof(LobbyScreen));
        var screen = root.AddComponent<LobbyScreen>();
        // Added first so that it lies behind everything else.
        ScreenStyle.Fill("Background", root.Transform, ScreenStyle.Background).RaycastTarget = false;

        var title = ScreenStyle.Rect("Title", root.Transform);
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(480f, 90f));
        ScreenStyle.Label("Caption", title.Transform, "TESSARY", 64f, ScreenStyle.Light, bold: true);


        // One call fills two fields of the screen, since the background and the icon switcher sit
        // on the same card.
        screen.coloredLevelBackground = ThemeCard(root.Transform, icons, out screen.categoryIconSwitcher);

        (screen.levelProgressBar, screen.hardLevelProgressBar, screen.randomLevelProgressBar) =
            ProgressBarTemplates.NextLevelBars(root.Transform, icons.Pack);

        // Both buttons share place, size and listener and differ in name and colour;
        // ShowPlayButton leaves one of them active, so they never compete for a tap.
        screen.playButton = PlayButton(root.Transform, "Play Button", ScreenStyle.Accent, screen);
        screen.playHardLeveButton = PlayButton(root.Transform, "Play Hard Level Button", ScreenStyle.Hard, screen);
        SettingsGear.Add(root.Transform);
        return root;
    }

    private static ColoredLevelBackground ThemeCard(Transform parent, CategoryIcons icons, out CategoryIconSwitcher switcher)
    {
        var card = ScreenStyle.Box("Theme Card", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(340f, 340f), ScreenStyle.Secondary);
        card.RaycastTarget = false;
        var outline = card.GameObject.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(6f, -6f);
        outline.UseGraphicAlpha = false;
        var background = card.GameObject.AddComponent<ColoredLevelBackground>();
        // The component recolours the card's own image and outline, so it needs both references
        // along with the colours for the random and daily looks.
        background.coloredImage = card;
        background.coloredOutline = outline;
        background.categoryIconPack = icons.Pack;
        background.randomLevelColor = icons.RandomColor;
        background.dailyChallengeColor = icons.DailyColor;

        switcher = card.GameObject.AddComponent<CategoryIconSwitcher>();
        switcher.categoryIconPack = icons.Pack;
        switcher.randomLevelSprite = icons.RandomSprite;
        switcher.dailyChallengeSprite = icons.DailySprite;
        // Two images lie centred on the same spot, one for the random icon and one for the
        // category icon, and the switcher is given both.
        switcher.image = IconImage("Random Icon", card.Transform);
        switcher.categoryImage = IconImage("Category Icon", card.Transform);
        return background;
    }

    private static Image IconImage(string name, Transform card)
    {
        var image = ScreenStyle.Box(name, card, new Vector2(0.5f), Vector2.Zero, new Vector2(240f, 240f), ScreenStyle.Light, rounded: false);
        // Keeps an icon that is not square from being stretched to the 240 by 240 box.
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static GameObject PlayButton(Transform parent, string name, Color color, LobbyScreen screen)
    {
        var button = ScreenStyle.Button(name, parent, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(380f, 112f), color);
        // Needs the screen component, which Build therefore adds before it makes any button.
        button.OnClick.AddListener(screen.Play);
        // The caption follows the next level: its number, whether it is hard, or random play.
        button.Transform.Find("Caption")!.GameObject.AddComponent<MainMenuPlayButtonText>();
        return button.GameObject;
    }
}
