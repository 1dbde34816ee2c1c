using com.orvane.common_utils.data;
using Newtonsoft.Json;
using Tessary.Configs;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using com.orvane.common_utils;
using Tessary.signals;

namespace Tessary.Core;

/// <summary>
/// Owns the player's progress: keeps it in the local data file "user_progress", mirrors the level
/// index into "last_level_pos" for the ads, converts the record of earlier versions once, and applies
/// every rule that changes progress. Every mutator saves at once.
/// </summary>
public sealed partial class UserProgressService : IUserProgressService, IInitable
{
    public const string USER_PROGRESS_SAVE_KEY = "user_progress";
    public const string USER_PREFS_KEY = "user";
    private const string LastLevelPosKey = "last_level_pos";
    private const string RandomLevelsWelcomeKey = "randomLevelsWelcome";

    private DateTime _dateStartLevel;
    private readonly PrefsInt _currentLevelPos;
    private UserProgressData _userProgressData;
    private readonly IDataProvider _dataProvider;
    private readonly SignalBus _signalBus;
    private InitialBoosterData _initialBoosterData = InitialBoosterData.Fallback;
    private readonly RemoteValues _remoteValues;
    private readonly LevelSequence _levelSequence;
    // Set when the saved record exists but could not be read: writing would replace the player's real progress.
    private bool _savingHeld;
    private bool _saveFailing;

    public UserProgressService(IDataProvider dataProvider, SignalBus signalBus)
    {
        _currentLevelPos = new PrefsInt(LastLevelPosKey, 0);
        _dataProvider = dataProvider;
        _signalBus = signalBus;
        _levelSequence = dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not registered with the data provider.");
        _remoteValues = dataProvider.GetData<RemoteValues>()
            ?? throw new InvalidOperationException("The remote values are not registered with the data provider.");

        var legacy = ConvertLegacyRecord();
        if (legacy is not null)
        {
            _userProgressData = legacy;
            HasUserProgress = true;
            SaveProgress();
            World.Current.Settings.DeleteKey(USER_PREFS_KEY);
        }
        else
        {
            _userProgressData = LoadSavedRecord(out var hasProgress, out _savingHeld);
            HasUserProgress = hasProgress;
        }

        SaveProgress();
        Log.Info(string.Format("Save data: \n{0}", _userProgressData));
    }

    public int CountBoosterUsed { get; set; }
    public bool HasUserProgress { get; }

    public string LevelID => _userProgressData.levelID;
    public int LevelIndex => _userProgressData.levelIndex;
    public int Attempts => _userProgressData.attempts;
    public int Revives => _userProgressData.revives;
    public int BoostersCount => _userProgressData.boostersCount;
    public int PreviousLevelIndex => _userProgressData.previousLevelIndex;
    public int LevelDuration => (int)(DateTime.Now - _dateStartLevel).TotalSeconds;
    public int ActualLevelIndex => RandomLevelsActive ? _userProgressData.randomLevelIndex : _userProgressData.levelIndex;

    public bool RandomLevelsActive
    {
        get
        {
            if (_userProgressData.levelIndex >= _levelSequence.Count && _remoteValues.RandomLevelsOn) return true;
            if (_userProgressData.randomLevelIndex >= 0)
            {
                World.Current.Settings.DeleteKey(RandomLevelsWelcomeKey);
                _userProgressData.randomLevelIndex = -1;
                SaveProgress();
            }
            return false;
        }
    }

    /// <summary>The first-run booster grant; the booster record is parsed by then.</summary>
    public void Init()
    {
        _initialBoosterData = _dataProvider.GetData<InitialBoosterData>() ?? InitialBoosterData.Fallback;
        if (!HasUserProgress) _userProgressData.boostersCount = Math.Max(0, _initialBoosterData.initialBoosterCount);
        SaveProgress();
    }

