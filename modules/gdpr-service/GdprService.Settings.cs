using Tessary.Platform;

namespace com.orvane.modules.gdpr_service;

public sealed partial class GdprService
{
    /// <summary>The consent step's settings, delivered with the installer.</summary>
    public sealed class Settings
    {
        public const int DEFAULT_QUERY_TIMEOUT_SECONDS = 6;
        public const int DEFAULT_QUERY_MAX_TRY_COUNT = 2;

        public bool _force_show_gdpr;
        public GameObject _gdpr_pop_up_prefab;

        /// <summary>The advertising service's configuration host that answers the consent-region query.</summary>
        public string _eu_query_host;

        public int _query_timeout_seconds = DEFAULT_QUERY_TIMEOUT_SECONDS;
        public int _query_max_try_count = DEFAULT_QUERY_MAX_TRY_COUNT;

        public Settings(GameObject gdpr_pop_up_prefab, string eu_query_host, bool force_show_gdpr = false)
        {
            _gdpr_pop_up_prefab = gdpr_pop_up_prefab;
            _eu_query_host = eu_query_host;
            _force_show_gdpr = force_show_gdpr;
        }

        /// <summary>Show the popup at every start, whatever is stored.</summary>
        public bool ForceShowGdpr => _force_show_gdpr;

        public GameObject GdprPopUpPrefab => _gdpr_pop_up_prefab;

        public string EuQueryHost => _eu_query_host;

        public int QueryTimeoutSeconds => _query_timeout_seconds;

        public int QueryMaxTryCount => _query_max_try_count;

        /// <summary>The shipped settings ("config/consent.json") with the popup built in code: the game's own look, or the module's.</summary>
        public static Settings Shipped(GameObject? gdpr_pop_up_prefab = null)
        {
            var file = ConsentSettingsFile.Shipped;
            return new Settings(gdpr_pop_up_prefab ?? GdprPopUpTemplate.Build(), file.EuQueryHost, file.ForceShowGdpr);
        }
    }
}
