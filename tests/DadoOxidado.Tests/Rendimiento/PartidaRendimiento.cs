using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Bench;

namespace DadoOxidado.Tests.Rendimiento;

/// <summary>The real game on a headless host, with a run under way so every scene has something to show.</summary>
internal sealed class PartidaRendimiento : IDisposable
{
    public PartidaRendimiento()
    {
        H = Rutas.NuevoHost(seed: 5);
        Juego.Configurar(H.Host);
    }

    public HeadlessHost H { get; }

    /// <summary>The bench's run under way: the first archetype, in the city, partway along a path of events and fights.</summary>
    public void RunEnCurso() => Escenario.RunEnCurso(H, 3);

    /// <summary>Loads a scene from the same starting point each time: the same run and the same draws.</summary>
    public void Cargar(string escena, int fotogramas = 3)
    {
        RunEnCurso();
        H.Host.Random.Reseed(9);
        H.Host.SceneManager.LoadNow(escena);
        for (int i = 0; i < fotogramas; i++) H.Frame();
    }

    public (int Objetos, int Componentes, int Corrutinas) Vivos() =>
        (H.Host.CountObjects(), H.Host.LiveComponentCount, H.Host.Coroutines.Count);

    public void Dispose() => H.Dispose();
}
