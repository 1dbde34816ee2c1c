using System.Collections;
using com.orvane.modules.ui.screen;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;

namespace Tessary.UI.Loader;

/// <summary>
/// The themed splash between start-up and the lobby: tinted and marked with the category of the
/// level the player plays next. It stays at least 2.5 s, then plays its hide animation, opens what
/// comes next under it, and goes.
/// </summary>
public sealed class SecondSplashScreen : UIScreen
{
    private static readonly int HashHide = UiAnimator.StringToHash("hide");

    public ColoredLevelBackground? coloredBackground;
    public CategoryIconSwitcher? logoImage;
    public UiAnimator? animator;
    public float hideDuration = 1f;
    private IUserProgressService _user = null!;
    private LevelSequence _levelSequence = null!;
    private float _actualFloatDuration;

    public float ActualDuration => _actualFloatDuration;

    [Inject]
    public void Construct(IUserProgressService user, IDataProvider dataProvider)
    {
        _user = user;
        _levelSequence = dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not among the game's data.");
    }

    protected override void Awake()
    {
        if (_user.RandomLevelsActive)
        {
            coloredBackground?.ToRandom();
            logoImage?.ToRandom();
        }
        else
        {
            var category = _levelSequence.GetCategoryFromLevelId(_levelSequence.GetLevel(_user.ActualLevelIndex).LevelId);
            coloredBackground?.ToCategory(category);
            logoImage?.ToCategory(category);
        }
        base.Awake();
    }

    protected override void LateUpdate() => _actualFloatDuration += Time.DeltaTime;

    public void HideWithAnim(Action? action) => StartCoroutine(HideRoutine(action));

    private IEnumerator HideRoutine(Action? action)
    {
        yield return new WaitForSeconds(MathF.Max(0f, 2.5f - _actualFloatDuration));
        animator?.SetTrigger(HashHide);
        yield return new WaitForSeconds(hideDuration);
        action?.Invoke();
        yield return new WaitForSeconds(0.5f);
        Hide(false);
    }
}
