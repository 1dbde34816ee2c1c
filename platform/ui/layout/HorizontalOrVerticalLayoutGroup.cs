/*
 * Lays children out along a main axis, with one code path for rows and columns: axis 0 is
 * horizontal, 1 vertical, and the cross axis is 1 minus the main one. PreferredSize adds sizes
 * along the main axis and takes the largest across it. Arrange first totals sizes and flexible
 * weights, then walks the children again to share out spare room and place them.
 */
using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>
/// Children in a row or a column, in sibling order, with spacing. With the size controlled along an
/// axis a child gets its preferred size there; force-expand (or a flexible layout element) shares
/// out the room left over.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool ForceExpand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// An uncontrolled axis reads the child's current size, and Arrange writes the same size back,
    /// so arranging again does not drift.
    /// </summary>
    private float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? PreferredOf(child, axis) : axis == 0 ? child.Rect.Width : child.Rect.Height;

    /// <summary>
    /// Force-expand gives a child a weight of at least 1; a larger weight of its own still counts
    /// in full.
    /// </summary>
    private float ChildFlexible(RectTransform child, int axis) =>
        ForceExpand(axis) ? MathF.Max(1f, FlexibleOf(child, axis)) : FlexibleOf(child, axis);

    public override Vector2 PreferredSize
    {
        get
        {
            var main = MainAxis;
            var cross = 1 - main;
            float along = 0, across = 0;
            var count = 0;
            var cursor = 0;
            while (LayoutChild(ref cursor) is { } child)
            {
                along += ChildSize(child, main);
                across = MathF.Max(across, ChildSize(child, cross));
                count++;
            }
            if (count > 1) along += Spacing * (count - 1);
            return main == 0
                ? new Vector2(along + Padding.Horizontal, across + Padding.Vertical)
                : new Vector2(across + Padding.Horizontal, along + Padding.Vertical);
        }
    }

    internal override void Arrange(RectTransform self, Rect local)
    {
        var main = MainAxis;
        var cross = 1 - main;
        var innerMain = (main == 0 ? local.Width - Padding.Horizontal : local.Height - Padding.Vertical);
        var innerCross = (main == 0 ? local.Height - Padding.Vertical : local.Width - Padding.Horizontal);

        float total = 0, flexible = 0;
        var count = 0;
        var cursor = 0;
        while (LayoutChild(ref cursor) is { } child)
        {
            total += ChildSize(child, main);
            flexible += ChildFlexible(child, main);
            count++;
        }
        if (count == 0) return;
        total += Spacing * (count - 1);
        // When this is negative nothing shrinks: children keep their sizes and run past the inner
        // edge.
        var room = innerMain - total;
        var alignMain = main == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        var alignCross = main == 0 ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        // Alignment moves the whole block only when no child is flexible; otherwise the slots use
        // up the room themselves.
        var position = (main == 0 ? Padding.Left : Padding.Top) + (room > 0 && flexible <= 0 ? room * alignMain : 0f);

        cursor = 0;
        while (LayoutChild(ref cursor) is { } child)
        {
            var size = ChildSize(child, main);
            var slot = size;
            // Room is split by weight: 60 spare with weights 1 and 2 widens the slots by 20 and
            // 40.
            if (room > 0 && flexible > 0) slot += room * ChildFlexible(child, main) / flexible;
            if (Controls(main)) size = slot;
            // A controlled child fills its slot, so this is 0; an uncontrolled one keeps its size
            // and is aligned inside the slot.
            var offsetInSlot = (slot - size) * alignMain;

            var crossSize = ChildSize(child, cross);
            // Across the axis there is nothing to share, so a stretching child takes the full
            // inner size, whatever its weight.
            if (Controls(cross) && (ForceExpand(cross) || FlexibleOf(child, cross) > 0)) crossSize = innerCross;
            var crossPosition = (main == 0 ? Padding.Top : Padding.Left) + (innerCross - crossSize) * alignCross;

            if (main == 0) Place(child, position + offsetInSlot, crossPosition, size, crossSize);
            else Place(child, crossPosition, position + offsetInSlot, crossSize, size);
            // Advances by the slot, not the child's size, so room left beside an uncontrolled
            // child is kept.
            position += slot + Spacing;
        }
    }
}
