/*
 * Wears the last card of an overflowing inventory with keys alone, using Navegar's Enfocar and
 * Pulsar to walk the focus with arrows and press Enter.
 */
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;
using DadoOxidado.Tests.Equipo;

namespace DadoOxidado.Tests.Accesibilidad;

public sealed class EquipoTecladoTests
{
    [Fact]
    public void A_card_scrolled_out_of_the_inventory_is_reached_shown_and_worn_with_keys()
    {
        using var f = new EquipoFixture();
        // Twelve cards, carta0 to carta11, so that the list overflows. The check on MaxOffset
        // keeps the test from passing without any scrolling.
        var cartas = Enumerable.Range(0, 12).Select(i => f.Carta("carta" + i, "cabeza", "ataque", i + 1)).ToList();
        f.Abrir();
        var lista = f.H.Get("VistaInventario").GetComponent<ScrollView>()!;
        Assert.True(lista.MaxOffset > 0, "the inventory should not fit its view");
        Assert.Equal(0f, lista.Offset);

        var ultima = EquipoFixture.Inv(cartas[^1]);
        f.H.Enfocar(ultima);
        // the list scrolled down to show it whole
        Assert.True(lista.Offset > 0);
        Assert.True(lista.Transform.WorldRect.Contains(f.H.Get(ultima).Transform.WorldRect.Center));
        f.H.Press(Key.Enter);
        Assert.Contains(f.H.Host.Localization.GetLocalizedString("Cartas", "carta11"), f.Panel.txt_titulo_carta.Value);

        f.H.Pulsar("btn_equipar");
        Assert.Same(cartas[^1], f.Jugador.cabeza);
        // A tap anywhere on the way would have left the pointer as the last device.
        Assert.Equal(InputDevice.Keyboard, f.H.Host.Input.State.LastDevice);
    }
}
