/*
 * Checks the player's two ability cards in combat: when their buttons can be pressed, which total
 * a card changes, how that total flashes and how long the change lasts. Each test puts a card
 * built by Carta in a slot of the player's record before Cargar loads the scene, then taps the
 * slot's button at a chosen point of the exchange. Card changes show at once in the totals, and
 * each strike uses the totals as they stand when it lands.
 */
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Tests.Combate;

public class HabilidadesTests
{
    /// <summary>
    /// Builds a card whose effect is atributo1, the total to change, and valorModificador1, the
    /// signed amount added to it. The tests vary these and the slot type; the remaining fields only
    /// make it a complete, equipped card.
    /// </summary>
    private static cartaSO Carta(string tipo, string objetivo, int valor, string nombre = "carta_prueba") => new()
    {
        tipo = tipo, nombreCarta = nombre, imagenCarta = "cartas/bomba_humo", atributo1 = objetivo, valorModificador1 = valor, nivel = "1", desbloqueada = true, equipada = true,
    };

    [Theory]
    [InlineData(1, "botonHabilidad", "Resaltar")]
    [InlineData(2, "botonHabilidad2", "ResaltarNeg")]
    public void Lowering_the_enemys_defence_counts_this_exchange_with_the_slots_own_highlight(int ranura, string boton, string resaltado)
    {
        // The enemy's 0 + 1 can't pass a defence of 10 + 1, so only the player's strike needs a
        // critical draw.
        using var p = new PartidaCombate(ataque: 6, defensa: 10, ataqueEnemigo: 0, defensaEnemigo: 3, saludEnemigo: 30);
        var carta = Carta(ranura == 1 ? "habilidad" : "habilidad2", "defensaOponente", -2);
        if (ranura == 1) p.D.jugador.habilidad = carta; else p.D.jugador.habilidad2 = carta;
        p.Cargar();
        // The button starts disabled even with a card equipped, and opens once both dice have been
        // placed.
        Assert.False(p.H.IsInteractable(boton));
        p.Tirar(1, 1, 1, 1);
        p.Colocar();
        Assert.True(p.H.IsInteractable(boton));

        p.H.Tap(boton);
        // Base 3 plus die 1 minus 2 from the card.
        Assert.Equal("2", p.Texto("valorDefensaOponente"));
        Assert.Equal(resaltado, p.Estado("valorDefensaOponente"));
        Assert.False(p.H.IsInteractable(boton));

        // 7 against 2 instead of 4; the next exchange is back to 3 and the card stays spent
        var inicio = p.Luchar(100);
        p.Hasta(inicio, 0.25);
        // The strike uses the lowered defence: 7 - 2 = 5, so 30 drops to 25. Without the card it
        // would be 27.
        Assert.Equal("25", p.Texto("valorPuntosSaludOponente"));
        p.Hasta(inicio, 2.5);
        Assert.Equal("3", p.Texto("valorDefensaOponente"));
        p.Tirar(1, 1, 1, 1);
        p.Colocar();
        // Placing the dice is what enabled the button in the first exchange, so this is the moment
        // at which a spent card could wrongly come back.
        Assert.False(p.H.IsInteractable(boton));
    }

    /// <summary>
    /// ResaltarNeg appears when the second slot's card lowers an enemy total. The same slot raising
    /// one of the player's own totals flashes Resaltar, as the first slot does for either side.
    /// </summary>
    [Theory]
    [InlineData(1, "ataqueOponente", -2, "valorAtaqueOponente", "2", "Resaltar")]
    [InlineData(2, "ataqueOponente", -2, "valorAtaqueOponente", "2", "ResaltarNeg")]
    [InlineData(1, "ataqueJugador", 3, "valorAtaqueJugador", "7", "Resaltar")]
    [InlineData(2, "ataqueJugador", 3, "valorAtaqueJugador", "7", "Resaltar")]
    [InlineData(2, "defensaJugador", 3, "valorDefensaJugador", "5", "Resaltar")]
    public void Each_target_changes_its_total_and_flashes_it_as_the_slot_says(int ranura, string objetivo, int valor, string etiqueta, string total, string resaltado)
    {
        // every total is 4 (attack) or 2 (defence) once both dice of 1 are in
        using var p = new PartidaCombate(ataque: 3, defensa: 1, ataqueEnemigo: 3, defensaEnemigo: 1);
        var carta = Carta(ranura == 1 ? "habilidad" : "habilidad2", objetivo, valor);
        if (ranura == 1) p.D.jugador.habilidad = carta; else p.D.jugador.habilidad2 = carta;
        p.Cargar();
        p.Tirar(1, 1, 1, 1);
        p.Colocar();
        // the roll's own flash of the enemy's totals is over before the card is fired
        p.H.Advance(0.7);
        // Starting from Normal proves that the highlight seen after the tap comes from the card.
        Assert.Equal("Normal", p.Estado(etiqueta));
        p.H.Tap(ranura == 1 ? "botonHabilidad" : "botonHabilidad2");

        Assert.Equal(total, p.Texto(etiqueta));
        Assert.Equal(resaltado, p.Estado(etiqueta));
        var otras = new[] { "valorAtaqueJugador", "valorDefensaJugador", "valorAtaqueOponente", "valorDefensaOponente" }.Where(e => e != etiqueta);
        // The three untouched labels must still show dice-only totals: 3 + 1 = 4 for attack and 1
        // + 1 = 2 for defence.
        Assert.Equal(otras.Select(e => e.Contains("Ataque") ? "4" : "2"), otras.Select(p.Texto));
    }

