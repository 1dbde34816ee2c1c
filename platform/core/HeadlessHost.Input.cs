using System.Numerics;
using Tessary.Platform.Input;

namespace Tessary.Platform;

/// <summary>The simulated pointer (touch 0) and keys; events take effect at the next frame.</summary>
public sealed partial class HeadlessHost
{
    public void PointerDown(float x, float y) => World.Input.FeedPointerDown(new Vector2(x, y));

    public void PointerDown(Vector2 position) => World.Input.FeedPointerDown(position);

    public void PointerMove(float x, float y) => World.Input.FeedPointerMove(new Vector2(x, y));

    public void PointerMove(Vector2 position) => World.Input.FeedPointerMove(position);

    public void PointerUp() => World.Input.FeedPointerUp();

    /// <summary>Presses at a point, runs a frame, releases and runs a frame: a tap.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        RunFrame();
        PointerUp();
        RunFrame();
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in equal steps over <paramref name="frames"/> frames to
    /// <paramref name="to"/>, then releases there; one frame runs after the press, after each step and after the release.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        PointerDown(from);
        RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            RunFrame();
        }
        PointerUp();
        RunFrame();
    }

    /// <summary>The key goes down now and up before the frame after next: one frame held.</summary>
    public void PressKey(KeyCode key)
    {
        World.Input.FeedKeyDown(key);
        World.Input.FeedKeyUp(key);
    }

    public void KeyDown(KeyCode key) => World.Input.FeedKeyDown(key);

    public void KeyUp(KeyCode key) => World.Input.FeedKeyUp(key);
}
