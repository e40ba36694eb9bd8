using System.Runtime.InteropServices;

namespace Brenvoro.Engine.Raylib;

/// <summary>rlgl's framebuffer copy, which Raylib-cs 7.0.2 binds without its arguments.</summary>
internal static partial class NativeBlit
{
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    internal static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