    [Fact]
    public void A_card_reads_its_name_then_the_signed_amount_and_its_target()
    {
        using var p = new PartidaCombate();
        p.D.jugador.habilidad = Carta("habilidad", "ataqueJugador", 3);
        // Registers the Spanish and English names under the key that Carta uses as its default
        // card name.
        p.H.Host.Localization.SetEntry("Cartas", "carta_prueba", "Golpe bajo", "Low blow");
        p.Cargar();
        Assert.Equal("Golpe bajo\n+3 Tu ataque", p.Texto("botonHabilidad"));
        Assert.Equal("No disponible\n sin carta equipada", p.Texto("botonHabilidad2"));
        Assert.True(p.H.IsShown("ImagenbotonHabilidad"));
        Assert.Equal("cartas/bomba_humo", p.H.Get("ImagenbotonHabilidad").GetComponent<DadoOxidado.Engine.UI.Image>()!.Sprite);
        Assert.False(p.H.IsShown("ImagenbotonHabilidad2"));
    }

    [Fact]
    public void An_empty_slot_reads_not_available_and_is_never_enabled()
    {
        // Both fighters must last two rounds: the player deals 3 + 2 - 2 = 3 each time, leaving
        // the enemy at 14, and the enemy's 1 never passes the player's 7.
        using var p = new PartidaCombate(ataqueEnemigo: 0, defensa: 5).Cargar();
        for (int i = 0; i < 2; i++)
        {
            p.Tirar(2, 2);
            p.Colocar();
            Assert.True(p.H.IsInteractable("botonCombate"));
            Assert.False(p.H.IsInteractable("botonHabilidad"));
            Assert.False(p.H.IsInteractable("botonHabilidad2"));
            var inicio = p.Luchar(50);
            // Waits past the 2.4 s reset, as the next pass can't roll before it.
            p.Hasta(inicio, 2.5);
        }
    }

    [Fact]
    public void A_target_that_is_none_of_the_four_is_spent_without_effect()
    {
        using var p = new PartidaCombate(ataque: 3, defensa: 1);
        // No combat total answers to "velocidad", so the card has nothing to change, but the tap
        // still uses it up.
        p.D.jugador.habilidad = Carta("habilidad", "velocidad", 5);
        p.Cargar();
        p.Tirar(2, 2, 1, 1);
        p.Colocar();
        p.H.Tap("botonHabilidad");
        Assert.False(p.H.IsInteractable("botonHabilidad"));
        Assert.Equal(("5", "3", "4", "2"), (p.Texto("valorAtaqueJugador"), p.Texto("valorDefensaJugador"),
            p.Texto("valorAtaqueOponente"), p.Texto("valorDefensaOponente")));
        foreach (var etiqueta in new[] { "valorAtaqueJugador", "valorDefensaJugador", "valorDefensaOponente" })
            Assert.Equal("Normal", p.Estado(etiqueta));
    }

    [Fact]
    public void An_unfired_ability_stays_enabled_after_the_exchange_and_counts_in_the_next_one()
    {
        using var p = new PartidaCombate(ataque: 3, defensa: 10, ataqueEnemigo: 0, saludEnemigo: 30);
        p.D.jugador.habilidad = Carta("habilidad", "ataqueJugador", 4);
        p.Cargar();
        var inicio = p.Intercambio(1, 1, 1, 1, tiradas: 100);
        p.Hasta(inicio, 2.5);
        // The reset after an exchange disables the fight button but leaves an unused card
        // available, even before the next roll.
        Assert.True(p.H.IsInteractable("botonHabilidad"));
        Assert.True(p.H.IsInteractable("botonTirarDados"));

        // fired before the roll: 3 + 4 + 1 against 1 + 1
        p.H.Tap("botonHabilidad");
        // With no dice in yet, the total is base 3 plus 4 from the card.
        Assert.Equal("7", p.Texto("valorAtaqueJugador"));
        Assert.Equal("Resaltar", p.Estado("valorAtaqueJugador"));
        var otro = p.Intercambio(1, 1, 1, 1, tiradas: 100);
        p.Hasta(otro, 0.25);
        // The first exchange deals 3 + 1 - 2 = 2. In the second the bonus outlasts the roll and
        // the placing: 3 + 4 + 1 - 2 = 6, leaving 22.
        Assert.Equal((30 - 2 - 6).ToString(), p.Texto("valorPuntosSaludOponente"));
    }

    [Fact]
    public void Fired_between_the_strikes_it_changes_the_enemys_strike()
    {
        using var p = new PartidaCombate(ataque: 3, defensa: 1, ataqueEnemigo: 8, saludEnemigo: 30);
        p.D.jugador.habilidad2 = Carta("habilidad2", "defensaJugador", 5);
        p.Cargar();
        var inicio = p.Intercambio(1, 1, 1, 1, tiradas: new double[] { 100, 100 });
        // At 0.8 s the player's strike has landed and the enemy's is still to come, so the enemy's
        // damage can't have been fixed when the fight began. Without the card it would be 9 - 2 =
        // 7.
        p.Hasta(inicio, 0.8);
        p.H.Tap("botonHabilidad2");
        Assert.Equal("7", p.Texto("valorDefensaJugador"));
        p.Hasta(inicio, 1.45);
        // 8 + 1 against 1 + 1 + 5
        Assert.Equal("2", Assert.Single(p.Numeros("Jugador")).Value);
        Assert.Equal("18", p.Texto("valorPuntosSaludJugador"));
    }
}
