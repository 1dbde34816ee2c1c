/*
 * Checks how presses are routed between scene colliders and UI. Two blocks stand in line with the
 * main camera, so a press at the screen centre could hit either, and counters on each block record
 * which one received it. The steps build on each other: the far block's count carries over from
 * one to the next.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Physics;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Xunit;
using static Tessary.Tests.Platform.UI.UiFixture;

namespace Tessary.Tests.Platform.UI;

public class ScenePointerTests
{
    private sealed class Pickable : Component, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs, Ups;
        public void OnPointerDown(PointerEventData e) => Downs++;
        public void OnPointerUp(PointerEventData e) => Ups++;
    }

    [Fact]
    public void A_press_reaches_the_nearest_enabled_collider_under_the_main_camera_and_its_release_follows_wherever_it_ends()
    {
        using var host = new HeadlessHost();
        var cameraObject = host.World.CreateGameObject("Main Camera");
        // The tag marks this camera as the main one, the camera whose view picks the colliders.
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();

        GameObject Block(string name, float z)
        {
            var go = host.World.CreateGameObject(name);
            go.Transform.Position = new Vector3(0, 0, z);
            go.AddComponent<BoxCollider>();
            go.AddComponent<Pickable>();
            return go;
        }
        // From z = -10, near is 8 units away and far is 10.
        var near = Block("near", -2);
        var far = Block("far", 0);
        host.World.UI.Refresh();
        host.RunFrame();

        host.PointerDown(270, 480);
        host.RunFrame();
        // The pointer leaves the centre for a corner before release, yet near must still get the
        // matching up event.
        host.PointerMove(10, 10);
        host.PointerUp();
        host.RunFrame();
        Assert.Equal((1, 1), (near.GetComponent<Pickable>()!.Downs, near.GetComponent<Pickable>()!.Ups));
        Assert.Equal(0, far.GetComponent<Pickable>()!.Downs);

        // A switched-off collider lets the press through to the one behind it.
        near.GetComponent<BoxCollider>()!.Enabled = false;
        host.Tap(270, 480);
        Assert.Equal(1, far.GetComponent<Pickable>()!.Downs);

        // A UI panel over the board catches the press first.
        ImageBox(Canvas(host), "panel", 0, 0, 540, 960);
        host.Tap(270, 480);
        // The count stays at 1 from the previous tap, showing that the panel kept this press from
        // the block.
        Assert.Equal(1, far.GetComponent<Pickable>()!.Downs);
    }
}
