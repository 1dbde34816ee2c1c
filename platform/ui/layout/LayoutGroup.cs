using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>
/// Places the active children of its object (those with a rectangle and not ignoring layout). The
/// UI arranges every group each refresh, before the children are placed, so children added,
/// removed or resized are in place by the next drawing; <see cref="Rebuild"/> does it at once.
/// Arranging the same children again changes nothing, so cached text layouts stay valid.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The size the group asks for: its children's preferred sizes, spacing and padding.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Arranges this group and the groups below it now, so their children's rectangles can be read at once.</summary>
    public void Rebuild()
    {
        var rt = GetComponent<RectTransform>()!;
        var fitter = GetComponent<ContentSizeFitter>();
        if (fitter is { Enabled: true })
        {
            var parent = rt.ParentRectTransform;
            fitter.Fit(rt, parent?.Rect.Size ?? UiSpace.ScreenRect.Size, this);
        }
        Arrange(rt, rt.Rect);
        RebuildBelow(Transform);
    }

    private static void RebuildBelow(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group) group.Rebuild();
            else RebuildBelow(child);
        }
    }

    internal abstract void Arrange(RectTransform self, Rect local);

    /// <summary>The i-th child that takes part in layout, counting only those; null past the end.</summary>
    protected RectTransform? LayoutChild(ref int cursor)
    {
        while (cursor < Transform.ChildCount)
        {
            var go = Transform.GetChild(cursor++).GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) continue;
            var element = go.GetComponent<LayoutElement>();
            if (element is { Enabled: true, IgnoreLayout: true }) continue;
            return rt;
        }
        return null;
    }

    /// <summary>What a child asks for along an axis (0 horizontal, 1 vertical) when the group sets its size.</summary>
    protected static float PreferredOf(RectTransform child, int axis)
    {
        var go = child.GameObject;
        var element = go.GetComponent<LayoutElement>();
        if (element is { Enabled: true })
        {
            var preferred = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            var min = axis == 0 ? element.MinWidth : element.MinHeight;
            if (preferred >= 0) return MathF.Max(preferred, min);
            if (min >= 0) return MathF.Max(min, OwnPreferred(go, child, axis) ?? 0f);
        }
        return OwnPreferred(go, child, axis) ?? 0f;
    }

    private static float? OwnPreferred(GameObject go, RectTransform child, int axis)
    {
        var group = go.GetComponent<LayoutGroup>();
        if (group is { Enabled: true }) return axis == 0 ? group.PreferredSize.X : group.PreferredSize.Y;
        var label = go.GetComponent<TextLabel>();
        if (label is { Enabled: true }) return axis == 0 ? label.PreferredWidth : label.PreferredHeight;
        var image = go.GetComponent<Image>();
        if (image is { Enabled: true, Sprite: { } sprite }) return (axis == 0 ? sprite.Width : sprite.Height) / image.PixelsPerUnit;
        return null;
    }

    protected static float FlexibleOf(RectTransform child, int axis)
    {
        var element = child.GameObject.GetComponent<LayoutElement>();
        if (element is not { Enabled: true }) return 0f;
        return MathF.Max(0f, axis == 0 ? element.FlexibleWidth : element.FlexibleHeight);
    }

    /// <summary>Puts a child's top-left corner at (x, y) from the group's top-left (y down), at a size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        var topLeft = new Vector2(0f, 1f);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = new Vector2(width, height);
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + width * pivot.X, -(y + height * (1f - pivot.Y)));
    }
}
