using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Engine.Storage;

/// <summary>The per-user data and config folders, and the file operations the game needs there.</summary>
public sealed class DataStorage
{
    private readonly GameLog _log;
    // files by full path when kept in memory; null while they live on the disk
    private Dictionary<string, byte[]>? _memory;

    /// <summary>
    /// A store over <paramref name="dataDir"/> and <paramref name="configDir"/> (made if missing; a failure is logged). A null data folder is the system's; a null config folder is the data folder when one is given, else the system's. Throws <see cref="InvalidOperationException"/> when a system folder is needed and the user has none.
    /// </summary>
    public DataStorage(string? dataDir, string? configDir, GameLog log)
    {
        _log = log;
        PersistentDataPath = Path.GetFullPath(dataDir ?? DefaultDataDir());
        ConfigPath = Path.GetFullPath(configDir ?? (dataDir != null ? dataDir : DefaultConfigDir()));
        TryCreate(PersistentDataPath);
        TryCreate(ConfigPath);
    }

    /// <summary>The data folder's full path: saves, the log, replays.</summary>
    public string PersistentDataPath { get; }
    /// <summary>The settings folder's full path: the preference file.</summary>
    public string ConfigPath { get; }

    /// <summary>
    /// Whether writes wait for the disk (file and folder). Always on for players; the simulator turns
    /// it off for its throwaway folders, where surviving a power cut does not matter.
    /// </summary>
    public bool FlushToDisk { get; set; } = true;

    /// <summary>Whether the files of this store live only in memory (see <see cref="KeepInMemory"/>).</summary>
    public bool InMemory => _memory != null;

    /// <summary>
    /// From now on the files this store reads and writes live in memory, with the same results as
    /// on disk, and the disk is neither read nor written. For the simulator's throwaway folders,
    /// where thousands of runs would otherwise spend much of their time creating and renaming files.
    /// </summary>
    public void KeepInMemory() => _memory ??= new Dictionary<string, byte[]>(StringComparer.Ordinal);

    /// <summary>The data folder when none is given; throws when the user has none (see <see cref="DataFolders"/>).</summary>
    public static string DefaultDataDir() => (DataFolders.ForThisUser() ?? throw new InvalidOperationException(DataFolders.NoHomeMessage)).Data;

    /// <summary>The settings folder when none is given; throws when the user has none (see <see cref="DataFolders"/>).</summary>
    public static string DefaultConfigDir() => (DataFolders.ForThisUser() ?? throw new InvalidOperationException(DataFolders.NoHomeMessage)).Config;

    /// <summary>Whether anything stands at the path: a file, a folder, a FIFO, a link (even one that leads nowhere).</summary>
    public bool Exists(string path) => _memory?.ContainsKey(path) ?? SafeFile.KindAt(path) != FileKind.Missing;

    /// <summary>The file's size in bytes; throws <see cref="FileNotFoundException"/> when there is none.</summary>
    public long Length(string path)
    {
        if (_memory == null) return new FileInfo(path).Length;
        return _memory.TryGetValue(path, out var bytes) ? bytes.Length : throw new FileNotFoundException($"Could not find file '{path}'.", path);
    }

