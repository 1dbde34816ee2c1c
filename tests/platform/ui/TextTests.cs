/*
 * Checks text handling without a window, at three levels: the markup parser alone, the metrics of
 * the default font, and the layout that a TextLabel works out inside a box. The parser's runs are
 * flattened into one string and compared with a table of expected strings. The layout tests put a
 * label on a headless host's canvas, change its text or style, and read Layout afresh after the
 * change. They assert on line counts, sizes and glyph positions, never on pixels.
 */
using Tessary.Platform;
using Tessary.Platform.UI;
using Xunit;
using static Tessary.Tests.Platform.UI.UiFixture;

namespace Tessary.Tests.Platform.UI;

public class TextTests
{
    /// <summary>
    /// Expected strings show a run as [text:b:size:#RRGGBBAA], leaving out what is unset, and a
    /// line break as a bare |. A tag with a bad value stays as text, yet a closing tag with no
    /// partner vanishes: "&lt;color=#12&gt;x&lt;/color&gt;" gives "[&lt;color=#12&gt;x]".
    /// </summary>
    public static TheoryData<string, string> Markup => new()
    {
        { "plain", "[plain]" },
        { "a <b>bold</b> word", "[a ][bold:b][ word]" },
        { "<size=20>big</size> small", "[big:20][ small]" },
        { "<color=#FF0000>red</color>", "[red:#FF0000FF]" },
        { "<color=#00FF0080><b>x</b></color>", "[x:b:#00FF0080]" },
        { "<b><size=40>nest</size>ed</b>", "[nest:b:40][ed:b]" },
        { "one\ntwo<br>three", "[one]|[two]|[three]" },
        { "<i>slanted</i>", "[slanted]" },
        { "2 < 3 and <unknown> stay", "[2 < 3 and <unknown> stay]" },
        { "<size=abc>x", "[<size=abc>x]" },
        { "<color=#12>x</color>", "[<color=#12>x]" },
        { "</b>stray close", "[stray close]" },
        { "unclosed <b", "[unclosed <b]" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Rich_text_parses_tags_and_keeps_anything_else_as_typed(string text, string expected)
    {
        // The base style is not bold, has size 0 and no colour, so whatever Describe prints beyond
        // the text came from a tag.
        var runs = RichText.Parse(text, new TextStyle(false, 0, null));
        var shown = string.Concat(runs.Select(r => r.IsLineBreak ? "|" : Describe(r)));
        Assert.Equal(expected, shown);
    }

    private static string Describe(TextRun r)
    {
        var parts = new List<string> { r.Text };
        if (r.Style.Bold) parts.Add("b");
        if (r.Style.Size > 0) parts.Add(r.Style.Size.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // X8 keeps leading zeros, so green at half alpha prints as 00FF0080. A six-digit colour
        // comes out with alpha FF.
        if (r.Style.Color is { } c) parts.Add("#" + ((Color32)c).ToRgba().ToString("X8"));
        return "[" + string.Join(":", parts) + "]";
    }

    [Fact]
    public void The_shipped_font_gives_real_advances()
    {
        var font = UiFont.Default;
        Assert.NotEqual("fallback", font.Name);
        // A proportional face: 'W' is wider than 'i', bold wider than regular, and sizes scale linearly.
        Assert.True(font.Regular.Advance('W', 30) > 2 * font.Regular.Advance('i', 30));
        Assert.True(font.Bold.Advance('a', 30) > font.Regular.Advance('a', 30));
        // The last argument is a number of decimal places, which leaves room for float rounding.
        Assert.Equal(font.Regular.Advance('a', 60), 2 * font.Regular.Advance('a', 30), 3);
        Assert.True(font.Regular.HasGlyph('é'));
        Assert.InRange(font.Regular.Ascent, 0.7f, 0.9f);
    }

    [Fact]
    public void Labels_wrap_at_spaces_shrink_words_too_wide_for_the_box_and_align_lines()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var rt = Box(canvas, "label", 0, 0, 200, 300);
        var label = rt.GameObject.AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Text = "the quick brown fox jumps over the lazy dog";
        var layout = label.Layout;
        // Kept to compare with the layout made from the same text at the end, after other texts
        // and an alignment change.
        var lines = layout.LineCount;
        Assert.True(lines > 1);
        Assert.True(layout.Size.X <= 200);
        // Every line starts at the left edge and no word is split.
        var lineStarts = layout.Glyphs.GroupBy(g => g.Y).Select(g => g.Min(x => x.X)).ToArray();
        Assert.All(lineStarts, x => Assert.Equal(0f, x));
        Assert.Equal(layout.LineCount, lineStarts.Length);

        // A word wider than the box is set smaller, whole, on one line; the other words keep to their own lines.
        foreach (var text in new[] { new string('m', 40), "level_nature_mushroom", "the level_symbols_lightning page" })
        {
            label.Text = text;
            var words = text.Split(' ');
            var laid = label.Layout;
            // One line per word: the third text has three words, so three lines whose glyph counts
            // must be 3, 23 and 4.
            Assert.Equal(words.Length, laid.LineCount);
            Assert.True(laid.Size.X <= 200.01f, $"'{text}' is {laid.Size.X} wide");
            // Even the largest glyph is below the font size of 20, so short words such as "the"
            // shrink along with the wide one.
            Assert.True(laid.Glyphs.Max(g => g.Size) < 20f);
            var rows = laid.Glyphs.GroupBy(g => g.Y).Select(g => g.Count()).ToArray();
            Assert.Equal(words.Select(w => w.Length), rows);
        }

        label.Text = "hi";
        label.Alignment = TextAnchor.MiddleCenter;
        var glyphs = label.Layout.Glyphs;
        var width = label.PreferredWidth;
        // The space left over in the 200-wide box is split evenly, so the first glyph starts at
        // half of it.
        Assert.Equal((200 - width) / 2, glyphs[0].X, 3);
        // The box is 300 high, so a single centred line of size 20 has its top well below 100.
        Assert.True(glyphs[0].Y > 100);

        // Same input, same layout: measured the same on every run and without a window.
        label.Text = "the quick brown fox jumps over the lazy dog";
        label.Alignment = TextAnchor.UpperLeft;
        Assert.Equal(lines, label.Layout.LineCount);
        Assert.Equal(label.PreferredHeight, label.Layout.Size.Y);
    }

    [Fact]
    public void Bigger_runs_push_the_line_down_and_share_its_baseline()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var label = Box(canvas, "label", 0, 0, 500, 300).GameObject.AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Text = "a<size=40>B</size>c";
        var glyphs = label.Layout.Glyphs;
        var font = label.Font.Regular;
        // A glyph's Y is its top and Ascent is a fraction of its size, so the baseline lies at Y +
        // Ascent * Size. With an ascent of 0.8, B at size 40 has its baseline at 32, and the size
        // 20 "a" must start at 16 to share it.
        var baselineA = glyphs[0].Y + font.Ascent * glyphs[0].Size;
        var baselineB = glyphs[1].Y + font.Ascent * glyphs[1].Size;
        Assert.Equal(baselineA, baselineB, 3);
        Assert.Equal(0f, glyphs[1].Y, 3);
        // The largest run alone sets the line's height; the smaller runs add nothing to it.
        Assert.Equal(font.LineHeight * 40, label.Layout.Size.Y, 3);
    }
}
