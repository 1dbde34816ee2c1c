/*
 * Registers the consent service, its settings and the popup factory in the project-wide container.
 * Settings are settled in the constructor, before InstallBindings hands them over.
 */
using com.orvane.common_utils;
using com.orvane.modules.modules_service;
using Tessary.Platform;

namespace com.orvane.modules.gdpr_service;

/// <summary>The consent step, application-wide, with its popup settings and the popup's factory.</summary>
public sealed class GdprServiceInstaller : ModuleInstaller
{
    public GdprPopUp.Settings _gdpr_popup_settings;
    public GdprService.Settings _gdpr_settings;

    public GdprServiceInstaller(GdprPopUp.Settings? gdpr_popup_settings = null, GdprService.Settings? gdpr_settings = null)
    {
        _gdpr_popup_settings = gdpr_popup_settings ?? GdprPopUp.Settings.Shipped();
        // The shipped fallback also builds the popup template, so creating this installer without
        // settings creates game objects.
        _gdpr_settings = gdpr_settings ?? GdprService.Settings.Shipped();
    }

    public override bool IsInstallOnProjectContext => true;
    public override int Order => 1;

    public override void InstallBindings()
    {
        Container.BindInstance(_gdpr_popup_settings);
        // Only GdprService can receive these settings, while the popup's addresses above are open
        // to any class.
        Container.BindInstance(_gdpr_settings).WhenInjectedInto<GdprService>();
        Container.BindInterfacesTo<GdprService>().AsSingle();
        Container.BindFactory<GameObject, Transform?, GameObject, GdprPopUp.Factory>().FromFactory<SimpleMonoFactory>();
    }
}
