using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.SORT_LATER;

/// <summary>A level category's icon and colour; the category is the sprite's name.</summary>
public sealed class SpriteAndColor
{
    public string name = "";
    public Sprite? sprite;
    public Color color = Color.White;
}
