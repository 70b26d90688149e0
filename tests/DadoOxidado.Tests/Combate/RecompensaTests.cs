/*
 * Checks what a won fight pays: scrap, a possible extra attribute, and experience. Ganar plays a
 * one-blow victory with scripted random draws and returns the game with the reward screen open;
 * the tests then compare the texts with the stored run and player data. The reward draws are
 * consumed in a fixed order: scrap, then whether an attribute is given, then which one. A script
 * must therefore hold exactly as many values as the path under test uses.
 */
namespace DadoOxidado.Tests.Combate;

public class RecompensaTests
{
    /// <summary>Wins at the first strike and shows the rewards: 21 + 1 against 0 + 1, never below 20.</summary>
    private static PartidaCombate Ganar(int suerte = 0, int minima = 5, int maxima = 15, int experiencia = 0, params double[] recompensa)
    {
        // Defence 0 + 1 against attack 21 + 1 leaves 21 damage, enough for the enemy's 20 health
        // without a critical.
        var p = new PartidaCombate(ataque: 21, suerte: suerte, saludEnemigo: 20, defensaEnemigo: 0);
        p.D.datosJugador.experiencia = experiencia;
        p.Cargar();
        // The combatManager belongs to the loaded scene, so its bounds can be set only after
        // Cargar, and must be set before the exchange that leads to the reward.
        var cm = p.H.Get("Managers").GetComponent<Game.Combate.combatManager>()!;
        (cm.recompensa_minima, cm.recompensa_maxima) = (minima, maxima);
        // The leading 100 is the critical draw of the winning blow, high enough not to be
        // critical; the reward draws follow it.
        var inicio = p.Intercambio(1, 1, 1, 1, tiradas: new[] { 100.0 }.Concat(recompensa).ToArray());
        p.Hasta(inicio, 2.75);
        Assert.True(p.H.IsShown("pantalla_recompensa"));
        // A leftover value would mean the game made fewer draws than the test expects, so this
        // also proves that a skipped step really drew nothing.
        Assert.Equal(0, p.Azar.ScriptedRemaining);
        return p;
    }

    [Theory]
    [InlineData(5, "+7")]
    [InlineData(10, "+12")]
    public void Scrap_is_a_draw_between_both_bounds_plus_the_luck(int tirada, string mostrado)
    {
        // The second draw, 100, fails the attribute check, so no third value is needed. A scrap
        // draw of 5 with luck 2 shows and stores 7.
        using var p = Ganar(suerte: 2, minima: 5, maxima: 10, recompensa: new double[] { tirada, 100 });
        Assert.Equal(mostrado, p.Texto("valorChatarra"));
        Assert.Equal(tirada + 2, p.D.run_actual.chatarra);
    }

    [Fact]
    public void The_scrap_draw_includes_the_upper_bound_and_nothing_above_it()
    {
        // A scripted 11 lies outside 5 to 10 and raises an exception instead of being paid. The
        // upper bound 10 itself is accepted in the theory above.
        Assert.Throws<InvalidOperationException>(() => Ganar(minima: 5, maxima: 10, recompensa: new double[] { 11, 100 }).Dispose());
    }

    [Fact]
    public void Equal_bounds_always_pay_that_amount()
    {
        using var p = Ganar(minima: 8, maxima: 8, recompensa: new double[] { 8, 100 });
        Assert.Equal("+8", p.Texto("valorChatarra"));
    }

    [Theory]
    [InlineData(0, 40, true)]
    [InlineData(0, 41, false)]
    [InlineData(10, 30, true)]
    [InlineData(10, 31, false)]
    [InlineData(41, 0, false)]   // luck 41 never passes: even the lowest draw is past the threshold
    public void The_extra_attribute_draw_passes_when_the_draw_plus_luck_is_at_most_40(int suerte, int r, bool pasa)
    {
        // The third value, 2 for attack, is scripted only when the check passes, because a failed
        // check makes no further draw. With luck 10, a draw of 30 gives 40 and passes; 31 gives 41
        // and fails.
        var tiradas = pasa ? new double[] { 5, r, 2 } : new double[] { 5, r };
        using var p = Ganar(suerte: suerte, recompensa: tiradas);
        Assert.Equal(pasa ? "+1 ataque" : "", p.Texto("txt_atributo_extra"));
        Assert.Equal(pasa ? 1 : 0, p.D.run_actual.ataqueJugador);
    }

