using R3;
using Tessary.Bootstrap;
using Tessary.Bootstrap.States;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.UI.Popups;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Bootstrap;

/// <summary>Single steps of the start-up chain run on the frame loop of a headless host, with the SDK stand-ins forced.</summary>
public class StartUpStepsTests
{
    /// <summary>
    /// Counts the reports instead of turning them into a fraction: UpdateProgress leaves _value
    /// alone, so Progress stays at 0 and tests read Count.
    /// </summary>
    private sealed class Steps : IPreloader
    {
        private readonly ReactiveProperty<float> _value = new(0f);
        public int Count { get; private set; }
        public ReadOnlyReactiveProperty<float> Progress => _value;
        public void UpdateProgress() => Count++;
    }

    /// <summary>
    /// Keeps the settings and the close callback it is given and answers with the fixed result. It
    /// does not call the callback itself, so the test decides when the prompt closes.
    /// </summary>
    private sealed class Mediator(bool shows) : ICommonPopupMediator
    {
        public Action? OnClose { get; private set; }
        public UpdatePopupSettings? Settings { get; private set; }
        public void InitUpdatePopupData(UpdatePopupSettings settings) => Settings = settings;

        public bool TryShowUpdatePopup(Action? onClose)
        {
            OnClose = onClose;
            return shows;
        }
    }


    /// <summary>
    /// The loop context is disposed as soon as Thru hands back its task, not when that task
    /// completes. What is left of the step then depends on the frames the caller runs, so a test
    /// has to call RunFrames before it looks at the result.
    /// </summary>
    private static Task Run(HeadlessHost host, BaseLoadingTransitionState state)
    {
        using var loop = new LoopContext(host.World);
        return state.Thru(CancellationToken.None);
    }

    /// <summary>
    /// With true the prompt counts as open, and the step is still pending after 30 frames until
    /// OnClose is invoked. With false nothing opened, so the step must complete without any
    /// callback.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_update_step_waits_while_the_prompt_is_open(bool shown)
    {
        using var host = new HeadlessHost();
        var progress = new Steps();
        var mediator = new Mediator(shown);
        var update = new UpdatePopupSettings { hard = "1.0", soft = "1.2" };
        var data = new DataProvider([]);
        data.BindData(typeof(UpdatePopupSettings), update);
        var step = Run(host, new UpdatePopupState(progress, data, mediator));
        host.RunFrames(30);
        Assert.Same(update, mediator.Settings);
        Assert.Equal(!shown, step.IsCompletedSuccessfully);

        // In the false case the step is already done, so this late call also shows that a callback
        // after completion does not report progress a second time.
        mediator.OnClose?.Invoke();
        host.RunFrames(3);
        Assert.True(step.IsCompletedSuccessfully);
        Assert.Equal(1, progress.Count);
    }

    /// <summary>
    /// Uses the real mediator over a UI service that fails. The prompt never opens and nobody can
    /// close it, so the step must complete by itself; the logged error shows that opening was
    /// attempted.
    /// </summary>
    [Fact]
    public void The_update_step_goes_on_when_a_forced_prompt_fails_to_open_within_the_call()
    {
        using var log = LogCapture.Start();
        using var host = new HeadlessHost();
        var progress = new Steps();
        // DispatchProxy builds an IUiService at run time and routes its calls to the proxy class,
        // so the interface needs no handwritten implementation here.
        var failing = System.Reflection.DispatchProxy.Create<com.orvane.modules.ui.core.IUiService, Tessary.Tests.Game.Screens.Popups.UpdatePopupFailureTests.FailingUiService>();
        var mediator = new CommonPopupMediator(failing) { AppVersion = "1.0" };
        var data = new DataProvider([]);
        data.BindData(typeof(UpdatePopupSettings), new UpdatePopupSettings { hard = "1.0", soft = "1.0" });
        var step = Run(host, new UpdatePopupState(progress, data, mediator));
        host.RunFrames(3);
        Assert.True(step.IsCompletedSuccessfully);
        Assert.Equal(1, progress.Count);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("The update popup could not be shown"));
    }

    /// <summary>
    /// The token is delivered after the step has finished, so it reaches the settings only if the
    /// step subscribed. With UnavailableMissing the step still completes, but it logs a warning and
    /// the setting keeps its fallback.
    /// </summary>
    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.UnavailableMissing, false)]
    public void The_analytics_backend_listens_for_the_push_token_only_with_its_dependencies(DependencyStatus status, bool listens)
    {
        using var log = LogCapture.Start();
        using var host = new HeadlessHost();
        var settings = new SdkSettings();
        settings.AnalyticsApp.DependencyStatus = status;
        host.World.Sdk = new SdkStandIns(host.World.Data, host.World.MainThread, settings, host.World);
        var progress = new Steps();
        var step = Run(host, new FirebaseInitState(progress));
        host.RunFrames(3);
        Assert.True(step.IsCompletedSuccessfully);
        Assert.Equal(1, progress.Count);

        host.World.Sdk.AnalyticsApp.ReceiveToken("secret-token");
        Assert.Equal(listens ? "secret-token" : "", host.World.Settings.GetString(FirebaseInitState.DeviceTokenKey, ""));
        // Searches the captured lines without filtering by level, so a token written even at a low
        // level fails the test.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("secret-token"));
        Assert.Equal(!listens, log.Messages(LogLevel.Warning).Contains("Could not resolve all Firebase dependencies: UnavailableMissing"));
    }

    /// <summary>
    /// Completion and the single progress report are the same in both rows; only the warning and
    /// IsInitialized follow the outcome of the start.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_social_sdk_step_goes_on_when_the_sdk_fails_to_start(bool fails)
    {
        using var log = LogCapture.Start();
        using var host = new HeadlessHost();
        var settings = new SdkSettings();
        settings.Social.InitFails = fails;
        host.World.Sdk = new SdkStandIns(host.World.Data, host.World.MainThread, settings, host.World);
        var progress = new Steps();
        var step = Run(host, new FacebookInitState(progress));
        host.RunFrames(3);
        Assert.True(step.IsCompletedSuccessfully);
        Assert.Equal(1, progress.Count);
        Assert.Equal(fails, log.Messages(LogLevel.Warning).Contains("Failed to initialize the Facebook SDK"));
        Assert.Equal(!fails, host.World.Sdk.Social.IsInitialized);
    }

    /// <summary>
    /// Statuses 0 to 3 each have a name to log. The value 7 has none, and the null line means that
    /// no message starting with IDFA may appear.
    /// </summary>
    [Theory]
    [InlineData(0, "IDFA AuthorizationStatus: NOT_DETERMINED")]
    [InlineData(1, "IDFA AuthorizationStatus: RESTRICTED")]
    [InlineData(2, "IDFA AuthorizationStatus: DENIED")]
    [InlineData(3, "IDFA AuthorizationStatus: AUTHORIZED")]
    [InlineData(7, null)]
    public void The_permission_answer_is_logged_by_its_status(int status, string? line)
    {
        using var log = LogCapture.Start();
        using var host = new HeadlessHost();
        new IdfaState(new Steps()).OnRequestDone(status);
        // The filtered sequence is compared as a whole, so a line logged twice fails as well as a
        // wrong one.
        Assert.Equal(line is null ? [] : [line], log.Messages(LogLevel.Information).Where(m => m.StartsWith("IDFA")));
    }
}
