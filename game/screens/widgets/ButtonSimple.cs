using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI.Components;

/// <summary>A button with a caption that can be changed.</summary>
public sealed class ButtonSimple : Component
{
    public TextLabel? label;

    public void SetText(string text)
    {
        if (label is not null) label.Text = text;
    }
}
