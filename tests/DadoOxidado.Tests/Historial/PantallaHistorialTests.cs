/*
 * Drives the run history screen on a headless host and checks what a player would see and could
 * press. Most tests go through Abrir, which writes the history file before the first scene loads
 * and then reaches the screen through the menu button; the replay test builds its own host because
 * it also needs a replay file on disk. Expected texts are looked up in the game's own localization
 * table, so they follow the language chosen. Entries are stored oldest first and shown newest
 * first, so the last entry of a list is row 0.
 */
using System.Text.Json;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;
using DadoOxidado.Game;
using DadoOxidado.Game.Historial;
using DadoOxidado.Tests.Accesibilidad;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Historial;

/// <summary>The history screen through the real scene: the cards per archetype, the list newest first and scrolling, a run's details.</summary>
public sealed class PantallaHistorialTests
{
    /// <summary>
    /// Builds n runs whose seed equals their position, so a row's seed text tells which entry it
    /// shows. Archetypes rotate by three and each position divisible by ten is a win. The months
    /// wrap after 336 entries: of a thousand, entry 335 is dated 28 December but entry 999 only 20
    /// December. A list sorted by date would therefore not start with seed 999, as the scrolling
    /// test demands.
    /// </summary>
    private static List<EntradaHistorial> Muchas(int n) => Enumerable.Range(0, n).Select(i => new EntradaHistorial
    {
        fecha = $"2026-{1 + i / 28 % 12:00}-{1 + i % 28:00}T12:00:00Z", arquetipo = new[] { "chatarrero", "buscavidas", "navaja" }[i % 3], semilla = i,
        resultado = i % 10 == 0 ? CifrasPartida.Victoria : CifrasPartida.Derrota, lugar = i % 10 == 0 ? CifrasPartida.LugarFinal : Lugares.Orden[i % 4], nivel = i % 12,
    }).ToList();

    /// <summary>
    /// Returns a host already showing the history, which the caller must dispose. The language and
    /// the entries are put in place before the initial scene loads; the language change is not
    /// persisted.
    /// </summary>
    private static HeadlessHost Abrir(List<EntradaHistorial> entradas, string idioma = "es")
    {
        var h = EscenasDePrueba.Host();
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        HistorialDePrueba.Escribir(h.Host, entradas);
        h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        h.Advance(1);
        h.Tap("btn_historial_menu");
        h.RunUntil(() => h.ActiveScene == "Historial", 5, "the history screen");
        h.Advance(1.5);
        return h;
    }

    // "padre/hijo/nieto": the scene repeats its widgets' names in every row and card
    private static GameObject Ruta(HeadlessHost h, string ruta)
    {
        var partes = ruta.Split('/');
        var o = h.Get(partes[0]);
        // Goes down one level per name, so the exception tells which piece of the path is missing
        // and under which parent.
        foreach (var p in partes.Skip(1)) o = o.Transform.Find(p)?.GameObject ?? throw new InvalidOperationException($"no '{p}' under '{o.Name}'");
        return o;
    }

    private static string Texto(HeadlessHost h, string ruta) => Ruta(h, ruta).GetComponent<Engine.UI.Text>()!.Value;

    /// <summary>
    /// An object counts as seen when its whole parent chain is active and its Graphic is enabled.
    /// One without a Graphic gives false, while a wrong path still throws from Ruta, so a mistyped
    /// name cannot pass as a hidden bar.
    /// </summary>
    private static bool Visto(HeadlessHost h, string ruta)
    {
        var o = Ruta(h, ruta);
        return o.ActiveInHierarchy && o.GetComponent<Engine.UI.Graphic>() is { Enabled: true };
    }

    private static string Menus(HeadlessHost h, string clave) => h.Host.Localization.GetLocalizedString("MenusYTextos", clave);

