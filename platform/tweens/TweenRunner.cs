using System.Numerics;

namespace Tessary.Platform;

/// <summary>
/// Makes and advances the world's tweens in the tween phase of each frame, and kills the tweens linked
/// to an object when the object is destroyed. Steady frames allocate nothing here.
/// </summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _active = new(256);
    private readonly Dictionary<GameObject, List<Tween>> _linked = new(ReferenceEqualityComparer.Instance);

    internal TweenRunner(World world)
    {
        _world = world;
        world.AddDestroyedListener(OnDestroyed);
    }

    /// <summary>Tweens currently playing (sequence steps and paused tweens not counted).</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active) if (t.State == TweenState.Playing && t.Parent is null) n++;
            return n;
        }
    }

    public FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) => new(this, getter, setter, end, duration);
    public Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => new(this, getter, setter, end, duration);
    public Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => new(this, getter, setter, end, duration);
    public ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => new(this, getter, setter, end, duration);

    /// <summary>An opacity tween: only the alpha of the colour moves.</summary>
    public ColorTween ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration) =>
        new(this, getter, setter, new Color(0f, 0f, 0f, alpha), duration, alphaOnly: true);

    public RotationTween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        new(this, getter, setter, endEuler, duration, mode);

    public PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new(this, getter, setter, punch, duration, vibrato, elasticity);

    public Sequence Sequence() => new(this);

    internal void Add(Tween tween)
    {
        tween.PlayFrame = _world.Time.FrameCount;
        tween.InList = true;
        _active.Add(tween);
    }

    /// <summary>Queues a tween that was paused or completed; it moves from the next frame on.</summary>
    internal void Schedule(Tween tween)
    {
        tween.PlayFrame = _world.Time.FrameCount;
        if (tween.InList) return;
        tween.InList = true;
        _active.Add(tween);
    }

    internal void Link(Tween tween, GameObject target)
    {
        if (tween.Parent is not null) throw new InvalidOperationException("A tween inside a sequence goes with its sequence.");
        if (tween.State == TweenState.Killed) return;
        Unlink(tween);
        if (target.IsDestroyed) { tween.KillNow(); return; }
        tween.Link = target;
        if (!_linked.TryGetValue(target, out var list)) _linked[target] = list = new List<Tween>(2);
        list.Add(tween);
    }

    internal void Unlink(Tween tween)
    {
        if (tween.Link is not { } target) return;
        tween.Link = null;
        if (!_linked.TryGetValue(target, out var list)) return;
        list.Remove(tween);
        if (list.Count == 0) _linked.Remove(target);
    }

    private void OnDestroyed(GameObject go)
    {
        if (!_linked.Remove(go, out var list)) return;
        foreach (var tween in list.ToArray())
        {
            tween.Link = null;
            tween.KillNow();
        }
    }

    internal void Tick()
    {
        var time = _world.Time;
        var frame = time.FrameCount;
        var count = _active.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _active[i];
            if (tween.State == TweenState.Playing && tween.Parent is null && frame > tween.PlayFrame)
            {
                var dt = (tween.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime) * tween.TimeScale;
                try { tween.Step(dt); }
                catch (Exception e)
                {
                    Log.Exception(e);
                    tween.KillNow();
                }
            }
            if (Keeps(tween)) _active[write++] = tween;
            else tween.InList = false;
        }
        // Tweens made or replayed during this pass wait for the next frame.
        for (var i = count; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (Keeps(tween)) _active[write++] = tween;
            else tween.InList = false;
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    // Paused tweens stay listed (skipped) so that the world's end still kills them and ends their awaits.
    private static bool Keeps(Tween tween) =>
        tween.Parent is null && tween.State is TweenState.Playing or TweenState.Paused;

    /// <summary>The world is going away: every tween ends, so nothing awaits one forever.</summary>
    internal void KillAll()
    {
        foreach (var tween in _active.ToArray()) if (tween.Parent is null) tween.KillNow();
        foreach (var list in _linked.Values.ToArray())
            foreach (var tween in list.ToArray()) tween.KillNow();
        _active.Clear();
        _linked.Clear();
    }
}
