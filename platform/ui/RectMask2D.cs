namespace Tessary.Platform.UI;

/// <summary>Clips the drawing and the pointer hits of its children to its own rectangle (a scroll view's viewport).</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class RectMask2D : Component
{
}
