/*
 * Installs the signal bus in the container and declares on it the message types through which the
 * game's parts talk without referring to each other. InstallBindings passes the new bus to
 * DeclareSignals, which is public and static so that a bus obtained elsewhere can be given the
 * same declarations.
 */
using Tessary.Platform.DI;
using Tessary.signals;

namespace Tessary.installers;

/// <summary>Installs the application-wide signal bus and declares the game's seventeen messages on it.</summary>
public sealed class SignalBusInstaller : SceneObjectInstaller
{
    public override void InstallBindings() => DeclareSignals(Container.InstallSignalBus());

    /// <summary>Declares every message of the game on a bus.</summary>
    public static SignalBus DeclareSignals(SignalBus bus)
    {
        bus.DeclareSignal<GameplaySignal.LevelLoaded>();
        bus.DeclareSignal<GameplaySignal.LevelUnloaded>();
        bus.DeclareSignal<GameplaySignal.ShapePickedUp>();
        bus.DeclareSignal<GameplaySignal.ShapeReleased>();
        bus.DeclareSignal<GameplaySignal.ShapePlaced>();
        bus.DeclareSignal<GameplaySignal.ShapeRemovedFromBoard>();
        bus.DeclareSignal<GameplaySignal.ShapePlacedSuccessfully>();
        bus.DeclareSignal<GameplaySignal.ShapeMisclicked>();
        bus.DeclareSignal<GameplaySignal.ShapePlacedMistaken>();
        bus.DeclareSignal<GameplaySignal.LightBulbBoosterAmountChanged>();
        // Fired by LightBulbBoosterButton when at least one booster is left, and handled by
        // BoosterService.UseBooster.
        bus.DeclareSignal<GameplaySignal.UseLightBulbBooster>();
        bus.DeclareSignal<GameplaySignal.ShapeMovedToTray>();
        bus.DeclareSignal<GameplaySignal.GameWon>();
        bus.DeclareSignal<GameplaySignal.GamePaused>();
        bus.DeclareSignal<GameplaySignal.SublevelComplete>();
        bus.DeclareSignal<GameplaySignal.NoLivesLeft>();
        bus.DeclareSignal<GameplaySignal.LivesGranted>();
        bus.DeclareSignal<AppSignal.UserDataDeleted>();
        // Handed back for callers that supply their own bus; InstallBindings ignores it.
        return bus;
    }
}
