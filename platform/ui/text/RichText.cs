/*
 * Turns label markup into a flat list of styled runs, with line breaks as runs of their own. Parse
 * scans the text once, collecting characters until a recognised tag or a break, then emits them in
 * the style in force so far. TryApply only classifies a tag; Parse keeps the nesting state, a
 * counter for bold and stacks for size and colour. StripTags reuses the same parser, so it drops
 * exactly the tags that Parse recognises.
 */
using System.Globalization;
using System.Text;

namespace Tessary.Platform.UI;

/// <summary>
/// The small markup labels understand: &lt;b&gt;, &lt;size=N&gt;, &lt;color=#RRGGBB&gt; (or #RRGGBBAA or a
/// colour name), each closed by its end tag, &lt;br&gt; and '\n' for line breaks; &lt;i&gt; is accepted and
/// drawn upright. Tags nest; an end tag closes the latest open tag of its kind. Anything else that
/// looks like a tag, including a malformed one, stays in the text as typed.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text, TextStyle baseStyle, bool markup = true)
    {
        var runs = new List<TextRun>();
        Parse(text, baseStyle, markup, runs);
        return runs;
    }

    /// <summary>
    /// Fills the caller's list, discarding what it held, so one list can serve many calls. Empty
    /// text leaves it empty.
    /// </summary>
    public static void Parse(string text, TextStyle baseStyle, bool markup, List<TextRun> runs)
    {
        runs.Clear();
        // Most labels are plain: one run holding the text itself, nothing allocated.
        if (text.AsSpan().IndexOfAny('<', '\n', '\r') < 0)
        {
            if (text.Length > 0) runs.Add(new TextRun(text, baseStyle));
            return;
        }
        var piece = new StringBuilder();
        var bold = 0;
        var sizes = new List<float>();
        var colors = new List<Color>();
        // The innermost open size or colour wins, and the base style applies when none is open.
        // Bold in the base style cannot be switched off by an end tag.
        TextStyle Current() => new(bold > 0 || baseStyle.Bold, sizes.Count > 0 ? sizes[^1] : baseStyle.Size, colors.Count > 0 ? colors[^1] : baseStyle.Color);
        void Flush()
        {
            if (piece.Length == 0) return;
            runs.Add(new TextRun(piece.ToString(), Current()));
            piece.Clear();
        }
        void LineBreak()
        {
            Flush();
            runs.Add(new TextRun("", Current(), IsLineBreak: true));
        }

        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Dropping '\r' makes "\r\n" a single break; a lone '\r' simply vanishes.
            if (c == '\r') continue;
            if (c == '\n') { LineBreak(); continue; }
            // With markup off, '<' is ordinary text, but newlines still break lines.
            if (c != '<' || !markup) { piece.Append(c); continue; }
            var close = text.IndexOf('>', i + 1);
            if (close < 0) { piece.Append(c); continue; }
            var tag = text.AsSpan(i + 1, close - i - 1);
            // Only the '<' is kept as text and the scan resumes right after it, so a real tag
            // further on still works: in "1 <2 <b>x" the candidate "2 <b" fails, then "<b>" is
            // found on its own.
            if (!TryApply(tag, out var change)) { piece.Append(c); continue; }
            // Must come before the state changes, or the text ahead of the tag would take the
            // style the tag sets.
            Flush();
            switch (change.Kind)
            {
                case TagKind.BoldOpen: bold++; break;
                // An end tag with nothing open changes no style, yet is still removed from the
                // text.
                case TagKind.BoldClose: if (bold > 0) bold--; break;
                case TagKind.SizeOpen: sizes.Add(change.Size); break;
                case TagKind.SizeClose: if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); break;
                case TagKind.ColorOpen: colors.Add(change.Color); break;
                case TagKind.ColorClose: if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); break;
                case TagKind.LineBreak: LineBreak(); break;
            }
            // The loop's own increment then steps past the '>'.
            i = close;
        }
        Flush();
    }

    /// <summary>The text as shown, tags removed and line breaks as '\n'.</summary>
    public static string StripTags(string text)
    {
        // The style passed below is arbitrary, since only the text and break flags are read.
        var sb = new StringBuilder();
        foreach (var run in Parse(text, new TextStyle(false, 1, null)))
            sb.Append(run.IsLineBreak ? "\n" : run.Text);
        return sb.ToString();
    }

    private enum TagKind { BoldOpen, BoldClose, SizeOpen, SizeClose, ColorOpen, ColorClose, LineBreak, Ignored }

    private readonly record struct TagChange(TagKind Kind, float Size = 0, Color Color = default);

    /// <summary>
    /// Matching is exact and case-sensitive, so "B" is not a tag. On false the caller must not use
    /// the change, whose default kind is BoldOpen.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, out TagChange change)
    {
        change = default;
        switch (tag)
        {
            case "b": change = new(TagKind.BoldOpen); return true;
            case "/b": change = new(TagKind.BoldClose); return true;
            case "/size": change = new(TagKind.SizeClose); return true;
            case "/color": change = new(TagKind.ColorClose); return true;
            case "br": case "br/": case "br /": change = new(TagKind.LineBreak); return true;
            // Parse has no case for Ignored, so the tag disappears without a style change, though
            // it still splits the run.
            case "i": case "/i": change = new(TagKind.Ignored); return true;
        }
        if (tag.StartsWith("size="))
        {
            // Quotes go before the unit, so size="24px" is read as 24. Zero, negative sizes and
            // those above 1000 are refused, which leaves the tag visible as text.
            var value = tag[5..].Trim('"');
            if (value.EndsWith("px")) value = value[..^2];
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0 || size > 1000) return false;
            change = new(TagKind.SizeOpen, Size: size);
            return true;
        }
        if (tag.StartsWith("color="))
        {
            if (!TryParseColor(tag[6..].Trim('"'), out var color)) return false;
            change = new(TagKind.ColorOpen, Color: color);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Takes '#' with 6 or 8 hex digits, or one of the lower-case names below; anything else
    /// returns false with the default colour.
    /// </summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits)) return false;
            // Six digits carry no alpha, so an opaque one is appended as the lowest byte: FF8000
            // becomes FF8000FF.
            if (hex.Length == 6) bits = bits << 8 | 0xFF;
            color = Color32.FromRgba(bits);
            return true;
        }
        switch (value)
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey": case "gray": color = Color.Gray; return true;
            default: return false;
        }
    }
}
