using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// Ends each frame of the window: puts what was drawn on the screen, holds the frame rate to its cap and
/// takes in the input that came meanwhile, as Raylib's own end of a frame does. Where presenting is a copy
/// of the pixels anyway (a software rasteriser drawing into an X window, which offers
/// GLX_MESA_copy_sub_buffer), the back buffer is copied to the screen rather than swapped away, so it
/// still holds the frame shown and the next frame need draw only what changes. A GPU keeps its swap,
/// which waits for the screen's refresh and leaves the back buffer undefined.
/// </summary>
internal sealed unsafe class FramePresenter
{
    // Raylib passes on no sign that the window was uncovered or restored, whose pixels the system may not
    // have kept: at least this often the whole back buffer is put on the screen again.
    private const int WholeAtLeastEveryFrames = 15;

    // Mesa's software rasterisers, as each names itself.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer"];

    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;
    private long _lastEnd = Stopwatch.GetTimestamp();
    private int _framesSinceWhole;
    // The size the system last gave the back buffer, as far as the window knows it.
    private (int Width, int Height) _backBufferSize;

    /// <summary>Made once the window is open, on the thread its GL context is current on.</summary>
    public FramePresenter()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            var display = Glx.CurrentDisplay();
            var drawable = Glx.CurrentDrawable();
            if (display == 0 || drawable == 0) return;
            if (!Glx.Extensions(display).Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return;
            var renderer = Glx.Renderer();
            if (!SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase))) return;
            _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)Glx.ProcAddress("glXCopySubBufferMESA");
            (_display, _drawable) = (display, drawable);
            // Raylib made the back buffer with the window at this size.
            _backBufferSize = (RL.GetRenderWidth(), RL.GetRenderHeight());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GLX here: the window swaps as Raylib does.
        }
    }

    /// <summary>The back buffer still holds the last frame shown when the next one starts.</summary>
    public bool KeepsBackBuffer => _copy != null;

    /// <summary>Frames a second at most; 0 for as many as the machine draws.</summary>
    public int FrameCap { get; set; } = DesktopHost.TargetFramesPerSecond;

    /// <summary>
    /// Before a frame is drawn into the window. The system gives the back buffer the window's new size
    /// only at a swap: after the window was resized, a back buffer presented by copies is swapped once
    /// first (showing the frame already on the screen again), so the frame is drawn at the new size and
    /// its copy stays inside the window. True when that happened: the back buffer then holds nothing.
    /// </summary>
    public bool BeginFrame()
    {
        if (_copy == null) return false;
        var size = (RL.GetRenderWidth(), RL.GetRenderHeight());
        if (_backBufferSize == size) return false;
        RL.SwapScreenBuffer();
        _backBufferSize = size;
        return true;
    }

    /// <param name="changed">
    /// Where the back buffer differs from the frame on the screen (pixels from the bottom-left corner), when
    /// it keeps its pixels; null for anywhere. A frame that changed nothing puts the whole frame up again.
    /// </param>
    public void Present((int X, int Y, int Width, int Height)? changed = null)
    {
        Rlgl.DrawRenderBatchActive();
        if (_copy != null)
        {
            PresentErrorFilter.Guard(_display);
            if (changed is { Width: > 0, Height: > 0 } part && ++_framesSinceWhole < WholeAtLeastEveryFrames)
                _copy(_display, _drawable, part.X, part.Y, part.Width, part.Height);
            else
            {
                _copy(_display, _drawable, 0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
                _framesSinceWhole = 0;
            }
        }
        else RL.SwapScreenBuffer();
        if (FrameCap > 0)
        {
            var left = 1.0 / FrameCap - Stopwatch.GetElapsedTime(_lastEnd).TotalSeconds;
            if (left > 0) RL.WaitTime(left);
        }
        _lastEnd = Stopwatch.GetTimestamp();
        RL.PollInputEvents();
    }
}
