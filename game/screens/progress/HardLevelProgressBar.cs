using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;

namespace Tessary.UI.levelProgressBar;

/// <summary>One checkpoint per sublevel of the hard level the player is on, the first one to play.</summary>
public sealed class HardLevelProgressBar : Component
{
    public LevelCategoryIconPack iconPack = new();
    public Image categoryImage = null!;
    public LevelProgressCheckpoint checkpoint = null!;

    private readonly HashSet<LevelProgressCheckpoint> _sublevelIcons = [];
    private LevelSequence _levelSequence = null!;
    private IUserProgressService _user = null!;

    public IReadOnlyCollection<LevelProgressCheckpoint> SublevelIcons => _sublevelIcons;

    [Inject]
    public void Inject(IDataProvider dataProvider, IUserProgressService user)
    {
        _levelSequence = dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not registered with the data provider.");
        _user = user;
    }

    public void Refresh()
    {
        ClearSublevelIcons();
        if (_levelSequence.Count == 0) return;
        var config = _levelSequence.GetLevel(_user.LevelIndex);
        SetCategorySprite(_levelSequence.GetCategoryFromLevelId(config.LevelId));
        InstantiateSublevelIcons(config.SubLevels.Count);
    }

    private void SetCategorySprite(string levelCategory) =>
        LevelProgressBar.Show(categoryImage, iconPack.GetSpriteByCategoryName(levelCategory));

    private void ClearSublevelIcons()
    {
        foreach (var icon in _sublevelIcons) LevelProgressBar.Drop(icon);
        _sublevelIcons.Clear();
    }

    private void InstantiateSublevelIcons(int sublevelCount)
    {
        checkpoint.GameObject.SetActive(true);
        for (var i = 0; i < sublevelCount; i++)
        {
            var icon = World.Instantiate(checkpoint.GameObject, Transform).GetComponent<LevelProgressCheckpoint>()!;
            if (i == 0) icon.ToActual(true);
            else icon.ToLocked(i + 1);
            _sublevelIcons.Add(icon);
        }
        checkpoint.GameObject.SetActive(false);
        GetComponent<LayoutGroup>()?.Rebuild();
    }
}
