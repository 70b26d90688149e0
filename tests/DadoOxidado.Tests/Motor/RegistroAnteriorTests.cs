/*
 * Plays several starts in a row on one log path and reads the files left behind. Iniciar stands
 * for a whole start, opening the log, writing one line and closing it, so what matters is the
 * order of the calls and what each finds on disk.
 */
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Tests.Motor;

/// <summary>A start keeps the last start's log beside its own, so a crash report survives the next start.</summary>
public class RegistroAnteriorTests
{
    private static void Iniciar(string ruta, string linea)
    {
        // Disposed on return, so the file is closed before the test reads it or the next start
        // moves it.
        using var log = new GameLog();
        log.OpenFile(ruta);
        log.Log(linea);
    }

    [Fact]
    public void Each_start_keeps_the_previous_log_as_registro_1_and_drops_the_one_before()
    {
        using var f = new MotorFixture();
        var ruta = Path.Combine(f.Dir, "registro.log");
        var anterior = Path.Combine(f.Dir, "registro.1.log");

        Iniciar(ruta, "primer arranque");
        // The first start finds no earlier log, so there is nothing to keep.
        Assert.False(File.Exists(anterior));

        Iniciar(ruta, "segundo arranque");
        Assert.Equal(new[] { GameVersion.LogLine, "segundo arranque" }, File.ReadAllLines(ruta));
        Assert.Equal(new[] { GameVersion.LogLine, "primer arranque" }, File.ReadAllLines(anterior));

        Iniciar(ruta, "tercer arranque");
        Assert.Equal(new[] { GameVersion.LogLine, "tercer arranque" }, File.ReadAllLines(ruta));
        // The second start's log has taken the place of the first one's, which is now gone.
        Assert.Equal(new[] { GameVersion.LogLine, "segundo arranque" }, File.ReadAllLines(anterior));
        // The full listing shows that the starts leave no third file.
        Assert.Equal(new[] { "registro.1.log", "registro.log" }, Directory.GetFiles(f.Dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_log_that_is_a_link_is_replaced_and_what_it_points_to_is_left_alone()
    {
        using var f = new MotorFixture();
        var ruta = Path.Combine(f.Dir, "registro.log");
        var ajeno = Path.Combine(f.Dir, "ajeno.txt");
        File.WriteAllText(ajeno, "no es del juego");
        File.CreateSymbolicLink(ruta, ajeno);

        Iniciar(ruta, "arranque");

        Assert.Equal("no es del juego", File.ReadAllText(ajeno));
        // A null target means that the path now holds an ordinary file and not a link.
        Assert.Null(new FileInfo(ruta).LinkTarget);
        // the link itself is set aside, with one line that says so
        var lineas = File.ReadAllLines(ruta);
        Assert.Equal(3, lineas.Length);
        Assert.Equal(GameVersion.LogLine, lineas[0]);
        Assert.Contains("apartado como registro.log.damaged", lineas[1]);
        Assert.Equal("arranque", lineas[2]);
        Assert.Equal(ajeno, new FileInfo(ruta + ".damaged").LinkTarget);
        // The link went to the .damaged name and must not also be kept as the previous log.
        Assert.False(File.Exists(Path.Combine(f.Dir, "registro.1.log")));
    }
}
