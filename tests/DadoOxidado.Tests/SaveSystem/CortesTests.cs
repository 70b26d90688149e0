using System.Diagnostics;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Game.Tutorial;
using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Fiabilidad;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>A crash or a read-only folder in the middle of a save leaves the previous file whole (a full disk: <see cref="ProgresoIlegibleTests"/>).</summary>
// the folder and opener tricks are those of Unix
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class CortesTests
{
    private const int CortesEnCi = 30;

    [Fact]
    public void A_child_killed_while_saving_leaves_the_last_save_or_the_next_one_whole()
    {
        var carpeta = Rutas.CarpetaTemporal();

        var informe = PruebaCortes.Ejecutar(CortesEnCi, semilla: 11, carpeta);

        Assert.True(informe.Fallos.Count == 0, string.Join("\n", informe.Fallos.Concat(informe.Registro).Take(40)));
        Assert.Equal(CortesEnCi, informe.Cortes);
        // the kills came while saves were going on, not before the first or after the last
        Assert.True(informe.Guardados >= CortesEnCi, informe.ToString());
        Assert.DoesNotContain(informe.Registro, l => l.Contains(PruebaCortes.Senuelo.ToString()));
    }

    [Fact]
    public void With_a_read_only_data_folder_the_tutorial_still_plays_and_the_old_progress_stays_whole()
    {
        var carpeta = Rutas.CarpetaTemporal();
        using var h = new HeadlessHost(new HostOptions { ContentDir = Rutas.Contenido, DataDir = carpeta, WriteLogFile = false });
        Juego.Configurar(h.Host);
        var ruta = Path.Combine(carpeta, "datosJugador.kdz");
        var antes = SobreGuardado.Escribir("{\"experiencia\":340,\"nivel\":3,\"tutorial_visto\":false}");
        File.WriteAllBytes(ruta, antes);
        using var soloLectura = new CarpetaSoloLectura(carpeta);
        int lineas = h.LogLines.Count;

        h.Host.SceneManager.LoadNow("Tutorial");
        h.Advance(1);
        h.Tap("btn_siguiente");
        h.Advance(1);

        Assert.Equal("Tutorial", h.ActiveScene);
        Assert.Equal(1, h.Host.FindObjectsOfType<paginasTutorial>().Single().Actual);
        Assert.Equal(antes, File.ReadAllBytes(ruta));
        Assert.Single(h.LogLines.Skip(lineas), l => l.StartsWith("No se pudo guardar datosJugador.kdz"));
        Assert.DoesNotContain(h.LogLines.Skip(lineas), l => l.StartsWith("Excepción"));
    }

    /// <summary>
    /// A folder nobody can write in for the test's length: permission bits for a normal user, the
    /// immutable attribute for root (which permission bits do not stop).
    /// </summary>
    private sealed class CarpetaSoloLectura : IDisposable
    {
        private readonly string _carpeta;
        private readonly bool _root = Environment.UserName == "root";

        public CarpetaSoloLectura(string carpeta)
        {
            _carpeta = carpeta;
            if (_root) Ejecutar("chattr", "+i", carpeta);
            else File.SetUnixFileMode(carpeta, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            Assert.ThrowsAny<Exception>(() => File.WriteAllText(Path.Combine(carpeta, "prueba"), "x"));
        }

        public void Dispose()
        {
            if (_root) Ejecutar("chattr", "-i", _carpeta);
            else File.SetUnixFileMode(_carpeta, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        private static void Ejecutar(string programa, params string[] argumentos)
        {
            var psi = new ProcessStartInfo(programa) { UseShellExecute = false };
            foreach (var a in argumentos) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
        }
    }
}
