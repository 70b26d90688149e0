namespace DadoOxidado.Tests.Support;

/// <summary>Files in the data folder that are there but cannot be read, and a way to tell one was left alone.</summary>
public static class ArchivoIlegible
{
    // reading the start of a process's own memory fails with an I/O error, for root as for anyone: it
    // stands for a synced folder that is offline, or a disk that fails, behind a link the player made
    public const string ErrorDeLectura = "/proc/self/mem";

    /// <summary>Puts at <paramref name="ruta"/> a link whose every read fails with an I/O error.</summary>
    public static void ConErrorDeLectura(string ruta) => File.CreateSymbolicLink(ruta, ErrorDeLectura);

    /// <summary>What stands at the path (a link's target, or a file's size, mode and time), to compare before and after.</summary>
    public static string Huella(string ruta)
    {
        var info = new FileInfo(ruta);
        if (!info.Exists && info.LinkTarget == null) return "(nada)";
        return info.LinkTarget != null ? "enlace a " + info.LinkTarget : $"{info.Length} bytes, {info.UnixFileMode}, {info.LastWriteTimeUtc:O}";
    }
}
