using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Historial;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Game.Mapa;

/// <summary>
/// What the map's random events and healing stops do to the player, the run and the deck. Each
/// event is resolved at once; its panel only reports it.
/// </summary>
public sealed class eventManager : Component
{
    public const string FormatoConSigno = "+#.##;-#.##;+0";
    public const int ChatarraDelCofreVacio = 20;

    public eventUI event_ui = null!;
    public jugadorSO jugador = null!;
    public runActualSO run_actual = null!;
    public mapManager map_manager = null!;

    // prices and amounts: content data may change them
    public int precioArt1 = 10;
    public int curaArt1 = 5;
    public int precioArt2 = 20;
    public int curaArt2 = 10;
    public int precioArt3 = 30;
    public int curaArt3 = 15;
    public int precioBaseCarta = 10;

    private int id_carta1 = -1;
    private int id_carta2 = -1;
    private int id_carta3 = -1;

    private barajaSO Baraja => jugador.arquetipo.baraja;
    private List<cartaSO> Cartas => Baraja.conjunto_cartas;

    private PuntoDeControl Punto => PuntoDeControl.De(Host);

    public void NuevoEventoAleatorio()
    {
        // the trap, the ambush and the attribute only report: a continued run need not show them again
        Punto.PonerPanel("");
        switch (Random.Range(1, 9))
        {
            case 1: case 4: case 7: Cofre(); break;
            case 2: Trampa(); break;
            case 3: Emboscada(); break;
            case 5: case 8: AtributoAleatorio(); break;
            case 6: TiendaCartas(); break;
        }
        map_manager.ActualizarInfoJugadorRun();
    }

    public void Cofre()
    {
        var i = Baraja.DesbloquearUnaCartaAleatoria(run_actual.localizacion);
        if (i < 0)
        {
            run_actual.SumaChatarra(ChatarraDelCofreVacio);
            CifrasPartida.De(Host).Ganar(ChatarraDelCofreVacio);
        }
        else CifrasPartida.De(Host).CartaEncontrada();
        Punto.PonerPanel(PuntoDeControl.PanelCofre, i);
        MostrarCofre(i);
    }

    /// <summary>The chest's panel for the card it gave (-1: the scrap of an empty chest), its effect already applied.</summary>
    private void MostrarCofre(int i)
    {
        if (i < 0)
        {
            event_ui.ActivarEventoDeCofre("chatarra", ChatarraDelCofreVacio.ToString(CultureInfo.InvariantCulture), " ", " ", " ", " ", null);
            return;
        }
        var c = Cartas[i];
        event_ui.ActivarEventoDeCofre(c.nombreCarta, c.tipo, c.atributo1, ConSigno(c.valorModificador1),
            c.atributo2, ConSigno(c.valorModificador2), c.imagenCarta);
    }

    /// <summary>Resolves as the chest does; reached by no rule of the game.</summary>
    public void Eleccion() => Cofre();

    public void Trampa()
    {
        var perdida = Perder(jugador.puntosSalud, Random.Range(1, 3));
        jugador.puntosSalud -= perdida;
        event_ui.ActivarEventoDeTrampa("trampa", perdida);
    }

    public void Emboscada()
    {
        var perdida = Perder(run_actual.chatarra, Random.Range(1, 10));
        run_actual.RestaChatarra(perdida);
        CifrasPartida.De(Host).Perder(perdida);
        event_ui.ActivarEventoDeTrampa("emboscada", perdida);
    }

    // a loss never takes the last point: all of n when there is more, else 1 while 2 or more remain
    private static int Perder(int tiene, int n) => tiene > n ? n : tiene >= 2 ? 1 : 0;

    public void AtributoAleatorio()
    {
        string clave;
        switch (Random.Range(1, 6))
        {
            case 1: run_actual.puntosSaludMaximos++; clave = "salud_max_1"; break;
            case 2: run_actual.ataqueJugador++; clave = "ataque_1"; break;
            case 3: run_actual.defensaJugador++; clave = "defensa_1"; break;
            case 4: run_actual.suerteJugador++; clave = "suerte_1"; break;
            default: run_actual.velocidadJugador++; clave = "critico_1"; break;
        }
        event_ui.ActivarEventoDeAtributo(clave);
        // the new bonus counts from now on; a larger maximum does not heal
        jugador.ActualizarEquipacion();
    }

    public void TiendaCartas()
    {
        id_carta1 = Baraja.DesbloquearUnaCartaAleatoriaParaTienda();
        id_carta2 = -1;
        for (int intento = 0; intento < 10 && id_carta2 == -1; intento++)
        {
            var i = Baraja.DesbloquearUnaCartaAleatoriaParaTienda();
            if (i != -1 && i != id_carta1) id_carta2 = i;
        }
        id_carta3 = -1;
        for (int intento = 0; intento < 20 && id_carta3 == -1; intento++)
        {
            var i = Baraja.DesbloquearUnaCartaAleatoriaParaTienda();
            if (i != -1 && i != id_carta1 && i != id_carta2) id_carta3 = i;
        }
        Punto.PonerPanel(PuntoDeControl.PanelTienda, id_carta1, id_carta2, id_carta3);
        MostrarTienda();
    }

    // a card of the shop already owned was bought there: its place stays empty
    private void MostrarTienda()
    {
        event_ui.ActivarEventoDeTiendaCartas(CartaEn(id_carta1), CartaEn(id_carta2), CartaEn(id_carta3), precioBaseCarta, run_actual.chatarra);
        if (CartaEn(id_carta1)?.desbloqueada == true) event_ui.conjunto_carta1.SetActive(false);
        if (CartaEn(id_carta2)?.desbloqueada == true) event_ui.conjunto_carta2.SetActive(false);
        if (CartaEn(id_carta3)?.desbloqueada == true) event_ui.conjunto_carta3.SetActive(false);
    }

