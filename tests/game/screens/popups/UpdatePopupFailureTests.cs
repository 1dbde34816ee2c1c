/*
 * Gives the popup mediator a UI service that cannot open a screen and checks that it logs an error
 * and still calls the close callback once, so that start-up is not held up.
 */
using System.Reflection;
using com.orvane.modules.ui.core;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.UI.Popups;
using Xunit;

namespace Tessary.Tests.Game.Screens.Popups;

public class UpdatePopupFailureTests
{
    /// <summary>A UI service whose every screen fails to open, as a missing or broken template would.</summary>
    public class FailingUiService : DispatchProxy
    {
        /// <summary>
        /// Methods returning a Task of T get a task that has already failed, and the others get
        /// null. T is known only at run time, so the matching FromException is built by reflection.
        /// </summary>
        protected override object? Invoke(MethodInfo? method, object?[]? args)
        {
            var returns = method!.ReturnType;
            if (!returns.IsGenericType || returns.GetGenericTypeDefinition() != typeof(Task<>)) return null;
            // The 1 selects the overload with one generic parameter, since Task also has a
            // FromException without any.
            var fromException = typeof(Task).GetMethod(nameof(Task.FromException), 1, [typeof(Exception)])!
                .MakeGenericMethod(returns.GetGenericArguments()[0]);
            return fromException.Invoke(null, [new InvalidOperationException("no template")]);
        }
    }

    [Fact]
    public void A_forced_prompt_that_cannot_open_is_logged_and_lets_start_up_go_on()
    {
        using var host = new HeadlessHost();
        var mediator = new CommonPopupMediator(DispatchProxy.Create<IUiService, FailingUiService>()) { AppVersion = "1.0" };
        // A hard version equal to the app's own makes the prompt a forced one.
        mediator.InitUpdatePopupData(new UpdatePopupSettings { hard = "1.0", soft = "1.0" });
        using var log = LogCapture.Start();
        var closed = 0;

        // The result is true even though the screen fails: the failure arrives through the
        // returned task, and the frames below give the mediator time to handle it.
        host.World.MainThread.Post(() => Assert.True(mediator.TryShowUpdatePopup(() => closed++)));
        host.RunFrames(3);

        Assert.Equal(1, closed);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("The update popup could not be shown"));
    }
}
