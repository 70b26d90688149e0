using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.EscenaMapa;
using DadoOxidado.Tests.Support;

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

    /// <summary>A run just begun with the first archetype, in the city, partway along a path of events and fights.</summary>
    public void RunEnCurso()
    {
        var d = H.Host.GetService<DatosJuego>();
        d.run_actual.resetRun();
        d.jugador.arquetipo = d.arquetipos.Values.First();
        d.jugador.DesequiparTodo();
        d.jugador.arquetipo.baraja.BloquearTodas();
        d.jugador.arquetipo.baraja.DesequiparTodas();
        d.jugador.InicializarJugador();
        d.camino.niveles.Clear();
        for (int k = 0; k < d.camino.pasos; k++) d.camino.niveles.Add(new nivelMapa("evento", "combate", "evento"));
        d.camino.Guardar();
        d.run_actual.pasos_guardados = d.camino.pasos;
        d.run_actual.nivel_actual = 3;
        d.run_actual.localizacion = "Ciudad";
    }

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
