namespace Tessary.Platform.Input;

/// <summary>
/// A source of raw pointer and key events (the window's mouse and keyboard, the headless simulation).
/// Polled once at the start of every frame, before the frame's input state is settled.
/// </summary>
public interface IInputDevice
{
    void Poll(InputState input);
}
