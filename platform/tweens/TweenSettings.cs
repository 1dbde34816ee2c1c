namespace Tessary.Platform;

/// <summary>Chainable settings of tweens and sequences; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.Curve = null;
        return tween;
    }

    /// <summary>A custom easing: the curve maps 0..1 of the tween's time to 0..1 of its way.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.Curve = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>Plays this many times, each from the start; -1 loops forever.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
    {
        if (tween.Parent is not null) throw new InvalidOperationException("Loops of a sequence step are set before it joins the sequence.");
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        return tween;
    }

    /// <summary>With false the tween is kept when it completes, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Ties the tween to an object: destroying the object kills the tween.</summary>
    public static T SetLink<T>(this T tween, GameObject target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(target);
        tween.Runner.Link(tween, target);
        return tween;
    }

    /// <summary>With true the tween runs on unscaled time (it goes on while the time scale is 0).</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>The tween's own speed factor: 2 plays twice as fast.</summary>
    public static T SetTimeScale<T>(this T tween, float timeScale) where T : Tween
    {
        tween.TimeScale = Math.Max(0f, timeScale);
        return tween;
    }

    /// <summary>Holds the tween until <see cref="Tween.Play"/> or <see cref="Tween.Restart"/>.</summary>
    public static T SetPaused<T>(this T tween) where T : Tween
    {
        tween.Pause();
        return tween;
    }

    // Each hook is one action: setting it again replaces the one set before; null removes it.

    /// <summary>Runs once, the first time the tween starts moving.</summary>
    public static T OnStart<T>(this T tween, Action? hook) where T : Tween
    {
        tween.StartHook = hook;
        return tween;
    }

    /// <summary>Runs each time the tween starts moving after being played or restarted (after the start hook the first time).</summary>
    public static T OnPlay<T>(this T tween, Action? hook) where T : Tween
    {
        tween.PlayHook = hook;
        return tween;
    }

    /// <summary>Runs each time the tween reaches its end (a replayed tween completes again).</summary>
    public static T OnComplete<T>(this T tween, Action? hook) where T : Tween
    {
        tween.CompleteHook = hook;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? hook) where T : Tween
    {
        tween.KillHook = hook;
        return tween;
    }

    /// <summary>Starts from this value rather than the current one, and shows it at once.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> tween, TValue start) where TValue : struct
    {
        tween.SetStart(start);
        return tween;
    }
}
