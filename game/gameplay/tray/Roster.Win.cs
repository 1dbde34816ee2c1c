using com.orvane.input_core;
using System.Collections;
using Tessary.Core;
using Tessary.REMOVE_LATER;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.signals;

namespace Tessary.gameplay;

// The level is won: announce it, advance the progress, and hold input off for a moment.
public sealed partial class Roster
{
    private const float WinPause = 0.5f;

    private IUserProgressService _user = null!;

    [Inject]
    public void Inject(IUserProgressService user, SignalBus signalBus, IEventSystemHandler eventSystemHandler, ShapeFactory shapeFactory)
    {
        _user = user;
        _signalBus = signalBus;
        _eventSystemHandler = eventSystemHandler;
        _shapeFactory = shapeFactory;
        SubscribeSignals();
    }

    private IEnumerator WinLevel()
    {
        _signalBus.Fire(new GameplaySignal.GameWon());
        _user.IncrementLevelIndex();
        _eventSystemHandler.DisableInput();
        yield return new WaitForSeconds(WinPause);
        _eventSystemHandler.EnableInput();
    }
}
