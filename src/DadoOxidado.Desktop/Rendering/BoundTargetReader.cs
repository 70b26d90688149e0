using System.Runtime.InteropServices;
using DadoOxidado.Desktop.Input;
using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// Reads a rectangle of the render target now bound straight into a caller's buffer. The framework's
/// own texture read fetches the whole texture into a new array each time (16 MB for a cache page),
/// however small the rectangle, so a screen that adds a line to a page every few frames allocated
/// megabytes a frame. Reading the bound target returns the same texels in the same row order.
/// </summary>
internal static class BoundTargetReader
{
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ReadPixels(int x, int y, int width, int height, uint format, uint type, IntPtr pixels);

    private static readonly Lazy<ReadPixels?> Read = new(() => SdlLibrary.GlFunction<ReadPixels>("glReadPixels"));

    /// <summary>Whether the direct read is there (the window's context is an OpenGL one made through SDL).</summary>
    public static bool Available => Read.Value != null;

    /// <summary>Fills the first width × height texels of <paramref name="into"/> with the bound target's area.</summary>
    public static void ReadInto(Rectangle area, XnaColor[] into)
    {
        var handle = GCHandle.Alloc(into, GCHandleType.Pinned);
        try { Read.Value!(area.X, area.Y, area.Width, area.Height, GlRgba, GlUnsignedByte, handle.AddrOfPinnedObject()); }
        finally { handle.Free(); }
    }
}