    [Theory]
    [InlineData(0, "", 0, 0, 0, 0, 0)]
    [InlineData(1, "+1 salud máxima", 1, 0, 0, 0, 0)]
    [InlineData(2, "+1 ataque", 0, 1, 0, 0, 0)]
    [InlineData(3, "+1 defensa", 0, 0, 1, 0, 0)]
    [InlineData(4, "+1 suerte", 0, 0, 0, 1, 0)]
    [InlineData(5, "+1 crítico", 0, 0, 0, 0, 1)]
    public void The_extra_attribute_raises_one_run_bonus_and_takes_effect_at_once(int k, string texto, int salud, int ataque, int defensa, int suerte, int velocidad)
    {
        // Draw 0 always passes the check at luck 0, so k alone decides the result. k = 0 is a
        // valid outcome that gives nothing and leaves the text empty.
        using var p = Ganar(recompensa: new double[] { 5, 0, k });
        Assert.Equal(texto, p.Texto("txt_atributo_extra"));
        var run = p.D.run_actual;
        Assert.Equal((salud, ataque, defensa, suerte, velocidad),
            (run.puntosSaludMaximos, run.ataqueJugador, run.defensaJugador, run.suerteJugador, run.velocidadJugador));
        // The run stores only the bonus, while jugador holds the total. Both must change together,
        // for example attack 21 becoming 22 when k is 2.
        Assert.Equal(velocidad, p.D.jugador.velocidadJugador);
        Assert.Equal(21 + ataque, p.D.jugador.ataqueJugador);
        Assert.Equal(20 + salud, p.D.jugador.puntosSaludMaximos);
    }

    [Theory]
    [InlineData(0, 90, "+20", "¡Subes de nivel!", 110)]
    [InlineData(0, 10, "+20", " ", 30)]
    [InlineData(3, 0, "+23", " ", 23)]
    public void Experience_is_20_plus_the_luck_and_a_new_level_is_announced(int suerte, int antes, string mostrado, string nivel, int despues)
    {
        // Only the amount gained appears on screen, whereas the stored figure is the running
        // total: 90 + 20 = 110 brings a new level, 10 + 20 = 30 does not. Without a new level the
        // label holds a single space, not an empty string.
        using var p = Ganar(suerte: suerte, experiencia: antes, recompensa: new double[] { 5, 100 });
        Assert.Equal(mostrado, p.Texto("txt_experiencia"));
        Assert.Equal(nivel, p.Texto("txt_nuevo_nivel"));
        Assert.Equal(despues, p.D.datosJugador.experiencia);
        Assert.Contains("Datos de jugador guardados.", p.H.LogLines);
        Assert.True(File.Exists(Path.Combine(p.H.Host.Storage.PersistentDataPath, "datosJugador.kdz")));
    }

    [Fact]
    public void The_reward_and_ability_texts_follow_a_change_of_language()
    {
        // Draw 0 grants an attribute, 5 makes it the critical one, and 90 experience ensures a
        // level-up, so each of the three texts has something to translate.
        using var p = Ganar(experiencia: 90, recompensa: new double[] { 5, 0, 5 });
        Assert.Equal(("¡Victoria!", "+1 crítico", "¡Subes de nivel!"), (p.Texto("txt_victoria"), p.Texto("txt_atributo_extra"), p.Texto("txt_nuevo_nivel")));
        p.H.Host.Localization.SelectLocale(1, persist: false);
        p.H.Frame();
        Assert.Equal(("Victory!", "+1 critical", "Level up!"), (p.Texto("txt_victoria"), p.Texto("txt_atributo_extra"), p.Texto("txt_nuevo_nivel")));
        Assert.Equal("Not available\n no card equipped", p.Texto("botonHabilidad"));
        Assert.Equal("Continue", p.Texto("btn_continuar_recompensa"));
    }
}
