using System.Diagnostics;
using DadoOxidado.Engine.Storage;

namespace DadoOxidado.Engine.Hosting;

/// <summary>System facilities: the data folder, opening web addresses, quitting.</summary>
public sealed class AppServices
{
    private readonly GameLog _log;
    private readonly Action<string> _opener;
    private readonly DataStorage _storage;

    internal AppServices(GameLog log, Action<string>? opener, DataStorage storage)
    {
        _log = log;
        _storage = storage;
        _opener = opener ?? StartSystemOpener;
    }

    /// <summary>The full path of the data folder (saves, log), as the storage resolved it.</summary>
    public string PersistentDataPath => _storage.PersistentDataPath;
    /// <summary>Puts text on the system clipboard; set by the window (headless there is none). True when it was put there.</summary>
    public Func<string, bool>? ClipboardWriter { get; set; }

    /// <summary>Copies text to the clipboard when the platform offers one; false, and a log line, when it cannot.</summary>
    public bool CopyToClipboard(string text)
    {
        if (ClipboardWriter?.Invoke(text) == true) return true;
        _log.Log("No se pudo copiar al portapapeles");
        return false;
    }

    /// <summary>
    /// True once <see cref="Quit"/> was called; the window closes at the end of that frame, a headless host only records it.
    /// </summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Every address that passed the check, in order, whether or not the opener managed it (tests read it).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>
    /// Opens an absolute http or https address in the system's browser, never through a shell. True when
    /// the opener started; an address that fails the check, or an opener that fails, is logged and gives false.
    /// </summary>
    public bool OpenURL(string? url)
    {
        if (!IsSafeWebAddress(url))
        {
            _log.Log($"Enlace rechazado: {Printable(url)}");
            return false;
        }
        OpenedUrls.Add(url!);
        try { _opener(url!); return true; }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Log($"No se pudo abrir el enlace {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>True only for an absolute http or https address with a host, and no spaces or control characters.</summary>
    public static bool IsSafeWebAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || url.Contains(' ')) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>Asks the game to close; see <see cref="QuitRequested"/>.</summary>
    public void Quit() => QuitRequested = true;

    private static string Printable(string? s) => s == null ? "(nada)" : new string(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());

    private static void StartSystemOpener(string url) =>
        StartOpener(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", url);

    /// <summary>Starts <paramref name="program"/> with the address as its one argument, never through a shell.</summary>
    public static void StartOpener(string program, string url)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        using var _ = Process.Start(psi);
    }
}
