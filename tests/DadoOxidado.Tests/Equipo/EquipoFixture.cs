using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Equipo;
using DadoOxidado.Game.Escenas;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Equipo;

/// <summary>
/// The real game with a small archetype of our own whose deck each test fills, and the equipment
/// screen opened on it. The map is a bare stand-in, so leaving the screen tests only this screen.
/// </summary>
internal sealed class EquipoFixture : IDisposable
{
    public EquipoFixture()
    {
        H = new HeadlessHost(new HostOptions { ContentDir = Rutas.Contenido, DataDir = Rutas.CarpetaTemporal(), Seed = 3, WriteLogFile = false });
        Juego.Configurar(H.Host);
        H.Host.SceneManager.Register("Mapa", MapaDePrueba);
        D = H.Host.GetService<DatosJuego>();
        Arquetipo = new arquetipoSO
        {
            nombreArquetipo = "prueba", puntosSalud = 20, ataqueBase = 3, defensaBase = 2, suerteBase = 1, velocidadBase = 5,
            retrato = "personajes/chatarrero", baraja = new barajaSO { Host = H.Host },
        };
        D.jugador.arquetipo = Arquetipo;
        D.jugador.DesequiparTodo();
        D.run_actual.resetRun();
        D.jugador.InicializarJugador();
    }

    public HeadlessHost H { get; }
    public DatosJuego D { get; }
    public arquetipoSO Arquetipo { get; }
    public jugadorSO Jugador => D.jugador;

    /// <summary>Adds a card to the end of the deck.</summary>
    public cartaSO Carta(string nombre, string tipo, string a1 = "ataque", int v1 = 1, string a2 = "defensa", int v2 = 0, bool propia = true)
    {
        var c = new cartaSO
        {
            nombreCarta = nombre, tipo = tipo, nivel = "1", imagenCarta = "cartas/" + nombre, desbloqueada = propia,
            atributo1 = a1, valorModificador1 = v1, atributo2 = a2, valorModificador2 = v2,
        };
        Arquetipo.baraja.conjunto_cartas.Add(c);
        return c;
    }

    /// <summary>Wears a card as an earlier visit to the screen would have left it.</summary>
    public void Puesta(cartaSO c)
    {
        c.equipada = true;
        typeof(jugadorSO).GetField(c.tipo)!.SetValue(Jugador, c);
    }

    public void Abrir()
    {
        H.Host.SceneManager.LoadNow(EscenaEquipo.Nombre);
        H.Advance(0.1);
    }

    public panelInfoCartasUI Panel => H.Get("UIManagers").GetComponent<panelInfoCartasUI>()!;

    /// <summary>The entries listed now, in list order (the empty cells left by cards put on are skipped).</summary>
    public List<slotInventario> Entradas() =>
        H.Get("ContenidoInventario").Transform.Children.ToArray()
            .Select(t => t.GameObject).Where(g => !g.IsDestroyed)
            .Select(g => g.GetComponent<slotInventario>()).OfType<slotInventario>().ToList();

    /// <summary>The name label of an equipped slot.</summary>
    public string NombreEn(string slot) => H.Get(slot).GetComponent<slotEquipado>()!.nombre.Value;

    public static string Inv(cartaSO c) => ScrollCartas.NombreEntrada + c.nombreCarta;

    public Image ImagenDe(string objeto) => H.Get(objeto).GetComponent<Image>()!;

    public bool Resaltada(string objeto) => ImagenDe(objeto).Color == MarcaCarta.ColorResaltado;

    public string Cartas(string k) => H.Host.Localization.GetLocalizedString("Cartas", k);
    public string Menus(string k) => H.Host.Localization.GetLocalizedString("MenusYTextos", k);

    /// <summary>The equipment line of the comparison: "+v1 name1 | +v2 name2".</summary>
    public string LineaEquipo(cartaSO c) =>
        Firmado(c.valorModificador1) + " " + Cartas(c.atributo1) + " | " + Firmado(c.valorModificador2) + " " + Cartas(c.atributo2);

    public string LineaHabilidad(cartaSO c) => Firmado(c.valorModificador1) + " " + Cartas(c.atributo1) + Cartas("turno_actual");

    public static string Firmado(int v) => v > 0 ? "+" + v : v < 0 ? "-" + -v : "+0";

    private static void MapaDePrueba(GameHost host)
    {
        var raiz = Ui.Raiz(host, "Escena");
        EscenaComun.Agregar(host, raiz);
    }

    public void Dispose() => H.Dispose();
}
