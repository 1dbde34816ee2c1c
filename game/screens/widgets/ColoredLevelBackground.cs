using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;

namespace Tessary.UI;

/// <summary>A background tinted with the colour of a level's category, its outline a deeper shade of it.</summary>
public sealed class ColoredLevelBackground : Component
{
    public Image? coloredImage;
    public Outline? coloredOutline;
    public float intensity = 0.5f;
    public Color randomLevelColor = Color.White;
    public Color dailyChallengeColor = Color.White;
    public LevelCategoryIconPack categoryIconPack = new();

    public void ChangeColor(Color color)
    {
        if (coloredImage is not null) coloredImage.Color = color;
        if (coloredOutline is null) return;
        var t = Math.Clamp(intensity, 0f, 1f);
        // A blend from the colour towards its square: the same hue, deeper.
        coloredOutline.EffectColor = new Color(
            color.R + (color.R * color.R - color.R) * t,
            color.G + (color.G * color.G - color.G) * t,
            color.B + (color.B * color.B - color.B) * t,
            color.A + (color.A * color.A - color.A) * t);
    }

    public void ToCategory(string category) => ChangeColor(categoryIconPack.GetColorByCategoryName(category));

    public void ToRandom() => ChangeColor(randomLevelColor);

    public void ToDailyChallenge() => ChangeColor(dailyChallengeColor);
}
