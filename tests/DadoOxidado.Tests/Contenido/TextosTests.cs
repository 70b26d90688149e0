/*
 * Drives the game without a window through its screens, panels, cards, enemies and events, handing
 * each state to a MedidorTextos that collects labels too big for their box. Host prepares the game
 * in one language, Cargar opens a scene and lets it settle, and the other helpers put data on
 * screen before calling Revisar. Missing texts are caught separately, by searching the host's log
 * for a marker. The records in DatosJuego are shared by all the steps of a test, so helpers that
 * alter decks, slots or enemy lists affect what follows. Whole simulated runs cover states reached
 * by playing.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;
using DadoOxidado.Game;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Equipo;
using DadoOxidado.Game.Mapa;
using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Simulador;

namespace DadoOxidado.Tests.ContenidoJuego;

/// <summary>
/// Every screen, panel, card, enemy and chapter shown in both languages: each text the game looks up
/// exists, and each label fits its rectangle with the real fonts.
/// </summary>
public sealed class TextosTests
{
    /// <summary>
    /// Searched for in the log after the walk; a lookup that fails without logging this text would
    /// go unnoticed here.
    /// </summary>
    private const string SinTraducir = "Texto sin traducir";

    // buttons that open something over a screen: each is tapped on a fresh copy of the screen
    private static readonly string[] Abren =
    {
        "btn_menu_opciones", "btn_opciones_menu", "btn_creditos_menu", "btn_opciones", "btn_creditos", "btn_salir",
        "btn_menu_principal", "btn_bonus_run", "btn_siguiente",
    };

    private static readonly string[] Escenas = { "MenuPrincipal", "Tutorial", "SeleccionArquetipo", "Mapa", "Equipo", "Combate", "Final" };

    [Theory]
    [InlineData("es")]
    [InlineData("en")]
    public void Every_screen_and_panel_fits_and_finds_its_texts(string idioma)
    {
        using var h = Host(idioma, out var d);
        using var medidor = new MedidorTextos();
        foreach (var a in d.arquetipos.Values)
        {
            Elegir(h, d, a);
            // Elegir locks the deck, so unlocking has to come after it.
            a.baraja.DesbloquearTodas();
            foreach (var escena in Escenas) Recorrer(h, medidor, escena);
            Cartas(h, d, medidor, a);
        }
        // Events and enemies are walked once per language, with the last archetype still selected.
        Eventos(h, d, medidor);
        Enemigos(h, d, medidor);
        // Guards against an empty pass: if the screens showed nothing, the list of failures would
        // be empty too. Repeated identical labels count once.
        Assert.True(medidor.Medidos > 300, "only " + medidor.Medidos + " labels measured");
        Assert.DoesNotContain(h.LogLines, l => l.Contains(SinTraducir));
        Assert.Empty(medidor.Fallos);
    }

    [Theory]
    [InlineData("es", "chatarrero", 11)]
    [InlineData("en", "buscavidas", 12)]
    [InlineData("en", "navaja", 13)]
    public void Whole_runs_show_only_texts_that_exist_and_fit(string idioma, string arquetipo, int semilla)
    {
        using var sim = new Simulacion(Rutas.Contenido, Rutas.CarpetaTemporal(), semilla, idioma);
        using var medidor = new MedidorTextos();
        // The measurer hooks into the bot's steps, so labels are checked during play and not just
        // at the end.
        sim.Bot.AlPaso = () => medidor.Revisar(sim.Host);
        // Two runs share one simulation, so the second starts from whatever the first left behind.
        for (int i = 0; i < 2; i++) Assert.True(sim.Jugar(arquetipo).Terminada);
        Assert.DoesNotContain(sim.Host.LogLines, l => l.Contains(SinTraducir));
        Assert.Empty(medidor.Fallos);
    }

    [Fact]
    public void A_label_that_overflows_is_reported_with_its_key()
    {
        using var h = Host("en", out _);
        using var medidor = new MedidorTextos();
        Cargar(h, "MenuPrincipal");
        var texto = h.Get("btn_nueva_partida").GetComponentInChildren<DadoOxidado.Engine.UI.Text>()!;
        // A 40 by 20 box is too small for the button's caption, which forces one failure; the
        // check then proves that the text was traced back to its table and key.
        texto.Transform.SizeDelta = new System.Numerics.Vector2(40, 20);
        medidor.Revisar(h);
        Assert.Contains(medidor.Fallos, f => f.StartsWith("MenusYTextos/menu_nueva_partida (en) no cabe"));
    }

    /// <summary>
    /// Configurar comes before the locale is chosen and the data fetched, since GetService needs
    /// the game's services registered. The locale is not persisted, and frames are not rendered
    /// because measuring needs only the layout. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Host(string idioma, out DatosJuego d)
    {
        var h = Rutas.NuevoHost();
        Juego.Configurar(h.Host);
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        d = h.Host.GetService<DatosJuego>();
        h.RenderFrames = false;
        return h;
    }

    /// <summary>
    /// Brings run, player and deck to a bare start for this archetype. Slots and card flags are
    /// cleared separately, and before InicializarJugador, so the totals are computed with nothing
    /// worn.
    /// </summary>
    private static void Elegir(HeadlessHost h, DatosJuego d, arquetipoSO a)
    {
        d.run_actual.resetRun();
        d.jugador.arquetipo = a;
        d.jugador.DesequiparTodo();
        a.baraja.BloquearTodas();
        a.baraja.DesequiparTodas();
        d.jugador.InicializarJugador();
        d.run_actual.nivel_actual = -1;
    }

    /// <summary>The screen as it opens, then with each of its openers tapped on a fresh copy.</summary>
    private static void Recorrer(HeadlessHost h, MedidorTextos medidor, string escena)
    {
        Cargar(h, escena);
        medidor.Revisar(h);
        foreach (var boton in Abren)
        {
            // A button absent from this scene or disabled is skipped, which lets one list serve
            // all the scenes.
            if (!h.IsShown(boton) || !h.IsInteractable(boton)) continue;
            h.Tap(boton);
            h.Advance(0.5);
            medidor.Revisar(h);
            h.Press(Key.Escape);
            // A tap may open a panel or leave the scene, so the screen is loaded again before the
            // next button is tried.
            Cargar(h, escena);
        }
    }

    private static void Cargar(HeadlessHost h, string escena)
    {
        // Time scale is reset first so that one left by an earlier screen cannot slow or stop the
        // 1.5 seconds given to the new scene.
        h.Host.Time.TimeScale = 1;
        h.Host.SceneManager.LoadNow(escena);
        h.Advance(1.5);
    }

    /// <summary>Every card of the deck in the shop, the chest, the equipment slots and on the ability buttons.</summary>
    private static void Cartas(HeadlessHost h, DatosJuego d, MedidorTextos medidor, arquetipoSO a)
    {
        var cartas = a.baraja.conjunto_cartas;
        Cargar(h, "Mapa");
        var ui = h.Get("UIManagers").GetComponent<eventUI>()!;
        // Three cards fill the shop at a time, and Math.Min repeats the last card when the deck
        // runs out: with 8 cards the final round shows 6, 7 and 7.
        for (int i = 0; i < cartas.Count; i += 3)
        {
            ui.ActivarEventoDeTiendaCartas(cartas[i], cartas[Math.Min(i + 1, cartas.Count - 1)], cartas[Math.Min(i + 2, cartas.Count - 1)], d.ajustes.precioBaseCarta, 999);
            h.Frame();
            medidor.Revisar(h);
        }
        foreach (var c in cartas)
        {
            ui.ActivarEventoDeCofre(c.nombreCarta, c.tipo, c.atributo1, Firmado(c.valorModificador1), c.atributo2, Firmado(c.valorModificador2), c.imagenCarta);
            h.Frame();
            medidor.Revisar(h);
        }
        foreach (var c in cartas)
        {
            Vestir(d.jugador, c);
            // Ability cards show on the combat buttons, so the scene is reloaded with each one
            // worn. Other types are only put on, and the last card of each type stays in its slot
            // for the equipment screen below.
            if (c.tipo.StartsWith("habilidad")) { d.run_actual.nivel_actual = 1; Cargar(h, "Combate"); medidor.Revisar(h); }
        }
        d.jugador.ActualizarEquipacion();
        Cargar(h, "Equipo");
        medidor.Revisar(h);
        // the card panel with each card selected: its title, caption and comparison with the worn one
        var panel = h.Get("UIManagers").GetComponent<panelInfoCartasUI>()!;
        foreach (var c in cartas)
        {
            panel.CargaCarta(c);
            panel.MostrarComparativa();
            h.Frame();
            medidor.Revisar(h);
        }
        // Vestir marked each card as equipped even when a later one replaced it in the slot, so
        // the player's slots and the deck's flags both need clearing.
        d.jugador.DesequiparTodo();
        a.baraja.DesequiparTodas();
    }

    private static void Vestir(jugadorSO j, cartaSO c)
    {
        // An unknown type fills no slot, yet the card is still marked as equipped.
        switch (c.tipo)
        {
            case "cabeza": j.cabeza = c; break;
            case "torso": j.torso = c; break;
            case "manos": j.manos = c; break;
            case "piernas": j.piernas = c; break;
            case "pies": j.pies = c; break;
            case "arma": j.arma = c; break;
            case "habilidad": j.habilidad = c; break;
            case "habilidad2": j.habilidad2 = c; break;
        }
        c.equipada = true;
    }

    /// <summary>Traps, ambushes, attribute gains, healing stops and the four chapter openings.</summary>
    private static void Eventos(HeadlessHost h, DatosJuego d, MedidorTextos medidor)
    {
        Cargar(h, "Mapa");
        var ui = h.Get("UIManagers").GetComponent<eventUI>()!;
        // The calls are stored and run later, one by one, so that each panel gets its own time to
        // open and be measured. The keys captured in the loops below are separate per iteration.
        var acciones = new List<Action>
        {
            () => ui.ActivarEventoDeTrampa("trampa", 2), () => ui.ActivarEventoDeTrampa("trampa", 0),
            () => ui.ActivarEventoDeTrampa("emboscada", 9), () => ui.ActivarEventoDeTrampa("emboscada", 0),
            () => ui.ActivarEventoDeCofre("chatarra", "20", " ", " ", " ", " ", ""),
            () => ui.ActivarEventoDeCuracion(15, 30, 10, 20, 5, 10),
            () => ui.ActivarEventoDeTiendaCartas(null, null, null, 10, 0),
        };
        foreach (var k in new[] { "salud_max_1", "ataque_1", "defensa_1", "suerte_1", "critico_1" })
            acciones.Add(() => ui.ActivarEventoDeAtributo(k));
        foreach (var lugar in new[] { "Ciudad", "Cloacas", "Centro", "Laboratorio" })
            acciones.Add(() => ui.ActivarInicioCapitulo(lugar));
        foreach (var accion in acciones)
        {
            accion();
            h.Advance(0.3);
            medidor.Revisar(h);
        }
    }

    /// <summary>Each enemy and boss on the combat screen of its location, and each end of a fight.</summary>
    private static void Enemigos(HeadlessHost h, DatosJuego d, MedidorTextos medidor)
    {
        var lugares = new[] { "Ciudad", "Cloacas", "Centro", "Laboratorio" };
        foreach (var (nombre, lista) in d.ListasPorNombre())
        {
            // A copy is needed: the list is emptied in the loop, and it is also the source for
            // restoring it.
            var todos = lista.conjunto_enemigos.ToList();
            foreach (var e in todos)
            {
                // With a single enemy left in the list, the combat screen has no other to pick
                // from it, so each one gets shown.
                lista.conjunto_enemigos.Clear();
                lista.conjunto_enemigos.Add(e);
                d.run_actual.resetRun();
                // The list's name must end in a location in lower case, as in "cloacas" for
                // Cloacas; First throws if none matches.
                d.run_actual.localizacion = lugares.First(l => nombre.EndsWith(l.ToLowerInvariant()));
                d.run_actual.nivel_actual = 2;
                d.run_actual.combate_boss = nombre.Contains("bosses");
                Cargar(h, "Combate");
                medidor.Revisar(h);
            }
            // Restores the enemies in their first order in the same list object, which the game
            // data keeps using.
            lista.conjunto_enemigos.Clear();
            lista.conjunto_enemigos.AddRange(todos);
        }
        // These come from the last combat scene loaded by the loop. Victory is measured and closed
        // before defeat opens, so the two screens do not overlap.
        var m = h.Get("Managers").GetComponent<combatManager>()!;
        var r = h.Get("UIManagers").GetComponent<recompensaCombateUI>()!;
        r.ActivarPantallaRecompensa(true);
        m.CargaMensajeVictoriaBoss();
        r.ActualizaAtributoExtra(h.Host.Localization.GetLocalizedString("MenusYTextos", "salud_max_1"));
        r.ActualizaMensajeSubidaDeNivel(h.Host.Localization.GetLocalizedString("MenusYTextos", "nuevo_nivel"));
        h.Frame();
        medidor.Revisar(h);
        r.ActivarPantallaRecompensa(false);
        r.ActivarPantallaDerrota(true);
        h.Frame();
        medidor.Revisar(h);
    }

    /// <summary>
    /// Zero gets a plus sign as well: 3 gives "+3", -3 gives "-3" and 0 gives "+0".
    /// </summary>
    private static string Firmado(int v) => v > 0 ? "+" + v : v < 0 ? "-" + -v : "+0";
}
