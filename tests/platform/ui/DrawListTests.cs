/*
 * Checks the list of commands that the UI produces for drawing: their order, kinds, rectangles and
 * colours. The tests build a small tree with the UiFixture helpers, change it and call Draw, which
 * returns the commands without running a frame. They often pick commands by index, because the
 * order of the list is the order of painting and later commands cover earlier ones.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Xunit;
using static Tessary.Tests.Platform.UI.UiFixture;

namespace Tessary.Tests.Platform.UI;

public class DrawListTests
{
    /// <summary>
    /// Refreshes the UI before it builds the list, so the list reflects changes made just before
    /// the call. The commands are copied into an array, which a later Draw leaves as it is.
    /// </summary>
    private static UiDrawCommand[] Draw(HeadlessHost host)
    {
        host.World.UI.Refresh();
        host.World.UI.BuildDrawList();
        return host.World.UI.DrawList.Commands.ToArray();
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_group_opacity_multiplies_down_the_tree()
    {
        using var host = new HeadlessHost();
        // The canvas with the higher order is made first, so drawing in order of creation would
        // fail the test.
        var top = Canvas(host, "top", 5);
        var bottom = Canvas(host, "bottom", -1);
        var popup = ImageBox(top, "popup", 0, 0, 100, 100);
        popup.Color = new Color(1, 0, 0, 0.8f);
        var background = ImageBox(bottom, "background", 0, 0, 540, 960);
        top.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        popup.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var commands = Draw(host);
        Assert.Equal(2, commands.Length);
        Assert.Equal(new Rect(0, 0, 540, 960), commands[0].Dest);
        Assert.Equal(new Rect(0, 0, 100, 100), commands[1].Dest);
        // The image's own 0.8 is multiplied by 0.5 from its group and 0.5 from the canvas group,
        // which gives 0.2.
        Assert.Equal(0.8f * 0.25f, commands[1].Color.A, 4);

        // An invisible group draws nothing, and an ignoring group starts over.
        var ignoring = popup.GameObject.GetComponent<CanvasGroup>()!;
        ignoring.IgnoreParentGroups = true;
        ignoring.Alpha = 1;
        Assert.Equal(0.8f, Draw(host)[1].Color.A, 4);
        top.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0;
        ignoring.IgnoreParentGroups = false;
        // The popup takes in its parent's opacity of 0 again, so the background is the one command
        // left.
        Assert.Single(Draw(host));
    }

    [Fact]
    public void Sliced_images_keep_their_borders_and_outlines_draw_beneath()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var texture = new Texture2D(30, 30);
        var sprite = Sprite.Whole(texture);
        sprite.Border = new Vector4(10, 10, 10, 10);
        var panel = ImageBox(canvas, "panel", 0, 0, 200, 100);
        panel.Sprite = sprite;
        panel.Type = ImageType.Sliced;

        var commands = Draw(host);
        // Borders of 10 on each side cut the panel into three columns and three rows; index 0 is
        // the top left piece, 4 the middle and 8 the bottom right.
        Assert.Equal(9, commands.Length);
        Assert.All(commands, c => Assert.Equal(UiDrawKind.Sprite, c.Kind));
        Assert.Equal(new Rect(0, 0, 10, 10), commands[0].Dest);         // top-left corner unstretched
        // Source counts y from the bottom of the texture, so its top 10 rows start at 30 - 10 =
        // 20, while Dest counts from the top.
        Assert.Equal(new Rect(0, 20, 10, 10), commands[0].Source);      // from the top rows of the texture
        Assert.Equal(new Rect(10, 10, 180, 80), commands[4].Dest);      // the middle stretches
        Assert.Equal(new Rect(190, 90, 10, 10), commands[8].Dest);

        panel.Type = ImageType.Simple;
        var outline = panel.GameObject.AddComponent<Outline>();
        outline.EffectColor = Color.Black;
        outline.EffectDistance = new Vector2(2, -2);
        commands = Draw(host);
        // Four copies in the effect colour come first, and the image itself comes last, on top of
        // them.
        Assert.Equal(5, commands.Length);
        Assert.Equal(Color.Black, commands[0].Color);
        Assert.Equal(new Rect(0, 0, 200, 100), commands[4].Dest);
        Assert.Contains(commands, c => c.Dest == new Rect(-2, -2, 200, 100));
    }

    [Fact]
    public void Labels_draw_one_glyph_per_visible_character_inside_their_mask()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var view = Box(canvas, "view", 0, 0, 200, 200);
        view.GameObject.AddComponent<RectMask2D>();
        var label = Box(view, "label", 10, 10, 180, 50).GameObject.AddComponent<TextLabel>();
        label.Text = "<b>Play</b> now";
        label.Color = Color.White;

        var commands = Draw(host);
        Assert.Equal(UiDrawKind.Clip, commands[0].Kind);
        Assert.Equal(new Rect(0, 0, 200, 200), commands[0].Dest);
        var glyphs = commands.Where(c => c.Kind == UiDrawKind.Glyph).ToArray();
        // The tags change the style and are not drawn, and the space makes no glyph, so seven
        // characters remain.
        Assert.Equal("Playnow", new string(glyphs.Select(g => (char)g.Codepoint).ToArray()));
        Assert.All(glyphs.Take(4), g => Assert.True(g.Bold));
        Assert.Equal(UiDrawKind.Unclip, commands[^1].Kind);
        Assert.True(glyphs[0].Dest.X >= 10 && glyphs[0].Dest.Y >= 10);
    }
}
