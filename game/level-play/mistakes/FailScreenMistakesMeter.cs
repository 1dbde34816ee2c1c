using System.Collections;
using Tessary.gameplay;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.Utilities;

namespace Tessary.SORT_LATER;

/// <summary>
/// The game-over popup's row of mistake icons, one per allowed mistake, appearing one after another
/// with their animation.
/// </summary>
public sealed class FailScreenMistakesMeter : Component
{
    private const float AppearStep = 0.15f;

    /// <summary>The icons of the row: an image with an animator that is switched off until the icon appears.</summary>
    public List<UiAnimator> mistakePresenters = [];

    private Lives _lives = null!;

    protected override void OnCloned() => mistakePresenters = [.. mistakePresenters];

    [Inject]
    public void Inject(Lives lives) => _lives = lives;

    protected override void Start()
    {
        var count = Math.Max(0, _lives.InitialCount);
        mistakePresenters.SetViews(count, (view, i) =>
        {
            var image = view.GetComponent<Image>();
            if (image is not null) image.Color = image.Color with { A = 0f };
            StartCoroutine(Appear(view, AppearStep * i + AppearStep));
        });
    }

    private static IEnumerator Appear(UiAnimator view, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (view.IsDestroyed || view.GameObject.IsDestroyed) yield break;
        view.Enabled = true;
        if (view.Controller is not null) view.Play(view.Controller.DefaultState);
    }
}
