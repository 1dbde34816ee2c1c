using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.SORT_LATER;

/// <summary>Colours one image as a mistake or as a free slot.</summary>
public sealed class MistakePresenter : Component
{
    public Image graphics = null!;
    public Color defaultColor = Color.White;
    public Color mistakeColor = Color.Red;

    public void SetMistake(bool isOn) => graphics.Color = isOn ? mistakeColor : defaultColor;
}
