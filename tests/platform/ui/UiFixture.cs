/*
 * Builds UI elements for tests that drive a headless world. Canvas makes the root object, and the
 * other builders hang children under a given component: ButtonBox builds on ImageBox, which builds
 * on Box, so one object carries the whole stack.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.Tests.Platform.UI;

/// <summary>Small builders for UI trees in a headless world.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(HeadlessHost host, string name = "Canvas", int order = 0)
    {
        var canvas = host.World.CreateGameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>An element placed by its top-left corner in screen units (y down), with a fixed size.</summary>
    public static RectTransform Box(Component parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        // Callers give y growing downwards, so it is negated here: x 10, y 20 becomes the offset
        // (10, -20) from the parent's top-left corner, the (0, 1) point.
        rt.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(width, height), new Vector2(0, 1));
        return rt;
    }

    public static Image ImageBox(Component parent, string name, float x, float y, float width, float height)
    {
        var rt = Box(parent, name, x, y, width, height);
        return rt.GameObject.AddComponent<Image>();
    }

    public static Button ButtonBox(Component parent, string name, float x, float y, float width, float height)
    {
        var image = ImageBox(parent, name, x, y, width, height);
        return image.GameObject.AddComponent<Button>();
    }
}
