/*
 * Checks that enlarged text still fits the game's widgets, by laying out real labels with the
 * renderer's own layout function instead of looking at drawn pixels. One theory walks a list of
 * screens in two languages: it brings each screen up in a headless host, collects its labels and
 * compares their layout at normal size with two larger ones. Another does the same for the titles
 * of the options panel, which share one widget. The collector first sets up the saved run, money
 * or health that a screen needs, and other tests can use it with a callback that runs at each
 * view.
 */
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Historial;
using DadoOxidado.Game.Mapa;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Accesibilidad;

/// <summary>Every label of every screen laid out with the shipped fonts as the window draws it, at each text size.</summary>
public sealed class TextoAjustadoTests : IDisposable
{
    /// <summary>
    /// The layout engine reads its fonts from here, so the library is built first and is disposed
    /// only when the test case is over.
    /// </summary>
    private readonly FontLibrary _fonts = new(Path.Combine(Rutas.Contenido, "fonts"));
    private readonly TextLayoutEngine _layout;

    public TextoAjustadoTests() => _layout = new TextLayoutEngine(_fonts);

    public void Dispose() => _fonts.Dispose();

    public static TheoryData<string, string> Pantallas()
    {
        // Twelve screens in two languages make 24 cases. Opciones, Derrota, Tienda and
        // MenuConPartida are not scenes of their own but states that Textos builds on top of one.
        var d = new TheoryData<string, string>();
        foreach (var idioma in new[] { "es", "en" })
            foreach (var escena in new[] { "MenuPrincipal", "Tutorial", "SeleccionArquetipo", "Mapa", "Combate", "Equipo", "Final", "Opciones", "Historial", "Derrota", "Tienda", "MenuConPartida" })
                d.Add(escena, idioma);
        return d;
    }

    [Theory]
    [MemberData(nameof(Pantallas))]
    public void Larger_text_still_fits_every_widget_it_fitted_and_never_shrinks(string escena, string idioma)
    {
        using var h = EscenasDePrueba.Host();
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        var textos = Textos(h, escena);
        // A screen that failed to come up would give few texts or none, and the loop below would
        // then pass without checking anything.
        Assert.True(textos.Count >= 5, $"{escena}: only {textos.Count} texts");
        int crecen = 0;
        foreach (var t in textos)
        {
            // The box stays the same at all three scales; only the scale handed to the layout
            // changes.
            var caja = t.Transform.SizeDelta;
            var normal = SpriteBatchRenderer.LayoutFor(_layout, t, caja.X, caja.Y, 1f);
            foreach (var escala in new[] { 1.15f, 1.3f })
            {
                var grande = SpriteBatchRenderer.LayoutFor(_layout, t, caja.X, caja.Y, escala);
                var donde = $"{escena}/{idioma} '{t.GameObject.Name}' \"{t.Value}\" at {escala:P0}";
                Assert.True(grande.FontSize >= normal.FontSize, $"{donde} shrank from {normal.FontSize} to {grande.FontSize}");
                // Fitting is demanded only of texts that fit at normal size, so the check measures
                // what the setting itself changes.
                if (Cabe(normal, caja.X, caja.Y))
                    Assert.True(Cabe(grande, caja.X, caja.Y), $"{donde} no longer fits its {caja.X}x{caja.Y} box ({grande.Width}x{grande.Height})");
                // Only the 1.3 pass counts, so a text adds at most one. With 20 texts 11 must
                // grow, because 10 * 2 is not more than 20.
                if (escala > 1.2f && grande.FontSize > normal.FontSize) crecen++;
            }
        }
        // the setting does something: most labels have room to grow
        Assert.True(crecen * 2 > textos.Count, $"{escena}/{idioma}: only {crecen} of {textos.Count} texts grow at 130 %");
    }

    /// <summary>
    /// Half a unit of slack in each direction tolerates small rounding differences: a box 100 wide
    /// takes a text of 100.5 but not one of 100.6.
    /// </summary>
    private static bool Cabe(TextLayout l, float w, float h) => l.Width <= w + 0.5f && l.Height <= h + 0.5f;

