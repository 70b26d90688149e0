/*
 * Checks the run summary where a player meets it: after a real defeat in combat and on the closing
 * screen. Both tests fill the host's CifrasPartida by hand, since playing a whole run would take
 * long, and then read the cells by name. The defeat test lets one real exchange add to those
 * figures; the closing test ends the run first and enters the scene afterwards.
 */
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Historial;
using DadoOxidado.Tests.Combate;
using DadoOxidado.Tests.Comun;

namespace DadoOxidado.Tests.Historial;

/// <summary>The run's summary on the defeat screen and on the closing screen.</summary>
public class ResumenPartidaTests
{
    [Theory]
    [InlineData("es")]
    [InlineData("en")]
    public void The_defeat_screen_shows_how_far_the_run_got_and_what_ended_it(string idioma)
    {
        using var p = new PartidaCombate(salud: 20, defensa: 0, ataqueEnemigo: 9, localizacion: "Centro", nivel: 6);
        var loc = p.H.Host.Localization;
        loc.SelectLocale(loc.IndexOf(idioma), persist: false);
        var cifras = CifrasPartida.De(p.H.Host);
        cifras.Empezar("chatarrero", p.D.datosJugador);
        // a run that has already won three fights, earned 70 scrap, spent 30 and found two cards
        for (int i = 0; i < 3; i++) cifras.CombateGanado(20);
        // The 70 shown later comes from this call alone: the 20 passed for each fight won does not
        // add to the scrap earned.
        cifras.Ganar(70);
        cifras.Gastar(30);
        cifras.CartaEncontrada();
        cifras.CartaEncontrada();
        // With 4 health and no defence, the enemy's attack of 9 ends the run in a single exchange.
        p.D.jugador.puntosSalud = 4;
        p.Cargar();
        var inicio = p.Intercambio(1, 1, 1, 1, tiradas: new double[] { 50, 50 });
        p.Hasta(inicio, 4);
        Assert.True(p.H.IsShown("pantalla_derrota"));

        string M(string k) => loc.GetLocalizedString("MenusYTextos", k);
        var pasos = p.D.camino.pasos;
        // The summary counts levels from one, so level 6 reads as 7; the total is taken from the
        // path itself.
        Assert.Equal(M("resumen_nivel").Replace("{0}", M("lugar_Centro")).Replace("{1}", "7").Replace("{2}", pasos.ToString()), p.Texto("valor_resumen_lugar"));
        Assert.Equal(M(p.Enemigo.nombreEnemigo), p.Texto("valor_resumen_enemigo"));
        Assert.Equal("3", p.Texto("valor_resumen_combates"));
        Assert.Equal(("70", "30"), (p.Texto("valor_resumen_chatarra_ganada"), p.Texto("valor_resumen_chatarra_gastada")));
        Assert.Equal("1", p.Texto("valor_resumen_intercambios"));
        Assert.Equal("2", p.Texto("valor_resumen_cartas"));
        Assert.Equal(resumenPartidaUI.Tiempo(cifras.segundosJugados), p.Texto("valor_resumen_tiempo"));
        // The line above uses the same formatter on both sides, so this checks that time really
        // ran during the fight.
        Assert.True(cifras.segundosJugados > 3, cifras.segundosJugados.ToString());
        Assert.Equal(M("resumen_enemigo"), p.H.Get("Celda_resumen_enemigo").Transform.Find("Rotulo")!.GameObject.GetComponent<DadoOxidado.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void The_closing_screen_shows_the_won_run_without_an_enemy()
    {
        using var h = EscenasDePrueba.Host();
        var d = h.Host.GetService<DatosJuego>();
        var cifras = CifrasPartida.De(h.Host);
        cifras.Empezar("navaja", d.datosJugador);
        for (int i = 0; i < 17; i++) cifras.CombateGanado(20);
        cifras.Ganar(400);
        cifras.Gastar(120);
        cifras.Terminar(CifrasPartida.Victoria, d.jugador);
        // Set after Terminar and before the scene opens, so the screen shows exactly 3725 seconds:
        // 1 hour, 2 minutes and 5 seconds.
        cifras.segundosJugados = 3725;
        h.Entrar("Final");

        Assert.Equal(h.Host.Localization.GetLocalizedString("MenusYTextos", "resumen_fin"), h.TextOf("valor_resumen_lugar"));
        Assert.Equal("17", h.TextOf("valor_resumen_combates"));
        Assert.Equal(("400", "120"), (h.TextOf("valor_resumen_chatarra_ganada"), h.TextOf("valor_resumen_chatarra_gastada")));
        Assert.Equal("1:02:05", h.TextOf("valor_resumen_tiempo"));
        // A won run has no final enemy, and its cell must be absent, not merely hidden.
        Assert.Null(h.Find("valor_resumen_enemigo"));
    }

    /// <summary>
    /// Fractions are cut, not rounded (59.9 gives 0:59), and the hours appear from 3600 seconds on;
    /// 754 is 12 × 60 + 34.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59.9, "0:59")]
    [InlineData(754, "12:34")]
    [InlineData(3600, "1:00:00")]
    public void Time_played_reads_as_minutes_and_seconds(double segundos, string texto) =>
        Assert.Equal(texto, resumenPartidaUI.Tiempo(segundos));
}
