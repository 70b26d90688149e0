using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace DadoOxidado.Desktop;

/// <summary>
/// Tells the player why the game cannot start. On Windows the release is a windowed program with no
/// console, so the message also goes to a message box: the window library's, or the system's own when
/// that library is what failed to load.
/// </summary>
public static partial class FatalMessage
{
    private const string Title = "Dado Oxidado";

    /// <summary>Writes the message to the error output (unless the log already echoes there) and, on Windows, shows it in a message box.</summary>
    public static void Show(string message, bool toConsole = true)
    {
        if (toConsole) Console.Error.WriteLine(message);
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            if (SDL_ShowSimpleMessageBox(0x10, Title, message, IntPtr.Zero) == 0) return;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
        try { _ = MessageBoxW(IntPtr.Zero, message, Title, 0x10); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// On Windows, the console of the terminal the game was started from, so that --help, --version and
    /// command-line faults are read there; a start from the desktop has none and needs none.
    /// </summary>
    public static void UseParentConsole()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { AttachConsole(-1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// What to tell the player when a native library the game needs could not be loaded (missing, damaged,
    /// or for another system), found anywhere in the fault's chain; null for any other fault.
    /// </summary>
    public static string? NativeLibraryFault(Exception e)
    {
        for (Exception? f = e; f != null; f = f.InnerException)
        {
            string? library = null;
            // the window library loads its native half itself and says which file it could not load
            if (f.Message.StartsWith(LoaderFault, StringComparison.Ordinal)) library = f.Message[LoaderFault.Length..].Trim();
            else if (f is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
            {
                var name = LibraryName().Match(f.Message);
                library = name.Success ? name.Groups[1].Value : "una biblioteca nativa";
            }
            if (library == null) continue;
            if (library.Length == 0) library = "una biblioteca nativa";
            return $"No se pudo cargar {library}, que el juego necesita ({f.Message}). Vuelve a instalar el juego: descomprime de nuevo el archivo entero.";
        }
        return null;
    }

    private const string LoaderFault = "Failed to load library:";

    [GeneratedRegex("'([^']+)'")]
    private static partial Regex LibraryName();

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);

    [DllImport("user32", CharSet = CharSet.Unicode)]
    private static extern int MessageBoxW(IntPtr window, string text, string caption, uint type);

    [DllImport("kernel32")]
    private static extern bool AttachConsole(int processId);
}
