using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>A character placed by the layout: the top-left of its line box, in units from the label's top-left, y down.</summary>
public readonly record struct LaidOutGlyph(int Codepoint, float X, float Y, float Size, bool Bold, Color? Color);

/// <summary>
/// Places styled runs in a box: line breaks, word wrapping at spaces (when a word is wider than the box,
/// the whole text is set smaller until it fits, so no word is ever split), horizontal and vertical
/// alignment, baselines lined up across sizes. The result is
/// kept and reused until the label changes; rebuilding reuses its lists.
/// </summary>
public sealed class TextLayout
{
    private readonly List<LaidOutGlyph> _glyphs = [];
    private readonly List<Line> _lines = [];
    private readonly List<Pending> _pending = [];

    public IReadOnlyList<LaidOutGlyph> Glyphs => _glyphs;
    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line and height of all lines, as laid out.</summary>
    public Vector2 Size { get; private set; }

    private record struct Line(int Start, int End, float Width, float Ascent, float Height);

    private record struct Pending(int Codepoint, float X, float Advance, float Size, bool Bold, Color? Color);

    /// <summary>
    /// Lays out runs in a box of the given size; width infinity (or wrap off) never wraps. Wrapped text
    /// taller than a box of known height is set smaller until it fits.
    /// </summary>
    public void Build(UiFont font, IReadOnlyList<TextRun> runs, float baseSize, float width, float height, TextAnchor alignment, bool wrap, float lineSpacing = 1f)
    {
        var limit = wrap ? width : float.PositiveInfinity;
        var scale = float.IsFinite(limit) && limit > 0f ? MathF.Min(1f, limit / WidestWord(font, runs, baseSize)) : 1f;
        Build(font, runs, baseSize, width, height, alignment, limit, lineSpacing, scale);
        for (var pass = 0; pass < 6 && float.IsFinite(limit) && height > 0f && Size.Y > height + 0.01f; pass++)
        {
            scale *= MathF.Max(0.5f, height / Size.Y) * 0.98f;
            Build(font, runs, baseSize, width, height, alignment, limit, lineSpacing, scale);
        }
    }

    private void Build(UiFont font, IReadOnlyList<TextRun> runs, float baseSize, float width, float height, TextAnchor alignment, float limit, float lineSpacing, float scale)
    {
        _glyphs.Clear();
        _lines.Clear();
        _pending.Clear();

        var lineStart = 0;
        var x = 0f;
        var lineMaxSize = 0f;
        var breakAt = -1; // first pending index after the last space of the line

        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = (run.Style.Size > 0 ? run.Style.Size : baseSize) * scale;
            if (run.IsLineBreak)
            {
                EndLine(font, lineStart, _pending.Count, lineMaxSize > 0 ? lineMaxSize : size);
                lineStart = _pending.Count; x = 0; lineMaxSize = 0; breakAt = -1;
                continue;
            }
            var face = font.Face(run.Style.Bold);
            var text = run.Text;
            for (var i = 0; i < text.Length; i++)
            {
                int c = text[i];
                var advance = face.Advance(c, size);
                if (c != ' ' && x + advance > limit + 0.001f && breakAt > lineStart)
                {
                    // Wrap at the last space: words are never split.
                    var cut = breakAt;
                    EndLine(font, lineStart, cut, MaxSize(lineStart, cut, size));
                    lineStart = cut;
                    var shift = cut < _pending.Count ? _pending[cut].X : x;
                    for (var k = cut; k < _pending.Count; k++) _pending[k] = _pending[k] with { X = _pending[k].X - shift };
                    x -= shift;
                    lineMaxSize = MaxSize(lineStart, _pending.Count, 0);
                    breakAt = -1;
                }
                _pending.Add(new Pending(c, x, advance, size, run.Style.Bold, run.Style.Color));
                x += advance;
                if (size > lineMaxSize) lineMaxSize = size;
                if (c == ' ') breakAt = _pending.Count;
            }
        }
        EndLine(font, lineStart, _pending.Count, lineMaxSize > 0 ? lineMaxSize : baseSize * scale);

        var totalHeight = 0f;
        var widest = 0f;
        for (var l = 0; l < _lines.Count; l++)
        {
            totalHeight += _lines[l].Height * (l == _lines.Count - 1 ? 1f : lineSpacing);
            widest = MathF.Max(widest, _lines[l].Width);
        }
        Size = new Vector2(widest, totalHeight);

        var top = (height - totalHeight) * alignment.Vertical();
        var boxWidth = float.IsFinite(width) ? width : widest;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var left = (boxWidth - line.Width) * alignment.Horizontal();
            for (var k = line.Start; k < line.End; k++)
            {
                var p = _pending[k];
                if (p.Codepoint == ' ') continue;
                var glyphTop = top + line.Ascent - font.Face(p.Bold).Ascent * p.Size;
                _glyphs.Add(new LaidOutGlyph(p.Codepoint, left + p.X, glyphTop, p.Size, p.Bold, p.Color));
            }
            top += line.Height * lineSpacing;
        }
    }

    // The widest run of characters between spaces and line breaks, at full size.
    private static float WidestWord(UiFont font, IReadOnlyList<TextRun> runs, float baseSize)
    {
        var widest = 0f;
        var word = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.IsLineBreak) { word = 0; continue; }
            var size = run.Style.Size > 0 ? run.Style.Size : baseSize;
            var face = font.Face(run.Style.Bold);
            foreach (var c in run.Text)
            {
                if (c == ' ') { word = 0; continue; }
                word += face.Advance(c, size);
                widest = MathF.Max(widest, word);
            }
        }
        return widest;
    }

    private float MaxSize(int start, int end, float floor)
    {
        var max = floor;
        for (var k = start; k < end; k++) max = MathF.Max(max, _pending[k].Size);
        return max;
    }

    private void EndLine(UiFont font, int start, int end, float size)
    {
        var width = 0f;
        var ascent = 0f;
        var height = 0f;
        for (var k = start; k < end; k++)
        {
            var p = _pending[k];
            var face = font.Face(p.Bold);
            ascent = MathF.Max(ascent, face.Ascent * p.Size);
            height = MathF.Max(height, face.LineHeight * p.Size);
        }
        // Trailing spaces take no room, so wrapped and aligned lines look even.
        for (var k = end - 1; k >= start; k--)
        {
            if (_pending[k].Codepoint == ' ') continue;
            width = _pending[k].X + _pending[k].Advance - _pending[start].X;
            break;
        }
        if (end == start)
        {
            ascent = font.Regular.Ascent * size;
            height = font.Regular.LineHeight * size;
        }
        _lines.Add(new Line(start, end, width, ascent, height));
    }
}
