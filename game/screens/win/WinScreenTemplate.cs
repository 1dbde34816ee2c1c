using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.REMOVE_LATER;
using Tessary.UI;
using Tessary.UI.levelProgressBar;

namespace Tessary.screens;

/// <summary>The win screen as the game ships it: the completed level, the finished board on its category's colour, the next level.</summary>
public static class WinScreenTemplate
{
    /// <summary>The neutral ground the finished picture lies on, whatever its card's colour: a middle grey, so white pictures (an egg) stand out on it as well as dark ones.</summary>
    public static readonly Color SnapshotMat = new(0.45f, 0.46f, 0.49f);

    /// <summary>
    /// Registers a delegate, so nothing is built until the catalogue calls it.
    /// </summary>
    public static void Register(AssetCatalogue assets) => assets.RegisterTemplate(ScreenKeys.Of<WinScreen>(), () => Build(assets));

    public static GameObject Build(AssetCatalogue assets)
    {
        var icons = CategoryIcons.Load(assets);
        var root = ScreenStyle.ScreenRoot(nameof(WinScreen));
        var screen = root.AddComponent<WinScreen>();
        ScreenStyle.Fill("Background", root.Transform, ScreenStyle.Background);

        var header = ScreenStyle.Rect("Level Completed", root.Transform);
        header.Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(500f, 80f));
        screen.levelCompletedText = ScreenStyle.Label("Text", header.Transform, "Level Completed", 44f, ScreenStyle.Light, bold: true);

        var card = ScreenStyle.Box("Board Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(380f, 380f), ScreenStyle.Secondary);
        card.RaycastTarget = false;
        var outline = card.GameObject.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(6f, -6f);
        outline.UseGraphicAlpha = false;
        var background = card.GameObject.AddComponent<ColoredLevelBackground>();
        background.coloredImage = card;
        background.coloredOutline = outline;
        background.categoryIconPack = icons.Pack;
        background.randomLevelColor = icons.RandomColor;
        background.dailyChallengeColor = icons.DailyColor;
        screen.coloredLevelBackground = background;

        // The card keeps its category's colour; the picture lies on a neutral mat, so a green leaf on the
        // nature card or a red apple on the fruit card stays legible.
        ScreenStyle.Box("Snapshot Mat", card.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(340f, 340f), SnapshotMat).RaycastTarget = false;
        var snapshot = ScreenStyle.Box("Board Snapshot", card.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(320f, 320f), ScreenStyle.Light, rounded: false);
        snapshot.PreserveAspect = true;
        snapshot.RaycastTarget = false;
        screen.winScreenBoardSnapshot = snapshot.GameObject.AddComponent<WinScreenBoardSnapshot>();

        (screen.levelProgressBar, screen.hardLevelProgressBar, screen.randomLevelProgressBar) =
            ProgressBarTemplates.NextLevelBars(root.Transform, icons.Pack);

        var next = NextButton(root.Transform, "Next Button", ScreenStyle.Accent, screen, out screen.nextButtonText);
        screen.nextButton = next;
        screen.nextButtonHard = NextButton(root.Transform, "Next Hard Button", ScreenStyle.Hard, screen, out screen.nextButtonTextHard);

        var menu = ScreenStyle.Button("Main Menu Button", root.Transform, "Main Menu", new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(300f, 84f), ScreenStyle.Secondary);
        menu.OnClick.AddListener(screen.GoToMainMenu);
        return root;
    }

    /// <summary>
    /// Relies on ScreenStyle.Button creating a child named "Caption" that carries a TextLabel.
    /// Renaming that child makes this lookup fail while the template is being built.
    /// </summary>
    private static GameObject NextButton(Transform parent, string name, Color color, WinScreen screen, out TextLabel caption)
    {
        var button = ScreenStyle.Button(name, parent, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 255f), new Vector2(400f, 104f), color);
        button.OnClick.AddListener(screen.Play);
        caption = button.Transform.Find("Caption")!.GameObject.GetComponent<TextLabel>()!;
        return button.GameObject;
    }
}
