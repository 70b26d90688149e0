/*
 * Checks the colour of a card's first modifier in the three places that show it. Each case makes
 * two equal cards, one loose and one worn, opens the screen and then taps the loose one to fill
 * the panel.
 */
using DadoOxidado.Game.Equipo;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Tests.Equipo;

/// <summary>A card's modifier lines are green when they help the player and red when they hurt, wherever the card is shown.</summary>
public class ColorModificadoresTests
{
    /// <summary>
    /// The sign alone does not decide: for attributes of the opponent it is turned round, so -4 to
    /// the opponent's defence is green while -1 to one's own luck is red.
    /// </summary>
    [Theory]
    [InlineData("habilidad2", "defensaOponente", -4, true)]
    [InlineData("habilidad2", "ataqueOponente", -2, true)]
    [InlineData("habilidad2", "ataqueOponente", 3, false)]
    [InlineData("habilidad", "ataqueJugador", 2, true)]
    [InlineData("cabeza", "suerte", -1, false)]
    [InlineData("cabeza", "salud", 3, true)]
    public void Lowering_the_opponent_reads_as_a_gain_in_the_inventory_the_slot_and_the_card_panel(string tipo, string atributo, int valor, bool ayuda)
    {
        using var f = new EquipoFixture();
        var suelta = f.Carta("suelta", tipo, atributo, valor);
        var puesta = f.Carta("puesta", tipo, atributo, valor);
        f.Puesta(puesta);
        f.Abrir();
        var esperado = ayuda ? Paleta.Verde : Paleta.RojoClaro;

        // Single holds because the worn twin is not listed in the inventory.
        Assert.Equal(esperado, f.Entradas().Single().atributo1.Color);
        Assert.Equal(esperado, f.H.Get("equipo_" + tipo).GetComponent<slotEquipado>()!.atributo1.Color);
        f.H.Tap(EquipoFixture.Inv(suelta));
        var linea = f.H.Get("CartaSeleccionada").Transform.Find("Atributo1")!.GameObject.GetComponent<DadoOxidado.Engine.UI.Text>()!;
        Assert.Equal(f.Cartas(atributo) + " " + (valor > 0 ? "+" : "") + valor, linea.Value);
        Assert.Equal(esperado, linea.Color);
    }
}
