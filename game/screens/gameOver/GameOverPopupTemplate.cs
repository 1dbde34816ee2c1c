/*
 * Builds the popup's object tree in code and registers it under the key of GameOverPopup. Build
 * lays a dim layer and a panel, then fills the panel from the top with title, mistakes row and
 * hint, and from the bottom with the two buttons. The restart button calls the popup directly,
 * whereas the second chance and the mistakes meter are components of their own that get their
 * parts through public fields set here.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;
using Tessary.UI;

namespace Tessary.screens;

/// <summary>The game-over popup as the game ships it: the mistakes made, a second chance for an advert, or a restart.</summary>
public static class GameOverPopupTemplate
{
    private static readonly Color ChanceColor = new(0.3f, 0.72f, 0.42f);
    private static readonly Color MistakeColor = new(0.9f, 0.25f, 0.3f);

    public static void Register(AssetCatalogue assets) => assets.RegisterTemplate(ScreenKeys.Of<GameOverPopup>(), Build);

    public static GameObject Build()
    {
        var root = ScreenStyle.ScreenRoot(nameof(GameOverPopup));
        // Created before the buttons because the restart listener further down is bound to this
        // instance.
        var popup = root.AddComponent<GameOverPopup>();
        // The dim layer takes every touch, so the board beneath cannot be played while the popup is open.
        ScreenStyle.Fill("Dim", root.Transform, ScreenStyle.Dim);

        var panel = ScreenStyle.Box("Panel", root.Transform, new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(460f, 560f), ScreenStyle.Panel);
        var title = ScreenStyle.Rect("Title", panel.Transform);
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(420f, 60f));
        ScreenStyle.Label("Text", title.Transform, "Out of lives", ScreenStyle.TitleSize, ScreenStyle.PanelText, bold: true);

        MistakesRow(panel.Transform);

        var hint = ScreenStyle.Rect("Hint", panel.Transform);
        hint.Place(new Vector2(0.5f, 1f), new Vector2(0f, -235f), new Vector2(420f, 40f));
        ScreenStyle.Label("Text", hint.Transform, "Watch a video for one more life", 22f, ScreenStyle.PanelText);

        SecondChanceButton(panel.Transform);

        // Anchored to the panel's bottom edge at 100, below the second chance at 215, while the
        // texts hang from the top edge; a change to the panel's height therefore moves the two
        // groups apart or together.
        var restart = ScreenStyle.Button("Restart Button", panel.Transform, "Restart", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(380f, 96f), ScreenStyle.Accent);
        restart.OnClick.AddListener(popup.Restart);
        return root;
    }

    private static void MistakesRow(Transform panel)
    {
        var row = ScreenStyle.Rect("Mistakes", panel);
        row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(400f, 56f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var icon = ScreenStyle.Box("Mistake", row.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(48f, 48f), MistakeColor);
        // The icon is decoration and must not catch touches.
        icon.RaycastTarget = false;
        // Hidden until the meter plays its appearance: the face and its cross pop in together.
        ScreenStyle.Label("Cross", icon.Transform, "✕", 28f, ScreenStyle.Light with { A = 0f }, bold: true);
        // One curve serves both the icon and its child, which the clip finds by the name "Cross";
        // renaming that label would break the link. Opacity runs from 0 to 1 in 0.2 seconds while
        // the scale overshoots to 1.15, then settles at 1 by 0.35. At 0.1 seconds the opacity is
        // 0.5 and the scale 0.775.
        var fadeIn = UiAnimationClip.Linear((0f, 0f), (0.2f, 1f));
        var appear = new UiAnimationClip("Appear", 0.35f)
            .Add(UiClipProperty.Opacity, fadeIn)
            .Add(UiClipProperty.Opacity, "Cross", fadeIn)
            .Add(UiClipProperty.Scale, UiAnimationClip.Linear((0f, 0.4f), (0.2f, 1.15f), (0.35f, 1f)));
        var animator = icon.GameObject.AddComponent<UiAnimator>();
        animator.Controller = new UiAnimatorController("Appear", appear);
        // Kept off so that the clip does not start by itself; the meter is handed the animator
        // below.
        animator.Enabled = false;
        row.GameObject.AddComponent<FailScreenMistakesMeter>().mistakePresenters = [animator];
    }

    private static void SecondChanceButton(Transform panel)
    {
        var button = ScreenStyle.Button("Second Chance Button", panel, "+1 Life", new Vector2(0.5f, 0f), new Vector2(0f, 215f), new Vector2(380f, 104f), ChanceColor);
        var face = button.GetComponent<Image>()!;
        // Relies on ScreenStyle.Button naming its label "Caption".
        var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<TextLabel>()!;
        var video = ScreenStyle.Rect("Video Icon", button.Transform);
        video.Place(new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(48f, 48f));
        ScreenStyle.Label("Glyph", video.Transform, "AD", 22f, ScreenStyle.Light, bold: true);
        var loader = ScreenStyle.Rect("Loader Icon", button.Transform);
        // Same place and size as the video icon, because GetMoreLivesButton shows one of the two
        // at a time.
        loader.Place(new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(48f, 48f));
        ScreenStyle.Label("Glyph", loader.Transform, "…", 34f, ScreenStyle.Light, bold: true);
        loader.GameObject.SetActive(false);

        // Must sit on the object that holds the Button, which it looks up with GetComponent. Its
        // Start already uses the fields below, so they are filled in right here.
        var chance = button.GameObject.AddComponent<GetMoreLivesButton>();
        chance.buttonText = caption;
        chance.background = face;
        chance.defaultBackground = ScreenStyle.Rounded;
        // Waiting, the face keeps only its rim: plainly not pressable.
        chance.dimmedBackground = ScreenStyle.RoundedRing;
        chance.videoIcon = video.GameObject;
        chance.loaderIcon = loader.GameObject;
    }
}
