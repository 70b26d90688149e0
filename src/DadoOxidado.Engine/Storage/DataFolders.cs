namespace DadoOxidado.Engine.Storage;

/// <summary>The systems whose per-user folders differ.</summary>
public enum DesktopSystem
{
    /// <summary>Linux and the other Unix systems: the XDG folders, else ~/.local/share and ~/.config.</summary>
    Linux,

    /// <summary>Windows: the local application data folder, for data and settings alike.</summary>
    Windows,

    /// <summary>macOS: ~/Library/Application Support, for data and settings alike.</summary>
    MacOS,
}

/// <summary>
/// Where the game keeps its saves, log and settings when no folder is given: the folder each system
/// meant for an application's own data, and the older places earlier builds used, whose files move
/// over once.
/// </summary>
public static class DataFolders
{
    /// <summary>The folder's own name under the system's data folder.</summary>
    public const string AppFolder = "DadoOxidado";

    /// <summary>The system this process runs on.</summary>
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>The places of this process's user, or null when the user has no home folder to put them in.</summary>
    public static Places? ForThisUser() => For(Current, Environment.GetEnvironmentVariable, HomeFolder(),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>
    /// The places for a system, from its environment and folders as given (the roaming and local folders
    /// only matter on Windows). Null when there is no absolute home or Windows folder to start from.
    /// </summary>
    public static Places? For(DesktopSystem system, Func<string, string?> environment, string? home, string? windowsLocal = null, string? windowsRoaming = null)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                // the log and the start-up profile are of this machine: the local folder, not the roaming one
                if (!IsAbsolute(windowsLocal)) return null;
                var local = Path.Combine(windowsLocal!, AppFolder);
                var roaming = IsAbsolute(windowsRoaming) ? new[] { Path.Combine(windowsRoaming!, AppFolder) } : Array.Empty<string>();
                return new Places(local, local, roaming);
            case DesktopSystem.MacOS:
                if (!IsAbsolute(home)) return null;
                var support = Path.Combine(home!, "Library", "Application Support", AppFolder);
                return new Places(support, support, new[] { Path.Combine(home!, ".config", AppFolder) });
            default:
                // a relative XDG folder is to be ignored, as if it were not set
                var dataHome = environment("XDG_DATA_HOME");
                var configHome = environment("XDG_CONFIG_HOME");
                if (!IsAbsolute(dataHome) || !IsAbsolute(configHome))
                {
                    if (!IsAbsolute(home)) return null;
                    if (!IsAbsolute(dataHome)) dataHome = Path.Combine(home!, ".local", "share");
                    if (!IsAbsolute(configHome)) configHome = Path.Combine(home!, ".config");
                }
                return new Places(Path.Combine(dataHome!, AppFolder), Path.Combine(configHome!, AppFolder), Array.Empty<string>());
        }
    }

    /// <summary>What to tell a player whose system gives no folder to keep the game's files in.</summary>
    public const string NoHomeMessage =
        "No se sabe dónde guardar las partidas: el sistema no da una carpeta personal (HOME). Define HOME o indica una carpeta con --data-dir CARPETA.";

    /// <summary>
    /// Moves the files of an older place into the data folder, once: every file the new folder lacks moves,
    /// a file it already has is left where it was, never overwritten, and the old folder goes when empty.
    /// Returns one line for the log per folder moved from, and per file that could not move.
    /// </summary>
    public static IReadOnlyList<string> MoveOldFiles(Places places)
    {
        var lines = new List<string>();
        foreach (var old in places.OldDataFolders)
        {
            if (!Directory.Exists(old) || SameFolder(old, places.Data)) continue;
            int moved = 0;
            try
            {
                foreach (var file in Directory.EnumerateFiles(old, "*", SearchOption.AllDirectories).ToList())
                {
                    var target = Path.Combine(places.Data, Path.GetRelativePath(old, file));
                    if (File.Exists(target)) continue;
                    try
                    {
                        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                        File.Move(file, target);
                        moved++;
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        lines.Add($"No se pudo trasladar {file} a {target}: {e.Message}");
                    }
                }
                RemoveEmpty(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lines.Add($"No se pudo leer la carpeta antigua {old}: {e.Message}");
            }
            if (moved > 0) lines.Add($"Datos trasladados de {old} a {places.Data} ({moved} ficheros)");
        }
        return lines;
    }

    private static void RemoveEmpty(string dir)
    {
        foreach (var sub in Directory.EnumerateDirectories(dir)) RemoveEmpty(sub);
        if (!Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);

    // the runtime reads HOME and, without it, the user's entry in the system's user list
    private static string? HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : home;
    }

    /// <summary>The data folder (saves, log, start-up profile), the settings folder, and older data folders to move from.</summary>
    public sealed record Places(string Data, string Config, IReadOnlyList<string> OldDataFolders);
}