    [Theory]
    [InlineData("es")]
    [InlineData("en")]
    public void The_screen_counts_each_archetype_and_lists_the_runs_newest_first(string idioma)
    {
        using var h = Abrir(HistorialDePrueba.Variadas(), idioma);
        // The four rows cover different ways of naming a seed: a practice daily run, a typed word
        // in quotes, seed/draws for a run begun on an advanced generator, and a bare number.
        Assert.Equal(Menus(h, "historial_resultado_derrota"), Texto(h, "fila_historial_0/txt_resultado"));
        Assert.Equal(Menus(h, "lugar_Centro") + " · " + Menus(h, "historial_nivel") + " 5", Texto(h, "fila_historial_0/txt_alcance"));
        Assert.Equal(Menus(h, "historial_diaria_practica"), Texto(h, "fila_historial_0/txt_semilla"));
        Assert.Equal("«ferrocarril oxidado»", Texto(h, "fila_historial_1/txt_semilla"));
        Assert.Equal(Menus(h, "lugar_Cloacas") + " · " + Menus(h, "historial_jefe"), Texto(h, "fila_historial_1/txt_alcance"));
        Assert.Equal("77/123456", Texto(h, "fila_historial_2/txt_semilla"));
        Assert.Equal(Menus(h, "historial_lugar_fin"), Texto(h, "fila_historial_2/txt_alcance"));
        Assert.Equal("1234567890", Texto(h, "fila_historial_3/txt_semilla"));
        Assert.False(h.IsShown("fila_historial_4"));
        Assert.False(h.IsShown("txt_historial_vacio"));

        // the practice daily run is listed but not counted; the win counts for its archetype
        Assert.Equal($"{Menus(h, "historial_partidas")}: 1", Texto(h, "tarjeta_navaja/txt_partidas"));
        // One win out of one counted run gives the 100 %.
        Assert.Equal($"{Menus(h, "historial_victorias")}: 1 (100 %)", Texto(h, "tarjeta_buscavidas/txt_victorias"));
        Assert.Equal($"{Menus(h, "historial_mejor")}: {Menus(h, "historial_lugar_fin")}", Texto(h, "tarjeta_buscavidas/txt_mejor"));
        // The chart fills from its last slot: a single counted run takes slot 29 and leaves 28
        // hidden. A win shows the mark as well, a defeat the bar alone.
        Assert.True(Visto(h, "tarjeta_buscavidas/grafica/marca_29"), "the win is not marked on the chart");
        Assert.False(Visto(h, "tarjeta_buscavidas/grafica/barra_28"));
        Assert.True(Visto(h, "tarjeta_chatarrero/grafica/barra_29"));
        Assert.False(Visto(h, "tarjeta_chatarrero/grafica/marca_29"));
    }

    [Fact]
    public void An_empty_history_says_so()
    {
        // An empty list is still written, so the cards must cope with zero runs and show a count
        // of 0.
        using var h = Abrir(new());
        Assert.True(h.IsShown("txt_historial_vacio"));
        Assert.False(h.IsShown("fila_historial_0"));
        Assert.Equal($"{Menus(h, "historial_partidas")}: 0", Texto(h, "tarjeta_chatarrero/txt_partidas"));
    }

