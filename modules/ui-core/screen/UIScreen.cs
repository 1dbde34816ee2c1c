using com.orvane.input_core;
using com.orvane.modules.ui.core;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;

namespace com.orvane.modules.ui.screen;

/// <summary>
/// The root component of a screen's template. A screen is invisible until it is shown; shown, it is
/// registered with the UI service as the shown screen of its class and fades in; hidden, it leaves the
/// service at once, fades out with input off, and destroys itself. Each instance is shown once and
/// hidden once: showing the class again makes a new instance.
/// </summary>
[RequireComponent(typeof(CanvasGroup))]
public abstract class UIScreen : Component
{
    /// <summary>Seconds of the show fade, of the hide fade and of the pause after it.</summary>
    protected float fadeDuration;
    private CanvasGroup _canvas_group = null!;
    private Tween _show_tween = null!;
    private Sequence _hide_tween = null!;
    private IEventSystemHandler _event_system_handler = null!;
    private IUiService _ui_service = null!;

    protected UIScreen() => fadeDuration = 0.25f;

    // The show fade rises steeply and settles (1 - (1 - t)^5): a dialog reads as a solid sheet within the
    // first tenth of a second instead of showing the page through it for most of its fade.
    private static readonly AnimationCurve ShowEase = new(
        new Keyframe(0f, 0f, 0f, 5f), new Keyframe(0.2f, 0.67232f, 2.048f, 2.048f), new Keyframe(0.4f, 0.92224f, 0.648f, 0.648f),
        new Keyframe(0.7f, 0.99757f, 0.0405f, 0.0405f), new Keyframe(1f, 1f, 0f, 0f));

    public IUiService UIService => _ui_service;

    /// <summary>True from the moment the hide began; a hiding screen ignores further hides and answers.</summary>
    protected bool IsHiding { get; private set; }

    [Inject]
    public void Inject(IUiService ui_service, IEventSystemHandler event_system_handler)
    {
        _ui_service = ui_service;
        _event_system_handler = event_system_handler;
    }

    /// <summary>Builds the show and hide animations; a screen that overrides it calls the base first.</summary>
    protected override void Awake()
    {
        _canvas_group = GetComponent<CanvasGroup>()!;
        // Starting the show fade at 0 keeps a screen fresh from its template invisible until shown.
        _show_tween = _canvas_group.FadeTo(1f, fadeDuration).From(0f).SetEase(ShowEase).SetPaused();
        _hide_tween = World.Tweens.Sequence()
            .OnStart(() => _event_system_handler.DisableInput(this))
            .Append(_canvas_group.FadeTo(0f, fadeDuration))
            .AppendInterval(fadeDuration)
            .AppendCallback(() => _event_system_handler.EnableInput(this))
            .OnComplete(() => GameObject.Destroy())
            // A screen destroyed in the middle of its hide must not leave input held.
            .OnKill(() => _event_system_handler.EnableInput(this))
            .SetLink(GameObject)
            .SetPaused();
    }

    /// <summary>Called once the screen is shown (after its fade-in when animated).</summary>
    protected virtual void OnShow() { }

    /// <summary>Called when the screen is hidden, right before its object is destroyed.</summary>
    protected virtual void OnHide() { }

    /// <summary>Registers the screen and fades it in without waiting; <see cref="OnShow"/> runs before this returns.</summary>
    public void Show(bool animate = true)
    {
        BeginShow();
        if (animate) _show_tween.Play();
        else ShowAtOnce();
        OnShow();
    }

    /// <summary>Registers the screen, fades it in and completes after <see cref="OnShow"/> has run.</summary>
    public async Task ShowAsync(bool animate = true)
    {
        BeginShow();
        if (animate)
        {
            _show_tween.Play();
            await _show_tween;
        }
        else ShowAtOnce();
        // A screen hidden while it was still fading in is gone for its callers: it must not start
        // what its OnShow starts after its OnHide has already run.
        if (IsHiding) return;
        OnShow();
    }

    /// <summary>Unregisters the screen at once; animated, it fades out and runs <see cref="OnHide"/> at the end, then goes.</summary>
    public void Hide(bool animate = true)
    {
        if (IsHiding) return;
        BeginHide();
        if (animate) PlayHide();
        else HideAtOnce();
    }

    /// <summary>As <see cref="Hide"/>; completes once <see cref="OnHide"/> has run and the object is destroyed.</summary>
    public Task HideAsync(bool animate = true)
    {
        if (IsHiding) return _hide_tween.AsTask();
        BeginHide();
        if (!animate)
        {
            HideAtOnce();
            return Task.CompletedTask;
        }
        PlayHide();
        return _hide_tween.AsTask();
    }

    // Showing does not switch input on: whoever holds it off (a booster run, a slide, another screen's
    // hide) still runs, and input comes back when the last of them ends.
    private void BeginShow() => _ui_service.RegisterScreen(this);

    private void ShowAtOnce()
    {
        _show_tween.Kill();
        _canvas_group.Alpha = 1f;
    }

    private void BeginHide()
    {
        IsHiding = true;
        _ui_service.UnregisterScreen(this);
        // The hide fade starts from the opacity the screen has now; a show fade left running would fight it.
        _show_tween.Kill();
    }

    private void PlayHide()
    {
        _hide_tween.AppendCallback(OnHide);
        _hide_tween.Play();
    }

    private void HideAtOnce()
    {
        try { OnHide(); }
        finally { GameObject.Destroy(); }
    }
}
