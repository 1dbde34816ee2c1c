/*
 * Checks that a tap on the screen reaches components on 3D objects through their colliders, and
 * that UI in front takes the tap instead. Blocks stand one behind the other under the screen
 * centre, and each records the pointer events it receives. The test then removes the front block's
 * collider and finally covers the screen with a panel, so every step depends on the state left by
 * the one before.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Physics;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Xunit;
using static Tessary.Tests.Platform.UI.UiFixture;

namespace Tessary.Tests.Platform.Physics;

public class PointerOnCollidersTests
{
    /// <summary>
    /// Puts its object's name into each entry, so an event delivered to the wrong block would show
    /// up.
    /// </summary>
    private sealed class Pickable : Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Events { get; } = [];
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {Name}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up {Name}");
    }

    /// <summary>
    /// The handler sits on the same object as the collider that the pointer ray hits.
    /// </summary>
    private static Pickable Block(HeadlessHost host, string name, Vector3 position)
    {
        var go = host.World.CreateGameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Pickable>();
    }

    [Fact]
    public void A_press_reaches_the_nearest_collider_under_the_pointer_unless_the_ui_covers_it()
    {
        using var host = new HeadlessHost();
        _ = host.World.UI; // the event system, which every game scene has
        var cameraObject = host.World.CreateGameObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        var behind = Block(host, "behind", new Vector3(0, 0, 3));
        var front = Block(host, "front", new Vector3(0, 0, 0));

        // A tap is a press followed by a release, hence the two entries. Both go to the nearer
        // block at z = 0, and the one at z = 3 gets nothing.
        host.Tap(270, 480);
        Assert.Equal(["down front", "up front"], front.Events);
        Assert.Empty(behind.Events);

        front.GetComponent<BoxCollider>()!.Enabled = false;
        host.Tap(270, 480);
        Assert.Equal(["down behind", "up behind"], behind.Events);

        // The panel spans the whole 540 by 960 screen, so it also covers the tapped centre.
        ImageBox(Canvas(host), "panel", 0, 0, 540, 960);
        host.RunFrame();
        host.Tap(270, 480);
        // The count is still the two events of the earlier tap: the panel kept the press from the
        // block behind it.
        Assert.Equal(2, behind.Events.Count);
    }
}
