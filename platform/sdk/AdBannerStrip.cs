/*
 * Builds the banner as a canvas root with a coloured strip and a text label below it. Open creates
 * the objects and puts this component on the root, so Close destroys the root that carries them
 * all.
 */
using System.Numerics;
using Tessary.Platform.UI;

namespace Tessary.Platform.Sdk;

/// <summary>The ad network stand-in's banner: a strip across the bottom (or top) of the window, above the game's screens.</summary>
public sealed class AdBannerStrip : Component
{
    public const float Height = 84f;

    public AdInfo? Advert { get; private set; }
    public BannerAnchor Anchor { get; private set; }

    internal static AdBannerStrip Open(World world, AdInfo advert, BannerAnchor anchor)
    {
        var root = world.CreateGameObject("AdBanner");
        root.DontDestroyOnLoad();
        root.AddComponent<RectTransform>();
        // One below the full-window overlay's order, so an advert opened there is drawn over the
        // banner.
        root.AddComponent<Canvas>().SortingOrder = AdOverlay.SortOrder - 1;

        var strip = new GameObject("Strip");
        // The y value is 1 for TopCenter and 0 for any other anchor. It is passed to Place twice,
        // so both vectors name the same window edge.
        var y = anchor == BannerAnchor.TopCenter ? 1f : 0f;
        strip.AddComponent<RectTransform>().Place(new Vector2(0.5f, y), Vector2.Zero, new Vector2(UiSpace.ReferenceWidth, Height), new Vector2(0.5f, y));
        strip.AddComponent<Image>().Color = new Color(0.95f, 0.8f, 0.2f, 1f);
        strip.Transform.SetParent(root.Transform, false);

        var text = new GameObject("Text");
        text.AddComponent<RectTransform>().Stretch();
        var label = text.AddComponent<TextLabel>();
        label.Text = $"Banner advert - {advert.NetworkName}";
        label.FontSize = 26;
        label.Color = Color.Black;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        text.Transform.SetParent(strip.Transform, false);

        // The component is added last, to the root and not to the strip, because Close destroys
        // the object it sits on.
        var banner = root.AddComponent<AdBannerStrip>();
        banner.Advert = advert;
        banner.Anchor = anchor;
        return banner;
    }

    internal void Close() => GameObject.Destroy();
}
