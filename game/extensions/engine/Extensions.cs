/*
 * Gives rectangles, vectors, colours and scene objects a common set of extension methods. Many of
 * them only pass the call on to the utility library behind the Module alias; the rest are worked
 * out here. The corner getters all go through Corners, whose order they index by position, and the
 * rectangle transform getters all go through ToRectTransform, which throws when the object has
 * none. Rectangle, vector and colour helpers return new values, so a caller must use the result,
 * while the scene helpers act on the object itself.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Module = com.orvane.common_utils.extensions;

namespace Tessary.Extensions.engine;

/// <summary>The game's helpers on rectangles, vectors, colours and scene objects.</summary>
public static class Extensions
{
    // Rectangles

    public static RectInt ToRectInt(this Rect rect) => Module.RectExtensions.ToRectInt(rect);

    /// <summary>
    /// Returns a copy with this one value replaced; the rectangle passed in is not changed. The
    /// next three work the same way.
    /// </summary>
    public static Rect WithX(this Rect rect, float x) => rect with { X = x };

    public static Rect WithY(this Rect rect, float y) => rect with { Y = y };

    public static Rect WithWidth(this Rect rect, float width) => rect with { Width = width };

    public static Rect WithHeight(this Rect rect, float height) => rect with { Height = height };

    /// <summary>Moves each edge inwards on its own: left and top raise the minimum x and y, right and bottom lower the maximum ones.</summary>
    public static Rect WithPadding(this Rect rect, float left, float right, float top, float bottom) =>
        Rect.MinMax(rect.XMin + left, rect.YMin + top, rect.XMax - right, rect.YMax - bottom);

    /// <summary>
    /// Shrinks both dimensions by twice the padding: a width of 10 with padding 2 becomes 6. A
    /// negative padding enlarges the rectangle.
    /// </summary>
    public static Rect WithPadding(this Rect rect, float padding) => rect.WithPadding(padding, padding, padding, padding);

    /// <summary>
    /// The library method is called by its full name on purpose: written as
    /// rectA.Intersection(rectB), the call could bind to this very method and recurse without end.
    /// The same holds for the other methods that pass through Module.
    /// </summary>
    public static RectInt Intersection(this RectInt rectA, RectInt rectB) => Module.RectIntExtensions.Intersection(rectA, rectB);

    public static Rect GetWorldRect(this RectTransform rectTransform) => Module.RectTransformExtensions.GetWorldRect(rectTransform);

    public static RectInt GetScreenRect(this RectTransform rectTransform, Camera camera) =>
        Module.RectTransformExtensions.GetScreenRect(rectTransform, camera);

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in canvas space.</summary>
    public static Vector3[] GetWorldCorners(this RectTransform rectTransform) => Corners(rectTransform.CanvasRect);

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in the transform's own frame.</summary>
    public static Vector3[] GetLocalCorners(this RectTransform rectTransform) => Corners(rectTransform.Rect);

    /// <summary>
    /// The index relies on the order in Corners. Each call builds all four corners, so code that
    /// needs several of them should call GetWorldCorners once and index the result.
    /// </summary>
    public static Vector3 GetBottomLeftCornerWorld(this RectTransform rectTransform) => rectTransform.GetWorldCorners()[0];
    public static Vector3 GetTopLeftCornerWorld(this RectTransform rectTransform) => rectTransform.GetWorldCorners()[1];
    public static Vector3 GetTopRightCornerWorld(this RectTransform rectTransform) => rectTransform.GetWorldCorners()[2];
    public static Vector3 GetBottomRightCornerWorld(this RectTransform rectTransform) => rectTransform.GetWorldCorners()[3];
    /// <summary>
    /// The local getters read Rect where the world getters read CanvasRect, so the two sets must
    /// not be mixed in one calculation.
    /// </summary>
    public static Vector3 GetBottomLeftCornerLocal(this RectTransform rectTransform) => rectTransform.GetLocalCorners()[0];
    public static Vector3 GetTopLeftCornerLocal(this RectTransform rectTransform) => rectTransform.GetLocalCorners()[1];
    public static Vector3 GetTopRightCornerLocal(this RectTransform rectTransform) => rectTransform.GetLocalCorners()[2];
    public static Vector3 GetBottomRightCornerLocal(this RectTransform rectTransform) => rectTransform.GetLocalCorners()[3];

    /// <summary>
    /// Runs around the rectangle from the minimum corner, with y growing upwards and z at 0. The
    /// eight corner getters pick by position, so a change of order here would silently swap their
    /// results.
    /// </summary>
    private static Vector3[] Corners(Rect rect) =>
    [
        new(rect.XMin, rect.YMin, 0f),
        new(rect.XMin, rect.YMax, 0f),
        new(rect.XMax, rect.YMax, 0f),
        new(rect.XMax, rect.YMin, 0f),
    ];

    // Vectors

    public static Vector2 InvertedX(this Vector2 vector) => vector with { X = -vector.X };

    /// <summary>
    /// Mirrors across the x axis: (3, 2) becomes (3, -2).
    /// </summary>
    public static Vector2 InvertedY(this Vector2 vector) => vector with { Y = -vector.Y };

    /// <summary>
    /// Limits each component on its own, so the direction can change: (1.5, -0.2) becomes (1, 0).
    /// </summary>
    public static Vector2 Clamped01(this Vector2 vector) => Vector2.Clamp(vector, Vector2.Zero, Vector2.One);

    public static Vector2Int Abs(this Vector2Int vector) => Module.Vector2IntExtensions.Abs(vector);

    public static Vector3Int ToVector3Int(this Vector2Int vector) => Module.Vector2IntExtensions.ToVector3Int(vector);

    public static Vector3 ToVector3(this Vector2Int vector) => Module.Vector2IntExtensions.ToVector3(vector);

    public static Vector2 ToVector2(this Vector2Int vector) => Module.Vector2IntExtensions.ToVector2(vector);

    public static Vector2 ToVector2(this Vector3 vector) => Module.Vector3Extensions.ToVector2(vector);

    public static Vector3 WithZ(this Vector3 vector, float z) => Module.Vector3Extensions.WithZ(vector, z);

    public static Vector3 Abs(this Vector3 vector) => Module.Vector3Extensions.Abs(vector);

    public static Vector3 OnScreen(this Vector3 vector, Camera camera) => Module.Vector3Extensions.OnScreen(vector, camera);

    public static Vector2Int ToVector2Int(this Vector3Int vector) => Module.Vector3IntExtensions.ToVector2Int(vector);

    // Colours and graphics

    public static Color WithAlpha(this Color color, float alpha) => Module.ColorExtensions.WithAlpha(color, alpha);

    /// <summary>
    /// Writes back the whole colour with only A replaced, so red, green and blue keep their current
    /// values.
    /// </summary>
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color with { A = alpha };

    /// <summary>
    /// The alpha is dropped: two colours that differ only in alpha give the same vector.
    /// </summary>
    public static Vector3Int ToVector3Int(this Color32 color) => new(color.R, color.G, color.B);

    // Scene objects

    public static bool Has<T>(this Component component) where T : class => component.GameObject.Has<T>();

    /// <summary>
    /// Looks the component up and discards it. Where the component is needed afterwards, calling
    /// Get and testing for null saves the second lookup.
    /// </summary>
    public static bool Has<T>(this GameObject gameObject) where T : class => gameObject.GetComponent<T>() is not null;

    /// <summary>
    /// Returns null when no component of this type is found, so callers must test the result.
    /// </summary>
    public static T? Get<T>(this Component component) where T : class => component.GetComponent<T>();

    public static T? Get<T>(this GameObject gameObject) where T : class => gameObject.GetComponent<T>();

    public static T[] GetAll<T>(this Component component) where T : class => component.GameObject.GetAll<T>();

    /// <summary>
    /// Filters the object's own component list, keeping its order, and returns an empty array when
    /// nothing matches. T may be an interface or base class, since OfType tests by assignability.
    /// </summary>
    public static T[] GetAll<T>(this GameObject gameObject) where T : class => [.. gameObject.Components.OfType<T>()];

    /// <summary>A plain copy of the object (nothing injected) and the copy's <typeparamref name="T"/>.</summary>
    public static T? Instantiate<T>(this GameObject gameObject) where T : class =>
        (gameObject.World ?? World.Current).Instantiate(gameObject).GetComponent<T>();

    public static void Activate(this GameObject gameObject) => gameObject.SetActive(true);

    public static void Deactivate(this GameObject gameObject) => gameObject.SetActive(false);

    /// <summary>
    /// Switches the whole game object, not just the component it is called on.
    /// </summary>
    public static void ActivateGameObject(this Component component) => component.GameObject.SetActive(true);

    public static void DeactivateGameObject(this Component component) => component.GameObject.SetActive(false);

    public static RectTransform GetRectTransform(this Component component) => component.Transform.ToRectTransform();

    public static RectTransform GetRectTransform(this GameObject gameObject) => gameObject.Transform.ToRectTransform();

    /// <summary>
    /// Asks the game object for its RectTransform instead of casting the transform. An object
    /// without one causes an exception here, so the GetRectTransform helpers never return null.
    /// </summary>
    public static RectTransform ToRectTransform(this Transform transform) =>
        transform.GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidCastException($"{transform.GameObject} is not a UI rectangle transform.");

    /// <summary>Destroys the object of every direct child; they vanish at the end of the frame.</summary>
    public static void DestroyChildren(this Transform transform)
    {
        // Loops over a snapshot, so the loop does not depend on Children staying unchanged while
        // its objects are being destroyed.
        foreach (var child in transform.Children.ToArray()) child.GameObject.Destroy();
    }

    public static IReadOnlyList<Toggle> GetToggles(this ToggleGroup toggleGroup) => Module.ToggleGroupExtensions.GetToggles(toggleGroup);

    public static Sprite TakeSnapshot(this Camera camera) => Module.CameraExtensions.TakeSnapshot(camera);
}
