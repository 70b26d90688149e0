using System.Globalization;
namespace DadoOxidado.Tools.Publicar;

/// The files around the game that each system's desktop expects.
public static class Disposicion
{
    public const string IdAplicacion = "org.dadooxidado.DadoOxidado";
    private static readonly int[] LadosLinux = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>
    /// A folder laid out as an application directory: the start script at the top (and as AppRun), the desktop
    /// entry and icon beside it, and under usr/ the game, the desktop entry, the metainfo and the icon at every size.
    /// </summary>
    public static void Linux(string arriba, string packaging, string version)
    {
        var script = File.ReadAllText(Path.Combine(packaging, "linux", "DadoOxidado.sh"));
        Escribir(Path.Combine(arriba, "DadoOxidado"), script);
        Escribir(Path.Combine(arriba, "AppRun"), script);
        Escribir(Path.Combine(arriba, "usr", "bin", "DadoOxidado"), script);
        var escritorio = File.ReadAllText(Path.Combine(packaging, "linux", IdAplicacion + ".desktop"));
        Escribir(Path.Combine(arriba, IdAplicacion + ".desktop"), escritorio);
        Escribir(Path.Combine(arriba, "usr", "share", "applications", IdAplicacion + ".desktop"), escritorio);
        var meta = File.ReadAllText(Path.Combine(packaging, "linux", IdAplicacion + ".metainfo.xml"))
            .Replace("@VERSION@", version).Replace("@FECHA@", DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        Escribir(Path.Combine(arriba, "usr", "share", "metainfo", IdAplicacion + ".metainfo.xml"), meta);
        foreach (var lado in LadosLinux)
        {
            var destino = Path.Combine(arriba, "usr", "share", "icons", "hicolor", $"{lado}x{lado}", "apps", "dado-oxidado.png");
            Directory.CreateDirectory(Path.GetDirectoryName(destino)!);
            File.Copy(Path.Combine(packaging, "icono", $"dado-oxidado-{lado}.png"), destino);
        }
        File.Copy(Path.Combine(packaging, "icono", "dado-oxidado-256.png"), Path.Combine(arriba, "dado-oxidado.png"));
    }

    /// <summary>The bundle's Info.plist and icon; the game itself is already in Contents/MacOS.</summary>
    public static void Mac(string arriba, string packaging, string version)
    {
        var contenido = Path.Combine(arriba, "Dado Oxidado.app", "Contents");
        var plist = File.ReadAllText(Path.Combine(packaging, "macos", "Info.plist"))
            .Replace("@VERSION@", version).Replace("@COPYRIGHT@", "© 2026 the Dado Oxidado developers");
        Escribir(Path.Combine(contenido, "Info.plist"), plist);
        Directory.CreateDirectory(Path.Combine(contenido, "Resources"));
        File.Copy(Path.Combine(packaging, "icono", "DadoOxidado.icns"), Path.Combine(contenido, "Resources", "DadoOxidado.icns"));
        Escribir(Path.Combine(contenido, "PkgInfo"), "APPL????");
    }

    private static void Escribir(string ruta, string texto)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ruta)!);
        File.WriteAllText(ruta, texto);
    }
}
