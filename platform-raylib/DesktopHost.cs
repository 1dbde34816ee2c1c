using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessary.Platform.Raylib.Audio;
using Tessary.Platform.Raylib.Input;
using Tessary.Platform.Raylib.UI;
using Tessary.Platform.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

namespace Tessary.Platform.Raylib;

/// <summary>
/// The game in a desktop window: portrait 540 x 960 units, resizable and letterboxed, 60 frames a
/// second, running the same frame loop as the headless host on a real clock. Minimising pauses the
/// application, focus changes are its focus events, closing the window quits. Escape is the back key,
/// never a quit key.
/// </summary>
public sealed class DesktopHost : GameHost
{
    public const int TargetFramesPerSecond = 60;

    private readonly List<IDrawLayer> _layers = [];
    private readonly RaylibSceneRenderer _scene;
    private readonly RaylibUiRenderer _ui;
    private readonly KeptFrame _kept = new();
    private readonly FramePresenter _presenter;
    private readonly Action<ScreenArea> _drawLayers;
    private bool _focused;
    private bool _minimized;
    private volatile bool _quitRequested;
    private readonly QuitWatchdog _quitWatchdog = new();
    private readonly PosixSignalRegistration[] _signals;
    private bool _closed;

    /// <param name="clock">The real clock when null; benchmarks step a manual one a fixed time per frame.</param>
    public DesktopHost(string title = "Tessary", DataFolder? data = null, IClock? clock = null)
        : base(clock ?? new StopwatchClock(), data ?? DataFolder.Default())
    {
        using (EnsureDisplay())
        {
            NativeHeap.KeepLargeBuffersMapped();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
            RL.InitWindow((int)Letterbox.ReferenceWidth, (int)Letterbox.ReferenceHeight, title);
        }
        if (!RL.IsWindowReady())
        {
            throw new DisplayUnavailableException("The game's window could not be opened (no OpenGL on this display?).");
        }
        FitToMonitor();
        RL.SetWindowMinSize(135, 240);
        RL.SetExitKey(KeyboardKey.Null);
        _presenter = new FramePresenter();
        _kept.TargetKeepsPixels = _presenter.KeepsBackBuffer;
        UpdateLetterbox();
        _focused = RL.IsWindowFocused();
        _minimized = RL.IsWindowMinimized();

        _drawLayers = DrawLayersInto;
        _scene = new RaylibSceneRenderer(World);
        AddDrawLayer(_scene);
        World.Audio.Device = RaylibAudioDevice.Open();
        World.Window = new RaylibAppWindow();
        World.UrlOpener = RL.OpenURL;

        // Ctrl+C, a terminate request and the closing of the terminal the game was started from end the
        // loop like closing the window: quit events, settings written.
        _signals =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];

        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;

