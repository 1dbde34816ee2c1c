using System.Globalization;

namespace Tessary.Platform.Sdk;

/// <summary>
/// Stands in for the ad-mediation SDK. It initialises after a delay, loads adverts with the fill rate and
/// latency of its settings (no fill, or no network when the platform reports none), shows full-window
/// adverts as an overlay with a close button (a rewarded one counts down, then grants the reward) and a
/// banner strip at the bottom or top of the window, and pays revenue with each impression. Every callback
/// is raised on its own callback thread; every show ends in "display failed" or "hidden".
/// </summary>
public sealed class AdNetworkSdk : IDisposable
{
    public const string InterstitialFormat = "INTER";
    public const string RewardedFormat = "REWARDED";
    public const string BannerFormat = "BANNER";

    /// <summary>
    /// Guards _loaded, _banners, _showing, the initialise flags and the draws from _random.
    /// Handlers are called outside it, so a slow one does not hold up the main thread.
    /// </summary>
    private readonly object _gate = new();
    private readonly World _world;
    private readonly AdNetworkSettings _settings;
    private readonly AdCallbackThread _callbacks;
    private readonly Random _random;
    /// <summary>
    /// Adverts ready to show, by unit id. A further load of the same unit replaces the entry, so a
    /// unit holds one advert at most.
    /// </summary>
    private readonly Dictionary<string, AdInfo> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BannerState> _banners = new(StringComparer.Ordinal);
    private bool _initialiseAsked;
    private bool _initialised;
    private AdOverlay? _overlay;
    /// <summary>
    /// The advert that occupies the screen, from the moment Show accepts it until EndShow runs. It
    /// is therefore set slightly before _overlay exists and cleared slightly after _overlay is
    /// gone.
    /// </summary>
    private ShowingAdvert? _showing;

    public AdNetworkSdk(World world, AdNetworkSettings settings)
    {
        _world = world;
        _settings = settings;
        // Fill and display failure draws share this one sequence, so a seed repeats a run only if
        // loads and shows happen in the same order.
        _random = settings.RandomSeed is { } seed ? new Random(seed) : new Random();
        _callbacks = new AdCallbackThread(world.Time.Clock);
    }

    public AdNetworkSettings Settings => _settings;

    public AdFormatCallbacks Interstitials { get; } = new();
    public AdFormatCallbacks Rewarded { get; } = new();
    public AdFormatCallbacks Banners { get; } = new();
    public AdFormatCallbacks MRecs { get; } = new();

    /// <summary>Raised once on the callback thread when the SDK is ready.</summary>
    public event Action<AdNetworkConfiguration>? Initialized;

    public string SdkKey { get; private set; } = "";
    public string UserId { get; private set; } = "";
    public bool IsInitialized { get { lock (_gate) return _initialised; } }
    public AdNetworkConfiguration Configuration { get; private set; } = new(ConsentDialogState.Unknown);

    /// <summary>The thread every callback is raised on.</summary>
    public int CallbackThreadId => _callbacks.ManagedThreadId;

    /// <summary>How often the mediation debugger was asked for.</summary>
    public int MediationDebuggerOpenCount { get; private set; }

    /// <summary>The full-window advert on screen, if any.</summary>
    public AdOverlay? Overlay => _overlay;

    public void SetSdkKey(string key) => SdkKey = key ?? "";

    public void SetUserId(string userId) => UserId = userId ?? "";

