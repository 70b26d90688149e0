using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Mapa;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Mapa;

/// <summary>
/// A game host over the shipped content for the map's tests. The combat and equipment scenes are
/// stand-ins that only mark that they were entered, so these tests depend on nothing but the map.
/// </summary>
public sealed class PartidaMapa : IDisposable
{
    public const string Combate = "Combate", Equipo = "Equipo", Mapa = "Mapa", Seleccion = "SeleccionArquetipo";

    public PartidaMapa(int semilla = 1, string idioma = "es")
    {
        H = Rutas.NuevoHost(semilla);
        Juego.Configurar(H.Host);
        H.Host.Localization.SelectLocale(H.Host.Localization.IndexOf(idioma), persist: false);
        D = H.Host.GetService<DatosJuego>();
        H.Host.SceneManager.Register(Combate, h => new GameObject(h, "CombateDePrueba"));
        H.Host.SceneManager.Register(Equipo, h => new GameObject(h, "EquipoDePrueba"));
    }

    public HeadlessHost H { get; }
    public DatosJuego D { get; }
    public runActualSO Run => D.run_actual;
    public jugadorSO Jugador => D.jugador;
    public barajaSO Baraja => D.jugador.arquetipo.baraja;
    public eventManager Eventos => H.Get("Managers").GetComponent<eventManager>()!;
    public eventUI Paneles => H.Get("UIManagers").GetComponent<eventUI>()!;
    public string RutaCamino => Path.Combine(H.Host.Storage.PersistentDataPath, "camino.kdz");

    public string Menus(string clave) => H.Host.Localization.GetLocalizedString("MenusYTextos", clave);
    public string Cartas(string clave) => H.Host.Localization.GetLocalizedString("Cartas", clave);

    /// <summary>A run under way with the first archetype, as if it had just been chosen, at a level of a saved path.</summary>
    public void RunEnCurso(int nivel, params (string i, string c, string d)[] niveles)
    {
        Run.resetRun();
        Jugador.arquetipo = D.arquetipos.Values.First();
        Jugador.DesequiparTodo();
        Baraja.BloquearTodas();
        Baraja.DesequiparTodas();
        Jugador.InicializarJugador();
        var camino = D.camino;
        camino.niveles.Clear();
        for (int k = 0; k < camino.pasos; k++)
            camino.niveles.Add(k < niveles.Length ? new nivelMapa(niveles[k].i, niveles[k].c, niveles[k].d) : new nivelMapa("evento", "curacion", "evento"));
        camino.Guardar();
        Run.pasos_guardados = camino.pasos;
        Run.nivel_actual = nivel;
    }

    /// <summary>Enters the map and runs its first frame.</summary>
    public void EntrarAlMapa()
    {
        H.Host.SceneManager.LoadNow(Mapa);
        H.Frame();
    }

    public void EsperarEscena(string escena) => H.RunUntil(() => H.ActiveScene == escena, 5, "scene " + escena);

    /// <summary>Which of the left, centre and right path buttons the player sees.</summary>
    public (bool, bool, bool) Botones() =>
        (H.IsShown("btn_camino_izquierda"), H.IsShown("btn_camino_centro"), H.IsShown("btn_camino_derecha"));

    public string Salud => H.TextOf("txt_puntos_vida");
    public string Chatarra => H.TextOf("txt_chatarra");

    /// <summary>Indexes of the deck's cards, locking only the given ones and owning all the rest.</summary>
    public void SoloBloqueadas(params int[] indices)
    {
        Baraja.DesbloquearTodas();
        foreach (var i in indices) Baraja.conjunto_cartas[i].desbloqueada = false;
    }

    public int IndiceDeNivel(int nivel, int saltar = 0) =>
        Baraja.conjunto_cartas.Select((c, i) => (c, i)).Where(p => p.c.nivel == nivel.ToString()).Skip(saltar).First().i;

    public void Dispose() => H.Dispose();
}
