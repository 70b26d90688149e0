using DadoOxidado.Engine;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Historial;

namespace DadoOxidado.Game.SeleccionArquetipo;

/// <summary>The archetype selection's controller: a choice starts a new run and opens the map.</summary>
public sealed class selArquetipoManager : Component
{
    public jugadorSO jugador = null!;
    public GameObject sceneLoader = null!;
    public runActualSO run_actual = null!;
    public caminoSO camino = null!;

    public void onSelectArquetipo(arquetipoSO arquetipo)
    {
        // a seed the player asked for is set first, so that everything of the run draws from it
        var id = CifrasPartida.IdArquetipo(Host.GetService<DatosJuego>(), arquetipo);
        RegistroPartidas.Instalar(Host).Empezar(id);
        // the run's start in the generator's sequence: with the seed, the whole run can be played again
        Debug.Log($"Partida nueva ({arquetipo.nombreArquetipo}): semilla {Random.Seed}, sorteos hechos {Random.Consumed}");
        // a new run replaces the one on disk, if any
        SaveSystem.PuntoDeControl.De(Host).Empezar();
        run_actual.resetRun();
        jugador.arquetipo = arquetipo;
        jugador.DesequiparTodo();
        arquetipo.baraja.BloquearTodas();
        arquetipo.baraja.DesequiparTodas();
        jugador.InicializarJugador();
        CifrasPartida.De(Host).Empezar(id, jugador.datos_jugador);
        // resetRun has set pasos_guardados to 0, so only "camino" goes
        camino.Borrar(run_actual.pasos_guardados);
        // -1 tells the map to lay a new path
        run_actual.nivel_actual = -1;
        sceneLoader.GetComponent<SceneChanger>()!.chargeScene(NombreEscena.Mapa);
    }
}
