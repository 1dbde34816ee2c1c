using System.Runtime.InteropServices;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// Keeps the X server's refusal of one copy of the back buffer from ending the game. While the window is
/// being resized, the server may already have the new size when a copy made for the old one reaches it,
/// and Xlib's own handler ends the process on any error. Only that refusal (a bad value in a put of an
/// image, shared or not) is let go: that frame is not shown, and the next one, made at the new size, is.
/// Every other error goes on to the handler that was there before.
/// </summary>
internal static unsafe partial class PresentErrorFilter
{
    private const int BadValue = 2;
    private const int PutImage = 72;
    private const int ShmPutImage = 3;

    private static delegate* unmanaged<nint, byte*, int> _previous;
    private static int _sharedMemoryOpcode = -1;
    private static bool _opcodeKnown;

    /// <summary>Copies of the back buffer the server refused, for tests and logs.</summary>
    public static int FramesRefused { get; private set; }

    /// <summary>
    /// Puts the filter in front of Xlib's error handler for the process. Raylib's window library sets the
    /// handler back to Xlib's own after some of its calls, so this is done before every copy.
    /// </summary>
    public static void Guard(nint display)
    {
        if (!_opcodeKnown)
        {
            _opcodeKnown = true;
            if (XQueryExtension(display, "MIT-SHM", out var major, out _, out _) != 0) _sharedMemoryOpcode = major;
        }
        delegate* unmanaged<nint, byte*, int> filter = &OnError;
        var previous = XSetErrorHandler(filter);
        if ((nint)previous != (nint)filter) _previous = previous;
    }

    // XErrorEvent on a 64-bit system: type, display, resource id and serial, then the error, request and minor codes.
    [UnmanagedCallersOnly]
    private static int OnError(nint display, byte* error)
    {
        var (code, request, minor) = (error[32], error[33], error[34]);
        var refusedCopy = code == BadValue && (request == PutImage || (request == _sharedMemoryOpcode && minor == ShmPutImage));
        if (refusedCopy)
        {
            FramesRefused++;
            return 0;
        }
        return _previous != null ? _previous(display, error) : 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<nint, byte*, int> XSetErrorHandler(delegate* unmanaged<nint, byte*, int> handler);
}
