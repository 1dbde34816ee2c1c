/*
 * Presents the result of a finished level and leads on to the next one. Enabling the screen
 * redraws the board snapshot, then fills in the colour, texts, bar and buttons from the user's
 * progress; showing it plays the win sound and may open the random-levels welcome. Play, the
 * handler of both next buttons, reaches the interstitial directly or through the roulette, and the
 * interstitial's callback reports the level start and enters the game. Injection has to come
 * before enabling, because the drawing code reads the injected services without null checks.
 */
using Tessary.appCore;
using System.Globalization;
using com.orvane.modules.ui.screen;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Core.GameServices;
using Tessary.literals;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.REMOVE_LATER;
using Tessary.services.audioService;
using Tessary.UI;
using Tessary.UI.levelProgressBar;

namespace Tessary.screens;

/// <summary>
/// The level-complete screen: the finished board, the completed level, the next level's progress and
/// the button that starts it after an interstitial, or the way back to the lobby.
/// </summary>
public sealed class WinScreen : UIScreen
{
    public const string StartPlacement = "win";

    public TextLabel levelCompletedText = null!;
    public TextLabel nextButtonText = null!;
    public TextLabel nextButtonTextHard = null!;
    public WinScreenBoardSnapshot winScreenBoardSnapshot = null!;
    public GameObject nextButton = null!;
    public GameObject nextButtonHard = null!;
    public LevelProgressBar levelProgressBar = null!;
    public HardLevelProgressBar hardLevelProgressBar = null!;
    public GameObject randomLevelProgressBar = null!;
    public AudioClipReference winSfx = new(GameSoundIds.Win);
    public ColoredLevelBackground coloredLevelBackground = null!;

    private AppCore _appCore = null!;
    private IUserProgressService _user = null!;
    private LevelSequence _levelSequence = null!;
    private IAudioService _audioService = null!;
    private IGameAnalyticsService _analyticsService = null!;
    private IGameAdsService _ads = null!;

    [Inject]
    public void Inject(AppCore appCore, IUserProgressService user, IDataProvider dataProvider, IGameAnalyticsService analyticsService, IAudioService audioService, IGameAdsService ads)
    {
        _appCore = appCore;
        _user = user;
        _analyticsService = analyticsService;
        _audioService = audioService;
        _ads = ads;
        // A missing level list stops injection with a clear message, instead of a null reference
        // when the screen is first drawn.
        _levelSequence = dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not registered with the data provider.");
    }

    protected override void OnEnable()
    {
        winScreenBoardSnapshot.GetSnapshot();
        ShowProgressBar();
    }

    protected override void OnShow()
    {
        _audioService.PlaySfx(winSfx);
        // The && short-circuits, so WelcomeDue is not even asked while the player is still on the
        // listed levels.
        if (_user.RandomLevelsActive && RandomLevelPopups.WelcomeDue()) RandomLevelPopups.ShowWelcome(UIService);
    }

    public void Play()
    {
        if (!_user.RandomLevelsActive)
        {
            ShowInterstitialAndCallback();
            return;
        }
        // The roulette runs the rest of the flow once it has picked the level; cancelled, it never does.
        RandomLevelPopups.ShowRoulette(UIService, ShowInterstitialAndCallback);
    }

    public void GoToMainMenu() => _appCore.GoToMainMenu();

    private void ShowProgressBar()
    {
        // Zero-based index of the level to play next, so it is also the one-based number of the
        // level before it.
        var index = _user.ActualLevelIndex;
        if (_user.RandomLevelsActive)
        {
            // Random levels have no entry to look up here, so this branch takes its colour and
            // captions without touching _levelSequence, and returns before the lookups below.
            coloredLevelBackground.ToRandom();
            NextLevelProgress.Show(randomLevelProgressBar, levelProgressBar, hardLevelProgressBar, randomLevels: true, hard: false);
            // PreviousLevelIndex is zero-based: 41 gives "Level 42 Completed".
            levelCompletedText.Text = string.Format(CultureInfo.InvariantCulture, "Level {0} Completed", _user.PreviousLevelIndex + 1);
            nextButton.SetActive(true);
            nextButtonHard.SetActive(false);
            nextButtonText.Text = "Play Random";
            return;
        }
        // The colour is the finished level's; the bar and the button are the next level's.
        coloredLevelBackground.ToCategory(_levelSequence.GetCategoryFromLevelId(_levelSequence.GetLevel(_user.PreviousLevelIndex).LevelId));
        // From here the list must hold an entry at this index, as GetLevel's result is used
        // unchecked.
        var hard = _levelSequence.GetLevel(index).IsHard;
        // With index 5 the header reads "Level 5 Completed" and the button "Play Level 6".
        levelCompletedText.Text = "Level " + index.ToString(CultureInfo.InvariantCulture) + " Completed";
        // Both buttons are set each time, so one is on and the other off whatever an earlier
        // enabling left behind.
        nextButton.SetActive(!hard);
        nextButtonHard.SetActive(hard);
        NextLevelProgress.Show(randomLevelProgressBar, levelProgressBar, hardLevelProgressBar, randomLevels: false, hard);
        var nextNumber = (index + 1).ToString(CultureInfo.InvariantCulture);
        // The caption of the hidden button is left as it was, since it is set again before that
        // button is next shown.
        if (hard) nextButtonTextHard.Text = "Play Hard Level " + nextNumber;
        else nextButtonText.Text = "Play Level " + nextNumber;
    }

    /// <summary>
    /// The level start is reported from the callback, so it counts when the game is about to open
    /// and not at the click. Nothing else here enters the game, so the player stays on this screen
    /// until the ads service calls back.
    /// </summary>
    private void ShowInterstitialAndCallback() =>
        _ads.ShowInterstitial(nameof(InterstitialPlacement.WinScreenNewGame), () =>
        {
            _analyticsService.g_start_level(StartPlacement);
            _appCore.GoToGame();
        });
}
