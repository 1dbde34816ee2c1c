/*
 * Feeds simulated pointer and key events to a HeadlessHost and checks what the world's input
 * reports frame by frame. Events are raised between frames and become visible when the next frame
 * runs, so each test alternates host calls with RunFrame. Pointer state is sampled by a component
 * during Update, as game code would see it, while key state is read after the frame.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Input;
using Xunit;

namespace Tessary.Tests.Platform.Input;

public class InputStateTests
{
    /// <summary>
    /// Writes one entry per Update, so the position in the list is the frame number. The count is
    /// checked first, so touch zero is read just when there is one.
    /// </summary>
    private sealed class TouchWatcher : Component
    {
        public List<string> Frames { get; } = [];
        protected internal override void Update()
        {
            var input = World.Input;
            Frames.Add(input.TouchCount == 0 ? "none" : $"{input.GetTouch(0).Phase} {input.GetTouch(0).Position.X}");
        }
    }

    [Fact]
    public void The_mouse_is_touch_zero_and_the_release_frame_still_counts_as_touched()
    {
        using var host = new HeadlessHost();
        var watcher = host.World.CreateGameObject("watcher").AddComponent<TouchWatcher>();
        host.RunFrame();
        host.PointerDown(10, 20);
        host.RunFrame();
        // No event arrived since the last frame, so the touch goes from Began to Stationary.
        host.RunFrame();
        host.PointerMove(30, 20);
        host.RunFrame();
        // The release frame still reports a touch, with phase Ended at the last position, x = 30.
        // The frame after it reports none, though PointerPosition keeps its value.
        host.PointerUp();
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(["none", "Began 10", "Stationary 10", "Moved 30", "Ended 30", "none"], watcher.Frames);
        Assert.Equal(new Vector2(30, 20), host.World.Input.PointerPosition);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_gives_one_frame_each()
    {
        using var host = new HeadlessHost();
        var watcher = host.World.CreateGameObject("watcher").AddComponent<TouchWatcher>();
        // Both events are pending before the first frame. They are spread over two frames, Began
        // then Ended, so a quick tap is not lost.
        host.PointerDown(5, 5);
        host.PointerUp();
        host.RunFrames(3);
        Assert.Equal(["Began 5", "Ended 5", "none"], watcher.Frames);
    }

    [Fact]
    public void Keys_report_down_held_and_up_frames()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        // One PressKey call covers two frames: the key is down in the first and up in the second.
        host.PressKey(KeyCode.Escape);
        host.RunFrame();
        Assert.True(input.BackPressed);
        Assert.True(input.GetKey(KeyCode.Escape));
        host.RunFrame();
        Assert.False(input.BackPressed);
        Assert.True(input.GetKeyUp(KeyCode.Escape));
        Assert.False(input.GetKey(KeyCode.Escape));

        host.KeyDown(KeyCode.Space);
        // After three frames the key is still held, but GetKeyDown was true just for the first of
        // them.
        host.RunFrames(3);
        Assert.True(input.GetKey(KeyCode.Space));
        Assert.False(input.GetKeyDown(KeyCode.Space));
        host.KeyUp(KeyCode.Space);
        host.RunFrame();
        Assert.True(input.GetKeyUp(KeyCode.Space));
    }
}
