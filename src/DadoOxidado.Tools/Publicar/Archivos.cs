using System.Formats.Tar;
using System.IO.Compression;

namespace DadoOxidado.Tools.Publicar;

/// The release archives: a .tar.gz for Linux and a .zip elsewhere, each with one top folder, the programs executable.
public static class Archivos
{
    private const UnixFileMode Ejecutable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
    private const UnixFileMode Leible = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>Packs <paramref name="carpeta"/> as the top folder of the archive; <paramref name="esEjecutable"/> names the programs by relative path.</summary>
    public static void TarGz(string carpeta, string destino, Func<string, bool> esEjecutable)
    {
        var arriba = Path.GetFileName(carpeta.TrimEnd(Path.DirectorySeparatorChar));
        using var fichero = File.Create(destino);
        using var gz = new GZipStream(fichero, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gz, TarEntryFormat.Pax);
        foreach (var dir in Carpetas(carpeta))
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, Nombre(arriba, carpeta, dir) + "/") { Mode = Ejecutable });
        foreach (var ruta in Ficheros(carpeta))
        {
            var relativa = Relativa(carpeta, ruta);
            using var datos = File.OpenRead(ruta);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, arriba + "/" + relativa)
            {
                Mode = esEjecutable(relativa) ? Ejecutable : Leible,
                ModificationTime = File.GetLastWriteTimeUtc(ruta),
                DataStream = datos,
            });
        }
    }

    /// <summary>The same as a zip, with each file's Unix permissions kept for the systems that read them.</summary>
    public static void Zip(string carpeta, string destino, Func<string, bool> esEjecutable)
    {
        var arriba = Path.GetFileName(carpeta.TrimEnd(Path.DirectorySeparatorChar));
        File.Delete(destino);
        using var zip = ZipFile.Open(destino, ZipArchiveMode.Create);
        foreach (var ruta in Ficheros(carpeta))
        {
            var relativa = Relativa(carpeta, ruta);
            var entrada = zip.CreateEntryFromFile(ruta, arriba + "/" + relativa, CompressionLevel.SmallestSize);
            // a regular file, with its permission bits in the high half
            entrada.ExternalAttributes = (int)(((uint)0x8000 | (uint)(esEjecutable(relativa) ? Ejecutable : Leible)) << 16);
        }
    }

    private static IEnumerable<string> Carpetas(string carpeta) =>
        Directory.EnumerateDirectories(carpeta, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    private static IEnumerable<string> Ficheros(string carpeta) =>
        Directory.EnumerateFiles(carpeta, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    private static string Relativa(string carpeta, string ruta) => Path.GetRelativePath(carpeta, ruta).Replace('\\', '/');

    private static string Nombre(string arriba, string carpeta, string ruta) => arriba + "/" + Relativa(carpeta, ruta);
}
