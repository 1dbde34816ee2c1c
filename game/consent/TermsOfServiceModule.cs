using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;
using Tessary.services.preferences.values;
using Tessary.signals;

namespace Tessary.SORT_LATER;

/// <summary>
/// The game's older terms-of-service acceptance, one flag under "terms_accepted". The consent step has
/// taken its place; it is kept because the conversion of old progress records still reads the key.
/// </summary>
public sealed class TermsOfServiceModule : IInitializable, IDisposable
{
    public const string TERMS_ACCEPTED_KEY = "terms_accepted";

    private readonly PrefBool _termsAccepted;
    private readonly SignalBus _signalBus;
    private readonly World _world;

    public TermsOfServiceModule(SignalBus signalBus, World world)
    {
        _termsAccepted = new PrefBool(TERMS_ACCEPTED_KEY, false);
        _signalBus = signalBus;
        _world = world;
    }

    public bool TermsAccepted => _termsAccepted.Value;

    /// <summary>Whether a terms dialog would be needed: the ad network's consent dialog applies and the terms are not accepted yet.</summary>
    public bool CanShowTermsOfServiceDialog() =>
        _world.Sdk.Ads.Configuration.ConsentDialogState == ConsentDialogState.Applies && !TermsAccepted;

    public void AcceptTerms() => _termsAccepted.Value = true;

    public void ResetTerms() => _termsAccepted.SetToDefault();

    public void Initialize() => _signalBus.Subscribe<AppSignal.UserDataDeleted>(ResetTerms);

    public void Dispose() => _signalBus.TryUnsubscribe<AppSignal.UserDataDeleted>(ResetTerms);
}
