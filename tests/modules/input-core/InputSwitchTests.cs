/*
 * Checks that input stays off as long as one holder still has it disabled, and that the switch
 * outlives a scene change. StartApp builds a project container with the input installer alone and
 * resolves the switch from it. ClickCounter adds a button that a tap at (150, 150) hits, so the
 * tests see whether taps really arrive and not only what the switch reports.
 */
using com.orvane.input_core;
using com.orvane.modules.modules_service;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Tests.Platform.UI;
using Xunit;

namespace Tessary.Tests.Modules.InputCore;

public class InputSwitchTests
{
    /// <summary>
    /// The caller takes over the host and has to dispose it, which the tests do with a using on the
    /// discard-like local.
    /// </summary>
    private static (HeadlessHost Host, IEventSystemHandler Switch) StartApp()
    {
        var host = new HeadlessHost();
        var project = ProjectContext.Build(host.World, [new InputCoreInstaller()]);
        return (host, project.Container.Resolve<IEventSystemHandler>());
    }

    private static Func<int> ClickCounter(HeadlessHost host)
    {
        var clicks = 0;
        var canvas = UiFixture.Canvas(host);
        UiFixture.ButtonBox(canvas, "Play", 100, 100, 200, 100).OnClick.AddListener(() => clicks++);
        // The lambda captures the variable itself, so each call reads the current count and not
        // the zero it had here.
        return () => clicks;
    }

    [Fact]
    public void Input_stays_off_until_every_holder_has_ended_and_a_holder_ending_twice_frees_no_other()
    {
        var (host, input) = StartApp();
        using var _ = host;
        host.RunFrame();
        var clicks = ClickCounter(host);
        object booster = new(), slide = new();

        input.DisableInput(booster);
        input.DisableInput(booster);
        input.DisableInput(slide);
        input.EnableInput(booster);
        input.EnableInput(booster);
        // Only slide still holds the switch at this point: the second release of booster must not
        // be charged to it.
        host.Tap(150, 150);
        Assert.Equal(0, clicks());
        Assert.False(input.IsInputEnabled);

        input.EnableInput(new object()); // never held: changes nothing
        input.EnableInput(slide);
        host.Tap(150, 150);
        Assert.Equal(1, clicks());
        Assert.True(input.IsInputEnabled);
        Assert.NotNull(input.GetNewPointerEventData);
        // Two reads of the property must give two objects, so no caller shares event data with
        // another.
        Assert.NotSame(input.GetNewPointerEventData, input.GetNewPointerEventData);
    }

    [Fact]
    public void The_switch_is_created_with_the_application_and_survives_a_scene_change()
    {
        var (host, input) = StartApp();
        using var _ = host;
        var handler = Assert.IsType<EventSystemHandler>(input);
        Assert.True(handler.GameObject.IsLive);

        host.World.Scenes.Register("Game", 1, s => { });
        var load = host.World.Scenes.LoadSceneAsync("Game");
        host.RunFrames(2);
        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal("Game", host.World.Scenes.ActiveScene.Name);
        Assert.True(handler.GameObject.IsLive);

        // A live object alone would not prove that the switch still works, so a button made after
        // the load is tapped while input is held off.
        var clicks = ClickCounter(host);
        input.DisableInput(this);
        host.Tap(150, 150);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void The_input_module_installs_application_wide_in_order_one()
    {
        ModuleInstaller installer = new InputCoreInstaller();
        Assert.True(installer.IsInstallOnProjectContext);
        Assert.Equal(1, installer.Order);
    }
}
