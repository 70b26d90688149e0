/*
 * Compares the version in the build's properties file with the places that show it: the run-time
 * text, the assembly's file information, the --version output, the first line of each log and two
 * labels in the menu. The expected value is read from the XML on each use, so a new version needs
 * no edit here. The console is shared by the whole process, so the test that redirects it puts the
 * old writer back in a finally.
 */
using System.Diagnostics;
using System.Xml.Linq;
using DadoOxidado.Desktop;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>The build's one version, as the player and a crash report see it.</summary>
[Collection(Consola.Nombre)]
public sealed class VersionTests
{
    /// <summary>
    /// Single throws when there is no Version element or more than one, so a second definition
    /// fails the tests.
    /// </summary>
    private static string VersionDeLaCompilacion =>
        XDocument.Load(Path.Combine(Rutas.Repositorio, "Directory.Build.props")).Descendants("Version").Single().Value;

    [Fact]
    public void The_version_read_at_run_time_is_the_one_the_build_sets()
    {
        Assert.Equal(VersionDeLaCompilacion, GameVersion.Text);
        Assert.Equal("Dado Oxidado", GameVersion.Product);
        // the executable carries the same stamp (what a file manager shows)
        var exe = Path.Combine(AppContext.BaseDirectory, "DadoOxidado.dll");
        // The match is exact: a suffix on the stamp, such as a commit hash, would fail here.
        Assert.Equal(GameVersion.Text, FileVersionInfo.GetVersionInfo(exe).ProductVersion);
    }

    [Fact]
    public void The_version_option_is_read_and_exits_with_0()
    {
        Assert.True(CommandLine.Parse(new[] { "--version" }).ShowVersion);
        Assert.False(CommandLine.Parse(new[] { "--mute" }).ShowVersion);
        var salida = new StringWriter();
        var antes = Console.Out;
        Console.SetOut(salida);
        try { Assert.Equal(Program.ExitOk, Program.Main(new[] { "--version" })); }
        finally { Console.SetOut(antes); }
        Assert.Equal($"Dado Oxidado {VersionDeLaCompilacion}", salida.ToString().Trim());
        Assert.Contains("--version", CommandLine.Usage);
    }

    [Fact]
    public void Every_log_starts_with_the_version_also_after_a_second_start()
    {
        // Both starts share this folder, so the second has to move the first one's log aside to
        // registro.1.log instead of overwriting it.
        var datos = Rutas.CarpetaTemporal();
        for (int arranque = 0; arranque < 2; arranque++)
        {
            using var h = new HeadlessHost(new HostOptions { ContentDir = Rutas.Contenido, DataDir = datos, Seed = 1 });
            h.Host.Log.Log("una línea del juego");
        }
        foreach (var nombre in new[] { "registro.log", "registro.1.log" })
        {
            var lineas = File.ReadAllLines(Path.Combine(datos, nombre));
            Assert.Equal(GameVersion.LogLine, lineas[0]);
            Assert.StartsWith($"Dado Oxidado {VersionDeLaCompilacion} (", lineas[0]);
            Assert.Contains("una línea del juego", lineas[1..]);
        }
    }

    [Fact]
    public void The_main_menu_and_the_credits_show_the_version()
    {
        using var h = EscenasDePrueba.Host(null, "SeleccionArquetipo");
        h.Entrar("MenuPrincipal");
        Assert.True(h.IsShown("txt_version"));
        Assert.Equal("v" + VersionDeLaCompilacion, h.TextOf("txt_version"));
        // Checked before the tap as well, so the label is known to appear because the credits were
        // opened.
        Assert.False(h.IsShown("txt_version_creditos"));
        h.Tap("btn_creditos_menu");
        Assert.True(h.IsShown("txt_version_creditos"));
        Assert.Equal("v" + VersionDeLaCompilacion, h.TextOf("txt_version_creditos"));
    }
}
