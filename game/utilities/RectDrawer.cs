using Tessary.Extensions.engine;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.Utilities;

/// <summary>
/// An editor aid: marks a UI element whose hitbox a scene view outlines. It changes nothing in a running game.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class RectDrawer : Component
{
    public static readonly Color HitboxColor = new(0.23f, 1f, 0.62f, 0.1f);

    public bool drawHitbox;
    private RectTransform? _rectTransform;

    /// <summary>The box a scene view draws (wire and filled, z = 0), or nothing while the hitbox is not wanted.</summary>
    public Rect? Hitbox => drawHitbox ? (_rectTransform ??= GetComponent<RectTransform>()!).GetWorldRect() : null;
}
