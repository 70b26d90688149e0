namespace DadoOxidado.Engine.Hosting;

/// <summary>
/// The debug log: one plain line per call, to the log file, the console when verbose, and an
/// in-memory list that tests read.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly List<string> _lines = new();
    private StreamWriter? _file;

    public bool EchoToConsole { get; set; }

    /// <summary>How many recent lines the in-memory list keeps; long-lived headless hosts keep fewer, and none at all.</summary>
    public int KeptLines { get; set; } = 20000;
    public string? FilePath { get; private set; }
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// Starts writing to a file, whose first line is the game's version (<see cref="GameVersion.LogLine"/>);
    /// failures leave the log in memory only.
    /// </summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            KeepPrevious(path);
            // created new, never opened through whatever else stands at the path
            _file = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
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
    }

    // the last start's log is what a crash report needs: keep it beside the new one. A link in its
    // place is removed, not followed, so the log never writes into a file that is not its own.
    private static void KeepPrevious(string path)
    {
        var previous = new FileInfo(path);
        if (previous.LinkTarget != null) { previous.Delete(); return; }
        if (!previous.Exists) return;
        previous.MoveTo(Path.ChangeExtension(path, null) + ".1" + Path.GetExtension(path), overwrite: true);
    }

    public void Log(string line)
    {
        if (KeptLines > 0)
        {
            if (_lines.Count >= KeptLines) _lines.RemoveRange(0, Math.Max(1, _lines.Count - KeptLines / 2));
            _lines.Add(line);
        }
        try { _file?.WriteLine(line); } catch (IOException) { _file = null; }
        if (EchoToConsole) Console.WriteLine(line);
    }

    public void ClearCaptured() => _lines.Clear();

    public int Count(string line) => _lines.Count(l => l == line);

    public void Dispose() { _file?.Dispose(); _file = null; }
}
