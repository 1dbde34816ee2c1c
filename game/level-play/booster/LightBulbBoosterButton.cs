using com.orvane.input_core;
using System.Globalization;
using Tessary.Core;
using Tessary.Core.GameServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.signals;
using Probe = com.orvane.common_utils.NetworkConnectionChecker;

namespace Tessary.SORT_LATER;

/// <summary>
/// The gameplay screen's light-bulb button. With boosters it shows their number and a press spends
/// one; without, it shows a video icon and a press offers a rewarded advert that grants boosters,
/// waiting for one first 7 s with a loader, then, after telling the player the connection is lost,
/// up to 60 s locked at "0".
/// </summary>
public sealed class LightBulbBoosterButton : Component, IDisposable
{
    public const string RewardedPlacement = "light_bulb_booster";
    private const int FillRateWait = 7;
    private const int SecondFillRateWait = 60;

    public TextLabel counterText = null!;
    public GameObject counter = null!;
    public GameObject videoIcon = null!;
    public GameObject loaderIcon = null!;

    private Button? _button;
    private IEventSystemHandler _eventSystemHandler = null!;
    private SignalBus _signalBus = null!;
    private IUserProgressService _user = null!;
    private IGameAdsService? _ads;
    private IConnectionLostNotice? _connectionLost;
    private GameTimer _fillRateTimer = null!;
    private GameTimer _secondFillRateTimer = null!;
    private bool _checkingConnection;
    private bool _disposed;
    // Counts the offers ended with their level, so a probe that answers afterwards offers nothing.
    private int _endedOffers;
    private bool _connectionLostDue;
    private bool _showsWait;

    /// <summary>The connectivity probe run before a rewarded advert is offered; tests replace it.</summary>
    public Func<Task<bool>> ConnectionCheck { get; set; } = Probe.CheckConnectionAsync;

    private Button Button => _button ??= GetComponent<Button>()!;

    // A game without an advertising service never has a rewarded advert ready.
    private bool RewardedReady => _ads?.RewardedReady == true;

    [Inject]
    public void Inject(SignalBus signalBus, IUserProgressService user, [InjectOptional] IGameAdsService? ads,
        IEventSystemHandler eventSystemHandler, GameTimer fillRateTimer, GameTimer secondFillRateTimer,
        [InjectOptional] IConnectionLostNotice? connectionLost = null)
    {
        _signalBus = signalBus;
        _user = user;
        _ads = ads;
        _connectionLost = connectionLost;
        _eventSystemHandler = eventSystemHandler;
        _fillRateTimer = fillRateTimer;
        _secondFillRateTimer = secondFillRateTimer;
        _signalBus.Subscribe<GameplaySignal.LevelLoaded>(SetAsDefault);
        _signalBus.Subscribe<GameplaySignal.LightBulbBoosterAmountChanged>(SetAsDefault);
        _signalBus.Subscribe<GameplaySignal.LevelUnloaded>(EndOffer);
        _fillRateTimer.OnStart(OnFillRateTimerStart).OnTick(OnFillRateTimerTick).OnComplete(OnFillRateTimerCompleted);
        _secondFillRateTimer.OnStart(OnSecondRateTimerStart).OnTick(OnSecondRateTimerTick).OnComplete(OnSecondRateTimerCompleted);
    }

    protected override void Awake() => Button.OnClick.AddListener(OnClick);

    protected override void Start() => SetAsDefault();

    // The advert becomes ready on the ad network's own thread, at any moment: also between a check and
    // the start of a wait, whose first tick runs before its start and can end it before it has drawn
    // itself. So the frame loop settles the button from the readiness of now, whatever came first.
    protected override void Update()
    {
        if (_connectionLostDue && _eventSystemHandler.IsInputEnabled) ShowConnectionLost();
        var waiting = _fillRateTimer.IsRunning || _secondFillRateTimer.IsRunning;
        if (!waiting)
        {
            if (_showsWait) SetAsDefault();
            return;
        }
        if (!RewardedReady) return;
        if (_fillRateTimer.IsRunning) _fillRateTimer.Stop(true);
        else _secondFillRateTimer.Stop(true);
    }

    public void OnClick()
    {
        if (_user.BoostersCount >= 1)
        {
            _signalBus.Fire(new GameplaySignal.UseLightBulbBooster());
            return;
        }
        if (_checkingConnection) return;
        OfferRewardedAsync().Forget();
    }

