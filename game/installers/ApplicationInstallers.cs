/*
 * Gives the application container its installers in the order in which they are listed. Create
 * first registers the audio mixer and the screen templates with the world's assets, then joins the
 * modules, from the caller or from Modules, with the game's own installers. Nothing is installed
 * here; the caller receives a new list.
 */
using com.orvane.input_core;
using com.orvane.modules.analytics.appsflyer;
using com.orvane.modules.analytics_core;
using com.orvane.modules.applovin_ads_system;
using com.orvane.modules.appsflyer_service;
using com.orvane.modules.asm;
using com.orvane.modules.firebase_analytics;
using com.orvane.modules.gdpr_service;
using com.orvane.modules.hosted_remote_config_resolver;
using com.orvane.modules.modules_service;
using com.orvane.modules.remote_config_service;
using com.orvane.modules.ui;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.screens;
using Tessary.services.audioService;
using Tessary.UI;

namespace Tessary.installers;

/// <summary>
/// The installer list of the application-wide container: the module installers that install
/// application-wide, by their order, then the game's own (services, signal bus, data assets, audio).
/// </summary>
public static class ApplicationInstallers
{
    /// <summary>
    /// Builds new installers on each call. Their sequence here decides only between modules of
    /// equal Order, since Create sorts them with OrderBy, which is stable: Orders 5, 1, 5 become 1
    /// and then the two 5s as listed.
    /// </summary>
    public static IReadOnlyList<ModuleInstaller> Modules() =>
    [
        new InputCoreInstaller(),
        new RemoteConfigFieldsInstaller(),
        new HostedRemoteConfigResolverInstaller(),
        new AnalyticsServiceInstaller(),
        new FirebaseAnalyticsInstaller(),
        new AppsflyerAnalyticsInstaller(),
        new AppsflyerServiceInstaller(),
        new ApplovinAdsServiceInstaller(),
        new GdprServiceInstaller(gdpr_settings: GdprService.Settings.Shipped(consent.ConsentPopupTemplate.Build())),
        new UICoreInstaller(GameUIServiceTemplate.Create()),
        new AsyncStateMachineInstaller(),
    ];

    /// <param name="first">Installers that run ahead of everything (stand-ins of tests).</param>
    public static List<IInstaller> Create(World world, LevelSequence levels, RemoteValues remoteValues,
        IEnumerable<ModuleInstaller>? modules = null, IEnumerable<IInstaller>? first = null)
    {
        GameAudioContent.RegisterMixer(world.Assets);
        ScreenTemplates.RegisterAll(world.Assets);
        // Installers passed as first are neither filtered nor sorted. A null modules falls back to
        // Modules(), whereas an empty one leaves the modules out. The audio packs are loaded while
        // this list is being built, after the registrations above.
        return
        [
            .. first ?? [],
            .. (modules ?? Modules()).Where(m => m.IsInstallOnProjectContext).OrderBy(m => m.Order),
            new ProjectGameServicesInstaller(),
            new SignalBusInstaller(),
            new ScriptableObjectConfigsInstaller { dataHolders = [levels, remoteValues] },
            new AudioServiceInstaller { audioClipPacks = GameAudioContent.LoadPacks(world.Assets) },
        ];
    }
}
