using System.Collections;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI.Loader;

/// <summary>
/// The boot scene's loader overlay: covers the screen while the game starts, runs the first splash,
/// outlives the boot scene, and fades out once the splash has ended and the game scene has loaded.
/// </summary>
public sealed class Preloader : Component
{
    public const string GameSceneName = "Game";

    public float minLoadTime;
    public float timeForFideLoader = 0.5f;
    public CanvasGroup? canvasGroup;
    public SplashScreenController? splashScreenController;
    private CancellationTokenSource? _cancellationToken;
    private float _timer;
    private bool _isSceneLoaded;
    private bool _isSplashShowed;
    private bool _hiding;

    /// <summary>The loading bar's fill, stretched from the left as start-up goes on.</summary>
    public RectTransform? progressFill;
    private float _progress;

    public bool IsSceneLoaded => _isSceneLoaded;
    public bool IsSplashShowed => _isSplashShowed;

    /// <summary>How far the bar shows start-up, 0 to 1.</summary>
    public float Progress => _progress;

    protected override void Start()
    {
        GameObject.DontDestroyOnLoad();
        _cancellationToken = new CancellationTokenSource();
        World.Scenes.SceneLoaded += OnSceneLoaded;
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        if (splashScreenController is null)
        {
            _isSplashShowed = true;
            yield break;
        }
        StartCoroutine(splashScreenController.Initialize());
        while (splashScreenController.GameObject.ActiveSelf) yield return null;
        _isSplashShowed = true;
        if (_isSceneLoaded) HideLoader();
    }

    private void OnSceneLoaded(Scene scene) => GameSceneLoadedHandler(scene, 0);

    public void GameSceneLoadedHandler(Scene scene, int mode)
    {
        if (scene.Name != GameSceneName) return;
        _isSceneLoaded = true;
        if (_isSplashShowed) HideLoader();
    }

    public void TryHideLoader()
    {
        if (_isSceneLoaded && _isSplashShowed) HideLoader();
    }

    public void HideLoader()
    {
        // Both events can arrive in one frame; the fade runs once.
        if (_hiding) return;
        _hiding = true;
        FadeOut().Forget();
    }

    private async Task FadeOut()
    {
        if (_timer < minLoadTime)
            await World.Delay((int)((minLoadTime - _timer) * 1000f) / 1000.0);
        var t = timeForFideLoader;
        while (t > 0f && !GameObject.IsDestroyed)
        {
            t -= Time.DeltaTime;
            if (canvasGroup is not null) canvasGroup.Alpha = t / timeForFideLoader;
            await World.NextFrame();
        }
        if (!GameObject.IsDestroyed) GameObject.Destroy();
    }

    protected override void Update()
    {
        // The minimum load time counts from the overlay's start, so a slow start-up adds no wait.
        _timer += Time.DeltaTime;
        // The bar follows the splash's time and fills up once the game scene is there.
        var splashTime = splashScreenController?.screenTime ?? 1f;
        var target = _isSceneLoaded ? 1f : MathF.Min(0.9f, _timer / MathF.Max(0.1f, splashTime + 0.5f) * 0.9f);
        _progress += (target - _progress) * MathF.Min(1f, Time.DeltaTime * 6f);
        if (progressFill is not null) progressFill.AnchorMax = progressFill.AnchorMax with { X = _progress };
    }

    protected override void OnDestroy()
    {
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        _cancellationToken?.Cancel();
        _cancellationToken?.Dispose();
        _cancellationToken = null;
    }
}
