namespace DadoOxidado.Engine.Storage;

/// <summary>What kind of trouble kept a file from being written, for a notice the player can act on.</summary>
public enum WriteProblem
{
    /// <summary>The system refused access to the file or its folder.</summary>
    NoPermission,

    /// <summary>The disk, or the user's quota on it, is full.</summary>
    DiskFull,

    /// <summary>The folder is on a read-only file system.</summary>
    ReadOnly,

    /// <summary>The folder's place is taken by a file, or a folder on the way is missing.</summary>
    NotAFolder,

    /// <summary>Any other I/O error; the message tells it.</summary>
    Other,
}

/// <summary>Why a write failed: its kind and the system's own words.</summary>
/// <param name="Problem">The kind of trouble, for a notice the player can act on.</param>
/// <param name="Message">The exception's message, as the system gave it.</param>
public sealed record WriteFailure(WriteProblem Problem, string Message)
{
    private const int ENOSPC = 28, EROFS = 30, EDQUOT = 122;

    /// <summary>
    /// Sorts an exception from a write into <paramref name="folder"/> into a kind (by the system's error code, else its words); anything unknown is <see cref="WriteProblem.Other"/>.
    /// </summary>
    public static WriteFailure From(Exception e, string folder)
    {
        var problem = e switch
        {
            UnauthorizedAccessException => WriteProblem.NoPermission,
            _ when File.Exists(folder) || (!Directory.Exists(folder) && e is DirectoryNotFoundException) => WriteProblem.NotAFolder,
            IOException { HResult: ENOSPC or EDQUOT } => WriteProblem.DiskFull,
            IOException { HResult: EROFS } => WriteProblem.ReadOnly,
            _ when e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase) => WriteProblem.DiskFull,
            _ when e.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase) => WriteProblem.ReadOnly,
            _ => WriteProblem.Other,
        };
        return new WriteFailure(problem, e.Message);
    }
}
