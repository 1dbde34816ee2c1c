/*
 * Drives a live X server through Xlib so that a test can change the size of another program's
 * window from outside. Resize opens a connection, has Find turn the title into a window id, then
 * sends the sizes one by one. The connection lasts for one call and is closed whether or not a
 * window was found.
 */
using System.Runtime.InteropServices;

namespace Tessary.Tests.Support;

/// <summary>Finds and resizes top-level windows of the test run's X display, as a window manager or a player's drag would.</summary>
internal static class X11Windows
{
    private const string Library = "libX11.so.6";

    /// <summary>Resizes the top-level window with the given title to each size in turn, a moment apart; false when there is none.</summary>
    public static bool Resize(string title, params (int Width, int Height)[] sizes)
    {
        var display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY") ?? "");
        if (display == 0) return false;
        try
        {
            var window = Find(display, title);
            if (window == 0) return false;
            foreach (var (width, height) in sizes)
            {
                XResizeWindow(display, window, (uint)width, (uint)height);
                // Xlib buffers requests, so this sends the resize and waits until the server has
                // handled it before the pause begins; 0 keeps queued events.
                XSync(display, 0);
                Thread.Sleep(300);
            }
            return true;
        }
        finally { XCloseDisplay(display); }
    }

    private static nuint Find(nint display, string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            // Only direct children of the root window are compared, and the first exact title
            // match wins.
            for (var i = 0; i < count; i++)
            {
                // Xlib stores window ids as C unsigned longs, which are pointer-sized on Linux,
                // hence the stride.
                var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, window, out var name) == 0 || name == 0) continue;
                var matches = Marshal.PtrToStringUTF8(name) == title;
                // The title is already a managed string and compared, so the native buffer is
                // freed before either way out.
                XFree(name);
                if (matches) return window;
            }
            return 0;
        }
        finally { if (children != 0) XFree(children); }
    }

    [DllImport(Library)]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(Library)]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport(Library)]
    private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [DllImport(Library)]
    private static extern int XFetchName(nint display, nuint window, out nint name);

    [DllImport(Library)]
    private static extern int XResizeWindow(nint display, nuint window, uint width, uint height);

    [DllImport(Library)]
    private static extern int XSync(nint display, int discard);

    [DllImport(Library)]
    private static extern int XFree(nint data);
}
