using com.orvane.input_core;
using com.orvane.modules.ui;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.Tests.Support;

namespace Tessary.Tests.Modules.UiCore;

/// <summary>A headless app with the input switch and the UI framework installed, and the test screens in its catalogue.</summary>
internal sealed class UiTestApp : IDisposable
{
    private readonly LoopContext _loop;

    private UiTestApp(HeadlessHost host, ProjectContext project)
    {
        // The test calls the UI as game code does, from the frame loop's context, so its awaits resume there.
        _loop = new LoopContext(host.World);
        Host = host;
        Project = project;
        Ui = project.Container.Resolve<IUiService>();
        Input = project.Container.Resolve<IEventSystemHandler>();
        Journal = project.Container.Resolve<ScreenJournal>();
    }

    public HeadlessHost Host { get; }
    public ProjectContext Project { get; }
    public IUiService Ui { get; }
    public IEventSystemHandler Input { get; }
    public ScreenJournal Journal { get; }

    public World World => Host.World;
    public UiService Service => (UiService)Ui;
    public RectTransform ScreenRoot => Service.Transform.Find("Screens")!.GameObject.GetComponent<RectTransform>()!;
    public ScreenFade Fade => Service.GetComponentInChildren<ScreenFade>()!;
    public bool InputEnabled => World.UI.InputEnabled;

    public static UiTestApp Start(GameObject? serviceTemplate = null)
    {
        var host = new HeadlessHost();
        TestScreenTable.RegisterTemplates(host.World.Assets);
        var project = ProjectContext.Build(host.World,
        [
            new InputCoreInstaller(),
            new JournalInstaller(host),
            serviceTemplate is null ? new UICoreInstaller() : new UICoreInstaller(serviceTemplate),
        ]);
        host.RunFrame();
        return new UiTestApp(host, project);
    }


    /// <summary>The result of a task that must have completed by now.</summary>
    public static T Done<T>(Task<T> task)
    {
        Xunit.Assert.True(task.IsCompletedSuccessfully, $"The task has not completed successfully ({task.Status}).");
        return task.Result;
    }

    public T Shown<T>() where T : UIScreen => (T)Ui.ShownScreens[typeof(T)];

    /// <summary>Screens under the screen root, live or still fading out.</summary>
    public T[] Under<T>() where T : UIScreen =>
        ScreenRoot.GameObject.GetComponentsInChildren<T>(includeInactive: true).Where(s => !s.GameObject.IsDestroyed).ToArray();

    public void Dispose()
    {
        _loop.Dispose();
        Host.Dispose();
    }

    private sealed class JournalInstaller(HeadlessHost host) : Installer
    {
        public override void InstallBindings() => Container.BindInstance(new ScreenJournal(host));
    }
}
