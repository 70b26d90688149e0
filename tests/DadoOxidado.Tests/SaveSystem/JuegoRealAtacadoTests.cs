using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Fiabilidad;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>
/// The full reliability run's attacks on the real game process, at a count that suits the test run:
/// kills timed by the file events of its saves, and a second copy on a folder in use.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class JuegoRealAtacadoTests
{
    [Fact]
    public void The_real_game_killed_around_its_saves_keeps_the_progress_whole()
    {
        using var ataques = new Ataques(Rutas.CarpetaTemporal(), paralelo: 2);

        var r = CortesDelJuego.Ejecutar(ataques, Rutas.CarpetaTemporal(), cortes: 8, semilla: 3, paralelo: 2);

        Assert.True(ataques.Fallos.IsEmpty, string.Join("\n", ataques.Fallos));
        Assert.Equal(8, r.Cortes);
        // the kills were timed by the saves' own file events, not by a clock
        Assert.Equal(0, r.SinEvento);
    }

    [Fact]
    public void A_second_copy_of_the_real_game_on_a_folder_in_use_is_refused()
    {
        using var ataques = new Ataques(Rutas.CarpetaTemporal(), paralelo: 1);

        ataques.DosCopias(1);

        Assert.True(ataques.Fallos.IsEmpty, string.Join("\n", ataques.Fallos));
    }
}
