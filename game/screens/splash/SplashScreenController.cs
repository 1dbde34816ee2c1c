using System.Collections;
using Tessary.Core;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;

namespace Tessary.UI.Loader;

/// <summary>The first splash: shown for a fixed time, then gone, which lets the start-up chain finish.</summary>
public sealed class SplashScreenController : Component
{
    private static readonly int ShowHash = UiAnimator.StringToHash("show");

    public float screenTime = 2.5f;
    public UiAnimator? animator;
    public SplashScreen? splashScreen;
    private IAppLoadingService? _appLoadingService;

    [Inject]
    public void Construct(IAppLoadingService appLoadingService) => _appLoadingService = appLoadingService;

    public IEnumerator Initialize()
    {
        GameObject.SetActive(true);
        yield return new WaitForSeconds(screenTime);
        _appLoadingService?.CompleteLoadScreen();
        GameObject.SetActive(false);
    }

    /// <summary>Plays the splash's "show" animation over its screen time.</summary>
    public IEnumerator ShowAnimated()
    {
        if (animator is not null)
        {
            animator.Speed = 1f / screenTime;
            animator.SetTrigger(ShowHash);
        }
        yield return new WaitForSeconds(screenTime);
    }

    protected override void OnDisable() => _appLoadingService?.CompleteLoadScreen();
}