        World.AddSystem(FramePhase.Input, new WindowEvents(this));
        World.AddSystem(FramePhase.Draw, new Presenter(this));
        _ui = new RaylibUiRenderer(World);
        AddDrawLayer(_ui);
        World.Input.AddDevice(new RaylibInputDevice(() => Letterbox));
        Log.Info($"Window open: {RL.GetScreenWidth()} x {RL.GetScreenHeight()}, " +
            (_presenter.KeepsBackBuffer ? "presented by a copy, keeping its last frame" : "presented by a swap"));
    }

    /// <summary>Draws the 3D scene; its GPU meshes and render targets can be counted.</summary>
    public RaylibSceneRenderer SceneRenderer => _scene;

    /// <summary>Draws the UI; its GPU textures can be counted.</summary>
    public RaylibUiRenderer UiRenderer => _ui;

    /// <summary>Where the 540 x 960 screen sits in the window this frame; maps window pixels to reference units.</summary>
    public Letterbox Letterbox { get; private set; }

    /// <summary>The colour the screen is cleared to before the layers draw.</summary>
    public Color ClearColor { get; set; } = new(0.12f, 0.12f, 0.14f);

    /// <summary>
    /// Puts a frame of one colour on the screen at once, before the game has anything to draw, and clears
    /// to that colour until a camera does: the window opens on the colour the game's first picture opens
    /// with, while the services and the first scene, which need not come before it, are still being made.
    /// </summary>
    public void ShowFirstFrame(Color color)
    {
        ClearColor = color;
        _presenter.BeginFrame();
        RL.BeginDrawing();
        RL.ClearBackground(ToRaylib(color));
        _kept.Forget();
        _presenter.Present();
        FramesPresented++;
    }

    /// <summary>Adds a layer drawn every frame; layers of equal order draw in the order added.</summary>
    public void AddDrawLayer(IDrawLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var at = _layers.FindLastIndex(l => l.Order <= layer.Order) + 1;
        _layers.Insert(at, layer);
    }

    public void RemoveDrawLayer(IDrawLayer layer) => _layers.Remove(layer);

    /// <summary>Frames a second at most (60 unless changed); 0 runs frames as fast as the machine draws them.</summary>
    public int FrameCap
    {
        get => _presenter.FrameCap;
        set => _presenter.FrameCap = value;
    }

    /// <summary>The window's back buffer holds the last frame when the next starts, so a frame draws only what changed.</summary>
    public bool KeepsLastFrameInWindow => _presenter.KeepsBackBuffer;

    /// <summary>Something other than the game drew into the window (a benchmark's frame): the next frame draws all of it.</summary>
    public void WindowDrawnElsewhere() => _kept.Forget();

    /// <summary>Frames put on the screen so far: every frame the loop runs shows one.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>Frames shown as a copy of the picture kept of the frame before, nothing having changed since.</summary>
    public int FramesCopied => _kept.Copies;

    /// <summary>Frames that drew again only the part of the screen that changed, over the picture kept of the one before.</summary>
    public int FramesPartlyRedrawn => _kept.PartsRedrawn;

    /// <summary>The layers drawn each frame, in drawing order.</summary>
    public IReadOnlyList<IDrawLayer> DrawLayers => _layers;

    /// <summary>Ends the loop after the current frame; safe from any thread.</summary>
    public void Quit()
    {
        _quitRequested = true;
        _quitWatchdog.Arm();
    }

    // A task started without Forget or await and then failed: reported like Forget reports it, never a cancellation.
    private static void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        foreach (var error in e.Exception.Flatten().InnerExceptions)
            if (error is not OperationCanceledException) Log.Error($"Unobserved task error: {error}");
        e.SetObserved();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Log.Info($"Asked to quit ({context.Signal})");
        Quit();
    }

    /// <summary>Runs frames until the window is closed, <see cref="Quit"/> is called or the time given has passed.</summary>
    public void Run(double? quitAfterSeconds = null)
    {
        var started = World.Time.Clock.Now;
        // The deadline also comes as a quit request, so it is kept even while one frame runs on and on.
        using var deadline = quitAfterSeconds is { } seconds
            ? new Timer(_ => Quit(), null, TimeSpan.FromSeconds(Math.Min(seconds, int.MaxValue / 1000.0)), Timeout.InfiniteTimeSpan)
            : null;
        while (!_quitRequested && !RL.WindowShouldClose())
        {
            if (quitAfterSeconds is { } limit && World.Time.Clock.Now - started >= limit) break;
            World.RunFrame();
        }
        _quitWatchdog.Dispose();
    }

    public override void Dispose()
    {
        if (_closed) return;
        _closed = true;
        foreach (var signal in _signals) signal.Dispose();
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
        base.Dispose();
        _kept.Dispose();
        _scene.Dispose();
        _ui.Dispose();
        RL.CloseWindow();
    }

    // Raylib's window library here speaks X11 only: a Wayland session without XWayland, an unset DISPLAY
    // and a display that does not answer all end the process with a segmentation fault inside InitWindow.
    // The display comes back open, to be held until the window is made.
    private static X11Display? EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        string? problem;
        X11Display? open = null;
        if (!string.IsNullOrEmpty(display)) open = X11Display.Open(display, out problem);
        else if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            problem = "only WAYLAND_DISPLAY is set, and the game's window needs an X display (DISPLAY, as XWayland provides)";
        else problem = "neither DISPLAY nor WAYLAND_DISPLAY is set";
        if (problem is null) return open;
        throw new DisplayUnavailableException(
            $"There is no display to open the game's window on: {problem}. " +
            "Start it from a desktop session, or under a virtual display (xvfb-run dotnet run --project app).");
    }

    // A 960-unit-high window does not fit every screen; keep the portrait shape at most 90% of the monitor's height.
    private static void FitToMonitor()
    {
        var monitorHeight = RL.GetMonitorHeight(RL.GetCurrentMonitor());
        if (monitorHeight <= 0 || monitorHeight * 0.9f >= Letterbox.ReferenceHeight) return;
        var height = (int)(monitorHeight * 0.9f);
        RL.SetWindowSize((int)(height * Letterbox.ReferenceWidth / Letterbox.ReferenceHeight), height);
    }

    private void UpdateLetterbox() => Letterbox = new Letterbox(RL.GetScreenWidth(), RL.GetScreenHeight());

    private void PollWindow()
    {
        UpdateLetterbox();
        var minimized = RL.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            World.RaisePause(minimized);
        }
        var focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            World.RaiseFocus(focused);
        }
    }

    // The layers draw straight into the letterbox of the window: an off-screen screen scaled into the
    // window afterwards costs a full-screen clear and copy each frame, which software renderers feel.
    // What did not change since the frame before is not drawn again (see KeptFrame).
    private void Present()
    {
        _kept.Prepare(_layers);
        if (_presenter.BeginFrame()) _kept.Forget();
        RL.BeginDrawing();
        var (width, height) = (RL.GetRenderWidth(), RL.GetRenderHeight());
        _kept.Show(ScreenArea.Of(Letterbox, height), width, height, _drawLayers);
        ScreenArea.End(width, height);
        _presenter.Present(_kept.LastChangedPixels);
        FramesPresented++;
    }

    private void DrawLayersInto(ScreenArea area)
    {
        if (!_scene.ClearsScreen) RL.ClearBackground(ToRaylib(ClearColor));
        _ui.Area = area;
        _scene.Area = area;
        foreach (var layer in _layers)
        {
            try
            {
                if (area.Again) layer.DrawAgain();
                else layer.Draw();
            }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal static Raylib_cs.Color ToRaylib(Color c)
    {
        var c32 = (Color32)c;
        return new Raylib_cs.Color(c32.R, c32.G, c32.B, c32.A);
    }

    private sealed class WindowEvents(DesktopHost host) : IFrameSystem
    {
        public void RunPhase(FramePhase phase) => host.PollWindow();
    }

    private sealed class Presenter(DesktopHost host) : IFrameSystem
    {
        public void RunPhase(FramePhase phase) => host.Present();
    }
}
