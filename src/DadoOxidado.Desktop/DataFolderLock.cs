using System.Runtime.InteropServices;

namespace DadoOxidado.Desktop;

/// <summary>
/// Keeps a second copy of the game off a data folder in use: a lock file held open with an operating
/// system lock for as long as the process lives, so the lock goes with the process however it ends and
/// no stale lock is ever left to guess about.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = ".bloqueo";

    private const int O_RDWR = 2, O_CREAT = 0x40, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_NOFOLLOW = 0x20000, O_CLOEXEC = 0x80000;
    private const int LOCK_EX = 2, LOCK_NB = 4;
    private const int EWOULDBLOCK = 11;

    // held until the process ends; never closed by hand
    private static FileStream? _held;
    private static int _heldFd = -1;

    /// <summary>Whether this process holds a folder's lock.</summary>
    public static bool Held => _held != null || _heldFd >= 0;

    /// <summary>
    /// Takes the folder's lock. False when another process holds it; a lock file that cannot be made
    /// (a read-only folder, say) does not keep the game from starting, and the saves report that folder's trouble.
    /// </summary>
    public static bool TryTake(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; return true; }
        if (OperatingSystem.IsLinux()) return TakeLinux(path, ref problem);
        try
        {
            _held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException e) when (File.Exists(path) && e.HResult is 32 or unchecked((int)0x80070020) or EWOULDBLOCK) { return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; return true; }
    }

    private static bool TakeLinux(string path, ref string? problem)
    {
        // never follows a link and never waits on a FIFO planted at the name; writes nothing to the file
        int fd = open(path, O_RDWR | O_CREAT | O_NOFOLLOW | O_NONBLOCK | O_NOCTTY | O_CLOEXEC, 0x180);
        if (fd < 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return true;
        }
        if (flock(fd, LOCK_EX | LOCK_NB) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            _ = close(fd);
            if (errno == EWOULDBLOCK) return false;
            problem = Marshal.GetPInvokeErrorMessage(errno);
            return true;
        }
        _heldFd = fd;
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
