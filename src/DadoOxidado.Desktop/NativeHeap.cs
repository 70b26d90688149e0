using System.Runtime.InteropServices;

namespace DadoOxidado.Desktop;

/// <summary>
/// Hands the C heap's free pages back to the system. The software OpenGL driver keeps its textures and
/// buffers on the C heap, which keeps the pages of what was freed unless asked to give them back.
/// Only the GNU C library has the call; elsewhere this does nothing.
/// </summary>
public static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>Returns whether anything was handed back.</summary>
    public static bool Trim()
    {
        if (_missing) return false;
        try { return MallocTrim(0) != 0; }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _missing = true;
            return false;
        }
    }
}
