namespace Tessary.Platform.UI;

/// <summary>What a curve of a UI clip animates on its target object.</summary>
public enum UiClipProperty
{
    /// <summary>The opacity group's alpha (the graphic's alpha when the object has no group).</summary>
    Opacity,
    /// <summary>Local scale, x and y together.</summary>
    Scale,
    ScaleX,
    ScaleY,
    /// <summary>The rectangle's anchored position, x.</summary>
    PositionX,
    /// <summary>The rectangle's anchored position, y (up).</summary>
    PositionY,
}
