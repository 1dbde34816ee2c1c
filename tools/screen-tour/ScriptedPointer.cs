using System.Numerics;
using Tessary.Platform.Input;

namespace Tessary.ScreenTour;

/// <summary>The tour's finger: in place of the window's mouse, which nobody moves under a virtual display.</summary>
internal sealed class ScriptedPointer : IInputDevice
{
    public Vector2 Position { get; set; }
    public bool Down { get; set; }
    public KeyCode? Key { get; set; }

    public void Poll(InputState input)
    {
        input.FeedPointerMove(Position);
        if (Down) input.FeedPointerDown(Position);
        else input.FeedPointerUp();
        if (Key is { } key)
        {
            input.FeedKeyDown(key);
            input.FeedKeyUp(key);
            Key = null;
        }
    }
}
