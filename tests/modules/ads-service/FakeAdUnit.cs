/*
 * Stands in for an ad unit in rule tests: a test sets readiness and pushes attempts or latencies
 * through the two subjects, then reads the calls back in order. Showing publishes no attempt by
 * itself.
 */
using com.orvane.modules.ads_service;
using R3;

namespace Tessary.Tests.Modules.Ads;

/// <summary>An ad unit whose readiness and show answer a test sets; it records what it was asked.</summary>
internal sealed class FakeAdUnit(AdElementType type) : IAdsElement
{
    public Subject<AdsShowTryInfo> Attempts { get; } = new();
    public Subject<float> Latencies { get; } = new();
    public List<string> Calls { get; } = [];

    public bool IsReady { get; set; }
    public bool ShowAnswer { get; set; } = true;
    public Observable<AdsShowTryInfo> OnAdDisplayed => Attempts;
    public Observable<float> OnAdPrepared => Latencies;
    public AdElementType AdElementType => type;

    public void Init() => Calls.Add("init");

    public Task Load()
    {
        Calls.Add("load");
        return Task.CompletedTask;
    }

    public Task<bool> ShowAsync(string placement)
    {
        // Recorded with the same text as Show, so the list cannot tell the two apart.
        Calls.Add("show " + placement);
        return Task.FromResult(ShowAnswer);
    }

    public void Show(string placement) => Calls.Add("show " + placement);

    public void Hide() => Calls.Add("hide");
}
