/*
 * Checks that a requested seed, typed or daily, decides the run whatever seed the process started
 * with. HastaLaEleccion brings a new player to the archetype screen and Comienzo starts the run
 * and returns what the seed produced, so two sessions can be compared. The daily test also fixes
 * the clocks, since both the seed and the practice rule depend on the date. The last test covers
 * the reading of the field's text without a scene.
 */
using System.Text.Json;
using DadoOxidado.Engine.Input;
using DadoOxidado.Game.Historial;
using DadoOxidado.Game.SeleccionArquetipo;
using DadoOxidado.Tests.Partida;

namespace DadoOxidado.Tests.Historial;

/// <summary>The seed field and the daily run on the archetype screen, played through the real scenes.</summary>
public sealed class SemillaPedidaTests
{
    // to the archetype screen of a fresh player, whose own generator starts from the seed given
    private static Jugadora HastaLaEleccion(int semillaDelProceso)
    {
        // The saved progress marks the tutorial as seen, so a new run goes straight to the
        // archetype choice.
        var j = new Jugadora("es", semillaDelProceso, dir => ArchivoKdz.Escribir(Path.Combine(dir, "datosJugador.kdz"),
            "{\"experiencia\":0,\"nivel\":0,\"tutorial_visto\":true}"));
        j.Pulsar("btn_nueva_partida");
        j.EsperarEscena("SeleccionArquetipo");
        return j;
    }

    // what decides the run's start: the path laid out and the first fight's enemy
    private static (string Camino, string Enemigo) Comienzo(Jugadora j)
    {
        // The archetype is the same in each call, so any difference between two results comes from
        // the seed.
        j.Pulsar("btn_arquetipo_navaja");
        j.EsperarMapa();
        var camino = ArchivoKdz.Leer(j.RutaCamino).Json;
        // Health, attack and defence are put in the text, so enemies with equal keys but other
        // figures still count as different.
        var enemigos = string.Join(";", j.D.enemigos.Select(e => $"{e.Key}:{e.Value.puntosSalud},{e.Value.ataqueBase},{e.Value.defensaBase}"));
        return (camino, enemigos);
    }

    [Fact]
    public void A_typed_word_plays_the_same_run_in_another_session_and_is_kept_as_typed()
    {
        using var a = HastaLaEleccion(11);
        a.Pulsar("campo_semilla");
        a.H.Host.Input.TypeText("Piña ");
        a.H.Frame();
        a.H.Host.Input.TypeText("X");
        a.H.Frame();
        // Removes just the X, so the space typed before it must survive between the two words.
        a.H.Press(Key.Backspace);
        a.H.Host.Input.TypeText("colada");
        a.H.Frame();
        a.H.Press(Key.Escape);
        Assert.False(a.H.Get("campo_semilla").Transform.Parent!.GameObject.GetComponent<campoSemilla>()!.Editando);
        Assert.Equal("Piña colada", a.Texto("campo_semilla"));
        Assert.False(a.H.Get("MenuOpciones").GetComponent<Game.Comun.accesoOpciones>()!.Abierto, "the Escape that closed the field opened the pause panel");
        var primera = Comienzo(a);
        // The seed is compared with that of the lower-case text: capitals are kept for display but
        // do not change the run.
        Assert.Equal(Semillas.DeTexto("piña colada"), a.H.Host.Random.Seed);

        // Another process seed, other capitals, and Enter in place of Escape must still lead to
        // the same start.
        using var b = HastaLaEleccion(987654);
        b.Pulsar("campo_semilla");
        b.H.Host.Input.TypeText("PIÑA COLADA");
        b.H.Frame();
        b.H.Press(Key.Enter);
        Assert.Equal(primera, Comienzo(b));

        // the pause panel tells the seed and copies the word that plays it
        var copiado = new List<string>();
        // Catches the copied text in a list, and returns true to report that the copy succeeded.
        b.H.Host.Application.ClipboardWriter = t => { copiado.Add(t); return true; };
        b.H.Press(Key.Escape);
        b.Esperar(() => b.Mostrado("txt_semilla_pausa"), "the seed on the pause panel");
        Assert.Equal(b.Menus("historial_semilla") + ": «PIÑA COLADA»", b.Texto("txt_semilla_pausa"));
        b.Pulsar("btn_copiar_semilla");
        b.H.Frame();
        // The quotes on the panel are decoration; the copied word must go without them so that it
        // can be typed back in.
        Assert.Equal(new[] { "PIÑA COLADA" }, copiado);
        Assert.Equal(b.Menus("pausa_semilla_copiada"), b.Texto("btn_copiar_semilla"));

        // without a seed the same session seeds play other runs
        using var c = HastaLaEleccion(987654);
        // Session c has the same process seed as b but no typed word, which shows that the word,
        // not the process, made the runs equal.
        Assert.NotEqual(primera.Camino, Comienzo(c).Camino);
    }

