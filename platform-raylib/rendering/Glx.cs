using System.Runtime.InteropServices;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>The few GLX and GL calls the window's presenter asks of the system's OpenGL library, which Raylib's window shares.</summary>
internal static unsafe partial class Glx
{
    private const string Library = "libGL.so.1";
    private const int GlRenderer = 0x1F01;

    [LibraryImport(Library, EntryPoint = "glXGetCurrentDisplay")]
    public static partial nint CurrentDisplay();

    [LibraryImport(Library, EntryPoint = "glXGetCurrentDrawable")]
    public static partial nint CurrentDrawable();

    public static string Extensions(nint display) => Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";

    /// <summary>The name the GL of the current context gives itself.</summary>
    public static string Renderer() => Marshal.PtrToStringUTF8(glGetString(GlRenderer)) ?? "";

    public static nint ProcAddress(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return glXGetProcAddressARB(p);
    }

    [LibraryImport(Library)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Library)]
    private static partial nint glXGetProcAddressARB(byte* name);

    [LibraryImport(Library)]
    private static partial nint glGetString(int name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);
}
