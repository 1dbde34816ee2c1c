using System.Globalization;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.SORT_LATER;

/// <summary>One level of the level selection: its number, its id, and what a press does.</summary>
public sealed class LevelSelectionButton : Component
{
    public Button button = null!;
    public TextLabel levelNumberPresenter = null!;
    public TextLabel levelIdPresenter = null!;

    public void SetLevel(int levelNumber, string levelId)
    {
        levelNumberPresenter.Text = (levelNumber + 1).ToString(CultureInfo.InvariantCulture);
        levelIdPresenter.Text = levelId;
    }

    public void OnClick(Action callback) => button.OnClick.AddListener(callback);
}
