using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>
/// A keyframed clip of UI values: curves of opacity, scale and position, each on the animated
/// object itself or on a descendant named by a path ("Panel/Title"). Values between keys blend
/// linearly, or smoothly (eased in and out at every key) when <see cref="Smooth"/> is set.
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
    public bool Smooth { get; init; }

    internal IReadOnlyList<Curve> Curves => _curves;

    /// <summary>Adds a curve on the object at <paramref name="path"/> below the animated one ("" for itself).</summary>
    public UiAnimationClip Add(UiClipProperty property, string path, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _curves.Add(new Curve(property, path, sorted));
        return this;
    }

    public UiAnimationClip Add(UiClipProperty property, params Keyframe[] keys) => Add(property, "", keys);

    internal sealed record Curve(UiClipProperty Property, string Path, Keyframe[] Keys)
    {
        public float Evaluate(float time, bool smooth)
        {
            var keys = Keys;
            if (time <= keys[0].Time) return keys[0].Value;
            if (time >= keys[^1].Time) return keys[^1].Value;
            var i = 1;
            while (keys[i].Time < time) i++;
            var a = keys[i - 1];
            var b = keys[i];
            var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            if (smooth) t = t * t * (3f - 2f * t);
            return a.Value + (b.Value - a.Value) * t;
        }
    }

    /// <summary>Writes the clip's values at a time onto the targets resolved for its curves.</summary>
    internal void Sample(float time, GameObject?[] targets)
    {
        for (var c = 0; c < _curves.Count; c++)
        {
            var target = targets[c];
            if (target is null || target.IsDestroyed) continue;
            var curve = _curves[c];
            var value = curve.Evaluate(time, Smooth);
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
