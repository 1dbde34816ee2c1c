using System.Runtime.InteropServices;

namespace Tessary.Platform.Raylib;

/// <summary>
/// Asks the X server whether the display can be opened, before the window is made: raylib's window
/// library reports a failed start and then ends the process with a segmentation fault.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Null when the display opens; else why it does not.</summary>
    public static string? ProblemOpening(string display)
    {
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return $"the display \"{display}\" (DISPLAY) cannot be opened";
            XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library ({Library}) cannot be loaded to open the display \"{display}\"";
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
