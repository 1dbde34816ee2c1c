/*
 * Builds the settings objects from the config in the constructor, then binds them with the ad
 * units, the service and the event systems. The parameterless constructor reads the build's own
 * config, while the other accepts one from the caller. InstallBindings binds the instances held in
 * the public fields at that moment, so a replaced field counts only if it is set before that call.
 */
using com.orvane.modules.ads_service;
using com.orvane.modules.applovin_ads_system.elements;
using com.orvane.modules.modules_service;

namespace com.orvane.modules.applovin_ads_system;

/// <summary>Binds the whole advertising module into the application-wide container, with the build's settings.</summary>
public sealed class ApplovinAdsServiceInstaller : ModuleInstaller
{
    public ApplovinAdsService.Settings _settings;
    public ApplovinAdElementSettings _interstitial_settings;
    public ApplovinAdElementSettings _rewarded_settings;
    public ApplovinBannerAdSettings _banner_settings;

    public ApplovinAdsServiceInstaller() : this(ApplovinAdsConfig.Shipped()) { }

    public ApplovinAdsServiceInstaller(ApplovinAdsConfig config)
    {
        _settings = config.ServiceSettings();
        _interstitial_settings = new ApplovinAdElementSettings(config.Interstitial.ToPlatformId());
        _rewarded_settings = new ApplovinAdElementSettings(config.Rewarded.ToPlatformId());
        _banner_settings = new ApplovinBannerAdSettings(config.Banner.ToPlatformId(), config.BannerPosition);
    }

    public override bool IsInstallOnProjectContext => true;
    public override int Order => 1;

    public override void InstallBindings()
    {
        // The interstitial and rewarded settings have the same type, so the condition on the
        // receiving class is what keeps each unit from getting the other's ids.
        Container.BindInstance(_interstitial_settings).WhenInjectedInto<ApplovinInterstitial>();
        Container.BindInstance(_rewarded_settings).WhenInjectedInto<ApplovinRewarded>();
        Container.BindInstance(_banner_settings).WhenInjectedInto<ApplovinBanner>();
        // Bound as the base type because the service's constructor asks for BaseAdsSettings; the
        // service casts it back to read the SDK key.
        Container.Bind<BaseAdsSettings>().FromInstance(_settings).WhenInjectedInto<ApplovinAdsService>();
        // NonLazy creates this system even though no other class here asks for it.
        Container.BindInterfacesTo<ApplovinMarketingEventsSystem>().AsSingle().NonLazy();
        Container.BindInterfacesTo<AdsEventsSystem>().AsSingle().NonLazy();
        Container.BindInterfacesTo<ApplovinAdsService>().AsSingle();
        // The three units are visible only to the ads service, which takes its units as a list in
        // its constructor.
        Container.BindInterfacesTo<ApplovinInterstitial>().AsSingle().WhenInjectedInto<ApplovinAdsService>();
        Container.BindInterfacesTo<ApplovinRewarded>().AsSingle().WhenInjectedInto<ApplovinAdsService>();
        Container.BindInterfacesTo<ApplovinBanner>().AsSingle().WhenInjectedInto<ApplovinAdsService>();
    }
}
