using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Fiabilidad;

namespace DadoOxidado.Tests.Herramientas;

/// <summary>
/// Seeded bot runs through the real scenes on hosts kept open between runs: no exception, no stuck run,
/// and no scene left holding more live components late than early. The full ten thousand runs, with the
/// memory measure, are the "fiabilidad aguante" tool's.
/// </summary>
public sealed class AguanteTests
{
    private const int PartidasEnCi = 24;

    [Fact]
    public void Bot_runs_through_the_real_scenes_end_without_an_exception_and_leave_nothing_behind()
    {
        var informe = Aguante.Ejecutar(PartidasEnCi, semilla: 4, Rutas.Contenido, Rutas.CarpetaTemporal(), anfitriones: 4);

        Assert.True(informe.Fallos.Count == 0, string.Join("\n", informe.Fallos));
        Assert.Equal(PartidasEnCi, informe.Partidas);
        Assert.True(informe.Muestras.Count >= 2, informe.ToString());
        // a run ends on the defeat or the closing screen: either holds as many components on the last runs as on the first
        Assert.NotEmpty(informe.ComponentesPorEscena);
        foreach (var (escena, (pronto, tarde)) in informe.ComponentesPorEscena)
            if (pronto > 0 && tarde > 0) Assert.True(tarde <= pronto, $"{escena}: {pronto} componentes pronto, {tarde} tarde");
    }
}
