using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Flinkato.Engine.Raylib;

/// <summary>The few rlgl calls the Raylib-cs binding declares without the parameters Raylib takes.</summary>
internal static partial class NativeRlgl
{
    /// <summary>OpenGL's bit for the colour buffer, for <see cref="BlitFramebuffer"/>.</summary>
    public const int ColorBufferBit = 0x4000;

    /// <summary>OpenGL's binding points: read, draw, and both at once.</summary>
    public const uint ReadFramebuffer = 0x8CA8;

    public const uint DrawFramebuffer = 0x8CA9;

    public const uint Framebuffer = 0x8D40;

    /// <summary>Copies a rectangle of the bound read framebuffer into the bound draw framebuffer, pixel for pixel when the sizes match.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
