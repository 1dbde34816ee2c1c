using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>An outline effect: the graphic drawn four more times beneath itself, shifted diagonally, in one colour.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The shift in the element's units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>The outline fades with the graphic's own alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;
}
