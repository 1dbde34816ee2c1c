using System.Numerics;
using Raylib_cs;
using Tessary.Platform.Input;
using RL = Raylib_cs.Raylib;

namespace Tessary.Platform.Raylib.Input;

/// <summary>
/// The window's mouse and keyboard as the game's input: the left button is touch 0, positions go
/// through the letterbox into reference units, the wheel scrolls, and the keys the game knows are
/// passed on. Presses and releases shorter than a frame still count.
/// </summary>
public sealed class RaylibInputDevice(Func<Letterbox> letterbox) : IInputDevice
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    public void Poll(InputState input)
    {
        var position = letterbox().ToReference(RL.GetMousePosition());
        input.FeedPointerMove(position);
        if (RL.IsMouseButtonPressed(MouseButton.Left)) input.FeedPointerDown(position);
        if (RL.IsMouseButtonReleased(MouseButton.Left) || !RL.IsMouseButtonDown(MouseButton.Left)) input.FeedPointerUp();
        else input.FeedPointerDown(position);

        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) input.FeedScroll(wheel);

        foreach (var (key, raylib) in Keys)
        {
            if (RL.IsKeyPressed(raylib)) input.FeedKeyDown(key);
            if (!RL.IsKeyDown(raylib)) input.FeedKeyUp(key);
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right), (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        };
        for (var i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
