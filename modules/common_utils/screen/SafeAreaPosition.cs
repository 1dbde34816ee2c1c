using Tessary.Platform;
using Tessary.Platform.UI;

namespace com.orvane.common_utils;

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
    private RectTransform _rect_transform = null!;

    protected override void Awake() => _rect_transform = GetComponent<RectTransform>()!;

    protected override void Start()
    {
        var area = World.Rendering.SafeArea;
        var screen = World.Rendering.ScreenSize;
        var position = _rect_transform.AnchoredPosition;
        // Margins in whole pixels, fractions dropped toward zero.
        _rect_transform.AnchoredPosition = offset switch
        {
            Offset.Top => position with { Y = position.Y - (int)(screen.Y - area.Height - area.Y) },
            Offset.Bottom => position with { Y = position.Y + (int)area.Y },
            Offset.Left => position with { X = position.X + (int)area.X },
            Offset.Right => position with { X = position.X - (int)(screen.X - area.Width - area.X) },
            _ => throw new ArgumentOutOfRangeException(),
        };
    }
}
