using Tessary.Platform;
using Tessary.Platform.UI;

namespace com.orvane.modules.ui.core;

/// <summary>
/// The full-screen colour overlay that covers the UI while the game changes what lies beneath it. It
/// stops pointer input only while it fades in; covering or fading out, touches pass through it.
/// </summary>
[RequireComponent(typeof(CanvasGroup))]
[RequireComponent(typeof(Image))]
public sealed class ScreenFade : Component
{
    /// <summary>Seconds of a fade when the caller gives none.</summary>
    public float fadeDuration;
    private CanvasGroup _canvas_group = null!;
    private Image _image = null!;
    private Tween _fade_in_tween = null!;
    private Tween _fade_out_tween = null!;
    private Color _default_color;
    private TaskCompletionSource? _fade_in_ended;

    public ScreenFade() => fadeDuration = 0.55f;

    protected override void Awake()
    {
        _canvas_group = GetComponent<CanvasGroup>()!;
        _image = GetComponent<Image>()!;
        _image.Enabled = false;
        _default_color = _image.Color;
        // Both fades last one second of their own time; each fade's time scale sets its real length.
        _fade_in_tween = _canvas_group.FadeTo(1f, 1f)
            .OnPlay(() =>
            {
                _image.Enabled = true;
                _canvas_group.BlocksRaycasts = true;
            })
            .SetAutoKill(false)
            .SetPaused();
        _fade_out_tween = _canvas_group.FadeTo(0f, 1f)
            .OnPlay(() =>
            {
                _image.Enabled = true;
                _canvas_group.BlocksRaycasts = false;
            })
            .OnComplete(() => _image.Enabled = false)
            .SetAutoKill(false)
            .SetPaused();
    }

    /// <summary>Fades in from clear; <paramref name="on_complete"/> replaces the action of an earlier fade-in.</summary>
    public void FadeIn(Color? color = null, float? duration = null, Action? on_complete = null) =>
        StartFadeIn(color, duration, () =>
        {
            LetInputThrough();
            on_complete?.Invoke();
        });

    /// <summary>Fades in from clear and completes when the overlay covers the screen, or when a fade-out took over.</summary>
    public async Task FadeInAsync(Color? color = null, float? duration = null)
    {
        // An earlier caller's completion action belongs to its own fade, not to this one.
        StartFadeIn(color, duration, LetInputThrough);
        await (_fade_in_ended ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
        LetInputThrough();
    }

    /// <summary>Fades out from full opacity, only while the overlay shows (or when forced); a running fade-in stops unfinished.</summary>
    public void FadeOut(Color? color = null, float? duration = null, bool force = false)
    {
        // A fade-in asked for this frame has not switched the image on yet, but it shows the overlay all the same.
        if (!_image.Enabled && !_fade_in_tween.IsPlaying && !force) return;
        // The later call wins: a fade-in left running would go on unseen and run its action with the overlay gone.
        _fade_in_tween.Pause();
        EndFadeInWait();
        LetInputThrough();
        _canvas_group.Alpha = 1f;
        _image.Color = color ?? _default_color;
        SetTweenTimeScale(_fade_out_tween, duration);
        _fade_out_tween.Restart();
    }

    private void StartFadeIn(Color? color, float? duration, Action completion)
    {
        // A fade-out still running would finish over the new fade-in and switch the overlay off under it.
        _fade_out_tween.Pause();
        _canvas_group.Alpha = 0f;
        _image.Color = color ?? _default_color;
        SetTweenTimeScale(_fade_in_tween, duration);
        _fade_in_tween.OnComplete(() =>
        {
            completion();
            EndFadeInWait();
        });
        _fade_in_tween.Restart();
    }

    private void EndFadeInWait()
    {
        var waiting = _fade_in_ended;
        _fade_in_ended = null;
        waiting?.TrySetResult();
    }

    // Nothing waits for a fade-in of an overlay that is gone.
    protected override void OnDestroy() => EndFadeInWait();

    private void LetInputThrough() => _canvas_group.BlocksRaycasts = false;

    private void SetTweenTimeScale(Tween animation, float? duration)
    {
        var seconds = duration ?? fadeDuration;
        // A fade of no length (or less) ends on its first frame instead of never.
        animation.SetTimeScale(seconds > 0f ? 1f / seconds : float.PositiveInfinity);
    }
}
