/*
 * Wires the boot scene so that its start-up runs by itself. Preloader dispatches StartLoadTrigger
 * when initialized, and that trigger takes the machine through the steps below to the state that
 * loads the game scene.
 */
using com.orvane.modules.asm;
using com.orvane.modules.asm.resolver;
using Tessary.Bootstrap.States;
using Tessary.Platform.DI;

namespace Tessary.Bootstrap;

/// <summary>The boot scene's installer: the start-up chain on the scene's own state machine, and the service that starts it.</summary>
public sealed class PreloaderInstaller : SceneObjectInstaller
{
    public override void InstallBindings()
    {
        // The order matters: GameDataInitState parses the texts RemoteConfigsInitState fetched,
        // and UpdatePopupState reads the record GameDataInitState binds.
        Container.BindStateTrigger<StartLoadTrigger>()
            .ThruState<GdprState>(StateCreationType.AsNew)
            .ThruState<IdfaState>(StateCreationType.AsNew)
            .ThruState<FacebookInitState>(StateCreationType.AsNew)
            .ThruState<FirebaseInitState>(StateCreationType.AsNew)
            .ThruState<AppsflyerInitState>(StateCreationType.AsNew)
            .ThruState<RemoteConfigsInitState>(StateCreationType.AsNew)
            .ThruState<GameDataInitState>(StateCreationType.AsNew)
            .ThruState<ShowSecondSplashScreenState>(StateCreationType.AsNew)
            .ThruState<UpdatePopupState>(StateCreationType.AsNew)
            .ThruState<AdsInitState>(StateCreationType.AsNew)
            .ThruState<AppSplashLoadingState>(StateCreationType.AsNew)
            .ToState<InitializationCompleteState>(StateCreationType.AsNew);
        // AsSingle keeps one step counter for all the states that receive IPreloader; NonLazy
        // creates it without waiting for a request.
        Container.BindInterfacesTo<Preloader>().AsSingle().NonLazy();
    }
}
