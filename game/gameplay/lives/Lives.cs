using R3;
using Tessary.Configs;
using Tessary.Core.DataServices;
using Tessary.Platform.DI;
using Tessary.signals;

namespace Tessary.gameplay;

/// <summary>
/// The mistakes the player may still make in the running level. Reset to the remote limit when a
/// level loads; 0 as the limit means mistakes are not counted.
/// </summary>
public sealed class Lives : IDisposable
{
    private readonly SignalBus _signalBus;
    private readonly ReactiveProperty<int> _lives = new(0);
    private readonly RemoteValues _remoteValues;

    public Lives(SignalBus signalBus, IDataProvider dataProvider)
    {
        _signalBus = signalBus;
        _remoteValues = dataProvider.GetData<RemoteValues>()
            ?? throw new InvalidOperationException("The remote values are not registered with the data provider.");
        _signalBus.Subscribe<GameplaySignal.LevelLoaded>(OnLevelLoaded);
        _signalBus.Subscribe<GameplaySignal.ShapePlacedMistaken>(OnShapePlacedMistaken);
    }

    public ReadOnlyReactiveProperty<int> Count => _lives;

    /// <summary>The limit, read anew at every access.</summary>
    public int InitialCount => _remoteValues.MistakesLimit;

    public void GrantLives(int count)
    {
        _lives.Value += count;
        _signalBus.Fire(new GameplaySignal.LivesGranted());
    }

    private void OnLevelLoaded(GameplaySignal.LevelLoaded signal) => _lives.Value = Math.Max(0, InitialCount);

    // A mistake only counts while lives are left, so a revive always ends in a new game-over at the next run-out.
    private void OnShapePlacedMistaken()
    {
        if (InitialCount == 0 || _lives.Value <= 0) return;
        _lives.Value--;
        if (_lives.Value == 0) _signalBus.Fire(new GameplaySignal.NoLivesLeft());
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<GameplaySignal.LevelLoaded>(OnLevelLoaded);
        _signalBus.TryUnsubscribe<GameplaySignal.ShapePlacedMistaken>(OnShapePlacedMistaken);
        _lives.Dispose();
    }
}
