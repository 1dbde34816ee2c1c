
namespace Tessary.Platform.UI;

/// <summary>The UI's drawing steps for one frame, in order, in a buffer that is reused frame after frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ref readonly UiDrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<UiDrawCommand> Commands => _items.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Add(in UiDrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }

    internal void AddRect(Rect dest, Color color)
    {
        if (color.A <= 0f || dest.Width <= 0 || dest.Height <= 0) return;
        Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Dest = dest, Color = color });
    }

    internal void AddSprite(Sprite sprite, Rect source, Rect dest, Color color)
    {
        if (color.A <= 0f || dest.Width <= 0 || dest.Height <= 0 || source.Width <= 0 || source.Height <= 0) return;
        Add(new UiDrawCommand { Kind = UiDrawKind.Sprite, Dest = dest, Source = source, Color = color, Sprite = sprite });
    }

    internal void AddGlyph(UiFont font, int codepoint, bool bold, float x, float y, float size, Color color)
    {
        if (color.A <= 0f || size <= 0f) return;
        Add(new UiDrawCommand { Kind = UiDrawKind.Glyph, Dest = new Rect(x, y, 0, size), Color = color, Font = font, Codepoint = codepoint, Bold = bold, FontSize = size });
    }
}
