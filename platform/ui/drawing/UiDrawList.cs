
namespace Tessary.Platform.UI;

/// <summary>The UI's drawing steps for one frame, in order, in a buffer that is reused frame after frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ref readonly UiDrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<UiDrawCommand> Commands => _items.AsSpan(0, Count);

    /// <summary>The turn put on the steps being added (set per element while the list is built).</summary>
    internal UiFrame Frame { get; set; } = UiFrame.Identity;

    internal void Clear()
    {
        // Last frame's steps let go of their sprites and fonts, so that a list that shrinks keeps no
        // texture alive that nothing draws any more.
        Array.Clear(_items, 0, Count);
        Count = 0;
        Frame = UiFrame.Identity;
    }

    private Rect Turned(Rect dest, out float rotation)
    {
        var frame = Frame;
        if (frame.IsIdentity) { rotation = 0f; return dest; }
        rotation = frame.Degrees;
        var corner = frame.Apply(new System.Numerics.Vector2(dest.X, dest.Y));
        return dest with { X = corner.X, Y = corner.Y };
    }

    internal void Add(in UiDrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }

    internal void AddRect(Rect dest, Color color)
    {
        if (color.A <= 0f || dest.Width <= 0 || dest.Height <= 0) return;
        Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Dest = Turned(dest, out var rotation), Color = color, Rotation = rotation });
    }

    internal void AddSprite(Sprite sprite, Rect source, Rect dest, Color color)
    {
        if (color.A <= 0f || dest.Width <= 0 || dest.Height <= 0 || source.Width <= 0 || source.Height <= 0) return;
        Add(new UiDrawCommand { Kind = UiDrawKind.Sprite, Dest = Turned(dest, out var rotation), Source = source, Color = color, Sprite = sprite, Rotation = rotation });
    }

    internal void AddGlyph(UiFont font, int codepoint, bool bold, float x, float y, float size, Color color)
    {
        if (color.A <= 0f || size <= 0f) return;
        Add(new UiDrawCommand { Kind = UiDrawKind.Glyph, Dest = Turned(new Rect(x, y, 0, size), out var rotation), Color = color, Font = font, Codepoint = codepoint, Bold = bold, FontSize = size, Rotation = rotation });
    }
}
