/*
 * Holds the texts used as analytics parameter names and values, so that code building an event and
 * code reading it share one spelling; AnalyticsService takes its placement key from here.
 */
namespace com.orvane.modules.analytics_core;

public static class AnalyticsKeys
{
    public const string DAILY_ADS_REVENUE = "daily_ads_revenue_key";

    public static class Params
    {
        public const string FAILED_NO_ADS_COUNT = "no_ads_fail";
        public const string FAILED_NO_INET_COUNT = "no_inet_fail";
        public const string LATENCY = "latency";
        public const string PLACEMENT = "placement";
        public const string COUNT_SHOW_INTERSTITIAL = "count";
        /// <summary>
        /// Same text as COUNT_SHOW_INTERSTITIAL, so one parameter dictionary can hold only one of
        /// the two counts.
        /// </summary>
        public const string COUNT_SHOW_VIDEO = "count";
        public const string NETWORK_NAME = "network_name";
    }

    public static class Values
    {
        public const string NO_INTERNET = "no_internet";
        public const string NO_ADS = "no_ads";
    }
}