    /// <summary>
    /// Removes whatever is at the path (a link itself, not what it leads to); nothing there is fine, a failure is logged.
    /// </summary>
    public void Delete(string path)
    {
        if (_memory != null) { _memory.Remove(path); return; }
        try { SafeFile.RemoveEntry(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log.Log($"No se pudo borrar {path}: {e.Message}"); }
    }

    /// <summary>The whole file, or null when it is missing, not a regular file, larger than the limit or unreadable.</summary>
    public byte[]? ReadAllBytes(string path, long maxBytes = long.MaxValue) =>
        TryRead(path, maxBytes, out var bytes, out _) == ReadOutcome.Read ? bytes : null;

    /// <summary>
    /// Reads a whole file and tells what stood in the way when it could not: only a regular file is read,
    /// and a FIFO or a device in its place never blocks.
    /// </summary>
    public ReadOutcome TryRead(string path, long maxBytes, out byte[]? bytes, out string error)
    {
        if (_memory == null) return SafeFile.TryReadAll(path, maxBytes, out bytes, out error);
        error = "";
        bytes = null;
        if (!_memory.TryGetValue(path, out var kept)) return ReadOutcome.Missing;
        if (kept.Length > maxBytes) { error = "archivo demasiado grande"; return ReadOutcome.TooLarge; }
        bytes = (byte[])kept.Clone();
        return ReadOutcome.Read;
    }

    /// <summary>
    /// Files that were there at start but could not be read: this session never writes, moves or deletes
    /// them, so what they hold is still there once whatever kept them from being read is mended.
    /// </summary>
    public IReadOnlyCollection<string> ProtectedFiles => _protected;
    private readonly HashSet<string> _protected = new(StringComparer.Ordinal);

    /// <summary>Marks a file that exists and could not be read as never to be replaced in this session.</summary>
    public void Protect(string path) => _protected.Add(path);

    /// <summary>Whether <see cref="Protect"/> marked the path: writes to it are refused for the rest of the session.</summary>
    public bool IsProtected(string path) => _protected.Contains(path);

    /// <summary>Why the last write failed, or null when it succeeded (or none was tried yet).</summary>
    public WriteFailure? LastWriteFailure { get; private set; }

    /// <summary>Goes up on every change of <see cref="LastWriteFailure"/>, for whatever shows it.</summary>
    public int WriteFailureChanges { get; private set; }

    /// <summary>
    /// Writes a whole file so that a crash or a full disk leaves either the old file or the new one:
    /// a temporary file in the same folder, flushed to disk, then renamed over the old one. With
    /// The temporary files are always made new, so a link planted at their names is removed, never followed.
    /// A write that need not survive a power cut (<paramref name="durable"/> false: a replay being
    /// recorded) is still whole or absent, but does not wait for the disk. False, with a log line and
    /// </summary>
    /// <paramref name="keepBackup"/> the old file is first copied, the same way, to "NAME.bak".
    /// <see cref="LastWriteFailure"/> set, when the write failed or the path is protected; it never throws for I/O.
    public bool WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false, bool durable = true)
    {
        if (IsProtected(path))
        {
            _log.Log($"No se guarda {Path.GetFileName(path)}: no se pudo leer al empezar y se deja como está");
            return false;
        }
        if (_memory != null)
        {
            if (keepBackup && _memory.TryGetValue(path, out var previous)) _memory[path + ".bak"] = previous;
            _memory[path] = bytes.ToArray();
            NoteWrite(null);
            return true;
        }
        var dir = Path.GetDirectoryName(path)!;
        var tmp = TemporaryFor(path);
        try
        {
            Directory.CreateDirectory(dir);
            WriteFlushed(tmp, bytes, durable);
            if (keepBackup) KeepBackup(path);
            File.Move(tmp, path, overwrite: true);
            if (durable) FlushDirectory(dir);
            NoteWrite(null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Log($"No se pudo guardar {Path.GetFileName(path)}: {e.Message}");
            TryDelete(tmp);
            NoteWrite(WriteFailure.From(e, dir));
            return false;
        }
    }

    // the old file is never touched, so a crash here still leaves it whole; a backup that cannot be
    // made (a folder standing at its name, say) costs the backup, not the save
    private void KeepBackup(string path)
    {
        var backup = path + ".bak";
        var backupTmp = TemporaryFor(backup);
        try
        {
            if (SafeFile.TryReadAll(path, long.MaxValue, out var old, out _) != ReadOutcome.Read) return;
            WriteFlushed(backupTmp, old);
            File.Move(backupTmp, backup, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Log($"No se pudo hacer la copia {Path.GetFileName(backup)}: {e.Message}");
            TryDelete(backupTmp);
        }
    }

    private void NoteWrite(WriteFailure? failure)
    {
        if (failure == LastWriteFailure) return;
        LastWriteFailure = failure;
        WriteFailureChanges++;
    }

    /// <summary>The hidden temporary name a write to <paramref name="path"/> goes through; nothing reads it.</summary>
    public static string TemporaryFor(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + ".tmp");

    /// <summary>
    /// Moves a damaged file aside, to its name plus <paramref name="suffix"/>, so the next save cannot overwrite
    /// what might be recovered; a failure is logged.
    /// </summary>
    public void MoveAside(string path, string suffix)
    {
        if (_memory != null)
        {
            if (_memory.Remove(path, out var bytes)) _memory[path + suffix] = bytes;
            else _log.Log($"No se pudo apartar {path}: no existe");
            return;
        }
        // a link, a FIFO or a folder is renamed itself: nothing it leads to is touched
        try { SafeFile.SetAside(path, suffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log.Log($"No se pudo apartar {path}: {e.Message}"); }
    }

    /// <summary>Writes a new file and waits for the disk: whatever stood at the name (a leftover, a planted link) is removed first.</summary>
    private void WriteFlushed(string path, ReadOnlySpan<byte> bytes, bool durable = true)
    {
        SafeFile.Clear(path);
        using var f = SafeFile.CreateNew(path);
        f.Write(bytes);
        f.Flush(flushToDisk: FlushToDisk && durable);
    }

    private static void TryDelete(string path)
    {
        try { SafeFile.RemoveEntry(path); } catch (Exception) { /* a leftover temporary file is never read */ }
    }

    private void FlushDirectory(string dir)
    {
        if (!FlushToDisk || OperatingSystem.IsWindows()) return;
        // on Linux and macOS the rename is only durable once the folder itself is flushed; .NET opens
        // no handle on a folder, so ask the C library directly
        int fd = open(dir, 0);
        if (fd < 0) return;
        _ = fsync(fd);
        _ = close(fd);
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    private void TryCreate(string dir)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log.Log($"No se pudo crear la carpeta {dir}: {e.Message}"); }
    }
}
