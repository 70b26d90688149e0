using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Engine.Storage;

/// <summary>The per-user data and config folders, and the file operations the game needs there.</summary>
public sealed class DataStorage
{
    private readonly GameLog _log;
    // files by full path when kept in memory; null while they live on the disk
    private Dictionary<string, byte[]>? _memory;

    public DataStorage(string? dataDir, string? configDir, GameLog log)
    {
        _log = log;
        PersistentDataPath = Path.GetFullPath(dataDir ?? DefaultDataDir());
        ConfigPath = Path.GetFullPath(configDir ?? (dataDir != null ? dataDir : DefaultConfigDir()));
        TryCreate(PersistentDataPath);
        TryCreate(ConfigPath);
    }

    public string PersistentDataPath { get; }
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

    public bool Exists(string path) => _memory?.ContainsKey(path) ?? File.Exists(path);

    /// <summary>The file's size in bytes; throws <see cref="FileNotFoundException"/> when there is none.</summary>
    public long Length(string path)
    {
        if (_memory == null) return new FileInfo(path).Length;
        return _memory.TryGetValue(path, out var bytes) ? bytes.Length : throw new FileNotFoundException($"Could not find file '{path}'.", path);
    }

    public void Delete(string path)
    {
        if (_memory != null) { _memory.Remove(path); return; }
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log.Log($"No se pudo borrar {path}: {e.Message}"); }
    }

    public byte[]? ReadAllBytes(string path, long maxBytes = long.MaxValue)
    {
        if (_memory != null)
            return _memory.TryGetValue(path, out var kept) && kept.Length <= maxBytes ? (byte[])kept.Clone() : null;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (f.Length > maxBytes) return null;
            var bytes = new byte[f.Length];
            f.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Writes a whole file so that a crash or a full disk leaves either the old file or the new one:
    /// a temporary file in the same folder, flushed to disk, then renamed over the old one. With
    /// <paramref name="keepBackup"/> the old file is first copied, the same way, to "NAME.bak".
    /// </summary>
    public bool WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        if (_memory != null)
        {
            if (keepBackup && _memory.TryGetValue(path, out var previous)) _memory[path + ".bak"] = previous;
            _memory[path] = bytes.ToArray();
            return true;
        }
        var dir = Path.GetDirectoryName(path)!;
        var tmp = TemporaryFor(path);
        try
        {
            Directory.CreateDirectory(dir);
            WriteFlushed(tmp, bytes);
            if (keepBackup && File.Exists(path))
            {
                // the old file is never touched, so a crash here still leaves it whole
                var backup = path + ".bak";
                var backupTmp = TemporaryFor(backup);
                WriteFlushed(backupTmp, File.ReadAllBytes(path));
                File.Move(backupTmp, backup, overwrite: true);
            }
            File.Move(tmp, path, overwrite: true);
            FlushDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Log($"No se pudo guardar {Path.GetFileName(path)}: {e.Message}");
            TryDelete(tmp);
            TryDelete(TemporaryFor(path + ".bak"));
            return false;
        }
    }

    /// <summary>The hidden temporary name a write to <paramref name="path"/> goes through; nothing reads it.</summary>
    public static string TemporaryFor(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + ".tmp");

    /// <summary>Moves a damaged file aside so the next save cannot overwrite what might be recovered.</summary>
    public void MoveAside(string path, string suffix)
    {
        if (_memory != null)
        {
            if (_memory.Remove(path, out var bytes)) _memory[path + suffix] = bytes;
            else _log.Log($"No se pudo apartar {path}: no existe");
            return;
        }
        try { File.Move(path, path + suffix, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log.Log($"No se pudo apartar {path}: {e.Message}"); }
    }

    private void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        f.Write(bytes);
        f.Flush(flushToDisk: FlushToDisk);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception) { /* a leftover temporary file is never read */ }
    }

    private void FlushDirectory(string dir)
    {
        if (!FlushToDisk || OperatingSystem.IsWindows()) return;
        // on Linux and macOS the rename is only durable once the folder itself is flushed; .NET opens
        // no handle on a folder, so ask the C library directly
        int fd = open(dir, 0);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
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
