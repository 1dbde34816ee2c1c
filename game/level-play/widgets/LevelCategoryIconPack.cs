/*
 * Finds a category's entry by comparing the category with each entry's sprite name,
 * case-sensitively; the first match wins and entries without a sprite are skipped.
 */
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.SORT_LATER;

/// <summary>Gives each level category its icon and colour.</summary>
public sealed class LevelCategoryIconPack
{
    public List<SpriteAndColor> icons = [];

    public IReadOnlyList<SpriteAndColor> Icons => icons;

    public Sprite? GetSpriteByCategoryName(string spriteName) => Find(spriteName)?.sprite;

    /// <summary>
    /// An unknown category gives opaque white, whereas its sprite is null.
    /// </summary>
    public Color GetColorByCategoryName(string category) => Find(category)?.color ?? new Color(1f, 1f, 1f, 1f);

    private SpriteAndColor? Find(string category) =>
        icons.FirstOrDefault(entry => entry.sprite is not null && string.Equals(entry.sprite.Name, category, StringComparison.Ordinal));
}
