using com.orvane.modules.gdpr_service;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.Tests.Game.Bootstrap;
using Tessary.Tests.Game.Screens;
using Tessary.UI.Loader;
using Xunit;

namespace Tessary.Tests.Game.Consent;

/// <summary>The consent popup a new player meets at the first start looks like the game's other dialogs.</summary>
public class ConsentPopupLookTests
{
    [Fact]
    public void The_consent_popup_is_a_rounded_card_sized_to_its_text_over_the_loader_with_the_games_button()
    {
        using var f = new LaunchFixture(shipped: true, sdk: s => s.Network.Reachability = "none");
        Assert.True(f.RunUntil(() => f.World.FindObjectOfType<GdprPopUp>()?._acceptButton?.Interactable == true), "The consent popup did not open.");
        f.Host.RunFrames(2);
        var popup = f.World.FindObjectOfType<GdprPopUp>()!;
        var card = popup.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Card");

        foreach (var face in new[] { card, popup._acceptButton!.GetComponent<Image>()! })
        {
            Assert.Equal(ScreenStyle.Rounded.Name, face.Sprite?.Name);
            Assert.Equal(ImageType.Sliced, face.Type);
        }
        Assert.Empty(TextFitTests.Overflowing(popup.GameObject));

        // No empty band between the message and the links beneath it.
        var message = popup.GetComponentsInChildren<TextLabel>().Single(l => l.Text == GdprPopUpTemplate.MESSAGE);
        var box = message.RectTransform.ScreenRect;
        var textBottom = box.Y + (box.Height + message.Layout.Size.Y) / 2f;
        var links = popup._privacyPolicyButton!.GetComponent<RectTransform>()!.ScreenRect.Y;
        Assert.InRange(links - textBottom, 0f, 40f);

        // The loader's logo behind it shows whole beside the card, not cut by it at both sides.
        var logo = f.World.FindObjectOfType<Preloader>()!.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == "TessaryLogo").ScreenRect;
        Assert.False(logo.Overlaps(card.RectTransform.ScreenRect), $"the logo {logo} lies under the card {card.RectTransform.ScreenRect}");
    }
}
