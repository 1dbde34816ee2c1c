using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;

namespace Tessary.UI.levelProgressBar;

/// <summary>
/// A row of checkpoints around the player's level, made afresh on each refresh from a hidden template
/// checkpoint, with category icons beside it. The bars differ only in which checkpoints they show.
/// </summary>
public abstract class CheckpointBar : Component
{
    public LevelCategoryIconPack iconPack = new();
    public LevelProgressCheckpoint checkpoint = null!;

    private readonly List<LevelProgressCheckpoint> _checkpoints = [];

    public IReadOnlyCollection<LevelProgressCheckpoint> Checkpoints => _checkpoints;

    protected LevelSequence Levels { get; private set; } = null!;
    protected IUserProgressService User { get; private set; } = null!;

    [Inject]
    public void Inject(IDataProvider dataProvider, IUserProgressService user)
    {
        Levels = dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not registered with the data provider.");
        User = user;
    }

    public void Refresh()
    {
        foreach (var old in _checkpoints)
        {
            // Destruction waits for the end of the frame; inactive at once, the old checkpoint leaves the layout now.
            old.GameObject.SetActive(false);
            old.GameObject.Destroy();
        }
        _checkpoints.Clear();
        if (Levels.Count == 0) return;
        Fill();
    }

    /// <summary>Shows the icons and adds the checkpoints for the player's level.</summary>
    protected abstract void Fill();

    /// <summary>Adds <paramref name="count"/> checkpoints, each set by its place in the row.</summary>
    protected void AddCheckpoints(int count, Action<LevelProgressCheckpoint, int> set)
    {
        checkpoint.GameObject.SetActive(true);
        for (var i = 0; i < count; i++)
        {
            var added = World.Instantiate(checkpoint.GameObject, Transform).GetComponent<LevelProgressCheckpoint>()!;
            set(added, i);
            // The last checkpoint has no next one for its line to lead to.
            added.line.Enabled = i < count - 1;
            _checkpoints.Add(added);
        }
        checkpoint.GameObject.SetActive(false);
        GetComponent<LayoutGroup>()?.Rebuild();
    }

    protected void ShowCategory(Image image, string category)
    {
        var sprite = iconPack.GetSpriteByCategoryName(category);
        image.Sprite = sprite;
        // Without an icon for the category the slot stays empty rather than a blank tile.
        image.Enabled = sprite is not null;
    }
}
