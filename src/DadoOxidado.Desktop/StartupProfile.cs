using System.Runtime;
using DadoOxidado.Engine.Storage;

namespace DadoOxidado.Desktop;

/// <summary>
/// The runtime's record of the methods a start compiles, kept in the data folder and written again as the
/// game closes. The next start reads it and has those methods compiled on other cores ahead of their first
/// call, instead of one by one on the thread that makes the window and draws the first frame. A missing or
/// unreadable record only means a start like the first.
/// </summary>
/// <remarks>
/// Beside the record lies the stamp of the build that wrote it. A folder with no record of this build (a
/// player's first start, or the first after an update) takes the record the build made beside the game, when
/// that one's stamp is this build's: so even a first start has its methods compiled ahead.
/// </remarks>
public static class StartupProfile
{
    public const string FileName = "arranque.jitprofile";

    /// <summary>The build that wrote the record beside it: the identity of each of the game's own assemblies.</summary>
    public const string StampName = "arranque.compilacion";

    // the runtime's records of a start run to tens of kilobytes: anything far larger is not one
    private const long MaxShippedBytes = 4 << 20;

    /// <summary>What was set aside at start, for the log once there is one.</summary>
    public static string? SetAside { get; private set; }

    /// <summary>Whether this start took the record shipped beside the game, for the log.</summary>
    public static bool TookShipped { get; private set; }

    /// <summary>This build's stamp: a start-up record is only taken from a folder whose stamp is this.</summary>
    public static string BuildStamp { get; } =
        Line(typeof(StartupProfile).Assembly) + Line(typeof(Game.Juego).Assembly) + Line(typeof(Engine.GameObject).Assembly);

    private static string Line(System.Reflection.Assembly a) => $"{a.GetName().Name} {a.ManifestModule.ModuleVersionId:N}\n";

    /// <summary>
    /// <see cref="Begin"/> on a thread of its own: readying the record (loading the assemblies the stamp names,
    /// reading the stamps, the runtime opening the record) took the main thread 7 to 10 ms, which it spends making
    /// the window instead. Join the thread before reading <see cref="SetAside"/> or <see cref="TookShipped"/>.
    /// </summary>
    public static Thread BeginAside(string dataFolder)
    {
        var thread = new Thread(() => Begin(dataFolder)) { IsBackground = true, Name = "Perfil de arranque" };
        thread.Start();
        return thread;
    }

    public static void Begin(string dataFolder)
    {
        try
        {
            var folder = Path.GetFullPath(dataFolder);
            Directory.CreateDirectory(folder);
            TookShipped = Prepare(folder, AppContext.BaseDirectory, BuildStamp);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        // the folder's own faults are reported by the saves, which need it too; with no record readied the
        // start compiles as it goes
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }

    /// <summary>
    /// Readies the data folder's record for a start of the build with <paramref name="stamp"/>: sets aside what
    /// is not a regular file, takes the record shipped in <paramref name="gameFolder"/> when the folder has none
    /// of this build and the shipped one is, and stamps the folder with this build. Tells whether it took the shipped one.
    /// </summary>
    public static bool Prepare(string folder, string gameFolder, string stamp)
    {
        // the runtime reads and rewrites the record by its name, following a link and waiting on a
        // FIFO: anything there that is not a regular file is set aside first
        var record = Path.Combine(folder, FileName);
        var kind = SafeFile.KindAt(record);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            SafeFile.SetAside(record, ".damaged");
            SetAside = $"{FileName} no era un archivo normal; apartado como {FileName}.damaged";
            kind = FileKind.Missing;
        }
        var stampPath = Path.Combine(folder, StampName);
        if (kind == FileKind.Regular && ReadStamp(stampPath) == stamp) return false;
        bool taken = TakeShipped(gameFolder, record, stamp);
        // the record left at the end of this start is this build's, whichever it began from
        WriteNew(stampPath, System.Text.Encoding.UTF8.GetBytes(stamp));
        return taken;
    }

    private static bool TakeShipped(string gameFolder, string record, string stamp)
    {
        if (ReadStamp(Path.Combine(gameFolder, StampName)) != stamp) return false;
        if (SafeFile.TryReadAll(Path.Combine(gameFolder, FileName), MaxShippedBytes, out var bytes, out _) != ReadOutcome.Read || bytes!.Length == 0) return false;
        WriteNew(record, bytes);
        return true;
    }

    private static string? ReadStamp(string path) =>
        SafeFile.TryReadAll(path, 4096, out var bytes, out _) == ReadOutcome.Read ? System.Text.Encoding.UTF8.GetString(bytes!) : null;

    // written whole under another name and renamed over the old: a start cut short leaves the old or the new
    private static void WriteNew(string path, byte[] bytes)
    {
        var temp = path + ".nuevo";
        SafeFile.Clear(temp);
        using (var s = SafeFile.CreateNew(temp)) s.Write(bytes);
        if (SafeFile.KindAt(path) == FileKind.Directory) SafeFile.SetAside(path, ".damaged");
        SafeFile.MoveEntry(temp, path);
    }
}
