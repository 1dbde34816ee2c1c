/*
 * Runs a chain of tweens whose completion callbacks start what follows. Awake prepares the cover's
 * sequence paused, and Start fades and grows the logo through ShowElementsWithPause. When that
 * ends, the logo's object is switched off and Show restarts the prepared sequence, so Awake must
 * have run first.
 */
using System.Collections;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI.Loader;

/// <summary>The maker's logo: it fades in while it grows, fades away, and then the cover over the game's splash lifts.</summary>
public sealed class SplashScreen : Component
{
    public CanvasGroup? gameSplashCanvas;
    public Image? fade;
    public float fadeDuration = 1f;
    public CanvasGroup? orvaneLogoCanvas;
    public GameObject? orvaneSplash;
    public float displayDuration;
    private Sequence? _startSequence;

    public bool Showed { get; private set; }

    protected override void Awake()
    {
        var sequence = World.Tweens.Sequence()
            .OnStart(() => { if (fade is not null) fade.Enabled = true; })
            .SetAutoKill(false)
            .SetLink(GameObject)
            .SetPaused();
        if (fade is not null) sequence.Append(fade.FadeTo(0f, fadeDuration));
        sequence.AppendInterval(displayDuration);
        _startSequence = sequence;
    }

    protected override void Start() => ShowOrvaneSplash();

    public void ShowOrvaneSplash()
    {
        orvaneSplash?.SetActive(true);
        if (orvaneLogoCanvas is not null) StartCoroutine(ShowElementsWithPause(0f, orvaneLogoCanvas, 1.2f, 1f, 1.13f, 2f, true));
    }

    public IEnumerator ShowElementsWithPause(float delay, CanvasGroup element, float fadeOnDuration, float fadeOffDuration,
        float scale, float scaleDuration, bool last)
    {
        yield return new WaitForSeconds(delay);
        element.FadeTo(1f, fadeOnDuration).SetEase(Ease.OutQuad)
            .OnComplete(() => element.FadeTo(0f, fadeOffDuration));
        // The growth sets the pace: with 1.2, 1 and 2 s, the first fade-out runs from 1.2 s to 2.2
        // s and this second one from 2 s to 2.5 s, after which the callback goes on.
        element.Transform.ScaleTo(new System.Numerics.Vector3(scale, scale, 1f), scaleDuration).SetEase(Ease.OutQuad).SetLink(element.GameObject)
            .OnComplete(() => element.FadeTo(0f, 0.5f).SetEase(Ease.OutQuad).OnComplete(() =>
            {
                // An element that is not the last only fades away; the cover lifts after the last.
                if (!last) return;
                orvaneSplash?.SetActive(false);
                Show();
            }));
    }

    public void Show()
    {
        _startSequence?.Restart();
        orvaneLogoCanvas?.FadeTo(1f, 3f).OnComplete(() => Showed = true);
    }
}
