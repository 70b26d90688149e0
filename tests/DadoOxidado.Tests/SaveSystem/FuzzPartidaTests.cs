using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Fiabilidad;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>Run files mutated from a real run's checkpoints are continued without a fault or set aside whole.</summary>
public sealed class FuzzPartidaTests
{
    [Fact]
    public void Mutated_checkpoints_of_real_runs_are_continued_or_set_aside_whole()
    {
        var carpeta = Rutas.CarpetaTemporal();
        try
        {
            var informe = FuzzPartida.Ejecutar(160, semilla: 7, carpeta, Rutas.Contenido);

            Assert.True(informe.Fallos.Count == 0, string.Join("\n", informe.Fallos.Take(20)));
            Assert.Equal(160, informe.Archivos);
            // both outcomes were met: the mutations reach past the envelope into what the game checks
            Assert.True(informe.Continuadas > 20 && informe.Apartadas > 20, informe.ToString());
        }
        finally { Directory.Delete(carpeta, true); }
    }
}
