/*
 * Plays a clip by sampling it at a running time. Play looks up the target objects and writes the
 * first frame; Tick then adds each frame's delta and samples again until a clip that doesn't loop
 * ends. OnEnable registers the player with the world's UiSystem, and OnDisable unregisters it and
 * ends playback.
 */
namespace Tessary.Platform.UI;

/// <summary>Plays one clip on its object when asked (or as soon as it is enabled, when set to).</summary>
public sealed class ClipPlayer : Component
{
    /// <summary>
    /// One entry per curve of the clip, matched by index and null where a path found nothing; only
    /// Play fills it.
    /// </summary>
    private GameObject?[] _targets = [];
    private float _time;
    private UiSystem? _system;

    public UiAnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; }
    public bool UnscaledTime { get; set; }
    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        _targets = Clip.ResolveTargets(GameObject);
        _time = 0;
        IsPlaying = true;
        Clip.Sample(0, _targets);
        if (_system is null && GameObject.World is not null && IsActiveAndEnabled) Hook();
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        Hook();
        if (PlayAutomatically) Play();
    }

    protected internal override void OnDisable()
    {
        _system?.UnregisterPlayer(this);
        _system = null;
        IsPlaying = false;
    }

    protected override void OnCloned()
    {
        _targets = [];
        _system = null;
        IsPlaying = false;
    }

    private void Hook()
    {
        _system = World.UI;
        _system.RegisterPlayer(this);
    }

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (!IsPlaying || Clip is null) return;
        _time += UnscaledTime ? unscaledDelta : scaledDelta;
        if (!Clip.Loop && _time >= Clip.Length)
        {
            Clip.Sample(Clip.Length, _targets);
            IsPlaying = false;
            return;
        }
        // A loop of length 2 at time 5 samples second 1; the length check avoids a remainder by
        // zero, which gives NaN.
        Clip.Sample(Clip.Loop && Clip.Length > 0 ? _time % Clip.Length : _time, _targets);
    }
}
