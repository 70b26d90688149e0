namespace DadoOxidado.Engine.Hosting;

/// <summary>
/// The debug log: one plain line per call, to the log file, the console when verbose, and an
/// in-memory list that tests read.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly List<string> _lines = new();
    private StreamWriter? _file;

    /// <summary>Writes every line to the standard output too.</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>How many recent lines the in-memory list keeps (0: none); past that, the older half is dropped at once.</summary>
    public int KeptLines { get; set; } = 20000;
    /// <summary>The path of the log file opened, or null when none was (the log is then in memory only).</summary>
    public string? FilePath { get; private set; }
    /// <summary>
    /// The lines kept in memory, oldest first; at most <see cref="KeptLines"/>. A copy: the save writer's
    /// thread may log while it is read.
    /// </summary>
    public IReadOnlyList<string> Lines { get { lock (_gate) return _lines.ToArray(); } }

    /// <summary>How many lines were logged so far, kept or not.</summary>
    public long Logged { get { lock (_gate) return _logged; } }

    /// <summary>
    /// The lines logged after the first <paramref name="logged"/> that are still kept, oldest first;
    /// <paramref name="logged"/> becomes the number logged so far.
    /// </summary>
    public string[] LinesSince(ref long logged)
    {
        lock (_gate)
        {
            long fresh = Math.Min(_logged - logged, _lines.Count);
            logged = _logged;
            return fresh <= 0 ? Array.Empty<string>() : _lines.GetRange(_lines.Count - (int)fresh, (int)fresh).ToArray();
        }
    }

    private long _logged;

    /// <summary>
    /// Starts writing to a new file at the path, whose first line is the game's version (<see cref="GameVersion.LogLine"/>);
    /// failures leave the log in memory only. Whatever stood there that is not a regular file (a link, a FIFO,
    /// a folder) is set aside, never written through.
    /// </summary>
    public void OpenFile(string path)
    {
        string? setAside = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            setAside = KeepPrevious(path);
            _file = new StreamWriter(Storage.SafeFile.CreateNew(path, FileShare.Read)) { AutoFlush = true };
            // the file's own heading: a report read later needs it, the lines kept in memory do not
            _file.WriteLine(GameVersion.LogLine);
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
            Log($"No se puede escribir el registro en {path}: {e.Message}");
        }
        if (setAside != null) Log($"El registro {Path.GetFileName(path)} no era un archivo normal ({setAside}); apartado como {Path.GetFileName(path)}.damaged");
    }

    // the last start's log is what a crash report needs: keep it beside the new one. Tells what was set
    // aside instead, if anything was.
    private static string? KeepPrevious(string path)
    {
        switch (Storage.SafeFile.KindAt(path))
        {
            case Storage.FileKind.Missing: return null;
            case Storage.FileKind.Regular:
                Storage.SafeFile.MoveEntry(path, Path.ChangeExtension(path, null) + ".1" + Path.GetExtension(path));
                return null;
            case var kind:
                Storage.SafeFile.SetAside(path, ".damaged");
                return kind == Storage.FileKind.Link ? "un enlace" : kind == Storage.FileKind.Directory ? "una carpeta" : "un archivo especial";
        }
    }

    // the save writer's thread logs its failures too
    private readonly object _gate = new();

    /// <summary>
    /// Writes one line: kept in memory, appended to the file (flushed at once) and echoed when asked. When a
    /// write to the file fails with an I/O error the file is dropped, without a word, and later lines stay in memory.
    /// </summary>
    public void Log(string line)
    {
        lock (_gate) LogLocked(line);
    }

    private void LogLocked(string line)
    {
        _logged++;
        if (KeptLines > 0)
        {
            if (_lines.Count >= KeptLines) _lines.RemoveRange(0, Math.Max(1, _lines.Count - KeptLines / 2));
            _lines.Add(line);
        }
        try { _file?.WriteLine(line); } catch (IOException) { _file = null; }
        if (EchoToConsole) Console.WriteLine(line);
    }

    /// <summary>Forgets the lines kept in memory; the file keeps them.</summary>
    public void ClearCaptured() { lock (_gate) _lines.Clear(); }

    /// <summary>How many kept lines equal <paramref name="line"/> exactly.</summary>
    public int Count(string line) { lock (_gate) return _lines.Count(l => l == line); }

    /// <summary>Closes the file; later lines go to memory and the console only.</summary>
    public void Dispose() { lock (_gate) { _file?.Dispose(); _file = null; } }
}
