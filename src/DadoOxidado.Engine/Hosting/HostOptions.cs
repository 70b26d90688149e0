using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Rendering;

namespace DadoOxidado.Engine.Hosting;

/// <summary>How a host is set up: folders, seed, language and the backends behind it.</summary>
public sealed record HostOptions
{
    /// <summary>Per-user data folder (saves, log). Null: the platform's default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Folder of the preference file. Null: same as <see cref="DataDir"/> when that is given, else the platform's config folder.</summary>
    public string? ConfigDir { get; init; }

    /// <summary>The shipped content folder (data, text, art, audio, fonts); read only, never written.</summary>
    public required string ContentDir { get; init; }

    /// <summary>The random seed; null draws one from the system (logged, so the session can be replayed).</summary>
    public int? Seed { get; init; }
    /// <summary>
    /// A locale code ("es", "en") the game selects at start without saving it; null or unknown keeps the saved one.
    /// </summary>
    public string? Language { get; init; }
    /// <summary>Echoes every log line to the console too.</summary>
    public bool Verbose { get; init; }
    /// <summary>Writes the log to <see cref="LogFileName"/> in the data folder; off, the log lives in memory only.</summary>
    public bool WriteLogFile { get; init; } = true;

    /// <summary>The log's name in the data folder; the previous start's log is kept beside it, ".1" before the extension.</summary>
    public string LogFileName { get; init; } = "registro.log";

    /// <summary>The preference file's name in <see cref="ConfigDir"/>.</summary>
    public string PreferencesFileName { get; init; } = "preferencias.json";

    /// <summary>
    /// Recent log lines kept in memory, where tests read them (0: none). The window's game reads none back
    /// (its log is the file), so it keeps none: a long session would otherwise hold thousands of lines for nothing.
    /// </summary>
    public int KeptLogLines { get; init; } = 20000;

    /// <summary>
    /// Whether saves wait for the disk (file and folder) before they count as written. On for the game;
    /// off only for hosts on throwaway folders (the simulator's, the bench's), where surviving a power
    /// cut does not matter and the wait is most of a checkpoint's cost.
    /// </summary>
    public bool FlushToDisk { get; init; } = true;

    /// <summary>
    /// Whether saves are written on a thread of their own, in the order they are made (see
    /// <see cref="Storage.DataStorage.WriteInBackground"/>): on for the game's window, so a save costs a
    /// frame nothing of the disk's wait. Off by default: a headless host's saves are on disk when the call returns.
    /// </summary>
    public bool SaveInBackground { get; init; }

    /// <summary>
    /// Logs and goes on when a component throws (the window's game); off, the exception reaches the frame's caller (tests).
    /// </summary>
    public bool CatchComponentExceptions { get; init; }
    /// <summary>What plays the sounds; null: the headless backend, which plays nothing and records what it was asked.</summary>
    public IAudioBackend? AudioBackend { get; init; }
    /// <summary>How texts are measured; null: an estimate from average glyph widths.</summary>
    public ITextMeasurer? TextMeasurer { get; init; }

    /// <summary>Starts the system's opener for a checked web address; tests replace it.</summary>
    public Action<string>? UrlOpener { get; init; }
}
