using System.Runtime;
using DadoOxidado.Engine.Storage;

namespace DadoOxidado.Desktop;

/// <summary>
/// The runtime's record of the methods a start compiles, kept in the data folder and written again as the
/// game closes. The next start reads it and has those methods compiled on other cores ahead of their first
/// call, instead of one by one on the thread that makes the window and draws the first frame. A missing or
/// unreadable record only means a start like the first.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "arranque.jitprofile";

    /// <summary>What was set aside at start, for the log once there is one.</summary>
    public static string? SetAside { get; private set; }

    public static void Begin(string dataFolder)
    {
        try
        {
            var folder = Path.GetFullPath(dataFolder);
            Directory.CreateDirectory(folder);
            // the runtime reads and rewrites the record by its name, following a link and waiting on a
            // FIFO: anything there that is not a regular file is set aside first
            var record = Path.Combine(folder, FileName);
            var kind = SafeFile.KindAt(record);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                SafeFile.SetAside(record, ".damaged");
                SetAside = $"{FileName} no era un archivo normal; apartado como {FileName}.damaged";
            }
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        // the folder's own faults are reported by the saves, which need it too
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }
}
