/*
 * Checks how acceptance of the terms is stored, when the terms dialog is needed and how a data
 * deletion resets the flag. Most tests build the module by hand through Make and drive it with
 * calls and a UserDataDeleted signal, then read the flag and its settings key. The last test takes
 * the module from the application's container, to check the real wiring.
 */
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;
using Tessary.signals;
using Tessary.SORT_LATER;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Consent;

public class TermsOfServiceModuleTests
{
    /// <summary>
    /// The signal is declared before the module is initialised, because the module listens for it
    /// on this bus. The ad delay is zero to keep the dialog tests short. The caller owns the
    /// returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, SignalBus Bus, TermsOfServiceModule Terms) Make(bool consentDialogApplies = false)
    {
        var host = new HeadlessHost();
        var settings = new SdkSettings();
        settings.Ads.InitDelaySeconds = 0;
        settings.Ads.ConsentDialogApplies = consentDialogApplies;
        host.World.Sdk = new SdkStandIns(host.World.Data, host.World.MainThread, settings, host.World);
        var bus = new SignalBus();
        bus.DeclareSignal<AppSignal.UserDataDeleted>();
        var terms = new TermsOfServiceModule(bus, host.World);
        terms.Initialize();
        return (host, bus, terms);
    }

    [Fact]
    public void A_fresh_install_has_not_accepted_and_an_acceptance_is_kept_as_one()
    {
        var (host, _, terms) = Make();
        using var _ = host;
        Assert.False(terms.TermsAccepted);
        // Reading the flag must not create the key; a fresh install stays distinguishable from a
        // stored refusal.
        Assert.False(host.World.Settings.HasKey("terms_accepted"));
        terms.AcceptTerms();
        Assert.True(terms.TermsAccepted);
        Assert.Equal(1, host.World.Settings.GetInt("terms_accepted"));
    }

    /// <summary>
    /// The order of deletion and signal matters. With the settings wiped first, the reset must not
    /// bring the key back. With the key still present, the reset writes 0 over the 1.
    /// </summary>
    [Fact]
    public void Deleting_the_players_data_leaves_the_key_missing_and_the_terms_unaccepted()
    {
        var (host, bus, terms) = Make();
        using var _ = host;
        terms.AcceptTerms();
        host.World.Settings.DeleteAll();
        bus.Fire(new AppSignal.UserDataDeleted());
        Assert.False(terms.TermsAccepted);
        Assert.False(host.World.Settings.HasKey("terms_accepted"));

        terms.AcceptTerms();
        bus.Fire(new AppSignal.UserDataDeleted()); // the reset itself writes the default back
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, host.World.Settings.GetInt("terms_accepted", -1));

        // The second Dispose must do no harm. Afterwards the module no longer listens, so the
        // signal leaves the new acceptance in place.
        terms.Dispose();
        terms.Dispose();
        terms.AcceptTerms();
        bus.Fire(new AppSignal.UserDataDeleted());
        Assert.True(terms.TermsAccepted);
    }

    /// <summary>
    /// Only the row where the consent dialog applies and nothing was accepted expects the dialog;
    /// either condition alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    public void The_terms_dialog_is_needed_only_where_the_ad_networks_consent_dialog_applies_and_nothing_was_accepted(
        bool applies, bool accepted, bool expected)
    {
        var (host, _, terms) = Make(applies);
        using var _ = host;
        if (accepted) terms.AcceptTerms();
        Assert.False(terms.CanShowTermsOfServiceDialog()); // the network's state is unknown until it is initialised

        var ads = host.World.Sdk.Ads;
        ads.InitializeSdk();
        // The network initialises on its own thread.
        host.RunUntilInRealTime(() => ads.Configuration.ConsentDialogState != ConsentDialogState.Unknown);
        Assert.Equal(expected, terms.CanShowTermsOfServiceDialog());
    }

    /// <summary>
    /// The test does not initialise the module itself, so the reset works only if the application's
    /// own set-up has subscribed it to the shared bus.
    /// </summary>
    [Fact]
    public void The_game_binds_the_flag_application_wide_and_a_data_deletion_resets_it()
    {
        using var app = new Tessary.Tests.Game.Screens.ScreensApp();
        var terms = app.Container.Resolve<TermsOfServiceModule>();
        terms.AcceptTerms();
        app.Container.Resolve<SignalBus>().Fire(new AppSignal.UserDataDeleted());
        Assert.False(terms.TermsAccepted);
    }
}