    [Theory]
    [InlineData("es")]
    [InlineData("en")]
    public void Every_title_of_the_options_panel_fits_its_place_at_every_text_size(string idioma)
    {
        using var h = EscenasDePrueba.Host();
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        h.Entrar("Mapa");
        // Escape on the map opens the options panel, and the half second lets it come up before
        // its title is looked up.
        h.Press(DadoOxidado.Engine.Input.Key.Escape);
        h.Advance(0.5);
        // the panel's one title, which each of its views and questions fills
        var titulo = h.Get("TituloOpciones").GetComponent<DadoOxidado.Engine.UI.Text>()!;
        var caja = titulo.Transform.SizeDelta;
        // Titles are found by key prefix, so a newly added one is tested without touching this
        // method. The minimum count below keeps a renamed prefix from leaving an empty list that
        // passes.
        var claves = h.Host.Localization.KeysOf("MenusYTextos").Where(k => k.StartsWith("opciones_titulo", StringComparison.Ordinal)).ToList();
        Assert.True(claves.Count >= 4, string.Join(", ", claves));
        foreach (var clave in claves)
        {
            // The text is written straight into the live widget, so the layout uses that widget's
            // own settings and no view has to be opened.
            titulo.Value = h.Host.Localization.GetLocalizedString("MenusYTextos", clave);
            foreach (var escala in new[] { 1f, 1.15f, 1.3f })
            {
                var l = SpriteBatchRenderer.LayoutFor(_layout, titulo, caja.X, caja.Y, escala);
                Assert.True(Cabe(l, caja.X, caja.Y), $"{idioma} '{clave}' \"{titulo.Value}\" at {escala:P0}: {l.Width}x{l.Height} in a {caja.X}x{caja.Y} box");
            }
        }
    }