    [Fact]
    public void The_daily_run_is_the_same_for_everyone_that_day_and_a_second_one_is_practice()
    {
        // One minute before midnight UTC, so a date taken in a local zone ahead of UTC would
        // already be the 27th.
        var hoy = new DateTime(2026, 12, 26, 23, 59, 0, DateTimeKind.Utc);
        (string, string) Jugar(Jugadora j)
        {
            // The field's clock must be set before the daily button is pressed, as the button
            // takes the date from it.
            j.H.Get("campo_semilla").Transform.Parent!.GameObject.GetComponent<campoSemilla>()!.reloj = () => hoy;
            j.Pulsar("btn_reto_diario");
            Assert.StartsWith(j.Menus("seleccion_diaria") + " 26/12/2026", j.Texto("campo_semilla"));
            return Comienzo(j);
        }
        using var a = HastaLaEleccion(3);
        var dia = Jugar(a);
        Assert.Equal(Semillas.Diaria(new DateOnly(2026, 12, 26)), a.H.Host.Random.Seed);
        using var b = HastaLaEleccion(4);
        Assert.Equal(dia, Jugar(b));

        // the first daily run of the day ends; the next one that day is practice
        var registro = RegistroPartidas.Instalar(b.H.Host);
        // The registry has a clock apart from the field's; both must say the same day for the
        // second run to count as practice.
        registro.Reloj = () => hoy;
        CifrasPartida.De(b.H.Host).Terminar(CifrasPartida.Abandonada, b.D.jugador);
        b.H.Host.SceneManager.LoadNow("SeleccionArquetipo");
        b.H.Frame();
        Assert.EndsWith(b.Menus("seleccion_diaria_practica"), JugarTexto(b, hoy));
        Comienzo(b);
        CifrasPartida.De(b.H.Host).Terminar(CifrasPartida.Abandonada, b.D.jugador);
        var entradas = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(b.Carpeta, "historial.json"))).RootElement.EnumerateArray().ToList();
        // The file keeps the runs in the order they ended: both are daily, and only the second is
        // practice.
        Assert.Equal(new[] { (true, false), (true, true) }, entradas.Select(e => (e.GetProperty("diaria").GetBoolean(), e.GetProperty("practica").GetBoolean())));
    }

    private static string JugarTexto(Jugadora j, DateTime hoy)
    {
        // The scene has been loaded again by now, so the clock is set on the component found in
        // it.
        j.H.Get("campo_semilla").Transform.Parent!.GameObject.GetComponent<campoSemilla>()!.reloj = () => hoy;
        j.Pulsar("btn_reto_diario");
        return j.Texto("campo_semilla");
    }

    /// <summary>
    /// A null seed means the text is expected to be read as a word. That is the case of
    /// 12/99999999999, which looks like seed/draws but is taken whole; 0042 loses its zeros and
    /// gives 42.
    /// </summary>
    [Theory]
    [InlineData("123/456", 123, 456L, "")]
    [InlineData("0042", 42, 0L, "")]
    [InlineData("42", 42, 0L, "")]
    [InlineData("12/99999999999", null, 0L, "12/99999999999")]
    public void The_field_reads_a_history_code_digits_or_a_word(string texto, int? semilla, long sorteos, string escrita)
    {
        var p = SemillaPedida.DeTexto(texto)!;
        Assert.Equal(semilla ?? Semillas.DeTexto(texto), p.Semilla);
        Assert.Equal((sorteos, escrita, false), (p.Sorteos, p.Escrita, p.Diaria));
    }
}
