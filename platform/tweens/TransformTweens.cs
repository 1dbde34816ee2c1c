/*
 * Builds tweens that move, scale or rotate a transform by wrapping one of its properties in a
 * getter and a setter. Each call finds the tween runner through the object's world, creates the
 * tween there, which also queues it for the frame loop, and links it to the object. The getter
 * runs when the tween first advances, not at the call, so the start is whatever the transform
 * holds by then. Putting a tween into a sequence removes its link, so the sequence needs its own.
 */
using System.Numerics;

namespace Tessary.Platform;

/// <summary>Tweens of a transform, each tied to the transform's object (destroying the object kills them).</summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes all three axes on each step, so it overwrites what a single-axis tween on the same
    /// transform set earlier in that frame.
    /// </summary>
    public static Vector3Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        Linked(t, Runner(t).To(() => t.Position, v => t.Position = v, end, duration));

    /// <summary>
    /// The setter re-reads the position and replaces X alone, so Y and Z can be moved by others
    /// meanwhile. From 2 to 10, an eased progress of 0.25 gives 2 + 8 * 0.25 = 4.
    /// </summary>
    public static FloatTween MoveXTo(this Transform t, float x, float duration) =>
        Linked(t, Runner(t).To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration));

    public static FloatTween MoveYTo(this Transform t, float y, float duration) =>
        Linked(t, Runner(t).To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration));

    public static FloatTween MoveZTo(this Transform t, float z, float duration) =>
        Linked(t, Runner(t).To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, z, duration));

    public static Vector3Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Linked(t, Runner(t).To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration));

    public static FloatTween LocalMoveXTo(this Transform t, float x, float duration) =>
        Linked(t, Runner(t).To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration));

    public static FloatTween LocalMoveYTo(this Transform t, float y, float duration) =>
        Linked(t, Runner(t).To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration));

    public static FloatTween LocalMoveZTo(this Transform t, float z, float duration) =>
        Linked(t, Runner(t).To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, z, duration));

    public static Vector3Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Linked(t, Runner(t).To(() => t.LocalScale, v => t.LocalScale = v, end, duration));

    /// <summary>
    /// Ends with the same scale on all axes, even if they differed at the start.
    /// </summary>
    public static Vector3Tween ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>World rotation toward Euler angles in degrees.</summary>
    public static RotationTween RotateTo(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Linked(t, Runner(t).Rotate(() => t.Rotation, q => t.Rotation = q, endEuler, duration, mode));

    /// <summary>
    /// With Beyond360 the angles are interpolated, so going from 0 to 360 about one axis passes 180
    /// at half the eased way.
    /// </summary>
    public static RotationTween LocalRotateTo(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Linked(t, Runner(t).Rotate(() => t.LocalRotation, q => t.LocalRotation = q, endEuler, duration, mode));

    /// <summary>Turns the local rotation by these angles (degrees) about the object's own axes; 360 is a full turn.</summary>
    public static RotateByTween LocalRotateBy(this Transform t, Vector3 byEuler, float duration) =>
        Linked(t, new RotateByTween(Runner(t), () => t.LocalRotation, q => t.LocalRotation = q, byEuler, duration));

    /// <summary>Punches the local scale out by <paramref name="punch"/> and lets it swing back to where it was.</summary>
    public static PunchTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Linked(t, Runner(t).Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity));

    /// <summary>
    /// Evaluated before the tween is constructed, so a throw here leaves nothing queued.
    /// </summary>
    private static TweenRunner Runner(Transform t) =>
        (t.GameObject.World ?? throw new InvalidOperationException($"'{t.GameObject.Name}' is not in a scene, so it cannot be tweened.")).Tweens;

    /// <summary>
    /// Returns the concrete tween type for chaining. If the object is already destroyed, the tween
    /// comes back killed.
    /// </summary>
    private static T Linked<T>(Transform t, T tween) where T : Tween => tween.SetLink(t.GameObject);
}
