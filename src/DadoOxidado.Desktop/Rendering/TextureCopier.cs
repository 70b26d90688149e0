using System.Reflection;
using System.Runtime.InteropServices;
using DadoOxidado.Desktop.Input;
using Microsoft.Xna.Framework.Graphics;

namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// Copies texels from one texture to another inside the driver (OpenGL's image copy), with no read back
/// through the process: how a cache page's texture moves into a taller one. Where the copy cannot be
/// made (an older OpenGL, a framework that names its textures otherwise) it says so and the caller draws
/// the page again instead.
/// </summary>
internal static class TextureCopier
{
    private const uint GlTexture2D = 0x0DE1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CopyImageSubData(uint srcName, uint srcTarget, int srcLevel, int srcX, int srcY, int srcZ,
        uint dstName, uint dstTarget, int dstLevel, int dstX, int dstY, int dstZ, int width, int height, int depth);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetError();

    // the framework keeps each texture's OpenGL name in this field
    private static readonly FieldInfo? NameField = typeof(Texture).GetField("glTexture", BindingFlags.NonPublic | BindingFlags.Instance);
    private static readonly Lazy<(CopyImageSubData Copy, GetError Error)?> Gl = new(Find);

    /// <summary>Copies the top left width × height texels of <paramref name="from"/> into <paramref name="to"/>; false if it could not.</summary>
    public static bool TryCopy(Texture2D from, Texture2D to, int width, int height)
    {
        if (Gl.Value is not var (copy, error) || Name(from) is not uint src || Name(to) is not uint dst) return false;
        // errors left by earlier calls would be taken for this copy's: cleared first (a few at most)
        for (int i = 0; i < 8 && error() != 0; i++) { }
        copy(src, GlTexture2D, 0, 0, 0, 0, dst, GlTexture2D, 0, 0, 0, 0, width, height, 1);
        return error() == 0;
    }

    private static uint? Name(Texture t) => NameField?.GetValue(t) is int n && n > 0 ? (uint)n : null;

    private static (CopyImageSubData, GetError)? Find()
    {
        var copy = SdlLibrary.GlFunction<CopyImageSubData>("glCopyImageSubData");
        var error = SdlLibrary.GlFunction<GetError>("glGetError");
        return copy != null && error != null ? (copy, error) : null;
    }
}
