namespace DadoOxidado.Engine.Storage;

/// <summary>What kind of trouble kept a file from being written, for a notice the player can act on.</summary>
public enum WriteProblem { NoPermission, DiskFull, ReadOnly, NotAFolder, Other }

/// <summary>Why a write failed: its kind and the system's own words.</summary>
public sealed record WriteFailure(WriteProblem Problem, string Message)
{
    private const int ENOSPC = 28, EROFS = 30, EDQUOT = 122;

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
