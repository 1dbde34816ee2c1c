using Tessary.abstractStateMachine;
using com.orvane.modules.ui.core;
using Tessary.appCore;
using Tessary.Core.DataServices;
using Tessary.Core.GameServices;
using Tessary.Extensions;
using Tessary.services.coroutineRunner;
using Tessary.services.factories;
using Tessary.screens.dialogs;
using Tessary.Core.GameServices.RateUs;
using Tessary.gameplay;
using Tessary.levels;
using Tessary.Platform.DI;
using Tessary.services.androidBackButtonHandler;
using Tessary.services.preferences;
using Tessary.SORT_LATER;
using Tessary.UI.Popups;

namespace Tessary.Core;

/// <summary>
/// The game's application-wide services: the app loading flag, data, progress, preferences, the level and
/// its lives, the rate-us rule, the user actions tracker, the application status monitor, the countdown timers,
/// the routine runner and the terms-of-service flag.
/// </summary>
public sealed class ProjectGameServicesInstaller : DataAssetInstaller
{
    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<AppLoadingService>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<DataProvider>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<RemoteConfigsDataService>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<UserProgressService>().AsSingle().NonLazy();
        if (!Container.HasBinding<IGameAnalyticsService>()) Container.BindInterfacesAndSelfTo<GameAnalyticsService>().AsSingle().NonLazy();
        // A stand-in bound ahead (the direct start's tests) takes the facade's place.
        if (!Container.HasBinding<IGameAdsService>()) Container.BindInterfacesAndSelfTo<GameAdsService>().AsSingle().NonLazy();
        Container.Bind<PlainClassFactory>().AsSingle();
        Container.Bind<GameObjectFactory>().AsSingle();
        Container.Bind<GamePreferences>().AsSingle();
        Container.Bind<LevelLoader>().AsSingle();
        Container.BindInterfacesAndSelfTo<Lives>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<RevivesCounter>().AsSingle().NonLazy();
        // Without the UI service (the direct start) there are no popups to open: rate-us requests are only logged.
        var hasScreens = Container.HasBinding<IUiService>();
        if (!Container.HasBinding<IRateUsPopupPresenter>())
        {
            if (hasScreens) Container.Bind<IRateUsPopupPresenter>().To<UiRateUsPopupPresenter>().AsSingle();
            else Container.Bind<IRateUsPopupPresenter>().To<LoggedRateUsPopupPresenter>().AsSingle();
        }
        Container.BindInterfacesAndSelfTo<RateUsService>().AsSingle();
        if (hasScreens)
        {
            Container.BindInterfacesAndSelfTo<CommonPopupMediator>().AsSingle().NonLazy();
            if (!Container.HasBinding<IConnectionLostNotice>()) Container.Bind<IConnectionLostNotice>().To<ConnectionLostNotice>().AsSingle();
        }
        // The desktop is a development run: Escape stands for the phone's back key.
        Container.BindInterfacesAndSelfTo<AndroidBackButtonHandler>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<ApplicationStatusMonitor>().FromNewComponentOnNewGameObject("Application Status Monitor").AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<UserActionsTracker>().FromNewComponentOnNewGameObject("User Action Tracker").AsSingle().NonLazy();
        Container.BindInterfacesTo<CoroutineRunner>().FromNewComponentOnNewGameObject("CoroutineRunner".SplitCamelCase()).AsSingle().NonLazy();
        // Application-wide, so the data deletion's message reaches it wherever it is fired.
        Container.BindInterfacesAndSelfTo<TermsOfServiceModule>().AsSingle().NonLazy();
        Container.Bind<GameTimer>().AsTransient();
        Container.Bind(typeof(AppCore), typeof(IInitializable), typeof(IStateContext)).To<AppCore>().AsSingle().NonLazy();
        // The status monitor's way back to the main menu; a stand-in bound ahead takes its place.
        if (!Container.HasBinding<IMainMenuNavigation>()) Container.Bind<IMainMenuNavigation>().FromMethod(c => c.Resolve<AppCore>());
    }
}
