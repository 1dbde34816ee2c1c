using com.orvane.modules.ads_service;
using Tessary.Core.GameServices;
using Tessary.literals;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.Platform.UI;
using Xunit;

namespace Tessary.Tests.Game.Ads;

public class GameAdsServiceTests
{
    /// <summary>An ads service whose answers the test completes when it likes.</summary>
    private sealed class ScriptedAdsService : IAdsService
    {
        public List<string> Requests { get; } = [];
        public TaskCompletionSource<bool>? Pending { get; private set; }
        public bool AnswerAtOnce { get; set; } = true;
        public bool Answer { get; set; }
        public bool Raise { get; set; }
        public bool BannerReady => false;
        public bool RewardedReady { get; set; }
        public bool InterReady => false;

        public void Init() { }
        public Task<bool> ShowRewardedVideoAsync(string placement) => Next("rewarded " + placement);
        public Task<bool> ShowInterstitialAsync(string placement) => Next("interstitial " + placement);
        public void ShowBanner() => Requests.Add("show banner");
        public void HideBanner() => Requests.Add("hide banner");

        private Task<bool> Next(string request)
        {
            Requests.Add(request);
            if (Raise) throw new InvalidOperationException("show broke");
            if (AnswerAtOnce) return Task.FromResult(Answer);
            Pending = new TaskCompletionSource<bool>();
            return Pending.Task;
        }
    }

    private sealed class Notice : IConnectionLostNotice
    {
        public int Shown;
        public void ShowConnectionLost() => Shown++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interstitial_calls_on_complete_before_the_request_returns_whether_shown_or_refused(bool shown)
    {
        using var host = new HeadlessHost();
        var ads = new ScriptedAdsService { Answer = shown };
        var completed = false;
        new GameAdsService(ads).ShowInterstitial(InterstitialPlacement.GameScreenWinGame.ToString(), () => completed = true);
        Assert.True(completed);
        Assert.Equal(["interstitial GameScreenWinGame"], ads.Requests);
    }

    [Theory]
    [InlineData(true, false, "reward")]
    [InlineData(false, false, "closed")]
    [InlineData(false, true, "closed")]
    public void A_rewarded_video_calls_exactly_one_of_its_callbacks(bool rewarded, bool atOnce, string expected)
    {
        using var host = new HeadlessHost();
        var ads = new ScriptedAdsService { AnswerAtOnce = atOnce, Answer = rewarded };
        var calls = new List<string>();
        new GameAdsService(ads).ShowRewardedVideo(() => calls.Add("closed"), () => calls.Add("reward"), () => calls.Add("error"), "second_chance");
        if (!atOnce)
        {
            Assert.Empty(calls);
            ads.Pending!.SetResult(rewarded);
        }
        Assert.Equal([expected], calls);
    }

    [Fact]
    public void A_rewarded_video_without_on_closed_that_is_not_rewarded_calls_nothing()
    {
        using var host = new HeadlessHost();
        var ads = new ScriptedAdsService { AnswerAtOnce = false };
        var calls = 0;
        new GameAdsService(ads).ShowRewardedVideo(null, () => calls++, null, "second_chance");
        ads.Pending!.SetResult(false);
        Assert.Equal(0, calls);
    }

    /// <summary>Which show raises, whether it raises at once or later, the callbacks given, and the one that must run.</summary>
    public static TheoryData<string, bool, string, string> RaisingShows => new()
    {
        { "rewarded", true, "closed reward error", "error" },
        { "rewarded", false, "closed reward error", "error" },
        { "rewarded", false, "closed reward", "closed" },
        { "rewarded", false, "reward", "" },
        { "interstitial", true, "complete", "complete" },
        { "interstitial", false, "complete", "complete" },
    };

    [Theory]
    [MemberData(nameof(RaisingShows))]
    public void A_show_that_raises_is_logged_and_still_ends_in_a_callback(string show, bool atOnce, string given, string expected)
    {
        using var host = new HeadlessHost();
        using var log = LogCapture.Start();
        var ads = new ScriptedAdsService { AnswerAtOnce = atOnce, Raise = atOnce };
        var calls = new List<string>();
        Action? Given(string name) => given.Split(' ').Contains(name) ? () => calls.Add(name) : null;
        var facade = new GameAdsService(ads);
        if (show == "rewarded") facade.ShowRewardedVideo(Given("closed"), Given("reward"), Given("error"), "light_bulb_booster");
        else facade.ShowInterstitial("GameScreenWinGame", Given("complete"));
        if (!atOnce)
        {
            Assert.Empty(calls);
            ads.Pending!.SetException(new InvalidOperationException("show broke"));
        }
        Assert.Equal(expected == "" ? [] : [expected], calls);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("show broke"));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false, 1)]
    [InlineData(NetworkReachability.NotReachable, true, 0)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false, 0)]
    public async Task The_awaitable_rewarded_show_opens_the_connection_notice_only_offline_without_an_advert(NetworkReachability reachability, bool ready, int notices)
    {
        using var host = new HeadlessHost();
        using var log = LogCapture.Start();
        host.World.ForcedReachability = reachability;
        var notice = new Notice();
        var ads = new ScriptedAdsService { RewardedReady = ready, Answer = ready };
        Assert.Equal(ready, await new GameAdsService(ads, notice).ShowRewardedAsync("light_bulb_booster"));
        Assert.Equal(notices, notice.Shown);
        Assert.Equal(["rewarded light_bulb_booster"], ads.Requests);
        Assert.Contains("REWARDED READY: " + (ready ? "True" : "False"), log.Messages(LogLevel.Information));
    }

    [Fact]
    public void The_placement_names_are_the_member_names()
    {
        Assert.Equal(
            ["MainMenuNewGame", "MainMenuContinueGame", "GameMenuRestart", "FailScreenRestart", "GameScreenLevelComplete",
             "WinScreenNewGame", "WinScreenMainMenu", "GameScreenWinGame"],
            Enum.GetValues<InterstitialPlacement>().Select(p => p.ToString()));
        Assert.Equal(7, (int)InterstitialPlacement.GameScreenWinGame);
        Assert.Equal(("light_bulb_booster", "add_more_time_booster", "second_chance"),
            (Tessary.ads.RewardedPlacements.LIGHT_BULB_BOOSTER, Tessary.ads.RewardedPlacements.ADD_MORE_TIME_BOOSTER, Tessary.ads.RewardedPlacements.SECOND_CHANCE));
    }

    [Fact]
    public void The_debugger_button_opens_the_mediation_debugger_in_a_debug_build()
    {
        using var host = new HeadlessHost();
        host.World.Sdk = new SdkStandIns(host.World.Data, host.World.MainThread, new SdkSettings(), host.World);
        var go = host.World.CreateGameObject("Debugger");
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<Button>();
        go.AddComponent<ShowAdsDebugger>();
        host.RunFrame();
        button.OnClick.Invoke();
#if DEBUG
        Assert.Equal(1, host.World.Sdk.Ads.MediationDebuggerOpenCount);
#else
        Assert.True(go.IsDestroyed);
#endif
    }
}
