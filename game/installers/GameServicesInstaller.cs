using Tessary.Core;
using Tessary.Platform.DI;

namespace Tessary.installers;

/// <summary>Binds the game scene's entry point, which hands control to the application core.</summary>
public sealed class GameServicesInstaller : SceneObjectInstaller
{
    public override void InstallBindings() => Container.BindInterfacesAndSelfTo<GameEntryPoint>().AsSingle().NonLazy();
}
