
namespace Tessary.Platform.UI;

public enum UiDrawKind : byte
{
    /// <summary>A filled rectangle in <see cref="UiDrawCommand.Color"/>.</summary>
    Rect,
    /// <summary>
    /// The <see cref="UiDrawCommand.Source"/> pixels of a sprite's texture (counted from the texture's
    /// bottom-left corner, y up) stretched upright over the rectangle, tinted.
    /// </summary>
    Sprite,
    /// <summary>One character: <see cref="UiDrawCommand.Dest"/> holds the top-left of its line box; the size is <see cref="UiDrawCommand.FontSize"/>.</summary>
    Glyph,
    /// <summary>From here on, draw only inside <see cref="UiDrawCommand.Dest"/>.</summary>
    Clip,
    /// <summary>From here on, draw anywhere.</summary>
    Unclip,
}

/// <summary>One drawing step of the UI, in reference units of the screen (origin top-left, y down).</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Rect Dest;
    public Rect Source;
    public Color Color;
    public Sprite? Sprite;
    public UiFont? Font;
    public int Codepoint;
    public bool Bold;
    public float FontSize;

    /// <summary>Clockwise turn in degrees about the top-left corner of <see cref="Dest"/> (for a glyph: of its line box).</summary>
    public float Rotation;
}
