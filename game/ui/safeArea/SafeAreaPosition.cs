/*
 * Caches the rectangle in Awake, then in Start moves it inward by the margin that SafeArea reports
 * for the chosen side.
 */
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI.safeArea;

/// <summary>Shifts its rectangle once, before the first frame, by the safe area's margin on one side of the screen.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class SafeAreaPosition : Component
{
    public enum Offset
    {
        Top = 0,
        Bottom = 1,
        Left = 2,
        Right = 3,
    }

    public Offset offset;
    private RectTransform _rectTransform = null!;

    protected override void Awake() => _rectTransform = GetComponent<RectTransform>()!;

    protected override void Start()
    {
        var position = _rectTransform.AnchoredPosition;
        // Y grows upward and X to the right, so top and right subtract: with a top margin of 90, Y
        // -20 becomes -110. The shift is relative to the current position, so a second run would
        // add the margin again.
        _rectTransform.AnchoredPosition = offset switch
        {
            Offset.Top => position with { Y = position.Y - SafeArea.TopMargin },
            Offset.Bottom => position with { Y = position.Y + SafeArea.BottomMargin },
            Offset.Left => position with { X = position.X + SafeArea.LeftMargin },
            Offset.Right => position with { X = position.X - SafeArea.RightMargin },
            _ => throw new ArgumentOutOfRangeException(),
        };
    }
}