    /// <summary>A continued run: the panel that was open when it stopped, as it was, with nothing drawn or paid again.</summary>
    public void ReabrirPanel(string panel, IReadOnlyList<int> cartas)
    {
        switch (panel)
        {
            case PuntoDeControl.PanelCofre when cartas.Count == 1:
                MostrarCofre(cartas[0]);
                break;
            case PuntoDeControl.PanelTienda when cartas.Count == 3:
                (id_carta1, id_carta2, id_carta3) = (cartas[0], cartas[1], cartas[2]);
                MostrarTienda();
                break;
            case PuntoDeControl.PanelCuracion:
                EventoCuracion();
                if (jugador.puntosSalud >= jugador.puntosSaludMaximos)
                {
                    event_ui.DesactivarArticulo1();
                    event_ui.DesactivarArticulo2();
                    event_ui.DesactivarArticulo3();
                }
                break;
        }
    }

    private cartaSO? CartaEn(int i) => i >= 0 && i < Cartas.Count ? Cartas[i] : null;

    public void ComprarCarta1() => Comprar(id_carta1, event_ui.conjunto_carta1, event_ui.DesactivarBoton1);
    public void ComprarCarta2() => Comprar(id_carta2, event_ui.conjunto_carta2, event_ui.DesactivarBoton2);
    public void ComprarCarta3() => Comprar(id_carta3, event_ui.conjunto_carta3, event_ui.DesactivarBoton3);

    private void Comprar(int id, GameObject conjunto, Action desactivarBoton)
    {
        var carta = CartaEn(id);
        if (carta == null) return;
        var precio = precioBaseCarta * NivelDe(carta);
        if (run_actual.chatarra < precio)
        {
            desactivarBoton();
            return;
        }
        carta.desbloqueada = true;
        run_actual.RestaChatarra(precio);
        CifrasPartida.De(Host).Gastar(precio);
        CifrasPartida.De(Host).CartaEncontrada();
        conjunto.SetActive(false);
        event_ui.ActualizarChatarraTienda(run_actual.chatarra);
        map_manager.ActualizarInfoJugadorRun();
        Punto.Guardar(PuntoDeControl.EscenaMapa);
    }

    public void EventoCuracion()
    {
        Punto.PonerPanel(PuntoDeControl.PanelCuracion);
        event_ui.ActivarEventoDeCuracion(curaArt1, precioArt1, curaArt2, precioArt2, curaArt3, precioArt3);
        var chatarra = run_actual.chatarra;
        event_ui.ActivaAvisoSinDinero(chatarra < precioArt1 && chatarra < precioArt2 && chatarra < precioArt3);
        if (chatarra >= precioArt1) event_ui.ActivarArticulo1(); else event_ui.DesactivarArticulo1();
        if (chatarra >= precioArt2) event_ui.ActivarArticulo2(); else event_ui.DesactivarArticulo2();
        if (chatarra >= precioArt3) event_ui.ActivarArticulo3(); else event_ui.DesactivarArticulo3();
        event_ui.MarcarCuracion(chatarra, jugador.puntosSalud, jugador.puntosSaludMaximos);
    }

    /// <summary>The least a healing stop asks: the map warns of a stop the scrap cannot pay.</summary>
    public int PrecioCuracionMinimo => Math.Min(precioArt1, Math.Min(precioArt2, precioArt3));

    public void CuracionPequeña() => Curar(precioArt1, curaArt1, event_ui.DesactivarArticulo1);
    public void CuracionMediana() => Curar(precioArt2, curaArt2, event_ui.DesactivarArticulo2);
    public void CuracionGrande() => Curar(precioArt3, curaArt3, event_ui.DesactivarArticulo3);

    private void Curar(int precio, int cura, Action desactivarArticulo)
    {
        if (run_actual.chatarra < precio || jugador.puntosSalud >= jugador.puntosSaludMaximos)
        {
            desactivarArticulo();
            return;
        }
        // the full price is paid even when part of the healing is cut off at the maximum
        jugador.puntosSalud += cura;
        run_actual.RestaChatarra(precio);
        CifrasPartida.De(Host).Gastar(precio);
        if (jugador.puntosSalud > jugador.puntosSaludMaximos) jugador.puntosSalud = jugador.puntosSaludMaximos;
        map_manager.ActualizarInfoJugadorRun();
        event_ui.AnimarVidaBarraInfo();
        event_ui.MarcarCuracion(run_actual.chatarra, jugador.puntosSalud, jugador.puntosSaludMaximos);
        if (jugador.puntosSalud >= jugador.puntosSaludMaximos)
        {
            event_ui.DesactivarArticulo1();
            event_ui.DesactivarArticulo2();
            event_ui.DesactivarArticulo3();
        }
        Punto.Guardar(PuntoDeControl.EscenaMapa);
    }

    public bool PuedoGastar(int coste) => run_actual.chatarra >= coste;

    public void InicioCapitulo() => event_ui.ActivarInicioCapitulo(run_actual.localizacion);

    public static string ConSigno(int valor) => valor.ToString(FormatoConSigno, CultureInfo.InvariantCulture);

    /// <summary>A card's level as its price factor; content is checked at load, so this only guards.</summary>
    public static int NivelDe(cartaSO carta) =>
        int.TryParse(carta.nivel, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 1;
}
