using System.Runtime.InteropServices;

namespace Tessary.Platform.Raylib;

/// <summary>
/// Keeps the C heap from growing over a long session. The GL driver and Raylib allocate and free
/// buffers of a megabyte and more (picture read-backs, texture uploads) level after level; glibc maps
/// such buffers on their own at first, but after the first one is freed it raises its threshold and
/// serves them from the heap, whose free pieces it rarely gives back. A fixed threshold keeps large
/// buffers mapped, so freeing one returns its memory at once.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD
    private const int LargeBufferBytes = 128 * 1024;

    public static void KeepLargeBuffersMapped()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (mallopt(MmapThresholdOption, LargeBufferBytes) == 0)
                Log.Warning("The C library refused a fixed threshold for mapped buffers; memory may grow over a long session.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int option, int value);
}
