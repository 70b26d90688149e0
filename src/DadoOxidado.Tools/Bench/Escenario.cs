using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Escenas;
using DadoOxidado.Game.Mapa;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// The busiest state of each measured screen, reached as a player would (taps and drags), and a
/// check that it still holds, so the bench sets it up again when it has passed.
/// </summary>
public sealed class Escenario
{
    public static readonly string[] Nombres = { "menu", "combate", "equipo", "mapa" };

    private readonly string _nombre;

    public Escenario(string nombre)
    {
        if (!Nombres.Contains(nombre)) throw new ArgumentException($"escenario desconocido: {nombre}");
        _nombre = nombre;
    }

    public string Descripcion => _nombre switch
    {
        "menu" => "main menu, left alone",
        "combate" => "combat during an exchange, damage numbers shown",
        "equipo" => "equipment, 20 cards in the inventory, one selected",
        _ => "map with the card shop panel open",
    };

    public void Preparar(HeadlessHost h)
    {
        switch (_nombre)
        {
            case "menu":
                h.Host.SceneManager.LoadNow(EscenaMenuPrincipal.Nombre);
                h.Advance(1);
                break;
            case "combate": Intercambio(h); break;
            case "equipo": Equipo(h); break;
            default: Tienda(h); break;
        }
    }

    public bool EnEstado(HeadlessHost h) => _nombre switch
    {
        "menu" => h.ActiveScene == EscenaMenuPrincipal.Nombre,
        "combate" => h.ActiveScene == EscenaCombate.Nombre && NumerosDeDano(h) > 0,
        "equipo" => h.ActiveScene == EscenaEquipo.Nombre,
        _ => h.ActiveScene == EscenaMapa.Nombre && h.IsShown("tienda_cartas"),
    };

    /// <summary>A run just begun with the first archetype, standing at the given level of a path of events.</summary>
    public static void RunEnCurso(HeadlessHost h, int nivel)
    {
        var d = h.Host.GetService<DatosJuego>();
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
        d.run_actual.nivel_actual = nivel;
        d.run_actual.localizacion = "Ciudad";
    }

    private static void Intercambio(HeadlessHost h)
    {
        if (h.ActiveScene != EscenaCombate.Nombre || !h.IsShown("botonTirarDados") || !h.IsInteractable("botonTirarDados"))
        {
            RunEnCurso(h, 3);
            // enough health on both sides for many exchanges in a row
            h.Host.GetService<DatosJuego>().jugador.puntosSalud = 999;
            h.Host.SceneManager.LoadNow(EscenaCombate.Nombre);
            // let the scene start and its opening transition end before the first press
            h.Advance(1);
            h.RunUntil(() => h.IsShown("botonTirarDados") && h.IsInteractable("botonTirarDados"), 10, "el botón de tirar");
        }
        h.Tap("botonTirarDados");
        h.RunUntil(() => h.IsShown("dado1") && h.IsShown("dado2"), 5, "los dados");
        h.Drag("dado1", "zonaAtaque");
        h.Drag("dado2", "zonaDefensa");
        h.RunUntil(() => h.IsInteractable("botonCombate"), 5, "el botón de combate");
        h.Tap("botonCombate");
        h.RunUntil(() => NumerosDeDano(h) > 0, 5, "los números de daño");
    }

    private static int NumerosDeDano(HeadlessHost h)
    {
        int n = 0;
        foreach (var quien in new[] { "Jugador", "Oponente" })
            if (h.Find(quien) is { } p)
                foreach (var c in p.Transform.Children)
                    if (c.GameObject.Name == "IndicadorDmg" && !c.GameObject.IsDestroyed) n++;
        return n;
    }

    private static void Equipo(HeadlessHost h)
    {
        RunEnCurso(h, 3);
        var baraja = h.Host.GetService<DatosJuego>().jugador.arquetipo.baraja;
        foreach (var c in baraja.conjunto_cartas.Take(20)) c.desbloqueada = true;
        h.Host.SceneManager.LoadNow(EscenaEquipo.Nombre);
        h.Advance(0.5);
        var primera = h.Get("ContenidoInventario").Transform.Children[0].GameObject.Name;
        h.Tap(primera);
        h.Advance(0.5);
    }

    private static void Tienda(HeadlessHost h)
    {
        RunEnCurso(h, 3);
        h.Host.SceneManager.LoadNow(EscenaMapa.Nombre);
        h.Advance(0.5);
        // the sixth of the eight events is the card shop
        h.Host.Random.Script(6);
        h.Tap("btn_camino_izquierda");
        h.Advance(1);
    }
}
