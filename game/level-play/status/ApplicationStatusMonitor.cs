using R3;
using Tessary.Configs;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.Platform.DI;

namespace Tessary.SORT_LATER;

/// <summary>
/// Sends the player back to the main menu when the game returns from a pause that lasted longer than
/// the remote limit, while the remote switch is on.
/// </summary>
public sealed class ApplicationStatusMonitor : Component, IDisposable
{
    private Subject<bool> _appPaused = new();
    // Seconds on the monotonic clock; a change of the local clock (or summer time) must not shorten or stretch a pause.
    private double _appPausedTime = double.MaxValue;
    private RemoteValues _remoteValues = null!;
    private IMainMenuNavigation? _appCore;

    /// <summary>Each pause (true) and resume (false) handled while the switch is on.</summary>
    public Observable<bool> AppPaused => _appPaused;

    protected override void OnCloned()
    {
        _appPaused = new Subject<bool>();
        _appPausedTime = double.MaxValue;
    }

    [Inject]
    public void Inject(IDataProvider dataProvider, [InjectOptional] IMainMenuNavigation? appCore = null)
    {
        _appCore = appCore;
        _remoteValues = dataProvider.GetData<RemoteValues>()
            ?? throw new InvalidOperationException("The remote values are not registered with the data provider.");
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!_remoteValues.ForceStartScreenOpenOn) return;
        var now = World.Time.RealtimeSinceStartup;
        if (pauseStatus) _appPausedTime = now;
        else if (now - _appPausedTime > _remoteValues.ForceStartScreenOpenTimer) GoToMainMenu();
        _appPaused.OnNext(pauseStatus);
    }

    private void GoToMainMenu()
    {
        if (_appCore is null)
        {
            Log.Warning("The pause was long enough to return to the main menu, but there is no main menu to return to.");
            return;
        }
        _appCore.GoToMainMenu();
    }

    protected override void OnDestroy() => Dispose();

    public void Dispose()
    {
        if (_appPaused.IsDisposed) return;
        _appPaused.OnCompleted();
        _appPaused.Dispose();
    }
}
