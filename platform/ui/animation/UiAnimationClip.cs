using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>
/// A keyframed clip of UI values: curves of opacity, scale and position, each on the animated
/// object itself or on a descendant named by a path ("Panel/Title"), over curves of seconds from
/// the clip's start (<see cref="Linear"/> makes a curve of straight segments).
/// </summary>
public sealed class UiAnimationClip
{
    private readonly List<Curve> _curves = [];

    public UiAnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    internal IReadOnlyList<Curve> Curves => _curves;

    /// <summary>Adds a curve on the object at <paramref name="path"/> below the animated one ("" for itself).</summary>
    public UiAnimationClip Add(UiClipProperty property, string path, AnimationCurve curve)
    {
        if (curve.Keys.Count == 0) throw new ArgumentException("A curve needs at least one key.", nameof(curve));
        _curves.Add(new Curve(property, path, curve));
        return this;
    }

    public UiAnimationClip Add(UiClipProperty property, AnimationCurve curve) => Add(property, "", curve);

    /// <summary>A curve of straight segments through (time, value) points.</summary>
    public static AnimationCurve Linear(params (float Time, float Value)[] points)
    {
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var keys = new Keyframe[sorted.Length];
        float Slope(int a, int b) => sorted[b].Time > sorted[a].Time ? (sorted[b].Value - sorted[a].Value) / (sorted[b].Time - sorted[a].Time) : 0f;
        for (var i = 0; i < sorted.Length; i++)
            keys[i] = new Keyframe(sorted[i].Time, sorted[i].Value, i > 0 ? Slope(i - 1, i) : 0f, i < sorted.Length - 1 ? Slope(i, i + 1) : 0f);
        return new AnimationCurve(keys);
    }

    internal sealed record Curve(UiClipProperty Property, string Path, AnimationCurve Values);

    /// <summary>Writes the clip's values at a time onto the targets resolved for its curves.</summary>
    internal void Sample(float time, GameObject?[] targets)
    {
        for (var c = 0; c < _curves.Count; c++)
        {
            var target = targets[c];
            if (target is null || target.IsDestroyed) continue;
            var curve = _curves[c];
            var value = curve.Values.Evaluate(time);
            Apply(target, curve.Property, value);
        }
    }

    internal GameObject?[] ResolveTargets(GameObject root)
    {
        var targets = new GameObject?[_curves.Count];
        for (var c = 0; c < _curves.Count; c++) targets[c] = Resolve(root, _curves[c].Path);
        return targets;
    }

    private static GameObject? Resolve(GameObject root, string path)
    {
        if (path.Length == 0) return root;
        var t = root.Transform;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t is null) return null;
        }
        return t.GameObject;
    }

    private static void Apply(GameObject target, UiClipProperty property, float value)
    {
        var transform = target.Transform;
        switch (property)
        {
            case UiClipProperty.Opacity:
                if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = value;
                else if (target.GetComponent<Graphic>() is { } graphic) graphic.Color = graphic.Color with { A = value };
                break;
            case UiClipProperty.Scale:
                transform.LocalScale = new Vector3(value, value, transform.LocalScale.Z);
                break;
            case UiClipProperty.ScaleX:
                transform.LocalScale = transform.LocalScale with { X = value };
                break;
            case UiClipProperty.ScaleY:
                transform.LocalScale = transform.LocalScale with { Y = value };
                break;
            case UiClipProperty.PositionX:
                if (target.GetComponent<RectTransform>() is { } rx) rx.AnchoredPosition = rx.AnchoredPosition with { X = value };
                break;
            case UiClipProperty.PositionY:
                if (target.GetComponent<RectTransform>() is { } ry) ry.AnchoredPosition = ry.AnchoredPosition with { Y = value };
                break;
        }
    }
}
