/*
 * Starts tweens of opacity, colour, position and size through extension methods that share one
 * path. Runner finds the tween runner of the component's world, the method hands it a getter and a
 * setter over the property, and Linked ties the resulting tween to the component's object. No
 * state is kept here.
 */
using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>Tweens of UI values, each tied to the object it animates (destroying the object kills them).</summary>
public static class UiTweens
{
    /// <summary>The group's opacity from its current value to <paramref name="alpha"/>.</summary>
    public static FloatTween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Linked(group, Runner(group).To(() => group.Alpha, v => group.Alpha = v, alpha, duration));

    /// <summary>The graphic's alpha alone; its colour stays.</summary>
    public static ColorTween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Linked(graphic, Runner(graphic).ToAlpha(() => graphic.Color, c => graphic.Color = c, alpha, duration));

    public static ColorTween ColorTo(this Graphic graphic, Color color, float duration) =>
        Linked(graphic, Runner(graphic).To(() => graphic.Color, c => graphic.Color = c, color, duration));

    public static Vector2Tween AnchorPosTo(this RectTransform rect, Vector2 position, float duration) =>
        Linked(rect, Runner(rect).To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration));

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so a Y tween can run on the same
    /// rectangle without either undoing the other.
    /// </summary>
    public static FloatTween AnchorPosXTo(this RectTransform rect, float x, float duration) =>
        Linked(rect, Runner(rect).To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration));

    public static FloatTween AnchorPosYTo(this RectTransform rect, float y, float duration) =>
        Linked(rect, Runner(rect).To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration));

    public static Vector2Tween SizeTo(this RectTransform rect, Vector2 sizeDelta, float duration) =>
        Linked(rect, Runner(rect).To(() => rect.SizeDelta, v => rect.SizeDelta = v, sizeDelta, duration));

    /// <summary>
    /// Throws before a tween is made when the object has no world, since the runner belongs to the
    /// world.
    /// </summary>
    private static TweenRunner Runner(Component c) =>
        (c.GameObject.World ?? throw new InvalidOperationException($"'{c.GameObject.Name}' is not in a scene, so it cannot be tweened.")).Tweens;

    /// <summary>
    /// Being generic, it hands back the specific type, such as FloatTween, that the public methods
    /// return.
    /// </summary>
    private static T Linked<T>(Component c, T tween) where T : Tween => tween.SetLink(c.GameObject);
}
