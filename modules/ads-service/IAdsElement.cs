using R3;

namespace com.orvane.modules.ads_service;

/// <summary>One loadable advert slot of one kind.</summary>
public interface IAdsElement
{
    bool IsReady { get; }

    /// <summary>Show attempts, displayed or failed.</summary>
    Observable<AdsShowTryInfo> OnAdDisplayed { get; }

    /// <summary>The load latency of each successful load, in seconds.</summary>
    Observable<float> OnAdPrepared { get; }

    AdElementType AdElementType { get; }

    /// <summary>Subscribes the ad network's callbacks for this kind.</summary>
    void Init();

    /// <summary>Waits for connectivity, then asks the ad network to load.</summary>
    Task Load();

    Task<bool> ShowAsync(string placement);

    void Show(string placement);

    void Hide();
}
