using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>What a pointer handler learns about the pointer: where it is and what it pressed and drags.</summary>
public sealed class PointerEventData
{
    /// <summary>0 for the mouse and the first touch.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen position in reference units (origin top-left, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, reference units.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Mouse wheel movement this frame (scroll events), positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>What the pointer is over this frame: a UI graphic or a 3D collider's object.</summary>
    public PointerHit CurrentHit { get; internal set; }

    /// <summary>What the press hit.</summary>
    public PointerHit PressHit { get; internal set; }

    /// <summary>The object that received the press (it gets the release).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that gets the click when the release lands on it again.</summary>
    public GameObject? PointerClick { get; internal set; }

    /// <summary>The object that receives the drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag has taken the press over from the pressed object.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    internal void Reset()
    {
        Delta = Vector2.Zero;
        CurrentHit = PressHit = default;
        PointerPress = PointerClick = PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        Used = false;
    }
}