    [Fact]
    public void A_thousand_runs_scroll_by_wheel_keys_and_pad_and_the_chart_shows_the_last_thirty()
    {
        var entradas = Muchas(HistorialPartidas.Maximo);
        using var h = Abrir(entradas);
        var lista = h.Get("PanelLista").GetComponent<listaHistorial>()!;
        Assert.Equal(HistorialPartidas.Maximo, lista.Total);
        Assert.Equal("999", Texto(h, "fila_historial_0/txt_semilla"));

        // One wheel notch moves the list three entries, so row 0 goes from seed 999 to 996 and
        // Primera becomes 3.
        h.Scroll("fila_historial_3", -1);
        Assert.Equal("996", Texto(h, "fila_historial_0/txt_semilla"));

        // the keyboard: the first Down lands on the newest row shown, the next ones go down the rows,
        // and past the last row the list moves under the focus
        h.Press(Key.Down);
        Assert.Equal("fila_historial_0", h.Host.Focus.Focused?.GameObject.Name);
        // Of these Filas + 1 presses, the first Filas - 1 take the focus from row 0 to the last
        // row; the two left over move the list, hence Primera = 3 + 2 below.
        for (int i = 0; i < EscenaHistorialFilas + 1; i++) h.Press(Key.Down);
        Assert.Equal("fila_historial_" + (EscenaHistorialFilas - 1), h.Host.Focus.Focused?.GameObject.Name);
        Assert.Equal(3 + 2, lista.Primera);
        // Row k shows seed 999 - Primera - k; here Primera is 5 and k is Filas - 1.
        Assert.Equal($"{999 - 3 - 2 - (EscenaHistorialFilas - 1)}", Texto(h, $"fila_historial_{EscenaHistorialFilas - 1}/txt_semilla"));
        // Enter opens the run under the focus
        h.Press(Key.Enter);
        Assert.True(h.IsShown("detalle_historial"));
        h.Press(Key.PadB, gamepad: true);
        Assert.False(h.IsShown("detalle_historial"));
        h.Press(Key.End);
        // Seed 0 is the oldest run, so its place in the last row proves the list is at its lower
        // end, where Primera equals MaximaPrimera.
        Assert.Equal("0", Texto(h, $"fila_historial_{EscenaHistorialFilas - 1}/txt_semilla"));
        h.Press(Key.PadLeftShoulder);
        // A page moves by one row less than the screen holds, which keeps one row in view from the
        // page before.
        Assert.Equal(lista.MaximaPrimera - (EscenaHistorialFilas - 1), lista.Primera);
        h.Press(Key.Home);
        Assert.Equal(0, lista.Primera);

        // thirty bars for each archetype, every tenth run a win
        var ultimas = entradas.Where(e => e.arquetipo == "chatarrero").TakeLast(30).ToList();
        // Chatarrero runs sit at multiples of three, so the last thirty go from seed 912 to 999.
        // Those that are also multiples of ten are 930, 960 and 990, which puts the marks at 6, 16
        // and 26.
        for (int i = 0; i < 30; i++)
            Assert.Equal(ultimas[i].Ganada, Visto(h, $"tarjeta_chatarrero/grafica/marca_{i}"));
    }

    private const int EscenaHistorialFilas = Game.Escenas.EscenaHistorial.Filas;

    [Fact]
    public void A_row_opens_the_run_with_its_figures_and_its_seed_goes_to_the_archetype_choice()
    {
        using var h = Abrir(HistorialDePrueba.Variadas());
        h.Tap("fila_historial_3");
        h.Frame();
        Assert.True(h.IsShown("detalle_historial"));
        // The values are read by position, so adding or reordering a figure in the panel shifts
        // the indices used below.
        var valores = Enumerable.Range(0, 11).Select(i => h.TextOf("txt_detalle_valor_" + i)).ToList();
        Assert.Equal(Menus(h, "lugar_Laboratorio") + " · " + Menus(h, "historial_nivel") + " 12", valores[0]);
        Assert.Equal(Menus(h, "enemigo_pandillero"), valores[1]);
        Assert.Equal(new[] { "38", "210", "+1450 / -1390", "19" }, valores.Skip(2).Take(4));
        // An hour or more reads as hours, minutes and seconds: 1:06:40 is 4000 seconds.
        Assert.Equal("1:06:40", valores[7]);
        Assert.Contains(h.Host.Localization.GetLocalizedString("Cartas", "escudo_tapa"), h.TextOf("txt_detalle_cartas"));
        // This entry has no replay to show: the notice says so and the watch button stays visible
        // to the test but does not answer.
        Assert.Equal(Menus(h, "historial_sin_repeticion"), h.TextOf("txt_detalle_aviso"));
        Assert.False(h.IsInteractable("btn_ver_repeticion"));

        // Escape closes the details, and the list answers again
        h.Press(Key.Escape);
        Assert.False(h.IsShown("detalle_historial"));
        Assert.False(h.Get("MenuOpciones").GetComponent<Game.Comun.accesoOpciones>()!.Abierto, "the same Escape also opened the pause panel");

        h.Tap("fila_historial_2");
        h.Frame();
        h.Tap("btn_jugar_semilla");
        h.RunUntil(() => h.ActiveScene == "SeleccionArquetipo", 5, "the archetype choice");
        // The comparison is by value and covers the draws and the archetype too: the seed alone
        // would start the generator at another point than the run did.
        Assert.Equal(new SemillaPedida(77, 123456, "", false) { Arquetipo = "buscavidas" }, RegistroPartidas.Instalar(h.Host).Pedida);
    }

