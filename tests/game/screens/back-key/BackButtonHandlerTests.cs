/*
 * Sends Escape presses to the AndroidBackButtonHandler of a running app and records in one list
 * which tracked action answers, each phase building on the list left by the one before.
 */
using Tessary.Platform.Input;
using Tessary.services.androidBackButtonHandler;
using Xunit;

namespace Tessary.Tests.Game.Screens.BackKey;

public class BackButtonHandlerTests
{
    [Fact]
    public void Escape_calls_the_last_tracked_action_once_per_press_unless_suspended()
    {
        using var app = new ScreensApp();
        var handler = app.Container.Resolve<AndroidBackButtonHandler>();
        var calls = new List<string>();

        app.Host.PressKey(KeyCode.Escape);
        app.Host.RunFrames(2); // no listener: nothing, and no error

        handler.Track(() => calls.Add("first"));
        handler.Track(() => calls.Add("second"));
        app.Host.KeyDown(KeyCode.Escape);
        app.Host.RunFrames(3); // held down: one press
        app.Host.KeyUp(KeyCode.Escape);
        app.Host.RunFrame();
        Assert.Equal(["second"], calls);

        handler.Suspend();
        app.Host.PressKey(KeyCode.Escape);
        app.Host.RunFrames(2);
        Assert.Equal(["second"], calls);

        handler.Resume();
        app.Host.PressKey(KeyCode.Escape);
        app.Host.RunFrames(2);
        // One new entry, not two: the press made while suspended was dropped, not kept for later.
        Assert.Equal(["second", "second"], calls);

        // A single call silences both actions; the earlier "first" does not take over when
        // "second" is gone.
        handler.StopTracking();
        app.Host.PressKey(KeyCode.Escape);
        app.Host.RunFrames(2);
        Assert.Equal(["second", "second"], calls);
    }
}
