/*
 * Checks what a release holds around the game on each system. DisposicionTests covers the
 * decisions taken from a runtime identifier alone: which readme lines stay, which files are
 * executable and which systems are refused. DisposicionSistemaTests runs the Linux and Mac layouts
 * into a temporary folder, using the real templates in packaging/, and reads the written files
 * back from disk.
 */
using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Publicar;

namespace DadoOxidado.Tests.Publicacion;

/// <summary>What each system's release holds besides the game.</summary>
public sealed class DisposicionTests
{
    private const string Plantilla = "Dado Oxidado @VERSION@\n@linux  ./DadoOxidado\n@windows  DadoOxidado.exe\n@macos  Dado Oxidado.app\ncomún";

    [Theory]
    [InlineData("linux-x64", "Dado Oxidado 2.1.0\n./DadoOxidado\ncomún")]
    [InlineData("linux-arm64", "Dado Oxidado 2.1.0\n./DadoOxidado\ncomún")]
    [InlineData("win-x64", "Dado Oxidado 2.1.0\r\nDadoOxidado.exe\r\ncomún")]
    [InlineData("osx-arm64", "Dado Oxidado 2.1.0\nDado Oxidado.app\ncomún")]
    public void The_readme_keeps_only_its_own_system_lines(string rid, string esperado) =>
        Assert.Equal(esperado, HerramientaPublicar.ParaSistema(Plantilla, Sistema.De(rid), "2.1.0"));

    /// <summary>
    /// Paths are relative to the release folder and use forward slashes. The whole file name
    /// counts: DadoOxidado under usr/lib is a program, DadoOxidado.dll beside it is not. On Windows
    /// even the .exe gives false.
    /// </summary>
    [Theory]
    [InlineData("linux-x64", "DadoOxidado", true)]
    [InlineData("linux-x64", "AppRun", true)]
    [InlineData("linux-x64", "usr/lib/dado-oxidado/DadoOxidado", true)]
    [InlineData("linux-x64", "usr/lib/dado-oxidado/DadoOxidado.dll", false)]
    [InlineData("linux-x64", "README.txt", false)]
    [InlineData("osx-arm64", "Dado Oxidado.app/Contents/MacOS/DadoOxidado", true)]
    [InlineData("osx-arm64", "Dado Oxidado.app/Contents/Info.plist", false)]
    [InlineData("win-x64", "DadoOxidado.exe", false)]
    public void Only_the_programs_keep_their_execute_permission(string rid, string ruta, bool ejecutable) =>
        Assert.Equal(ejecutable, Sistema.De(rid).EsEjecutable(ruta));

    /// <summary>
    /// An unlisted identifier has to throw, not fall back to a relative such as win-x64.
    /// </summary>
    [Fact]
    public void An_unknown_system_is_refused_by_name() =>
        Assert.Contains("win-arm64", Assert.Throws<ArgumentException>(() => Sistema.De("win-arm64")).Message);
}

/// <summary>The files laid around the game for each system's desktop, from the templates in packaging/.</summary>
public sealed class DisposicionSistemaTests
{
    private static string Packaging => Path.Combine(Rutas.Repositorio, "packaging");

    [Fact]
    public void Linux_gets_the_start_script_desktop_entry_metainfo_and_every_icon_size()
    {
        var arriba = Rutas.CarpetaTemporal();
        Disposicion.Linux(arriba, Packaging, "3.2.1");
        var script = File.ReadAllText(Path.Combine(arriba, "DadoOxidado"));
        Assert.StartsWith("#!/bin/sh", script);
        Assert.Contains("usr/lib/dado-oxidado/DadoOxidado", script);
        // AppRun is the name an AppImage starts, so it must do exactly what the DadoOxidado script
        // does.
        Assert.Equal(script, File.ReadAllText(Path.Combine(arriba, "AppRun")));
        var escritorio = File.ReadAllLines(Path.Combine(arriba, "usr", "share", "applications", Disposicion.IdAplicacion + ".desktop"));
        Assert.Equal("[Desktop Entry]", escritorio[0]);
        // The file was read as lines, so this asks for a whole line equal to the text;
        // "Exec=DadoOxidado %U" would not pass.
        Assert.Contains("Exec=DadoOxidado", escritorio);
        Assert.Contains("Icon=dado-oxidado", escritorio);
        var meta = System.Xml.Linq.XDocument.Load(Path.Combine(arriba, "usr", "share", "metainfo", Disposicion.IdAplicacion + ".metainfo.xml"));
        Assert.Equal(Disposicion.IdAplicacion, meta.Root!.Element("id")!.Value);
        Assert.Equal("3.2.1", meta.Descendants("release").Single().Attribute("version")!.Value);
        // The call passes a version but no date, so only the shape of the date can be checked.
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", meta.Descendants("release").Single().Attribute("date")!.Value);
        foreach (var lado in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(arriba, "usr", "share", "icons", "hicolor", $"{lado}x{lado}", "apps", "dado-oxidado.png")), $"{lado} px");
        Assert.True(File.Exists(Path.Combine(arriba, "dado-oxidado.png")));
    }

    [Fact]
    public void The_mac_bundle_gets_an_info_plist_with_the_version_and_the_icon_it_names()
    {
        var arriba = Rutas.CarpetaTemporal();
        // The bundle folder is made before the call, so this test does not show whether Mac could
        // create it by itself.
        Directory.CreateDirectory(Path.Combine(arriba, "Dado Oxidado.app", "Contents", "MacOS"));
        Disposicion.Mac(arriba, Packaging, "3.2.1");
        var contenido = Path.Combine(arriba, "Dado Oxidado.app", "Contents");
        // a property list is pairs of key and value inside its dict
        var dict = System.Xml.Linq.XDocument.Load(Path.Combine(contenido, "Info.plist")).Root!.Element("dict")!.Elements().ToList();
        // Keys and values are siblings, so a value is the element right after its key. For a
        // missing key FindIndex gives -1 and the first key's own name comes back, which fails the
        // comparison.
        string Valor(string clave) => dict[dict.FindIndex(e => e.Name == "key" && e.Value == clave) + 1].Value;
        Assert.Equal("3.2.1", Valor("CFBundleShortVersionString"));
        Assert.Equal("3.2.1", Valor("CFBundleVersion"));
        Assert.Equal("DadoOxidado", Valor("CFBundleExecutable"));
        Assert.Equal(Disposicion.IdAplicacion, Valor("CFBundleIdentifier"));
        // The plist names the icon without its extension, so .icns is added to find the file.
        Assert.True(File.Exists(Path.Combine(contenido, "Resources", Valor("CFBundleIconFile") + ".icns")));
        // A property list writes a boolean as an empty true or false element, so the element's
        // name is read, not its text.
        Assert.Equal("true", dict[dict.FindIndex(e => e.Value == "NSHighResolutionCapable") + 1].Name.LocalName);
        // Template placeholders are written between @ signs, so one left over means a value was
        // not filled in.
        Assert.DoesNotContain("@", File.ReadAllText(Path.Combine(contenido, "Info.plist")));
    }
}
