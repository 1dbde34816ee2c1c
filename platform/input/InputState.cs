using System.Numerics;

namespace Tessary.Platform.Input;

/// <summary>
/// The pointer and keys of one world, settled once at the start of each frame so every reader of a
/// frame sees the same state. The mouse is touch 0: a held left button is a touch, and the frame of
/// the release still counts the touch (phase Ended), so release handlers run before per-frame code
/// sees no touch. A press and release that both fall between two frames still give one frame of
/// press and one of release. Positions are reference units (540 x 960), origin top-left, y down.
/// </summary>
public sealed class InputState : IFrameSystem
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly List<IInputDevice> _devices = [];
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keyDownQueued = new bool[KeyCount];
    private readonly bool[] _keyUpQueued = new bool[KeyCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressedThisFrame = new bool[KeyCount];
    private readonly bool[] _keyReleasedThisFrame = new bool[KeyCount];

    private bool _rawPointerDown;
    private bool _pressQueued;
    private bool _releaseQueued;
    private Vector2 _rawPosition;
    private Vector2 _lastTouchPosition;
    private bool _touchActive;
    private Touch _touch;
    private float _rawScroll;

    internal InputState() { }

    /// <summary>0 or 1: the simulated or mouse touch; 1 also in the frame of its release.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Where the pointer is (or was last seen), pressed or not.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Mouse wheel movement this frame, positive away from the player.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The back key (Escape) went down this frame. Never gated by the input switch.</summary>
    public bool BackPressed => GetKeyDown(KeyCode.Escape);

    public bool PointerHeld => TouchCount > 0 && _touch.Phase != TouchPhase.Ended;
    public bool PointerPressedThisFrame => TouchCount > 0 && _touch.Phase == TouchPhase.Began;
    public bool PointerReleasedThisFrame => TouchCount > 0 && _touch.Phase == TouchPhase.Ended;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), $"No touch {index} this frame.");
        return _touch;
    }

    public bool GetKey(KeyCode key) => _keyHeld[(int)key];
    public bool GetKeyDown(KeyCode key) => _keyPressedThisFrame[(int)key];
    public bool GetKeyUp(KeyCode key) => _keyReleasedThisFrame[(int)key];

    public void AddDevice(IInputDevice device) => _devices.Add(device);
    public void RemoveDevice(IInputDevice device) => _devices.Remove(device);

    /// <summary>The devices polled at the start of each frame, in the order added.</summary>
    public IReadOnlyList<IInputDevice> Devices => _devices;

    // Raw events, fed by devices between frames (or during their poll).

    public void FeedPointerDown(Vector2 position)
    {
        _rawPosition = position;
        if (_rawPointerDown) return;
        _rawPointerDown = true;
        _pressQueued = true;
    }

    public void FeedPointerMove(Vector2 position) => _rawPosition = position;

    public void FeedPointerUp()
    {
        if (!_rawPointerDown) return;
        _rawPointerDown = false;
        _releaseQueued = true;
    }

    public void FeedKeyDown(KeyCode key)
    {
        if (_rawKeys[(int)key]) return;
        _rawKeys[(int)key] = true;
        _keyDownQueued[(int)key] = true;
    }

    public void FeedKeyUp(KeyCode key)
    {
        if (!_rawKeys[(int)key]) return;
        _rawKeys[(int)key] = false;
        _keyUpQueued[(int)key] = true;
    }

    public void FeedScroll(float amount) => _rawScroll += amount;

    void IFrameSystem.RunPhase(FramePhase phase)
    {
        for (var i = 0; i < _devices.Count; i++) _devices[i].Poll(this);
        Settle();
    }

    internal void Settle()
    {
        SettlePointer();
        SettleKeys();
        ScrollDelta = _rawScroll;
        _rawScroll = 0;
    }

    private void SettlePointer()
    {
        var position = _rawPosition;
        PointerPosition = position;
        if (_touchActive)
        {
            var delta = position - _lastTouchPosition;
            if (_releaseQueued || !_rawPointerDown)
            {
                // A press queued behind this release waits for the next frame.
                _releaseQueued = false;
                _touchActive = false;
                _touch = new Touch(0, position, delta, TouchPhase.Ended);
            }
            else _touch = new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            _lastTouchPosition = position;
            TouchCount = 1;
            return;
        }
        if (_pressQueued)
        {
            _pressQueued = false;
            _touchActive = true;
            _lastTouchPosition = position;
            _touch = new Touch(0, position, Vector2.Zero, TouchPhase.Began);
            TouchCount = 1;
            return;
        }
        TouchCount = 0;
    }

    private void SettleKeys()
    {
        for (var k = 0; k < KeyCount; k++)
        {
            _keyPressedThisFrame[k] = false;
            _keyReleasedThisFrame[k] = false;
            if (!_keyHeld[k])
            {
                if (!_keyDownQueued[k]) continue;
                _keyDownQueued[k] = false;
                _keyHeld[k] = true;
                _keyPressedThisFrame[k] = true;
            }
            else if (_keyUpQueued[k] || !_rawKeys[k])
            {
                _keyUpQueued[k] = false;
                _keyHeld[k] = false;
                _keyReleasedThisFrame[k] = true;
            }
        }
    }
}
