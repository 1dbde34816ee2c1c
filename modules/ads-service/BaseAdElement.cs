using com.orvane.common_utils;
using R3;
using Tessary.Platform;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.ads_service;

/// <summary>
/// What every ad unit shares: a connectivity wait before each load, the load latency, retries of failed
/// loads with a growing delay, and the show forms. Its work resumes on the frame loop of the world it was
/// made in; the ad network's callbacks reach it there.
/// </summary>
public abstract class BaseAdElement : IAdsElement, IDisposable
{
    public const float DELAY_SECONDS = 10;
    public const int RECONNECTION_TRY_COUNTS = 3;

    private int _check_connection_tries;
    private int _reconnection_tries;
    private readonly Subject<float> _on_ad_prepared;
    protected readonly Subject<AdsShowTryInfo> on_ad_displayed_subject;
    private float _start_load_time;
    protected Action<bool>? on_show_callback;
    protected string placement = "";

    protected BaseAdElement()
    {
        _on_ad_prepared = new Subject<float>();
        on_ad_displayed_subject = new Subject<AdsShowTryInfo>();
        World = World.Current;
    }

    /// <summary>The running game whose frame loop the unit's waits count on.</summary>
    protected World World { get; }

    /// <summary>The second opinion asked when the platform reports no network; the real probe by default.</summary>
    public Func<Task<bool>> ConnectionProbe { get; set; } = NetworkConnectionChecker.CheckConnectionAsync;

    /// <summary>Failed loads since the last successful one.</summary>
    public int ReconnectionTries => _reconnection_tries;

    public abstract bool IsReady { get; }
    public Observable<AdsShowTryInfo> OnAdDisplayed => on_ad_displayed_subject;
    public Observable<float> OnAdPrepared => _on_ad_prepared;
    public abstract AdElementType AdElementType { get; }

    public abstract void Init();

    public async Task Load()
    {
        await CheckAndWaitConnections();
        _check_connection_tries = 0;
        _start_load_time = (float)World.Time.RealtimeSinceStartup;
        InternalLoad();
    }

    public Task<bool> ShowAsync(string placement)
    {
        this.placement = placement;
        return InternalShowAsync();
    }

    public void Show(string placement)
    {
        this.placement = placement;
        InternalShow();
    }

    public void Show(string placement, Action<bool> on_show_callback)
    {
        this.placement = placement;
        this.on_show_callback = on_show_callback;
        InternalShow();
    }

    public virtual void Hide() { }

    public virtual void Dispose()
    {
        on_ad_displayed_subject.OnCompleted();
        _on_ad_prepared.OnCompleted();
    }

    protected abstract void InternalLoad();
    protected abstract void InternalShow();
    protected abstract Task<bool> InternalShowAsync();

    /// <summary>The ad network reported a loaded advert.</summary>
    protected void OnLoadComplete()
    {
        _reconnection_tries = 0;
        _on_ad_prepared.OnNext((float)World.Time.RealtimeSinceStartup - _start_load_time);
    }

    /// <summary>The ad network reported a failed load: retry in the background after a growing delay.</summary>
    protected void OnLoadFailed() => RetryLoad().Forget();

    private async Task RetryLoad()
    {
        await CheckAndWaitConnections();
        _reconnection_tries++;
        var delay = Math.Pow(2, Math.Min(6, _reconnection_tries));
        await World.Delay(delay);
        Load().Forget();
    }

    protected async Task<bool> CheckConnection()
    {
        if (World.InternetReachability != NetworkReachability.NotReachable) return true;
        return await ConnectionProbe();
    }

    protected async Task<bool> CheckAndWaitConnections()
    {
        var connected = await CheckConnection();
        while (!connected && _check_connection_tries < RECONNECTION_TRY_COUNTS)
        {
            await World.Delay(DELAY_SECONDS);
            connected = await CheckConnection();
            _check_connection_tries++;
        }
        return true;
    }
}