    [Fact]
    public void A_seed_played_again_starts_the_keys_on_its_runs_archetype()
    {
        using var h = Abrir(HistorialDePrueba.Variadas());
        h.Tap("fila_historial_1");
        h.Frame();
        h.Tap("btn_jugar_semilla");
        h.RunUntil(() => h.ActiveScene == "SeleccionArquetipo", 5, "the archetype choice");
        Assert.Equal((5, "navaja"), (RegistroPartidas.Instalar(h.Host).Pedida!.Semilla, RegistroPartidas.Instalar(h.Host).Pedida!.Arquetipo));
        // Gives the archetype screen a second to settle before the key is pressed.
        h.Advance(1);
        // the first key only shows where the focus is: there, Enter plays the run's own archetype
        h.Press(Key.Down);
        h.Frame();
        Assert.Equal("btn_arquetipo_navaja", h.Enfocado());
    }

    [Fact]
    public void A_kept_replay_is_watched_from_its_run_and_can_be_pinned()
    {
        var entradas = HistorialDePrueba.Variadas();
        // The last entry is the newest, so this replay belongs to row 0. The name must match the
        // file written below, or the watch button would not be enabled.
        entradas[^1].repeticion = "20261223-100000-navaja.txt";
        var vistas = new List<string>();
        using var h = EscenasDePrueba.Host();
        var carpeta = Path.Combine(h.Host.Storage.PersistentDataPath, Repeticiones.Carpeta);
        Directory.CreateDirectory(carpeta);
        File.WriteAllText(Path.Combine(carpeta, entradas[^1].repeticion), GrabadoraPartida.Cabecera + "\n");
        HistorialDePrueba.Escribir(h.Host, entradas);
        // Takes the place of the real viewer: the path asked for is collected in the list and
        // nothing is launched.
        RegistroPartidas.Instalar(h.Host).VerRepeticion = vistas.Add;
        h.Host.SceneManager.LoadNow("Historial");
        h.Advance(1.5);
        h.Tap("fila_historial_0");
        h.Frame();
        Assert.True(h.IsInteractable("btn_ver_repeticion"));
        h.Tap("btn_ver_repeticion");
        Assert.Equal(new[] { Path.Combine(carpeta, entradas[^1].repeticion) }, vistas);

        Assert.Equal(Menus(h, "historial_conservar"), h.TextOf("btn_fijar_repeticion"));
        h.Tap("btn_fijar_repeticion");
        Assert.Equal(Menus(h, "historial_no_conservar"), h.TextOf("btn_fijar_repeticion"));
        Assert.Equal(Menus(h, "historial_repeticion_fijada"), h.TextOf("txt_detalle_aviso"));
        // Reads the file back to prove that pinning was saved at once, not just shown on the
        // button. The file keeps the oldest first, so row 0 is its last element.
        var enDisco = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(h.Host.Storage.PersistentDataPath, HistorialPartidas.NombreArchivo))).RootElement;
        Assert.True(enDisco[enDisco.GetArrayLength() - 1].GetProperty("fijada").GetBoolean());
        // a run whose replay is gone offers neither
        h.Tap("btn_cerrar_detalle");
        h.Frame();
        h.Tap("fila_historial_1");
        h.Frame();
        Assert.False(h.IsInteractable("btn_ver_repeticion"));
        Assert.False(h.IsShown("btn_fijar_repeticion"));
    }
}
