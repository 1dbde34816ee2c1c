using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.Platform.Sdk;

namespace Tessary.Core.GameServices.RateUs;

/// <summary>
/// Decides after each won level whether the rate-us popup opens (remote settings: first level, interval,
/// last level), remembers when it was last shown and whether the player rated, and starts the store's
/// review flow when the player agrees.
/// </summary>
public sealed class RateUsService : IRateUsService
{
    public const string RATE_US_RATED = "rate_us_rated";
    public const string RATE_US_LAST_LEVEL_SHOWED = "rate_us_last_level_showed";
    public const string MSG_SUCCESS = "rate_us_success";
    public const string MSG_FAIL_DISABLED = "rate_us_fail_disabled";
    public const string MSG_FAIL_RATED = "rate_us_fail_rated";
    public const string MSG_FAIL_MIN_LEVEL = "rate_us_fail_min_level";
    public const string MSG_FAIL_MAX_LEVEL = "rate_us_fail_max_level";
    public const string MSG_FAIL_INTERVAL_LEVEL = "rate_us_fail_interval_level";

    private readonly IUserProgressService _userProgressService;
    private readonly IRateUsPopupPresenter _popup;
    private readonly World _world;
    private RateUsHandler? _handler;
    private RateUsPopupSettings? _settings;

    public RateUsService(IUserProgressService userProgressService, IRateUsPopupPresenter popup, World world)
    {
        _userProgressService = userProgressService;
        _popup = popup;
        _world = world;
    }

    private SettingsStore Store => _world.Settings;

    public void Init(RateUsPopupSettings? settings)
    {
        _settings = settings;
        _handler = new RateUsHandler(_world);
        _handler.Initialize();
    }

    public void TryShowCustomPopup(Action<bool, string>? callbackTryShow, Action<bool>? callbackClose)
    {
        // Without its remote record the prompt counts as switched off.
        if (_settings is not { enabled: true } settings)
        {
            callbackTryShow?.Invoke(false, MSG_FAIL_DISABLED);
            return;
        }
        if (Store.GetInt(RATE_US_RATED) != 0)
        {
            callbackTryShow?.Invoke(false, MSG_FAIL_RATED);
            return;
        }

        var level = _userProgressService.LevelIndex;
        var start = settings.levelPositionStartShow;
        var max = settings.levelMaxShow;
        var interval = settings.levelIntervalShow;
        if (level < start)
        {
            callbackTryShow?.Invoke(false, $"{MSG_FAIL_MIN_LEVEL} {{ levels_completed = {level}, min_level_show = {start} }}");
            return;
        }
        if (level > max)
        {
            callbackTryShow?.Invoke(false, $"{MSG_FAIL_MAX_LEVEL} {{ levels_completed = {level}, max_level_show = {max} }}");
            return;
        }

        var last = Store.GetInt(RATE_US_LAST_LEVEL_SHOWED);
        if (last < 1 || level >= last + interval)
        {
            Store.SetInt(RATE_US_LAST_LEVEL_SHOWED, level);
            Store.Save();
            _popup.Show(new RateUsPopupData(callbackTryShow, callbackClose));
            return;
        }
        callbackTryShow?.Invoke(false,
            $"{MSG_FAIL_INTERVAL_LEVEL} {{ levels_completed = {level}, last_level_showed = {last}, interval = {interval}, next_level_show = {last + interval} }}");
    }

    public void ShowNativePopup() => _handler?.ShowNativeRateUs(OnReviewFailed);

    // The player already said yes; a store that could not take the review is no reason to ask them again.
    private static void OnReviewFailed(ReviewErrorCode error) =>
        Log.Warning($"The store review did not run ({error}); the player stays counted as having agreed to rate.");
}
