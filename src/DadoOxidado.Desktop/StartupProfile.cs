using System.Runtime;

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

    public static void Begin(string dataFolder)
    {
        try
        {
            var folder = Path.GetFullPath(dataFolder);
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        // the folder's own faults are reported by the saves, which need it too
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }
}
