using Tessary.Core.DataServices;
using Tessary.gameplay;
using Tessary.levels;
using Tessary.Platform.DI;
using Tessary.services.preferences;

namespace Tessary.Core;

/// <summary>The game's application-wide services: the app loading flag, data, progress, preferences, the level and its lives.</summary>
public sealed class ProjectGameServicesInstaller : DataAssetInstaller
{
    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<AppLoadingService>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<DataProvider>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<RemoteConfigsDataService>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<UserProgressService>().AsSingle().NonLazy();
        Container.Bind<GamePreferences>().AsSingle();
        Container.Bind<LevelLoader>().AsSingle();
        Container.BindInterfacesAndSelfTo<Lives>().AsSingle().NonLazy();
    }
}
