namespace Tessary.Platform;

/// <summary>Easing curves of tweens. Back easings overshoot: in pulls back first, out settles after passing the end.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InBack,
    OutBack,
    InOutBack,
}

public static class Easing
{
    /// <summary>The easing a tween gets when none is set.</summary>
    public const Ease Default = Ease.OutQuad;

    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.InBack => t * t * ((Back + 1f) * t - Back),
        Ease.OutBack => 1f + (t - 1f) * (t - 1f) * ((Back + 1f) * (t - 1f) + Back),
        Ease.InOutBack => t < 0.5f
            ? 2f * t * t * ((BackInOut + 1f) * 2f * t - BackInOut)
            : 1f + 2f * (t - 1f) * (t - 1f) * ((BackInOut + 1f) * 2f * (t - 1f) + BackInOut),
        _ => t,
    };
}
