using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace DadoOxidado.Engine.Storage;

/// <summary>What a read of a file in the data folder found.</summary>
public enum ReadOutcome
{
    /// <summary>The bytes were read.</summary>
    Read,
    /// <summary>Nothing is at the path.</summary>
    Missing,
    /// <summary>Something stands at the path that is not a regular file: a folder, a FIFO, a socket, a device, a dangling link.</summary>
    NotRegular,
    /// <summary>A regular file larger than the reader takes.</summary>
    TooLarge,
    /// <summary>A regular file that is there but cannot be read (permissions, an I/O error).</summary>
    Unreadable,
}

/// <summary>
/// Opens files in folders that anyone may have put things in: only regular files are read, a FIFO or a
/// device never blocks the open, and new files are created exclusively so a planted link is never
/// written through.
/// </summary>
public static class SafeFile
{
    private const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 1, STATX_SIZE = 0x200;
    private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFLNK = 0xA000;
    private const int ENOENT = 2, ENXIO = 6, ENOTDIR = 20;

    /// <summary>
    /// Reads a whole file if it is a regular file of at most <paramref name="maxBytes"/> bytes. A link is
    /// followed (a player may link a file elsewhere on purpose), but what it leads to must be a regular file.
    /// </summary>
    public static ReadOutcome TryReadAll(string path, long maxBytes, out byte[]? bytes, out string error)
    {
        bytes = null;
        error = "";
        try
        {
            using var stream = OpenRegular(path, maxBytes, out var outcome, out error);
            if (stream == null) return outcome;
            var length = stream.Length;
            var data = new byte[length];
            stream.ReadExactly(data);
            // a file that grew while it was read is read to its end, within the limit
            if (stream.ReadByte() >= 0) { error = "el archivo cambió mientras se leía"; return ReadOutcome.Unreadable; }
            bytes = data;
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return ReadOutcome.Unreadable;
        }
    }

    /// <summary>The kind of what stands at the path itself, a link not followed.</summary>
    public static FileKind KindAt(string path)
    {
        if (IsLinux)
        {
            var st = new byte[256];
            if (statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE, st) != 0)
                return Marshal.GetLastPInvokeError() is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Other;
            return KindOf(BitConverter.ToUInt16(st, 28));
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// Creates a new file for writing, failing if anything at all is at the path: a leftover is removed
    /// first by the caller, and a link planted since makes the create fail instead of being followed.
    /// </summary>
    public static FileStream CreateNew(string path, FileShare share = FileShare.None) => new(path, FileMode.CreateNew, FileAccess.Write, share);

    /// <summary>
    /// Clears a name the game is about to create anew: a leftover file or a planted link is removed (the
    /// link itself, never what it leads to), a folder is set aside whole as NAME.damaged.
    /// </summary>
    public static void Clear(string path)
    {
        if (KindAt(path) == FileKind.Directory) SetAside(path, ".damaged");
        else RemoveEntry(path);
    }

    /// <summary>Removes whatever is at the path, a link itself rather than what it leads to; an empty folder too.</summary>
    public static void RemoveEntry(string path)
    {
        switch (KindAt(path))
        {
            case FileKind.Missing: return;
            case FileKind.Directory: Directory.Delete(path); return;
            default: File.Delete(path); return;
        }
    }

    /// <summary>Renames whatever is at the path (a file, a link itself, a FIFO, a folder) to another name in the same folder.</summary>
    public static void MoveEntry(string from, string to)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            if (rename(from, to) != 0)
                throw new IOException($"{from}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            return;
        }
        if (KindAt(from) == FileKind.Directory) Directory.Move(from, to);
        else File.Move(from, to, overwrite: true);
    }

    /// <summary>
    /// Renames whatever is at the path to the same name with <paramref name="suffix"/>, over an older file
    /// set aside there; a folder already there keeps its name and this one takes the next free number.
    /// Tells the name it took.
    /// </summary>
    public static string SetAside(string path, string suffix)
    {
        var aside = path + suffix;
        if (KindAt(aside) == FileKind.Directory)
            for (int i = 1; KindAt(aside) != FileKind.Missing; i++) aside = $"{path}{suffix}.{i}";
        MoveEntry(path, aside);
        return aside;
    }

    /// <summary>
    /// Opens a file for reading only if it is a regular file (a link followed), without blocking on a FIFO;
    /// null with the reason otherwise.
    /// </summary>
    public static FileStream? OpenRegular(string path, long maxBytes, out ReadOutcome outcome, out string error)
    {
        error = "";
        outcome = ReadOutcome.Read;
        if (!IsLinux) return OpenManaged(path, maxBytes, out outcome, out error);
        int fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC | O_NOCTTY);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR)
            {
                // a link that leads nowhere is there, just not a file
                outcome = KindAt(path) == FileKind.Missing ? ReadOutcome.Missing : ReadOutcome.NotRegular;
                error = outcome == ReadOutcome.Missing ? "" : "enlace roto";
                return null;
            }
            error = Marshal.GetPInvokeErrorMessage(errno);
            // a socket, or a device with no driver behind it, cannot be opened at all
            outcome = errno == ENXIO ? ReadOutcome.NotRegular : ReadOutcome.Unreadable;
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var st = new byte[256];
        if (statx(fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, st) != 0)
        {
            error = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            handle.Dispose();
            outcome = ReadOutcome.Unreadable;
            return null;
        }
        var kind = KindOf(BitConverter.ToUInt16(st, 28));
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            outcome = ReadOutcome.NotRegular;
            error = kind == FileKind.Directory ? "es una carpeta" : "no es un archivo normal";
            return null;
        }
        if ((long)BitConverter.ToUInt64(st, 40) > maxBytes)
        {
            handle.Dispose();
            outcome = ReadOutcome.TooLarge;
            error = "archivo demasiado grande";
            return null;
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 0);
    }

    private static FileStream? OpenManaged(string path, long maxBytes, out ReadOutcome outcome, out string error)
    {
        error = "";
        outcome = ReadOutcome.Read;
        if (Directory.Exists(path)) { outcome = ReadOutcome.NotRegular; error = "es una carpeta"; return null; }
        if (!File.Exists(path))
        {
            outcome = KindAt(path) == FileKind.Missing ? ReadOutcome.Missing : ReadOutcome.NotRegular;
            return null;
        }
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length <= maxBytes) return stream;
        stream.Dispose();
        outcome = ReadOutcome.TooLarge;
        error = "archivo demasiado grande";
        return null;
    }

    private static FileKind KindOf(ushort mode) => (mode & S_IFMT) switch
    {
        S_IFREG => FileKind.Regular,
        S_IFDIR => FileKind.Directory,
        S_IFLNK => FileKind.Link,
        _ => FileKind.Other,
    };

    // statx came with glibc 2.28: an older C library gets the managed checks
    private static readonly bool HasStatx = OperatingSystem.IsLinux() && ProbeStatx();

    private static bool IsLinux => HasStatx;

    private static bool ProbeStatx()
    {
        try { return statx(AT_FDCWD, "/", 0, STATX_TYPE, new byte[256]) == 0; }
        catch (EntryPointNotFoundException) { return false; }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
}

/// <summary>What stands at a path, a link not followed.</summary>
public enum FileKind
{
    /// <summary>Nothing at all.</summary>
    Missing,

    /// <summary>A regular file.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A symbolic link, whether or not it leads anywhere.</summary>
    Link,

    /// <summary>A FIFO, a socket or a device.</summary>
    Other,
}
