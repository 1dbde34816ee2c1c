/*
 * Names the screen edge for the banner, as read from the configuration.
 */
namespace com.orvane.modules.applovin_ads_system.elements;

public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
}
