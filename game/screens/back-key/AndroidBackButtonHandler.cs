using Tessary.Platform;
using Tessary.Platform.DI;

namespace Tessary.services.androidBackButtonHandler;

/// <summary>
/// Turns a press of the back key (Escape on the desktop) into a call of the one action the current
/// application state has registered. The data deletion dialogs suspend it while they are shown, so a
/// press cannot leave them half-way.
/// </summary>
public sealed class AndroidBackButtonHandler : ITickable
{
    private readonly World _world;
    private Action? _listener;
    private bool _isTrackingSuspended;

    public AndroidBackButtonHandler(World world) => _world = world;

    public bool IsSuspended => _isTrackingSuspended;

    public bool IsTracking => _listener is not null;

    /// <summary>Makes the callback the one back-key action, replacing any other.</summary>
    public void Track(Action callback) => _listener = callback;

    public void StopTracking() => _listener = null;

    public void Suspend() => _isTrackingSuspended = true;

    public void Resume() => _isTrackingSuspended = false;

    public void Tick()
    {
        if (_isTrackingSuspended || !_world.Input.BackPressed) return;
        _listener?.Invoke();
    }
}
