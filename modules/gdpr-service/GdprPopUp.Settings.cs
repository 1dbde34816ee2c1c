/*
 * Carries the two link addresses into the popup by injection. Shipped copies them out of the
 * shared consent file, so later changes to that file object do not reach an instance already made.
 */
namespace com.orvane.modules.gdpr_service;

public sealed partial class GdprPopUp
{
    /// <summary>The addresses the consent popup (and the about screen) link to.</summary>
    public sealed class Settings
    {
        public string _privacy_policy_url;
        public string _terms_of_service_url;

        public Settings(string privacy_policy_url, string terms_of_service_url)
        {
            _privacy_policy_url = privacy_policy_url;
            _terms_of_service_url = terms_of_service_url;
        }

        public string PrivacyPolicyURL => _privacy_policy_url;

        public string TermsOfServiceURL => _terms_of_service_url;

        public static Settings Shipped()
        {
            var file = ConsentSettingsFile.Shipped;
            return new Settings(file.PrivacyPolicyUrl, file.TermsOfServiceUrl);
        }
    }
}
