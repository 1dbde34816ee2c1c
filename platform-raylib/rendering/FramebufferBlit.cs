using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// Copies a rectangle of pixels from the frame buffer bound for reading to the one bound for drawing,
/// on the GPU, with no shader and no blending. Raylib-cs declares Raylib's blit without its parameters,
/// so it is declared here as Raylib itself has it.
/// </summary>
internal static partial class FramebufferBlit
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const int DepthBufferBit = 0x100;
    public const int ColorBufferBit = 0x4000;

    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitNative(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Copies <paramref name="buffers"/> of the frame buffer <paramref name="from"/> to the same place in the one being drawn into.</summary>
    public static void Copy(uint from, uint to, int x, int y, int width, int height, int buffers) =>
        Copy(from, to, x, y, width, height, x, y, buffers);

    /// <summary>Copies a rectangle of <paramref name="from"/> to a rectangle of the same size at (toX, toY) in <paramref name="to"/>, then draws into <paramref name="to"/> again.</summary>
    public static void Copy(uint from, uint to, int x, int y, int width, int height, int toX, int toY, int buffers)
    {
        Rlgl.DrawRenderBatchActive();
        if (to == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(to);
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        BlitNative(x, y, width, height, toX, toY, width, height, buffers);
        Rlgl.BindFramebuffer(ReadFramebuffer, to);
    }
}
