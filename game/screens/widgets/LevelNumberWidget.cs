/*
 * Writes the level number once, in Start, to the label Awake found on the same object, so later
 * progress does not change it.
 */
using System.Globalization;
using Tessary.Core;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;

namespace Tessary.UI;

/// <summary>"Level N" for the level the player is on.</summary>
public sealed class LevelNumberWidget : Component
{
    private TextLabel? _levelNumberPresenter;
    private IUserProgressService _user = null!;

    [Inject]
    public void Construct(IUserProgressService user) => _user = user;

    protected override void Awake() => _levelNumberPresenter = GetComponent<TextLabel>();

    protected override void Start()
    {
        if (_levelNumberPresenter is null) return;
        // The index counts from zero, so 0 reads "Level 1".
        _levelNumberPresenter.Text = "Level " + (_user.ActualLevelIndex + 1).ToString(CultureInfo.InvariantCulture);
    }
}
