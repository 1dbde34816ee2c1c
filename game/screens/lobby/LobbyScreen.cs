/*
 * Sets up the main menu from the player's progress and takes the player into the game. Start reads
 * the level at the saved index and chooses background, icon, progress bar and play button from two
 * facts: whether random levels are active and whether that level is hard. Play then goes straight
 * to the fade and advert, or through the roulette first when random levels are active. Both ways
 * end in ShowInterstitialAndCallback, which starts the game.
 */
using Tessary.appCore;
using com.orvane.modules.ui.screen;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Core.GameServices;
using Tessary.literals;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.UI;
using Tessary.UI.levelProgressBar;

namespace Tessary.screens;

/// <summary>
/// The main menu: the theme of the next campaign level (or the random look), its progress and a play
/// button that starts the level behind a white fade and an interstitial.
/// </summary>
public sealed class LobbyScreen : UIScreen
{
    public const string StartPlacement = "main";

    public GameObject playButton = null!;
    public GameObject playHardLeveButton = null!;
    public LevelProgressBar levelProgressBar = null!;
    public HardLevelProgressBar hardLevelProgressBar = null!;
    public GameObject randomLevelProgressBar = null!;
    public ColoredLevelBackground coloredLevelBackground = null!;
    public CategoryIconSwitcher categoryIconSwitcher = null!;

    private AppCore _appCore = null!;
    private Color _fadeColor;
    private IUserProgressService _user = null!;
    private LevelSequence _levelSequence = null!;
    private IGameAdsService _ads = null!;
    private IGameAnalyticsService _analyticsService = null!;

    [Inject]
    public void Inject(AppCore appCore, IUserProgressService user, IDataProvider dataProvider, IGameAnalyticsService analyticsService, IGameAdsService ads)
    {
        _appCore = appCore;
        _user = user;
        _analyticsService = analyticsService;
        _ads = ads;
        // Fails at injection if the list is absent, so Start and the rest can use it without a
        // null check.
        _levelSequence = dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not registered with the data provider.");
    }

    protected override void Start()
    {
        // Read once in Start, and OnShow refreshes nothing, so a later change of progress needs a
        // newly created screen to show up.
        var config = _levelSequence.GetLevel(_user.LevelIndex);
        var isNextLevelHard = config.IsHard;
        var category = _levelSequence.GetCategoryFromLevelId(config.LevelId);
        // Random play overrides the category, which is still worked out from the saved level.
        if (_user.RandomLevelsActive)
        {
            coloredLevelBackground.ToRandom();
            categoryIconSwitcher.ToRandom();
        }
        else
        {
            coloredLevelBackground.ToCategory(category);
            categoryIconSwitcher.ToCategory(category);
        }
        ShowProgressBar(isNextLevelHard);
        ShowPlayButton(isNextLevelHard);
        // Comes last, so the welcome opens over a lobby that is already set up.
        if (_user.RandomLevelsActive && RandomLevelPopups.WelcomeDue()) RandomLevelPopups.ShowWelcome(UIService);
    }

    protected override void OnShow() { }

    public void Play()
    {
        // Set before either path, because ShowInterstitialAndCallback reads it, possibly much
        // later from the roulette.
        _fadeColor = new Color(1f, 1f, 1f, 1f);
        if (!_user.RandomLevelsActive)
        {
            ShowInterstitialAndCallback();
            return;
        }
        // The roulette runs the rest of the flow once it has picked the level; cancelled, it never does.
        RandomLevelPopups.ShowRoulette(UIService, ShowInterstitialAndCallback);
    }

    public void ShowProgressBar(bool isNextLevelHard) =>
        NextLevelProgress.Show(randomLevelProgressBar, levelProgressBar, hardLevelProgressBar, _user.RandomLevelsActive, isNextLevelHard);

    public void ShowPlayButton(bool isNextLevelHard)
    {
        // Random play suppresses the hard look: a hard next level with random levels active still
        // shows the plain button. Exactly one of the two buttons is active afterwards.
        var hard = isNextLevelHard && !_user.RandomLevelsActive;
        playButton.SetActive(!hard);
        playHardLeveButton.SetActive(hard);
    }

    private void ShowInterstitialAndCallback()
    {
        // A local copy, so that the fade out uses the same colour as the fade in even if the field
        // changes in between.
        var fadeColor = _fadeColor;
        UIService.FadeIn(fadeColor, null, () => _ads.ShowInterstitial(nameof(InterstitialPlacement.MainMenuNewGame), () =>
        {
            // Reached only when the advert calls back, which in turn waits for the fade; the fade
            // out follows GoToGame so that the switch happens under the white.
            _analyticsService.g_start_level(StartPlacement);
            _appCore.GoToGame();
            UIService.FadeOut(fadeColor, null, false);
        }));
    }
}
