using System.Numerics;
using System.Reflection;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Input;
using Tessary.Platform.Raylib;
using Tessary.Platform.Raylib.Input;
using Tessary.Platform.UI;

namespace Tessary.ScreenTour;

/// <summary>
/// The shipped game in its window on a stepped clock, with a scripted finger in place of the mouse,
/// and a camera that saves the window's picture by name.
/// </summary>
internal sealed class TourDriver(DesktopHost host, ManualClock clock, string folder)
{
    public const double FrameSeconds = 1.0 / 30;

    private readonly WindowCapture _capture = AddCapture(host);
    private readonly ScriptedPointer _finger = TakeOverPointer(host.World);

    public DiContainer Container { get; set; } = null!;
    public World World => host.World;
    public IUiService Ui => Container.Resolve<IUiService>();
    public List<string> Taken { get; } = [];

    public T? Shown<T>() where T : UIScreen => Ui.ShownScreens.TryGetValue(typeof(T), out var screen) ? (T)screen : null;

    public void Frame()
    {
        clock.Advance(FrameSeconds);
        World.RunFrame();
    }

    public void Wait(double seconds)
    {
        for (var t = 0.0; t < seconds; t += FrameSeconds) Frame();
    }

    /// <summary>Runs frames until the condition holds, for at most the given seconds of game time.</summary>
    public void Until(Func<bool> condition, double seconds, string what)
    {
        for (var t = 0.0; !condition(); t += FrameSeconds)
        {
            if (t > seconds) throw new TimeoutException($"{what} did not come within {seconds} s of game time.");
            Frame();
        }
    }

    /// <summary>Saves the picture of the next frame.</summary>
    public void Shot(string name)
    {
        var path = Path.Combine(folder, name + ".png");
        _capture.Request(path);
        Frame();
        Taken.Add(name);
        Console.WriteLine($"  {name}.png");
    }

    public void Press(Vector2 at)
    {
        _finger.Position = at;
        _finger.Down = true;
        Frame();
    }

    public void MoveTo(Vector2 at, int frames = 6)
    {
        var from = _finger.Position;
        for (var i = 1; i <= frames; i++)
        {
            _finger.Position = Vector2.Lerp(from, at, i / (float)frames);
            Frame();
        }
    }

    public void Release()
    {
        _finger.Down = false;
        Frame();
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void PressKey(KeyCode key)
    {
        _finger.Key = key;
        Frame();
    }

    /// <summary>Taps the middle of the named button of the shown screen, as a player does.</summary>
    public void TapButton<T>(string name) where T : UIScreen =>
        TapButton(Shown<T>()?.GameObject ?? throw new InvalidOperationException($"{typeof(T).Name} is not shown."), name);

    public void TapButton(GameObject root, string name)
    {
        var button = root.GetComponentsInChildren<Selectable>().FirstOrDefault(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"{root.Name} has no button {name} on screen.");
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        Tap(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    private static WindowCapture AddCapture(DesktopHost host)
    {
        var capture = new WindowCapture();
        host.AddDrawLayer(capture);
        return capture;
    }

    // Nobody moves the mouse under a virtual display; the window's own reading of it would lift the finger every frame.
    private static ScriptedPointer TakeOverPointer(World world)
    {
        var devices = (List<IInputDevice>)typeof(InputState).GetField("_devices", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(world.Input)!;
        devices.RemoveAll(d => d is RaylibInputDevice);
        var finger = new ScriptedPointer();
        world.Input.AddDevice(finger);
        return finger;
    }
}
