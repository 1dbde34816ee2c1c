/*
 * Switches between two images so that one hides when the other is wanted: ToCategory fills
 * categoryImage from the icon pack, while ToRandom and ToDailyChallenge share ShowOwn, which fills
 * image.
 */
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;

namespace Tessary.UI;

/// <summary>Shows a category's icon, or the icon of random (or daily) levels in its second image.</summary>
public sealed class CategoryIconSwitcher : Component
{
    public Image? image;
    public Image? categoryImage;
    public Sprite? randomLevelSprite;
    public Sprite? dailyChallengeSprite;
    public LevelCategoryIconPack categoryIconPack = new();

    public void ToCategory(string category)
    {
        // Hiding comes before the null check, so without a categoryImage no icon is left showing.
        image?.GameObject.SetActive(false);
        if (categoryImage is null) return;
        categoryImage.GameObject.SetActive(true);
        categoryImage.Sprite = categoryIconPack.GetSpriteByCategoryName(category);
    }

    public void ToRandom() => ShowOwn(randomLevelSprite);

    public void ToDailyChallenge() => ShowOwn(dailyChallengeSprite);

    private void ShowOwn(Sprite? sprite)
    {
        categoryImage?.GameObject.SetActive(false);
        if (image is null) return;
        image.GameObject.SetActive(true);
        image.Sprite = sprite;
    }
}
