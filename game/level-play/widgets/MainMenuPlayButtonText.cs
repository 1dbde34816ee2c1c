/*
 * Builds the play button's caption from the player's progress and the level list. Awake fetches
 * the label and Inject stores the two sources. Start writes the text once; later progress shows
 * only after another UpdateText call.
 */
using System.Globalization;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;

namespace Tessary.SORT_LATER;

/// <summary>The lobby play button's caption: the next level, hard or not, or random play.</summary>
public sealed class MainMenuPlayButtonText : Component
{
    private TextLabel _presenter = null!;
    private IUserProgressService _user = null!;
    private LevelSequence _levelSequence = null!;

    protected override void Awake() => _presenter = GetComponent<TextLabel>()!;

    [Inject]
    public void Inject(IUserProgressService user, IDataProvider dataProvider)
    {
        _user = user;
        _levelSequence = dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not registered with the data provider.");
    }

    protected override void Start() => UpdateText();

    public void UpdateText()
    {
        if (_user.RandomLevelsActive)
        {
            _presenter.Text = "Play Random";
            return;
        }
        var level = _user.LevelIndex;
        // An empty list is not asked for a level, and the caption then goes without "Hard".
        var hard = _levelSequence.Count > 0 && _levelSequence.GetLevel(level).IsHard ? "Hard " : "";
        // LevelIndex counts from 0, so index 4 reads "Play Level 5".
        _presenter.Text = "Play " + hard + "Level " + (level + 1).ToString(CultureInfo.InvariantCulture);
    }
}
