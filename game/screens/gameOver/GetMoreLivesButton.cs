using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.Core.GameServices;
using Tessary.gameplay;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.screens.dialogs;
using Tessary.SORT_LATER;

namespace Tessary.UI;

/// <summary>
/// The second chance: one more life for a rewarded advert. With no advert ready it waits up to seven
/// seconds for one, dimmed, and then tells the player the connection is lost.
/// </summary>
public sealed class GetMoreLivesButton : Component, IDisposable
{
    public const string RewardedPlacement = "second_chance";
    public const int FillRateWait = 7;

    public TextLabel buttonText = null!;
    public Image background = null!;
    public Color defaultTextColor = new(1f, 1f, 1f, 1f);
    public Color dimmedTextColor = new(1f, 1f, 1f, 0.5f);
    public Sprite? defaultBackground;
    public Sprite? dimmedBackground;
    public GameObject videoIcon = null!;
    public GameObject loaderIcon = null!;

    private Button? _button;
    private GameTimer _fillRateTimer = null!;
    private Lives _lives = null!;
    private IUiService _uiService = null!;
    private IGameAnalyticsService _analyticsService = null!;
    private IGameAdsService _ads = null!;
    private bool _showsWait;

    public Button Button => _button ??= GetComponent<Button>()!;

    [Inject]
    public void Inject(GameTimer fillRateTimer, Lives lives, IGameAnalyticsService analyticsService, IUiService uiService, IGameAdsService ads)
    {
        _fillRateTimer = fillRateTimer;
        _lives = lives;
        _analyticsService = analyticsService;
        _uiService = uiService;
        _ads = ads;
    }

    protected override void Awake()
    {
        Button.OnClick.AddListener(OnClick);
        _fillRateTimer.OnStart(OnFillRateTimerStart).OnTick(OnFillRateTimerTick).OnComplete(OnFillRateTimerCompleted);
    }

    protected override void Start() => SetAsDefault();

    // The advert becomes ready on the ad network's own thread, also between the press's check and the
    // wait's start, whose first tick can end the wait before the wait has dimmed the button. The frame
    // loop settles the button from the readiness of now.
    protected override void Update()
    {
        if (!_fillRateTimer.IsRunning)
        {
            if (_showsWait) SetAsDefault();
        }
        else if (_ads.RewardedReady) _fillRateTimer.Stop(true);
    }

    // A popup closed during the wait (a restart) must not leave the countdown calling into a destroyed button.
    protected override void OnDestroy() => Dispose();

    public void SetAsDefault()
    {
        _showsWait = false;
        Button.Interactable = true;
        buttonText.Color = defaultTextColor;
        background.Sprite = defaultBackground;
        videoIcon.SetActive(true);
        loaderIcon.SetActive(false);
    }

    public void SetAsNoRewarded()
    {
        _showsWait = true;
        Button.Interactable = false;
        buttonText.Color = dimmedTextColor;
        background.Sprite = dimmedBackground;
        videoIcon.SetActive(false);
        loaderIcon.SetActive(true);
    }

    public void Dispose() => _fillRateTimer.Dispose();

    private void OnClick()
    {
        if (_ads.RewardedReady)
        {
            _ads.ShowRewardedVideo(null, OnReward, null, RewardedPlacement);
            return;
        }
        _fillRateTimer.Start(FillRateWait);
    }

    private void OnFillRateTimerStart(int duration) => SetAsNoRewarded();

    private void OnFillRateTimerTick(int remaining)
    {
        if (_ads.RewardedReady) _fillRateTimer.Stop(true);
    }

    private void OnFillRateTimerCompleted()
    {
        SetAsDefault();
        if (_ads.RewardedReady) return;
        _uiService.ShowScreen<ConnectionLostPopup>(true);
    }

    private void OnReward()
    {
        _lives.GrantLives(1);
        GetComponentInParent<UIScreen>()?.Hide(true);
        _analyticsService.g_secondChance_action(true);
    }
}
