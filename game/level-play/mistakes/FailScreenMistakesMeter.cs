using System.Collections;
using Tessary.gameplay;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;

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
        BindViews(count);
        for (var i = 0; i < count; i++)
        {
            var view = mistakePresenters[i];
            var image = view.GetComponent<Image>();
            if (image is not null) image.Color = image.Color with { A = 0f };
            StartCoroutine(Appear(view, AppearStep * i + AppearStep));
        }
    }

    // The first views are shown, copies of the last one are made when the row is too short, the rest are hidden.
    private void BindViews(int count)
    {
        if (mistakePresenters.Count == 0) return;
        while (mistakePresenters.Count < count)
        {
            var source = mistakePresenters[^1];
            var copy = World.Instantiate(source.GameObject, source.Transform.Parent).GetComponent<UiAnimator>()!;
            mistakePresenters.Add(copy);
        }
        for (var i = 0; i < mistakePresenters.Count; i++) mistakePresenters[i].GameObject.SetActive(i < count);
    }

    private static IEnumerator Appear(UiAnimator view, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (view.IsDestroyed || view.GameObject.IsDestroyed) yield break;
        view.Enabled = true;
        if (view.Controller is not null) view.Play(view.Controller.DefaultState);
    }
}
