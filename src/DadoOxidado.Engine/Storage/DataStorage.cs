using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Engine.Storage;

/// <summary>
/// The per-user data and config folders, and the file operations the game needs there. Writes and
/// deletes can go to one writer thread of their own (<see cref="WriteInBackground"/>), taken in the
/// order they were made, so that whatever a kill leaves on disk is the state after some first part of
/// them; reads see the newest state all the same.
/// </summary>
public sealed class DataStorage : IDisposable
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
    public bool Exists(string path) => Kept(path, out var bytes) ? bytes != null : SafeFile.KindAt(path) != FileKind.Missing;

    /// <summary>The file's size in bytes; throws <see cref="FileNotFoundException"/> when there is none.</summary>
    public long Length(string path)
    {
        if (!Kept(path, out var bytes)) return new FileInfo(path).Length;
        return bytes != null ? bytes.Length : throw new FileNotFoundException($"Could not find file '{path}'.", path);
    }

    /// <summary>
    /// Removes whatever is at the path (a link itself, not what it leads to); nothing there is fine, a failure is logged.
    /// </summary>
    public void Delete(string path)
    {
        if (_memory != null) { _memory.Remove(path); return; }
        if (_writer != null) { Enqueue(path, null, null, durable: false); return; }
        DeleteNow(path);
    }

    private bool DeleteNow(string path)
    {
        try
        {
            BeforeEachWrite?.Invoke(path);
            SafeFile.RemoveEntry(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Log($"No se pudo borrar {path}: {e.Message}");
            return false;
        }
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
        if (!Kept(path, out var kept)) return SafeFile.TryReadAll(path, maxBytes, out bytes, out error);
        error = "";
        bytes = null;
        if (kept == null) return ReadOutcome.Missing;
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

    /// <summary>
    /// Why the last write failed, or null when it succeeded (or none was tried yet). With the writer
    /// thread, a failure shows here once the writer has met it.
    /// </summary>
    public WriteFailure? LastWriteFailure { get { lock (_gate) return _lastFailure; } }

    /// <summary>Goes up on every change of <see cref="LastWriteFailure"/>, for whatever shows it.</summary>
    public int WriteFailureChanges { get { lock (_gate) return _failureChanges; } }

    private WriteFailure? _lastFailure;
    private int _failureChanges;

    /// <summary>
    /// Writes a whole file so that a crash or a full disk leaves either the old file or the new one:
    /// a temporary file in the same folder, flushed to disk, then renamed over the old one. With
    /// <paramref name="keepBackup"/> the old file is first copied, the same way, to "NAME.bak".
    /// The temporary files are always made new, so a link planted at their names is removed, never followed.
    /// A write that need not survive a power cut (<paramref name="durable"/> false: a replay being
    /// recorded) is still whole or absent, but does not wait for the disk. False, with a log line and
    /// <see cref="LastWriteFailure"/> set, when the write failed or the path is protected; it never throws for I/O.
    /// With the writer thread (<see cref="WriteInBackground"/>) the write is handed to it and true is returned;
    /// a failure there is logged and shows in <see cref="LastWriteFailure"/> once the writer meets it.
    /// <paramref name="logOnSuccess"/> goes to the log once the write has succeeded: with the writer thread,
    /// once it is on disk, not when it is handed over.
    /// </summary>
    public bool WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false, bool durable = true, string? logOnSuccess = null)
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
            if (logOnSuccess != null) _log.Log(logOnSuccess);
            return true;
        }
        if (_writer != null)
        {
            // the backup is the file as it stands once everything before this write is done: the newest
            // state, as a read sees it now
            byte[]? backup = null;
            // the queue's own copy is shared, not copied again: nothing changes it
            if (keepBackup && !Queued(path, out backup) && SafeFile.TryReadAll(path, long.MaxValue, out var old, out _) == ReadOutcome.Read) backup = old;
            Enqueue(path, bytes.ToArray(), backup, durable, logOnSuccess);
            return true;
        }
        return WriteNow(path, bytes, keepBackup, null, durable, logOnSuccess, out _);
    }

    // the backup is the given bytes, or else a copy of the file on disk when it reads well
    private bool WriteNow(string path, ReadOnlySpan<byte> bytes, bool keepBackup, byte[]? backup, bool durable, string? logOnSuccess, out bool backupKept)
    {
        backupKept = false;
        var dir = Path.GetDirectoryName(path)!;
        var tmp = TemporaryFor(path);
        try
        {
            BeforeEachWrite?.Invoke(path);
            Directory.CreateDirectory(dir);
            WriteFlushed(tmp, bytes, durable);
            if (keepBackup) backupKept = KeepBackup(path, backup);
            File.Move(tmp, path, overwrite: true);
            if (durable) FlushDirectory(dir);
            NoteWrite(null);
            if (logOnSuccess != null) _log.Log(logOnSuccess);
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
    private bool KeepBackup(string path, byte[]? old)
    {
        var backup = path + ".bak";
        var backupTmp = TemporaryFor(backup);
        try
        {
            if (old == null && SafeFile.TryReadAll(path, long.MaxValue, out old, out _) != ReadOutcome.Read) return false;
            WriteFlushed(backupTmp, old!);
            File.Move(backupTmp, backup, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Log($"No se pudo hacer la copia {Path.GetFileName(backup)}: {e.Message}");
            TryDelete(backupTmp);
            return false;
        }
    }

    private void NoteWrite(WriteFailure? failure)
    {
        lock (_gate)
        {
            if (failure == _lastFailure) return;
            _lastFailure = failure;
            _failureChanges++;
        }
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
        // rare (a damaged file): the writer is let finish first, so the file moved is the one on disk
        Flush();
        Forget(path);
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

    // ---- the writer thread ----

    // at most this many writes wait; one more waits for the writer (a game makes a handful at a time)
    private const int MostQueued = 256;

    // a file the writer wrote is remembered up to this size (the save records; not a long replay)
    private const int MostRemembered = 64 << 10;

    private sealed class QueuedWrite
    {
        public required string Path;
        public byte[]? Bytes;        // null: a delete
        public byte[]? Backup;       // what "NAME.bak" becomes first, or null for no backup
        public bool Durable;
        public string? LogOnSuccess;
        public long Seq;
    }

    private readonly object _gate = new();
    private readonly Queue<QueuedWrite> _queue = new();
    // the last one queued while the writer has not taken it yet
    private QueuedWrite? _tail;
    // the newest state of every file a queued write or delete will change, or one already made (nothing
    // else writes the data folder while the game holds it), and the write that set it
    private readonly Dictionary<string, (long Seq, byte[]? Bytes)> _newest = new(StringComparer.Ordinal);
    private Thread? _writer;
    private long _queuedSeq, _doneSeq;
    private bool _stopping;

    /// <summary>Whether writes go to the writer thread.</summary>
    public bool WritesInBackground => _writer != null;

    /// <summary>The number of the last write or delete handed to the writer (see <see cref="Settled"/>).</summary>
    public long LastQueued { get { lock (_gate) return _queuedSeq; } }

    /// <summary>
    /// Raised on the writer thread once every write and delete up to the number given is on disk (or
    /// failed, and was reported). For tools that must know what a kill can no longer undo.
    /// </summary>
    public event Action<long>? Settled;

    /// <summary>
    /// Called before each write or delete is made (on the writer thread when there is one), with the file's
    /// path; an <see cref="IOException"/> thrown here fails that write as the disk would. Tests slow the disk down or fail it here.
    /// </summary>
    public Action<string>? BeforeEachWrite { get; set; }

    /// <summary>
    /// From now on writes and deletes are made on a thread of their own, in the order they are asked
    /// for: a write costs its caller a copy of the bytes, not the disk's wait. A read sees the newest
    /// state at once. <see cref="Flush"/> waits for the disk; <see cref="Dispose"/> too, and ends the thread.
    /// </summary>
    public void WriteInBackground()
    {
        if (_writer != null || _memory != null) return;
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Guardado" };
        _writer.Start();
    }

    /// <summary>Waits until every write and delete asked for so far is on disk (or has failed). At once without the writer thread.</summary>
    public void Flush()
    {
        if (_writer == null) return;
        lock (_gate)
            while (_doneSeq < _queuedSeq && _writer.IsAlive) Monitor.Wait(_gate);
    }

    /// <summary>Flushes, then ends the writer thread; later writes are made at once, on the caller's thread.</summary>
    public void Dispose()
    {
        var writer = _writer;
        if (writer == null) return;
        Flush();
        lock (_gate) { _stopping = true; Monitor.PulseAll(_gate); }
        writer.Join();
        _writer = null;
    }

    // the disk is asked again about the file and anything beside it that a move aside may have touched
    private void Forget(string path)
    {
        if (_writer == null) return;
        lock (_gate)
            foreach (var k in _newest.Keys.Where(k => k.StartsWith(path, StringComparison.Ordinal)).ToList()) _newest.Remove(k);
    }

    private void Settle(string path, long seq, bool remember)
    {
        if (!_newest.TryGetValue(path, out var n) || n.Seq != seq) return;
        if (remember) _newest[path] = (seq, n.Bytes);
        else _newest.Remove(path);
    }

    // the newest state of a file the writer has queued or written: its bytes, or null when it is or will be gone
    // what the file holds when the disk is not the one to ask (kept in memory, or waiting for the writer):
    // its bytes, or null for no file; false when the disk is to be read. Asked once per read, so the
    // writer finishing in between cannot make one read see two states
    private bool Kept(string path, out byte[]? bytes)
    {
        if (_memory == null) return Queued(path, out bytes);
        bytes = _memory.GetValueOrDefault(path);
        return true;
    }

    private bool Queued(string path, out byte[]? bytes)
    {
        bytes = null;
        if (_writer == null) return false;
        lock (_gate)
        {
            if (!_newest.TryGetValue(path, out var n)) return false;
            bytes = n.Bytes;
            return true;
        }
    }

    private void Enqueue(string path, byte[]? bytes, byte[]? backup, bool durable, string? logOnSuccess = null)
    {
        lock (_gate)
        {
            while (_queue.Count >= MostQueued && _writer!.IsAlive) Monitor.Wait(_gate);
            long seq = ++_queuedSeq;
            // a write that only replaces the one just queued for the same file (nothing queued between
            // them, no backup made by either) is folded into it: what a kill can leave is the same
            if (_tail != null && _tail.Path == path
                && _tail.Bytes != null && bytes != null && _tail.Backup == null && backup == null)
            {
                _tail.Bytes = bytes;
                _tail.Durable |= durable;
                _tail.LogOnSuccess = logOnSuccess ?? _tail.LogOnSuccess;
                _tail.Seq = seq;
            }
            else
            {
                _tail = new QueuedWrite { Path = path, Bytes = bytes, Backup = backup, Durable = durable, LogOnSuccess = logOnSuccess, Seq = seq };
                _queue.Enqueue(_tail);
            }
            _newest[path] = (seq, bytes);
            if (backup != null) _newest[path + ".bak"] = (seq, backup);
            Monitor.PulseAll(_gate);
        }
    }

    private void WriterLoop()
    {
        while (true)
        {
            QueuedWrite next;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                next = _queue.Dequeue();
                if (ReferenceEquals(next, _tail)) _tail = null;
                Monitor.PulseAll(_gate);
            }
            bool written = false, backupKept = false;
            try
            {
                written = next.Bytes == null ? DeleteNow(next.Path) : WriteNow(next.Path, next.Bytes, next.Backup != null, next.Backup, next.Durable, next.LogOnSuccess, out backupKept);
            }
            catch (Exception e)
            {
                // the writer must go on with the rest: the fault is reported as a failed save
                _log.Log($"No se pudo guardar {Path.GetFileName(next.Path)}: {e.Message}");
                NoteWrite(new WriteFailure(WriteProblem.Other, e.Message));
            }
            lock (_gate)
            {
                _doneSeq = next.Seq;
                // what was written is what the disk holds now, and is read from here on without asking the disk;
                // after a failure, or for a large file, the disk is asked again
                Settle(next.Path, next.Seq, written && (next.Bytes?.Length ?? 0) <= MostRemembered);
                Settle(next.Path + ".bak", next.Seq, written && backupKept);
                Monitor.PulseAll(_gate);
            }
            Settled?.Invoke(next.Seq);
        }
    }

    private void TryCreate(string dir)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log.Log($"No se pudo crear la carpeta {dir}: {e.Message}"); }
    }
}
