using System.Runtime.InteropServices;

namespace DadoOxidado.Desktop;

/// <summary>
/// The system clipboard through the SDL library the window already runs on: MonoGame exposes no
/// clipboard of its own. Looked up once, in the copy of the library the window loaded.
/// </summary>
public static class SdlClipboard
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetClipboardText(IntPtr utf8);

    private static readonly Lazy<SetClipboardText?> Set = new(Find);

    /// <summary>True when the text is on the clipboard.</summary>
    public static bool TrySet(string text)
    {
        var set = Set.Value;
        if (set == null) return false;
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        var p = Marshal.AllocHGlobal(bytes.Length);
        try
        {
            Marshal.Copy(bytes, 0, p, bytes.Length);
            return set(p) == 0;
        }
        finally { Marshal.FreeHGlobal(p); }
    }

    private static SetClipboardText? Find() => Input.SdlLibrary.Function<SetClipboardText>("SDL_SetClipboardText");
}
