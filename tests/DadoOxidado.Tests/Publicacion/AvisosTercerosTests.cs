/*
 * Checks the notices generator against the game's real build output and against small made-up
 * folders. Tests that generate go through Generar, which hands the generator one folder, the
 * package folder and packaging/. Carpeta makes a folder whose deps.json and files agree, so a test
 * can break one thing and expect an AvisosException naming it. The last test generates nothing: it
 * compares the licence in each package's nuspec with the credits text the game shows. The packages
 * must be restored first, and for the first test the game must be built too.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Publicar;

namespace DadoOxidado.Tests.Publicacion;

/// <summary>THIRD-PARTY-NOTICES.txt comes from what a folder actually holds, and stops on anything it cannot credit.</summary>
public sealed class AvisosTercerosTests
{
    private static string Packaging => Path.Combine(Rutas.Repositorio, "packaging");

    // the game's own build output: every package it ships, for every system, under runtimes/
    // (built with the same configuration as these tests: bin/CONFIG/net10.0)
    private static string SalidaDelJuego
    {
        get
        {
            // The last two folder names of the tests' own output are the configuration and the
            // framework: run from bin/Debug/net10.0, the game is looked for in
            // src/DadoOxidado.Desktop/bin/Debug/net10.0.
            var propia = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var salida = Path.Combine(Rutas.Repositorio, "src", "DadoOxidado.Desktop", "bin", propia.Parent!.Name, propia.Name);
            Assert.True(File.Exists(Path.Combine(salida, "DadoOxidado.deps.json")), $"no está la salida del juego en {salida}");
            return salida;
        }
    }

    private static string Generar(string carpeta) =>
        AvisosTerceros.Generar(carpeta, "DadoOxidado", HerramientaPublicar.CarpetaPaquetes(), Packaging, "prueba");

    [Fact]
    public void The_game_output_has_an_entry_and_a_licence_text_for_every_library_it_ships()
    {
        var avisos = Generar(SalidaDelJuego);
        // The pattern ties a licence to its component: the name must start a line and the very
        // next line must be its Licence line, so the right words under another component do not
        // count.
        foreach (var (componente, licencia) in new[]
        {
            ("MonoGame", "Microsoft Public License"), ("SDL2", "zlib"), ("OpenAL Soft", "LGPL-2.1"), ("NVorbis", "MIT"),
            ("FontStashSharp", "zlib"), ("Cyotek.Drawing.BitmapFont", "MIT"), ("StbImageSharp", "Unlicense"), ("StbTrueTypeSharp", "Unlicense"),
        })
            Assert.Matches(new Regex($"(?m)^{Regex.Escape(componente)}: .*\\nLicence: [^\\n]*{Regex.Escape(licencia)}"), avisos);
        // the licence texts themselves, read from the packages and from packaging/licencias
        Assert.Contains("GNU LESSER GENERAL PUBLIC LICENSE", avisos);
        Assert.Contains("Simple DirectMedia Layer", avisos);
        Assert.Contains("Copyright (c) 2020 Andrew Ward", avisos);
        // Files for two systems are looked for in one text, so the notices have to cover all of
        // runtimes/ and not just the system running the tests.
        Assert.Contains("runtimes/linux-x64/native/libSDL2-2.0.so.0", avisos);
        Assert.Contains("runtimes/win-x64/native/SDL2.dll", avisos);
        Assert.Contains("SIL Open Font License 1.1", avisos);
    }

    /// <summary>
    /// Builds a folder that looks published: each tuple becomes a library in deps.json plus a dummy
    /// file on disk. Names are NAME/VERSION, and a repeated one would replace the earlier entry.
    /// </summary>
    private static string Carpeta(params (string Biblioteca, string Tipo, string Fichero)[] bibliotecas)
    {
        var dir = Rutas.CarpetaTemporal();
        var objetivo = new Dictionary<string, object>();
        var libs = new Dictionary<string, object>();
        foreach (var (b, tipo, f) in bibliotecas)
        {
            // The extension alone picks the asset class: NVorbis.dll goes under runtime,
            // libajena.so under native. A native library ending in .dll would be listed as runtime
            // here.
            var clase = f.EndsWith(".dll", StringComparison.Ordinal) ? "runtime" : "native";
            objetivo[b] = new Dictionary<string, object> { [clase] = new Dictionary<string, object> { [f] = new { } } };
            libs[b] = new { type = tipo, path = b.ToLowerInvariant() };
            // Files lie flat, as in a build output: lib/net8.0/Ajena.dll is written as Ajena.dll,
            // while deps.json keeps the whole path.
            File.WriteAllText(Path.Combine(dir, Path.GetFileName(f)), "x");
        }
        var deps = new { targets = new Dictionary<string, object> { [".NETCoreApp,Version=v10.0"] = objetivo }, libraries = libs };
        File.WriteAllText(Path.Combine(dir, "DadoOxidado.deps.json"), JsonSerializer.Serialize(deps));
        return dir;
    }

    [Fact]
    public void A_shipped_library_without_an_entry_stops_the_notices_and_is_named()
    {
        var dir = Carpeta(("DadoOxidado/1.0.0", "project", "DadoOxidado.dll"), ("NVorbis/0.10.4", "package", "lib/netstandard2.0/NVorbis.dll"),
            ("Ajena.Nativa/2.0.0", "package", "runtimes/linux-x64/native/libajena.so"), ("Ajena.Gestionada/1.0.0", "package", "lib/net8.0/Ajena.dll"));
        // Both uncredited libraries must be in the one message, so the generator has to gather its
        // failures before throwing instead of stopping at the first.
        var e = Assert.Throws<AvisosException>(() => Generar(dir));
        Assert.Contains("libajena.so: el paquete Ajena.Nativa no tiene entrada", e.Message);
        Assert.Contains("Ajena.dll: el paquete Ajena.Gestionada no tiene entrada", e.Message);
        Assert.DoesNotContain("NVorbis", e.Message);
    }

    [Fact]
    public void A_file_no_package_brings_stops_the_notices_while_the_game_own_files_and_content_do_not()
    {
        var dir = Carpeta(("DadoOxidado/1.0.0", "project", "DadoOxidado.dll"));
        // None of these files is in deps.json, so they pass only because the generator knows them
        // as the game's own.
        File.WriteAllText(Path.Combine(dir, "DadoOxidado.pdb"), "x");
        File.WriteAllText(Path.Combine(dir, "DadoOxidado.runtimeconfig.json"), "{}");
        Directory.CreateDirectory(Path.Combine(dir, "content", "fonts"));
        File.WriteAllText(Path.Combine(dir, "content", "fonts", "texto.ttf"), "x");
        Assert.Contains("SIL Open Font License", Generar(dir));

        // The same folder has just passed, so this one added file is the sole cause of the
        // failure.
        File.WriteAllText(Path.Combine(dir, "libsuelta.so"), "x");
        var e = Assert.Throws<AvisosException>(() => Generar(dir));
        Assert.Contains("libsuelta.so: ningún paquete", e.Message);
    }

    [Fact]
    public void A_licence_text_the_package_does_not_hold_stops_the_notices()
    {
        // NVorbis' entry reads LICENSE from its package folder: a folder with the same library at a missing version has none
        var dir = Carpeta(("NVorbis/0.0.1", "package", "lib/netstandard2.0/NVorbis.dll"));
        var e = Assert.Throws<AvisosException>(() => Generar(dir));
        Assert.Contains("NVorbis: no se encuentra el texto paquete:LICENSE", e.Message);
    }

    [Theory]
    // package, the words the credits must give its licence in, from the licence its package states
    [InlineData("fontstashsharp.monogame", "FontStashSharp", "zlib")]
    [InlineData("monogame.framework.desktopgl", "MonoGame", "Ms-PL")]
    [InlineData("cyotek.drawing.bitmapfont", "Cyotek.Drawing.BitmapFont", "MIT")]
    public void The_credits_give_each_library_the_licence_its_package_states(string paquete, string nombre, string enLosCreditos)
    {
        // Single needs exactly one version of the package in the folder; none or two makes it
        // throw.
        var carpeta = Directory.GetDirectories(Path.Combine(HerramientaPublicar.CarpetaPaquetes(), paquete)).Single();
        var nuspec = File.ReadAllText(Directory.GetFiles(carpeta, "*.nuspec").Single());
        // A nuspec without a licence expression gives an empty match, which fails the comparison
        // below.
        var expresion = Regex.Match(nuspec, "<license type=\"expression\">([^<]+)</license>").Groups[1].Value;
        Assert.Equal(enLosCreditos.ToLowerInvariant(), expresion.ToLowerInvariant());
        using var textos = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Rutas.Contenido, "text", "MenusYTextos.json")));
        foreach (var idioma in new[] { "es", "en" })
        {
            var creditos = textos.RootElement.GetProperty("creditos_bibliotecas_texto").GetProperty(idioma).GetString()!;
            // Takes what stands in the parentheses right after the name: "FontStashSharp (zlib)"
            // gives "zlib". The check below is for containing, so the parentheses may hold more
            // than the licence.
            var parentesis = Regex.Match(creditos, Regex.Escape(nombre) + @" \(([^)]*)\)");
            Assert.True(parentesis.Success, $"{nombre} sin licencia en los créditos ({idioma})");
            Assert.Contains(enLosCreditos, parentesis.Groups[1].Value, StringComparison.OrdinalIgnoreCase);
        }
    }
}
