using System.Runtime.InteropServices;

namespace Tessary.Platform.Raylib;

/// <summary>
/// A connection to the X server, opened before the window is made: raylib's window library reports a
/// failed start and then ends the process with a segmentation fault. The connection is held until the
/// window has its own, because an X server whose last client leaves resets and refuses connections
/// meanwhile (a fresh xvfb-run does): closing it first would let the window's connection fail at random.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";

    private IntPtr _handle;

    private X11Display(IntPtr handle) => _handle = handle;

    /// <summary>The open display; null, with why, when it does not open.</summary>
    public static X11Display? Open(string display, out string? problem)
    {
        try
        {
            var handle = XOpenDisplay(display);
            problem = handle == IntPtr.Zero ? $"the display \"{display}\" (DISPLAY) cannot be opened" : null;
            return handle == IntPtr.Zero ? null : new X11Display(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X11 library ({Library}) cannot be loaded to open the display \"{display}\"";
            return null;
        }
    }

    public void Dispose()
    {
        if (_handle == IntPtr.Zero) return;
        XCloseDisplay(_handle);
        _handle = IntPtr.Zero;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