    // The probe is a web request; it is awaited off the frame loop so the game does not freeze while it runs.
    private async Task OfferRewardedAsync()
    {
        _checkingConnection = true;
        var ended = _endedOffers;
        bool connected;
        try
        {
            connected = await ConnectionCheck();
        }
        finally
        {
            _checkingConnection = false;
        }
        if (_disposed || ended != _endedOffers) return;
        if (!connected)
        {
            ShowConnectionLost();
            return;
        }
        if (_ads is null || !RewardedReady)
        {
            _fillRateTimer.Start(FillRateWait);
            return;
        }
        _eventSystemHandler.DisableInput(this);
        _ads.ShowRewardedVideo(
            onClosed: ReleaseInput,
            onReceivedReward: () =>
            {
                _user.AddBooster();
                ReleaseInput();
            },
            onError: ReleaseInput,
            placement: RewardedPlacement);
    }

    private void ReleaseInput() => _eventSystemHandler.EnableInput(this);

    // An offer belongs to the level it was asked in: once that level is dropped (a restart, the main
    // menu) no advert, connection-lost popup or locked button may follow for a booster nobody can use.
    private void EndOffer()
    {
        _endedOffers++;
        _connectionLostDue = false;
        _fillRateTimer.Stop(false);
        _secondFillRateTimer.Stop(false);
        SetAsDefault();
    }

    // A wait or a probe can end while the level's own animation holds input (the board sliding to its
    // next picture): a popup shown then would be deaf to its button, so it waits for input to come back.
    private void ShowConnectionLost()
    {
        _connectionLostDue = !_eventSystemHandler.IsInputEnabled;
        if (_connectionLostDue) return;
        if (_connectionLost is null) Log.Info("Connection-lost popup requested; this build has no popup to show");
        else _connectionLost.ShowConnectionLost();
    }

    public void SetAsDefault()
    {
        var count = _user.BoostersCount;
        _showsWait = false;
        Button.Interactable = true;
        counterText.Text = count.ToString(CultureInfo.InvariantCulture);
        counterText.GameObject.SetActive(count > 0);
        counter.SetActive(count > 0);
        videoIcon.SetActive(count <= 0);
        loaderIcon.SetActive(false);
    }

    public void SetAsNoRewarded()
    {
        _showsWait = true;
        Button.Interactable = false;
        counterText.GameObject.SetActive(false);
        counter.SetActive(false);
        videoIcon.SetActive(false);
        loaderIcon.SetActive(true);
    }

    public void SetAsZero()
    {
        _showsWait = true;
        Button.Interactable = false;
        counterText.Text = "0";
        counterText.GameObject.SetActive(true);
        counter.SetActive(true);
        videoIcon.SetActive(false);
        loaderIcon.SetActive(false);
    }

    private void OnFillRateTimerStart(int duration) => SetAsNoRewarded();

    private void OnFillRateTimerTick(int remaining)
    {
        if (RewardedReady) _fillRateTimer.Stop(true);
    }

    private void OnFillRateTimerCompleted()
    {
        if (RewardedReady)
        {
            SetAsDefault();
            return;
        }
        ShowConnectionLost();
        _secondFillRateTimer.Start(SecondFillRateWait);
    }

    private void OnSecondRateTimerStart(int duration) => SetAsZero();

    private void OnSecondRateTimerTick(int remaining)
    {
        if (RewardedReady) _secondFillRateTimer.Stop(true);
    }

    private void OnSecondRateTimerCompleted() => SetAsDefault();

    protected override void OnDestroy() => Dispose();

    // A timer left running would call back into a button that is gone, so both are ended without their callbacks.
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_signalBus is null) return;
        _signalBus.TryUnsubscribe<GameplaySignal.LevelLoaded>(SetAsDefault);
        _signalBus.TryUnsubscribe<GameplaySignal.LightBulbBoosterAmountChanged>(SetAsDefault);
        _signalBus.TryUnsubscribe<GameplaySignal.LevelUnloaded>(EndOffer);
        _fillRateTimer.Dispose();
        _secondFillRateTimer.Dispose();
        // The play screen goes with its state (a long pause to the lobby) also while its advert plays.
        ReleaseInput();
    }
}
