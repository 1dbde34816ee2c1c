/*
 * Draws a string as glyphs, in two lazy stages: markup is parsed into runs, then the runs are laid
 * out in a box. Setters only mark a stage stale; the work happens when a size or layout is asked
 * for or the label is drawn. Parsing again also makes the layout and the cached sizes stale.
 * Measuring has a layout object of its own, so asking for a size leaves the drawn glyphs
 * untouched.
 */
using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>
/// A text label: font size, colour, alignment, word wrapping and a little markup (see
/// <see cref="RichText"/>). The layout is kept until the text, its look or its rectangle's size changes.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string _text = "";
    private float _fontSize = 32f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private bool _richText = true;
    private bool _bold;
    private float _lineSpacing = 1f;
    private UiFont? _font;

    private TextLayout? _layout;
    private List<TextRun>? _runs;
    private bool _runsValid;
    /// <summary>
    /// NaN equals nothing, so no box matches before the first build.
    /// </summary>
    private Vector2 _layoutBox = new(float.NaN);
    private bool _layoutValid;
    private TextLayout? _measureLayout;
    private MeasureCache _wrappedMeasure;
    private MeasureCache _unwrappedMeasure;
    /// <summary>
    /// Version of what the measured sizes depend on; a cached size counts only while its stamp
    /// equals this.
    /// </summary>
    private int _stamp;

    public string Text { get => _text; set { value ??= ""; if (value == _text) return; _text = value; _runsValid = false; } }
    /// <summary>
    /// The size is part of the style given to the parser, so a change needs new runs, not just a
    /// new layout.
    /// </summary>
    public float FontSize { get => _fontSize; set { if (value == _fontSize) return; _fontSize = value; _runsValid = false; } }
    /// <summary>
    /// Leaves _stamp alone, so cached sizes outlive a change of alignment.
    /// </summary>
    public TextAnchor Alignment { get => _alignment; set { if (value == _alignment) return; _alignment = value; _layoutValid = false; } }
    public bool Wrap { get => _wrap; set { if (value == _wrap) return; _wrap = value; _layoutValid = false; _stamp++; } }
    public bool RichText { get => _richText; set { if (value == _richText) return; _richText = value; _runsValid = false; } }
    public bool Bold { get => _bold; set { if (value == _bold) return; _bold = value; _runsValid = false; } }
    public float LineSpacing { get => _lineSpacing; set { if (value == _lineSpacing) return; _lineSpacing = value; _layoutValid = false; _stamp++; } }
    public UiFont Font { get => _font ?? UiFont.Default; set { _font = value; _runsValid = false; } }

    /// <summary>Width of the text on one line per hard line break: the width it asks for.</summary>
    public float PreferredWidth => Measure(float.PositiveInfinity).X;

    /// <summary>Height of the text wrapped at the rectangle's current width.</summary>
    public float PreferredHeight => Measure(RectTransform.Rect.Width).Y;

    /// <summary>Size of the text laid out at a width (infinity: no wrapping).</summary>
    public Vector2 Measure(float width)
    {
        // Must come before the cache check, because parsing bumps _stamp.
        var runs = Runs();
        var wrap = _wrap && float.IsFinite(width);
        if (!wrap) width = float.PositiveInfinity;
        // Separate entries keep a PreferredWidth query from evicting the wrapped size behind
        // PreferredHeight.
        ref var cache = ref wrap ? ref _wrappedMeasure : ref _unwrappedMeasure;
        if (cache.Valid && cache.Width.Equals(width) && cache.Stamp == _stamp) return cache.Size;
        _measureLayout ??= new TextLayout();
        _measureLayout.Build(Font, runs, _fontSize, width, 0, _alignment, wrap, _lineSpacing);
        cache = new MeasureCache(true, width, _stamp, _measureLayout.Size);
        return cache.Size;
    }

    private record struct MeasureCache(bool Valid, float Width, int Stamp, Vector2 Size);

    /// <summary>The layout for the rectangle's current size (built now when stale).</summary>
    public TextLayout Layout => EnsureLayout(RectTransform.Rect.Size);

    internal TextLayout EnsureLayout(Vector2 box)
    {
        _layout ??= new TextLayout();
        // Read before Runs(), which sets the flag back to true.
        var runsChanged = !_runsValid;
        var runs = Runs();
        if (!runsChanged && _layoutValid && box == _layoutBox) return _layout;
        _layout.Build(Font, runs, _fontSize, box.X, box.Y, _alignment, _wrap, _lineSpacing);
        _layoutBox = box;
        _layoutValid = true;
        return _layout;
    }

    private List<TextRun> Runs()
    {
        _runs ??= [];
        if (_runsValid) return _runs;
        UI.RichText.Parse(_text, new TextStyle(_bold, _fontSize, null), _richText, _runs);
        _runsValid = true;
        // Needed when Measure parses first: EnsureLayout then finds the runs valid and would
        // otherwise keep the old glyphs.
        _layoutValid = false;
        _stamp++;
        return _runs;
    }

    internal override void Populate(UiDrawList list, in UiElement element, Vector2 offset, Color color, bool effectCopy)
    {
        if (_text.Length == 0) return;
        // Laid out in unscaled units and scaled per glyph below, so a scale animation does not
        // wrap the text again. With the left edge at 100, a glyph at X 20 and scale 2 lands at
        // 140.
        var layout = EnsureLayout(element.LocalSize);
        var font = Font;
        var scale = element.Scale;
        var origin = new Vector2(element.Screen.X, element.Screen.Y) + offset;
        var sizeScale = MathF.Abs(scale.Y);
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var c = color;
            // A markup colour replaces the label's RGB but still takes the tint and fades with the
            // label: alpha 1 with Color.A 0.5 and element alpha 0.5 gives 0.25. Outline copies
            // keep their single colour.
            if (!effectCopy && g.Color is { } own) c = (own * Tint) with { A = own.A * Tint.A * Color.A * element.Alpha };
            list.AddGlyph(font, g.Codepoint, g.Bold, origin.X + g.X * MathF.Abs(scale.X), origin.Y + g.Y * sizeScale, g.Size * sizeScale, c);
        }
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _layout = null;
        _measureLayout = null;
        // Default entries have Valid false, so they miss whatever _stamp holds.
        _wrappedMeasure = _unwrappedMeasure = default;
        _runs = null;
        _runsValid = false;
        _layoutValid = false;
    }
}