    /// <summary>
    /// The texts a player sees on a screen (for "Opciones": every view of the options panel during a
    /// run; for "MenuConPartida": the main menu with a run on disk, its question and its notice).
    /// </summary>
    /// <param name="enCadaVista">Called with the screen at rest each time its texts are taken (the contrast test measures then).</param>
    internal static List<Text> Textos(HeadlessHost h, string escena, Action? enCadaVista = null)
    {
        var vistos = new List<Text>();
        // Adds the texts now on screen to the result. Views share labels, so one already listed is
        // skipped, and blank ones are left out because there is nothing to measure.
        void Tomar()
        {
            // panels fade in: the view is taken once it stands still
            if (enCadaVista != null)
            {
                h.Advance(0.8);
                enCadaVista();
            }
            vistos.AddRange(h.Host.FindObjectsOfType<Text>().Where(t => t.Value.Trim().Length > 0 && !vistos.Contains(t)));
        }
        // The history has to be written before the scene loads further down, or the list would
        // come up without these rows.
        if (escena == "Historial") Historial.HistorialDePrueba.Escribir(h.Host, Historial.HistorialDePrueba.Variadas());
        if (escena == "MenuConPartida")
        {
            // the map leaves a run on disk (a run's player has her health)
            h.Host.GetService<DadoOxidado.Game.Contenido.DatosJuego>().jugador.InicializarJugador();
            h.Host.SceneManager.LoadNow("Mapa");
            h.Advance(1);
            h.Host.SceneManager.LoadNow("MenuPrincipal");
            h.Advance(1);
            // Proves that the menu found the saved run before anything is collected from it.
            Assert.True(h.IsShown("txt_detalle_partida"));
            Tomar();
            // Each window is switched on by hand and off again before the next, so the two are not
            // shown together.
            foreach (var ventana in new[] { "ventana_confirmar_nueva", "ventana_partida_ilegible" })
            {
                h.Get(ventana).SetActive(true);
                h.Frame();
                Tomar();
                h.Get(ventana).SetActive(false);
            }
            return vistos;
        }
        // the inventory with cards in it, as a player sees it once chests have paid
        if (escena == "Equipo") h.Host.GetService<DatosJuego>().jugador.arquetipo.baraja.DesbloquearTodas();
        // A screen that is only a state of another scene loads that scene first, and the branches
        // below bring it to the state wanted. Other names are loaded as they stand.
        h.Host.SceneManager.LoadNow(escena switch { "Opciones" or "Tienda" => "Mapa", "Derrota" => "Combate", "Baraja" => "SeleccionArquetipo", _ => escena });
        h.Advance(1);
        if (escena == "Baraja")
        {
            // every archetype's deck, card by card
            foreach (var id in h.Host.GetService<DatosJuego>().arquetipos.Keys)
            {
                // Tap throws on a covered control, so each deck is closed before the next
                // archetype's button is tapped.
                h.Tap("btn_baraja_" + id);
                h.Frame();
                Tomar();
                h.Tap("btn_cerrar_baraja");
            }
            return vistos;
        }
        if (escena == "Derrota")
        {
            // the summary with the longest figures it may hold
            var d = h.Host.GetService<DatosJuego>();
            var cifras = CifrasPartida.De(h.Host);
            cifras.Empezar("chatarrero", d.datosJugador);
            (cifras.combatesGanados, cifras.chatarraGanada, cifras.chatarraGastada, cifras.cartasEncontradas) = (48, 1999, 1999, 60);
            cifras.Llegar("Laboratorio", 11, false);
            // The longest name is judged by its translated length in the selected language, so
            // Spanish and English may pick different enemies.
            var largo = d.ListasPorNombre().Values.SelectMany(l => l.conjunto_enemigos).Select(e => e.nombreEnemigo)
                .OrderByDescending(n => h.Host.Localization.GetLocalizedString("MenusYTextos", n).Length).First();
            cifras.Terminar(CifrasPartida.Derrota, d.jugador, largo);
            // 35999 seconds is 9:59:59, the longest time before the hours take a second digit.
            cifras.segundosJugados = 36000 - 1;
            h.Get("UIManagers").GetComponent<recompensaCombateUI>()!.ActivarPantallaDerrota(true);
            h.Frame();
            Tomar();
            return vistos;
        }
        if (escena == "Tienda")
        {
            // every line that says why something cannot be bought, and the map's own warning
            var d = h.Host.GetService<DatosJuego>();
            var ev = h.Get("Managers").GetComponent<eventManager>()!;
            var mapa = h.Get("UIManagers").GetComponent<mapUI>()!;
            mapa.SetCentro("curacion");
            mapa.MostrarTodosLosCaminos();
            mapa.MarcarCuraciones(0, 100);
            h.Frame();
            Tomar();
            // Each pair is the scrap in hand and the health missing: nothing to spend, a little to
            // spend, and plenty to spend at full health.
            foreach (var (chatarra, falta) in new[] { (0, 2), (25, 2), (100, 0) })
            {
                d.run_actual.chatarra = chatarra;
                d.jugador.puntosSalud = d.jugador.puntosSaludMaximos - falta;
                ev.EventoCuracion();
                h.Frame();
                Tomar();
            }
            // The locked deck and the 25 scrap must be in place when the shop opens.
            d.jugador.arquetipo.baraja.BloquearTodas();
            d.run_actual.chatarra = 25;
            ev.TiendaCartas();
            h.Frame();
            Tomar();
            return vistos;
        }
        if (escena == "Historial")
        {
            // the list with its longest rows, then a run's details
            Tomar();
            h.Tap("fila_historial_0");
            h.Frame();
            Tomar();
            return vistos;
        }
        // Screens without a branch of their own are taken once, as loaded.
        if (escena != "Opciones") { Tomar(); return vistos; }
        var acceso = h.Get("MenuOpciones").GetComponent<accesoOpciones>()!;
        var menu = h.Get("MenuOpciones").GetComponent<MenuOpciones>()!;
        acceso.Abrir();
        h.Frame();
        Tomar();
        // The views are called one after another on the open panel, and each gets a frame to show
        // before its texts are taken.
        foreach (var vista in new Action[] { () => menu.AvisoSalirMenuPrincipal(true), () => menu.AvisoSalirApp(true), () => menu.AvisoAbandonar(true), () => menu.Opciones(true),
                     () => acceso.Ajustes(true), () => acceso.Creditos(true) })
        {
            vista();
            h.Frame();
            Tomar();
        }
        return vistos;
    }
}
