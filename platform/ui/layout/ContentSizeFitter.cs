/*
 * Resizes a rectangle to the preferred size of its layout group or, failing that, its text label,
 * on the axes whose fit mode asks for it. Width comes before height, because a label's height is
 * measured at the width just set.
 */
namespace Tessary.Platform.UI;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what its layout group or text label asks for (a scroll view's content, a caption).</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit(RectTransform rt, System.Numerics.Vector2 parentSize, LayoutGroup? group)
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        group ??= GetComponent<LayoutGroup>() is { Enabled: true } g ? g : null;
        var label = group is null ? GetComponent<TextLabel>() : null;
        if (group is null && label is null) return;
        var size = rt.SizeDelta;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            var preferred = group?.PreferredSize.X ?? label!.PreferredWidth;
            // SizeDelta adds to the span between the anchors, so that span is taken off: preferred
            // 300 with anchors 0 to 0.5 in a parent 400 wide gives 300 - 200 = 100.
            size.X = preferred - (rt.AnchorMax.X - rt.AnchorMin.X) * parentSize.X;
            rt.SizeDelta = size;
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            var width = (rt.AnchorMax.X - rt.AnchorMin.X) * parentSize.X + size.X;
            var preferred = group?.PreferredSize.Y ?? label!.Measure(width).Y;
            size.Y = preferred - (rt.AnchorMax.Y - rt.AnchorMin.Y) * parentSize.Y;
            rt.SizeDelta = size;
        }
    }
}
