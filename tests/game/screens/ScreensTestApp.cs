/*
 * Builds a small app for screen tests that need the UI framework but not the whole game. The
 * constructor makes a headless host, fills a data provider with levels and remote values, and
 * builds the project context from three installers, after which the UI and loading services are
 * resolved from its container. Tests steer it through the same Levels, Remote and User objects
 * that the container's services are given. FakeProgress stands in for saved progress, and most of
 * its mutators do nothing.
 */
using com.orvane.input_core;
using com.orvane.modules.ui;
using com.orvane.modules.ui.core;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.SORT_LATER;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Screens;

/// <summary>A headless app with the UI framework, the level data, the loading flag and a progress the test sets.</summary>
internal sealed class ScreensTestApp : IDisposable
{
    private readonly LoopContext _loop;

    public ScreensTestApp(IEnumerable<string> levelIds, Action<AssetCatalogue>? register = null, bool hardLevels = true)
    {
        Host = new HeadlessHost();
        Levels = new LevelSequence(levelIds.Select(Level));
        Levels.EnableHardLevels(true);
        Remote = new RemoteValues();
        // The hardLevels argument reaches only this remote value; the level sequence itself has
        // hard levels enabled either way.
        Remote.hardLevelsOn.DefaultValue = hardLevels;
        // Assets are registered before the context is built, so they are already in the catalogue
        // when the installers and the first frame run.
        register?.Invoke(Host.World.Assets);
        var data = new DataProvider([Levels, Remote]);
        Project = ProjectContext.Build(Host.World, [new InputCoreInstaller(), new ServicesInstaller(data, User), new UICoreInstaller()]);
        Host.RunFrame();
        _loop = new LoopContext(Host.World);
        Ui = Project.Container.Resolve<IUiService>();
        Loading = Project.Container.Resolve<IAppLoadingService>();
    }

    /// <summary>A level; ids ending in "_hard" get two pictures, which makes them hard.</summary>
    private static LevelConfig Level(string id)
    {
        var level = new LevelConfig(id, false);
        level.AddSubLevel(new SubLevel("one", "", 0));
        if (id.EndsWith("_hard", StringComparison.Ordinal)) level.AddSubLevel(new SubLevel("two", "", 0));
        return level;
    }

    public HeadlessHost Host { get; }
    public ProjectContext Project { get; }
    public LevelSequence Levels { get; }
    public RemoteValues Remote { get; }
    /// <summary>
    /// The initialiser runs before the constructor body, which hands this object to the installer.
    /// </summary>
    public FakeProgress User { get; } = new();
    public IUiService Ui { get; }
    public IAppLoadingService Loading { get; }
    public World World => Host.World;

    /// <summary>The result of a task that must have completed by now.</summary>
    public static T Done<T>(Task<T> task)
    {
        // Checked before reading the result, because Result blocks on an unfinished task and would
        // hang the test instead of failing it with the status.
        Xunit.Assert.True(task.IsCompletedSuccessfully, $"The task has not completed successfully ({task.Status}).");
        return task.Result;
    }

    public void Dispose()
    {
        // The loop context was made over the host's world, so it goes first, while that world
        // still exists.
        _loop.Dispose();
        Host.Dispose();
    }

    private sealed class ServicesInstaller(DataProvider data, FakeProgress user) : Installer
    {
        public override void InstallBindings()
        {
            // Bound as instances, so a change a test makes to the levels, remote values or
            // progress is seen by whatever resolves them.
            Container.Bind<IDataProvider>().FromInstance(data);
            Container.Bind<IUserProgressService>().FromInstance(user);
            Container.BindInterfacesAndSelfTo<AppLoadingService>().AsSingle();
        }
    }
}

/// <summary>Progress as the test wants it; records the random level the roulette stores.</summary>
internal sealed class FakeProgress : IUserProgressService
{
    public int LevelIndex { get; set; }
    public int PreviousLevelIndex { get; set; }
    public bool RandomLevelsActive { get; set; }
    /// <summary>
    /// -1 means no random level is stored; 0 is a valid index.
    /// </summary>
    public int RandomLevelIndex { get; private set; } = -1;
    /// <summary>
    /// The random level wins only when random levels are active and one is stored. With LevelIndex
    /// 5 and a stored 2 this gives 2, but 5 when they are inactive or the stored index is still -1.
    /// </summary>
    public int ActualLevelIndex => RandomLevelsActive && RandomLevelIndex >= 0 ? RandomLevelIndex : LevelIndex;
    public void SetRandomLevelIndex(int index) => RandomLevelIndex = index;

    public string LevelID => "";
    public int Attempts => 0;
    public int Revives => 0;
    public int BoostersCount => 0;
    public bool HasUserProgress => true;
    public int CountBoosterUsed => 0;
    public int LevelDuration => 0;
    /// <summary>
    /// Does nothing, so LevelIndex moves only when it is set directly or through SetLevelIndex.
    /// </summary>
    public void IncrementLevelIndex() { }
    public void IncrementGameplayStateVisited() { }
    public void AddBooster() { }
    public void UseBooster() { }
    public void ClearUserData() { }
    public IReadOnlyList<string> DataLeftByDeletion => [];
    public void ResetLevelData() { }
    public void SetLevelIndex(int index) => LevelIndex = index;
    public void IncrementAttempts(string levelID) { }
    public void IncrementRevives() { }
    public void SaveProgress() { }
}
