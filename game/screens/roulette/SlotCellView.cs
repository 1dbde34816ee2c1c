using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.screens.dialogs;

/// <summary>The view of one reel slot: the category icon and its caption; its animation plays when it is the pick.</summary>
public sealed class SlotCellView : ScrollerCellView
{
    public Image? slotImage;
    public TextLabel? titleText;
    public ClipPlayer? animation;

    public void SetData(SlotData data)
    {
        if (slotImage is not null)
        {
            if (data.sprite is null) slotImage.Color = Color.Clear;
            else
            {
                slotImage.Sprite = data.sprite;
                slotImage.Color = Color.White;
            }
        }
        if (titleText is not null) titleText.Text = data.titleText;
    }
}