    public void InitializeSdk(IReadOnlyList<string>? adUnitIds = null)
    {
        lock (_gate)
        {
            // Only the first call counts. The flag is set even when NeverInitialise stops the
            // start-up, and then each load ends in NotInitialised.
            if (_initialiseAsked) return;
            _initialiseAsked = true;
        }
        if (string.IsNullOrEmpty(SdkKey)) Log.Warning("Ad network: initialising without an SDK key.");
        if (_settings.NeverInitialise) return;
        _callbacks.PostAfter(_settings.InitDelaySeconds, () =>
        {
            var configuration = new AdNetworkConfiguration(_settings.ConsentDialogApplies ? ConsentDialogState.Applies : ConsentDialogState.DoesNotApply);
            // The state is written before the event is raised, so a handler already reads
            // IsInitialized as true and sees the new Configuration.
            lock (_gate)
            {
                _initialised = true;
                Configuration = configuration;
            }
            Initialized?.Invoke(configuration);
        });
    }

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, InterstitialFormat, Interstitials);

    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, RewardedFormat, Rewarded);

    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId);

    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) =>
        Show(adUnitId, placement, Interstitials, rewarded: false);

    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) =>
        Show(adUnitId, placement, Rewarded, rewarded: true);

    /// <summary>Creates the banner of a unit at its place and starts loading it.</summary>
    public void CreateBanner(string adUnitId, BannerAnchor anchor)
    {
        BannerState banner;
        lock (_gate)
        {
            // ShowBanner, HideBanner or SetBannerExtraParameter may have created the state
            // earlier. It is reused, so a wish to show made before this call still holds once the
            // advert has loaded.
            if (!_banners.TryGetValue(adUnitId, out banner!)) _banners[adUnitId] = banner = new BannerState();
            banner.Anchor = anchor;
        }
        Load(adUnitId, BannerFormat, Banners, loaded: info =>
        {
            // Runs on the callback thread, just before the Loaded event. Clearing Paid lets the
            // new advert pay its own impression, and the refresh is posted because strips are
            // opened and closed on the main thread.
            lock (_gate)
            {
                banner.Advert = info;
                banner.Paid = false;
            }
            _world.MainThread.Post(() => RefreshBanner(adUnitId));
        });
    }

    public void SetBannerExtraParameter(string adUnitId, string name, string value)
    {
        // Works before CreateBanner too, since a missing state is created here. A repeated name
        // overwrites the earlier value.
        lock (_gate)
        {
            if (!_banners.TryGetValue(adUnitId, out var banner)) _banners[adUnitId] = banner = new BannerState();
            banner.ExtraParameters[name] = value;
        }
    }

    public void ShowBanner(string adUnitId) => SetBannerWanted(adUnitId, true);

    public void HideBanner(string adUnitId) => SetBannerWanted(adUnitId, false);

    /// <summary>The banner strip of a unit while it is on screen.</summary>
    public AdBannerStrip? BannerStripOf(string adUnitId)
    {
        lock (_gate) return _banners.TryGetValue(adUnitId, out var banner) ? banner.Strip : null;
    }

    /// <summary>
    /// How far the banners on screen reach in from one edge of the screen (bottom or top), in screen
    /// units; 0 when none shows there. Read it on the main thread, where the strips come and go.
    /// </summary>
    public float BannerCover(BannerAnchor anchor)
    {
        var cover = 0f;
        lock (_gate)
            foreach (var banner in _banners.Values)
                if (banner.Strip is not null && banner.Anchor == anchor) cover = MathF.Max(cover, AdBannerStrip.Height);
        return cover;
    }

    public string? BannerExtraParameter(string adUnitId, string name)
    {
        lock (_gate)
            return _banners.TryGetValue(adUnitId, out var banner) && banner.ExtraParameters.TryGetValue(name, out var value) ? value : null;
    }

    /// <summary>The stand-in has no debugger window; the request is logged.</summary>
    public void ShowMediationDebugger()
    {
        MediationDebuggerOpenCount++;
        Log.Info("Ad network: the mediation debugger was asked for (the stand-in has none to open).");
    }

    /// <summary>Closes the advert on screen, as its close button does.</summary>
    public void CloseAdvert() => _overlay?.Close();

    /// <summary>Blocks until the callback thread has raised everything that is due (for tests and tools).</summary>
    public bool WaitUntilIdle(TimeSpan? timeout = null) => _callbacks.WaitUntilIdle(timeout ?? TimeSpan.FromSeconds(5));

    /// <summary>
    /// Queued callbacks are dropped and later posts are ignored, so a load or show asked for
    /// afterwards raises no event.
    /// </summary>
    public void Dispose() => _callbacks.Dispose();

    private void Load(string adUnitId, string format, AdFormatCallbacks callbacks, Action<AdInfo>? loaded = null)
    {
        // The checks run when the latency is over, not when the load is asked for. With an
        // initialise delay of 1 second and a latency of 0.5, a load requested together with
        // InitializeSdk is judged at 0.5 and fails as not initialised; one requested at 0.6 is
        // judged at 1.1 and passes that check.
        _callbacks.PostAfter(_settings.LoadLatencySeconds, () =>
        {
            AdErrorInfo? error = null;
            AdInfo? info = null;
            lock (_gate)
            {
                // The first matching case wins, and a random draw is used only when the first two
                // pass. The draw is at least 0 and below 1, so a fill rate of 1 always fills and 0
                // never does; at 0.25 a draw of 0.3 means no fill.
                if (!_initialised) error = new AdErrorInfo(AdErrorCode.NotInitialised, "The SDK is not initialised.");
                else if (_world.InternetReachability == NetworkReachability.NotReachable) error = new AdErrorInfo(AdErrorCode.NoNetwork, "No network.");
                else if (_random.NextDouble() >= _settings.FillRate) error = new AdErrorInfo(AdErrorCode.NoFill, "No fill.");
                else _loaded[adUnitId] = info = new AdInfo(adUnitId, format, _settings.NetworkName, _settings.RevenuePerImpression);
            }
            if (info is null)
            {
                callbacks.RaiseLoadFailed(adUnitId, error!);
                return;
            }
            // The banner state is updated first, so a Loaded handler finds the advert already
            // stored.
            loaded?.Invoke(info);
            callbacks.RaiseLoaded(adUnitId, info);
        });
    }

    private bool IsReady(string adUnitId)
    {
        lock (_gate) return _loaded.ContainsKey(adUnitId);
    }

    private void Show(string adUnitId, string? placement, AdFormatCallbacks callbacks, bool rewarded)
    {
        // Returns to the caller at once; success or failure arrives as a callback. Queued shows
        // run one after another, so of two shows asked for together the second finds _showing set
        // by the first.
        _callbacks.Post(() =>
        {
            var format = rewarded ? RewardedFormat : InterstitialFormat;
            AdErrorInfo? error = null;
            AdInfo? info;
            lock (_gate)
            {
                _loaded.TryGetValue(adUnitId, out info);
                if (info is null) error = new AdErrorInfo(AdErrorCode.AdNotReady, "No advert is loaded.");
                // The loaded advert stays for a later show when another one is on screen.
                else if (_showing is not null) error = new AdErrorInfo(AdErrorCode.AdAlreadyShowing, "Another advert is on screen.");
                else
                {
                    // Taken out before the failure draw, so a failed display uses the advert up
                    // and the unit must be loaded again. A failure rate of 0 never fails, because
                    // no draw is below 0.
                    _loaded.Remove(adUnitId);
                    if (_random.NextDouble() < _settings.DisplayFailureRate) error = new AdErrorInfo(AdErrorCode.DisplayFailed, "The advert could not be displayed.");
                }
                // The copy carries the placement and leaves the stored record unchanged. When
                // nothing was loaded, a substitute with zero revenue is built, so the
                // display-failed event has an advert to report.
                info = (info ?? new AdInfo(adUnitId, format, _settings.NetworkName, 0)) with { Placement = placement };
                if (error is null) _showing = new ShowingAdvert(adUnitId, info, callbacks, rewarded);
            }
            if (error is not null)
            {
                callbacks.RaiseDisplayFailed(adUnitId, error, info);
                return;
            }
            // Reading this outside the lock works because Show and EndShow both change it on the
            // callback thread, which is busy here.
            var showing = _showing!;
            // The overlay opens later on the main thread, so Displayed can be raised before it is
            // visible. Its reward and close events are queued behind this work, so they come after
            // Displayed and RevenuePaid.
            _world.MainThread.Post(() => OpenOverlay(showing));
            callbacks.RaiseDisplayed(adUnitId, info);
            callbacks.RaiseRevenuePaid(adUnitId, info);
        });
    }

    /// <summary>
    /// Runs on the main thread. An interstitial gets a countdown of 0, and both overlay events hop
    /// back to the callback thread before any handler is called.
    /// </summary>
    private void OpenOverlay(ShowingAdvert showing)
    {
        var countdown = showing.Rewarded ? _settings.RewardedCountdownSeconds : 0;
        _overlay = AdOverlay.Open(_world, showing.Info, countdown, _settings.CloseAfterSeconds,
            onRewardEarned: () => _callbacks.Post(() => GrantReward(showing)),
            onClosed: () =>
            {
                _overlay = null;
                _callbacks.Post(() => EndShow(showing));
            });
    }

    private void GrantReward(ShowingAdvert showing)
    {
        lock (_gate)
        {
            // Grants at most one reward per show, and only while that show is still current. A
            // reward that arrives after EndShow is dropped, so the reward has to be queued before
            // the close.
            if (showing.Rewarded is false || showing.RewardGranted || !ReferenceEquals(_showing, showing)) return;
            showing.RewardGranted = true;
        }
        showing.Callbacks.RaiseReceivedReward(showing.AdUnitId, new AdReward("coins", 1), showing.Info);
    }

    private void EndShow(ShowingAdvert showing)
    {
        lock (_gate)
        {
            // Comparing the reference makes a repeated close harmless: Hidden is raised once per
            // show, and a late close cannot end a newer advert. Clearing _showing before the event
            // frees the screen for a show requested by the handler.
            if (!ReferenceEquals(_showing, showing)) return;
            _showing = null;
        }
        showing.Callbacks.RaiseHidden(showing.AdUnitId, showing.Info);
    }

    /// <summary>
    /// Stores the wish even when the unit has no banner yet. The strip then appears once an advert
    /// arrives, as the load posts a refresh of its own.
    /// </summary>
    private void SetBannerWanted(string adUnitId, bool wanted)
    {
        lock (_gate)
        {
            if (!_banners.TryGetValue(adUnitId, out var banner)) _banners[adUnitId] = banner = new BannerState();
            banner.Wanted = wanted;
        }
        _world.MainThread.Post(() => RefreshBanner(adUnitId));
    }

    // Main thread: the strip is on screen while the banner is wanted and has an advert.
    private void RefreshBanner(string adUnitId)
    {
        // Works only from the current state, not from the call that queued it. Show followed
        // quickly by hide can thus queue two refreshes that both see the banner as unwanted.
        BannerState banner;
        AdInfo? impression = null;
        lock (_gate)
        {
            if (!_banners.TryGetValue(adUnitId, out banner!)) return;
            var visible = banner.Wanted && banner.Advert is not null;
            if (!visible)
            {
                // Dropping the reference matters as much as closing: the next refresh that finds
                // the banner visible opens a new strip only if this is null.
                banner.Strip?.Close();
                banner.Strip = null;
                return;
            }
            // An open strip is kept, so repeated refreshes do not stack a second one.
            banner.Strip ??= AdBannerStrip.Open(_world, banner.Advert!, banner.Anchor);
            // One impression for each loaded banner advert that comes on screen.
            if (!banner.Paid) { banner.Paid = true; impression = banner.Advert; }
        }
        // Raised through the queue because this method runs on the main thread, while handlers
        // expect the callback thread.
        if (impression is not null) _callbacks.Post(() => Banners.RaiseRevenuePaid(adUnitId, impression));
    }

    /// <summary>
    /// One per unit id, created by whichever banner call comes first and then kept, so the load
    /// callback can hold on to the object. Its fields are read and written under _gate.
    /// </summary>
    private sealed class BannerState
    {
        public BannerAnchor Anchor = BannerAnchor.BottomCenter;
        public AdInfo? Advert;
        public bool Wanted;
        /// <summary>
        /// Belongs to the current advert, not to the strip: hiding and showing the same advert
        /// again pays nothing more, while a newly loaded one resets it.
        /// </summary>
        public bool Paid;
        public AdBannerStrip? Strip;
        public readonly Dictionary<string, string> ExtraParameters = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// One object per accepted show. GrantReward and EndShow compare it by reference, so two shows
    /// of the same unit are told apart.
    /// </summary>
    private sealed class ShowingAdvert(string adUnitId, AdInfo info, AdFormatCallbacks callbacks, bool rewarded)
    {
        public string AdUnitId { get; } = adUnitId;
        public AdInfo Info { get; } = info;
        public AdFormatCallbacks Callbacks { get; } = callbacks;
        public bool Rewarded { get; } = rewarded;
        public bool RewardGranted { get; set; }
    }

    /// <summary>
    /// Rounds up, so 4.2 gives "5" and a countdown reads "1" until it reaches 0. The invariant
    /// culture keeps the text the same on each machine.
    /// </summary>
    internal static string Seconds(double seconds) => Math.Ceiling(seconds).ToString(CultureInfo.InvariantCulture);
}
