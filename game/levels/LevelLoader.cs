using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.signals;
using Tessary.SORT_LATER;

namespace Tessary.levels;

/// <summary>Builds the running level's description from the level list, holds it while it is played, and announces load and unload.</summary>
public sealed class LevelLoader
{
    private LevelSequence _levelSequence = null!;
    private IUserProgressService _user = null!;
    private SignalBus _signalBus = null!;

    public LevelInfo? LevelInfo { get; private set; }
    public bool HasLoadedLevel => LevelInfo is not null;

    /// <summary>The index in the level list of the level held; -1 when none is.</summary>
    public int LoadedLevelIndex { get; private set; } = -1;

    [Inject]
    public void Inject(SignalBus signalBus, IUserProgressService user, IDataProvider dataProvider)
    {
        _signalBus = signalBus;
        _user = user;
        _levelSequence = dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not registered with the data provider.");
    }

    /// <summary>
    /// Loads the level at the index (the player's level index when it is negative). The description is
    /// built completely before it replaces the held one; a level that cannot be built is logged and
    /// nothing changes. A level that the board, the tray or another listener cannot set up is logged and
    /// unloaded again, so whatever was half built is cleared and the caller hears of the failure.
    /// </summary>
    public bool LoadLevel(int levelIndex)
    {
        if (levelIndex < 0) levelIndex = _user.LevelIndex;
        var config = _levelSequence.GetLevel(levelIndex);
        var levelInfo = new LevelInfo();
        try
        {
            levelInfo.Initialize(config);
        }
        catch (Exception e)
        {
            Log.Error($"Level \"{config.LevelId}\" (index {levelIndex}) could not be loaded: {e.Message}");
            return false;
        }
        LevelInfo = levelInfo;
        LoadedLevelIndex = levelIndex;
        try
        {
            _signalBus.Fire(new GameplaySignal.LevelLoaded(levelInfo));
        }
        catch (Exception e)
        {
            Log.Error($"Level \"{config.LevelId}\" (index {levelIndex}) could not be set up: {e.Message}");
            UnloadAfterFailedSetUp(config.LevelId);
            return false;
        }
        return true;
    }

    private void UnloadAfterFailedSetUp(string levelId)
    {
        try
        {
            UnloadLevel();
        }
        catch (Exception e)
        {
            LevelInfo = null;
            Log.Error($"Level \"{levelId}\" could not be cleared after its failed set-up: {e.Message}");
        }
    }

    public void UnloadLevel()
    {
        LevelInfo = null;
        LoadedLevelIndex = -1;
        _signalBus.Fire(new GameplaySignal.LevelUnloaded());
    }
}
