using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Fiabilidad;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>
/// A child playing real runs is killed with SIGKILL at random moments and started again on the same
/// folder: it goes on from the last whole checkpoint, and the experience paid is neither lost nor paid twice.
/// </summary>
public sealed class CortesPartidaTests
{
    private const int CortesEnCi = 12;

    [Fact]
    public void A_run_killed_at_random_moments_goes_on_from_its_last_whole_checkpoint()
    {
        var carpeta = Rutas.CarpetaTemporal();
        try
        {
            var informe = CortesPartida.Ejecutar(CortesEnCi, semilla: 5, carpeta, Rutas.Contenido);

            Assert.True(informe.Fallos.Count == 0, string.Join("\n", informe.Fallos.Take(20)));
            Assert.Equal(CortesEnCi, informe.Cortes);
            // the kills came during play, and the children went on with what the kills left
            Assert.True(informe.Puntos >= CortesEnCi, informe.ToString());
            Assert.True(informe.Reanudadas >= CortesEnCi / 2, informe.ToString());
        }
        finally { Directory.Delete(carpeta, true); }
    }
}
