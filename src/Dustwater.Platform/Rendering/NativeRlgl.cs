using System.Runtime.InteropServices;

namespace Dustwater.Platform.Rendering;

// rlgl calls whose managed binding does not match the native library's signature.
internal static partial class NativeRlgl
{
    /// <summary>Copies a rectangle of the read framebuffer into the draw framebuffer (nearest, the buffers in <paramref name="mask"/>).</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    internal static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int mask);
}
