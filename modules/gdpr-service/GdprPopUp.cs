/*
 * Connects the popup's buttons to their actions while the component is enabled. Accepting only
 * raises OnAccepted; the popup does not close itself or store anything, which GdprService does in
 * its handler. The link addresses come from the injected settings.
 */
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;

namespace com.orvane.modules.gdpr_service;

/// <summary>The consent popup: one way on, accept; and links to the privacy policy and the terms of service.</summary>
public sealed partial class GdprPopUp : Component
{
    public event Action? OnAccepted;

    // Set in the template.
    public Button? _acceptButton;
    public Button? _termsOFServiceButton;
    public Button? _privacyPolicyButton;

    private Settings? _settings;

    [Inject]
    public void Constructor(Settings settings) => _settings = settings;

    /// <summary>
    /// Paired with OnDisable: each listener added here is removed there, so enabling the popup
    /// again does not make one press fire twice. A button left null is skipped without an error.
    /// </summary>
    protected override void OnEnable()
    {
        _acceptButton?.OnClick.AddListener(Accept);
        _privacyPolicyButton?.OnClick.AddListener(OpenPrivacyPolicy);
        _termsOFServiceButton?.OnClick.AddListener(OpenTermsOfService);
    }

    protected override void OnDisable()
    {
        _acceptButton?.OnClick.RemoveListener(Accept);
        _privacyPolicyButton?.OnClick.RemoveListener(OpenPrivacyPolicy);
        _termsOFServiceButton?.OnClick.RemoveListener(OpenTermsOfService);
    }

    private void Accept() => OnAccepted?.Invoke();

    /// <summary>
    /// Without injected settings the address passed on is null.
    /// </summary>
    private void OpenPrivacyPolicy() => World.OpenURL(_settings?.PrivacyPolicyURL);

    private void OpenTermsOfService() => World.OpenURL(_settings?.TermsOfServiceURL);
}