    public void IncrementLevelIndex()
    {
        if (RandomLevelsActive)
        {
            // The random level just played becomes the previous one; the next roulette builds its reel around it.
            if (_userProgressData.randomLevelIndex >= 0) _userProgressData.previousLevelIndex = _userProgressData.randomLevelIndex;
            _userProgressData.randomLevelIndex = -1;
        }
        else
        {
            _userProgressData.previousLevelIndex = _userProgressData.levelIndex;
            _userProgressData.levelIndex++;
        }
        SaveProgress();
    }

    public void IncrementGameplayStateVisited()
    {
        _userProgressData.gameplayStateVisited++;
        SaveProgress();
    }

    public void AddBooster()
    {
        _userProgressData.boostersCount += Math.Max(0, _initialBoosterData.boostersForReward);
        _signalBus.Fire(new GameplaySignal.LightBulbBoosterAmountChanged(1));
        SaveProgress();
    }

    public void UseBooster()
    {
        if (_userProgressData.boostersCount <= 0) return;
        _userProgressData.boostersCount--;
        CountBoosterUsed++;
        _signalBus.Fire(new GameplaySignal.LightBulbBoosterAmountChanged(-1));
        SaveProgress();
    }

    public IReadOnlyList<string> DataLeftByDeletion { get; private set; } = [];

    public void ClearUserData()
    {
        // The player asked to start over: play does, from a fresh record, whatever the disk refused.
        DataLeftByDeletion = LocalDataManger.DeleteAll();
        if (DataLeftByDeletion.Count == 0) Log.Info("All data was deleted!");
        else Log.Error("Not all data could be deleted; these files are left: " + string.Join(", ", DataLeftByDeletion));
        if (!DataLeftByDeletion.Contains(LocalDataManger.PathOf(USER_PROGRESS_SAVE_KEY))) _savingHeld = false;
        _userProgressData = new UserProgressData();
        // The ads read this mirror; a wiped player must not keep the old level position there.
        _currentLevelPos.Value = 0;
        SaveProgress();
    }

    public void SetRandomLevelIndex(int index)
    {
        // A pick says what to play next, not what was played: the previous level stays, so a spin after a
        // cancelled one is still built around the level just played.
        _userProgressData.randomLevelIndex = index;
        SaveProgress();
    }

    public void ResetLevelData()
    {
        CountBoosterUsed = 0;
        _dateStartLevel = DateTime.Now;
    }

    public void SetLevelIndex(int index)
    {
        if (index < 0) return;
        _userProgressData.levelIndex = index;
        SaveProgress();
    }

    public void IncrementAttempts(string levelID)
    {
        if (string.Equals(levelID, _userProgressData.levelID, StringComparison.Ordinal)) _userProgressData.attempts++;
        else
        {
            _userProgressData.levelID = levelID;
            _userProgressData.revives = 0;
            _userProgressData.attempts = 1;
        }
        SaveProgress();
    }

    public void IncrementRevives()
    {
        _userProgressData.revives++;
        SaveProgress();
    }

    /// <summary>
    /// Nothing is written before the first level is won, so a new player leaves no file behind. A save that
    /// fails (full disk, read-only folder) never stops play: the record stays in memory and the next save
    /// writes it.
    /// </summary>
    public void SaveProgress()
    {
        if (_userProgressData.levelIndex <= 0) return;
        _currentLevelPos.Value = _userProgressData.levelIndex;
        if (_savingHeld) return;
        try
        {
            LocalDataManger.Save(USER_PROGRESS_SAVE_KEY, JsonConvert.SerializeObject(_userProgressData));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_saveFailing) return;
            _saveFailing = true;
            Log.Error($"Progress cannot be saved to \"{USER_PROGRESS_SAVE_KEY}\" ({e.Message}); play goes on and the progress is kept until a save succeeds.");
            return;
        }
        if (!_saveFailing) return;
        _saveFailing = false;
        Log.Info("Progress is saved again.");
    }
}
