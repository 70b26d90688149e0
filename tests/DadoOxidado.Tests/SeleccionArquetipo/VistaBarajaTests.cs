/*
 * Tests the deck viewer on the archetype selection screen, each test on its own host, disposed at
 * its end. The first compares the cards listed in the panel with the archetype's deck, scrolls to
 * the last one, closes the panel and then makes a real choice; the second follows keyboard focus
 * through opening, closing and reopening. Expected texts come from the host's localization tables,
 * so the checks follow the selected language.
 */
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.SeleccionArquetipo;
using DadoOxidado.Tests.Accesibilidad;
using DadoOxidado.Tests.Comun;

namespace DadoOxidado.Tests.SeleccionArquetipo;

/// <summary>The archetype screen lets the player look through each starting deck before choosing.</summary>
public class VistaBarajaTests
{
    [Theory]
    [InlineData("chatarrero", "es")]
    [InlineData("navaja", "en")]
    public void Each_archetype_shows_its_whole_deck_as_cards_that_scroll_and_choosing_is_untouched(string id, string idioma)
    {
        using var h = EscenasDePrueba.Host();
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        h.Entrar("SeleccionArquetipo");
        var d = h.Host.GetService<DatosJuego>();
        var arquetipo = d.arquetipos[id];
        // Snapshot of what merely looking must not change; the count of random draws is included
        // because an extra draw would shift the results that follow from the seed.
        var antes = (d.jugador.arquetipo, d.run_actual.nivel_actual, h.Host.Random.Draws);

        h.Tap("btn_baraja_" + id);
        h.Frame();
        Assert.True(h.IsShown("panel_baraja"));
        var cartas = arquetipo.baraja.conjunto_cartas;
        var entradas = h.Get("ContenidoBaraja").Transform.Children.Select(c => c.GameObject).ToList();
        // Compares the names in sequence, so a missing, extra or reordered card fails.
        Assert.Equal(cartas.Select(c => vistaBarajaUI.NombreEntrada + c.nombreCarta), entradas.Select(e => e.Name));
        // each drawn as a card: its picture, its name in the selected language
        var primera = entradas[0];
        Assert.Equal(cartas[0].imagenCarta, primera.GetComponent<Image>()!.Sprite);
        Assert.Contains(primera.GetComponentsInChildren<Text>(), t => t.Value == h.Host.Localization.GetLocalizedString("Cartas", cartas[0].nombreCarta));
        Assert.Contains(h.Host.Localization.GetLocalizedString("MenusYTextos", arquetipo.nombreArquetipo), h.TextOf("txt_titulo_baraja"));

        // more cards than fit: the wheel brings the last row into view
        var vista = h.Get("VistaCartasBaraja").GetComponent<ScrollView>()!;
        Assert.True(vista.MaxOffset > 0);
        var ultima = entradas[^1].Transform;
        // Without this, the check after scrolling could pass with the last card visible from the
        // start.
        Assert.False(vista.Transform.WorldRect.Contains(ultima.WorldRect.Center));
        h.Scroll("VistaCartasBaraja", -20);
        h.Frame();
        Assert.True(vista.Transform.WorldRect.Contains(ultima.WorldRect.Center));

        h.Tap("btn_cerrar_baraja");
        Assert.False(h.IsShown("panel_baraja"));
        Assert.Equal(antes, (d.jugador.arquetipo, d.run_actual.nivel_actual, h.Host.Random.Draws));
        // the choice still works after a look
        h.Tap("btn_arquetipo_" + id);
        h.RunUntil(() => h.ActiveScene == "Mapa", 5, "the map");
        Assert.Same(arquetipo, d.jugador.arquetipo);
    }

    [Fact]
    public void Closed_by_keys_the_deck_gives_the_focus_back_to_the_button_that_opened_it()
    {
        using var h = EscenasDePrueba.Host();
        h.Entrar("SeleccionArquetipo");
        h.Pulsar("btn_baraja_chatarrero");
        h.Frame();
        Assert.True(h.IsShown("panel_baraja"));
        // The close button takes the focus on opening, which is why the Enter below closes the
        // panel.
        Assert.Equal("btn_cerrar_baraja", h.Enfocado());

        h.Press(Key.Enter);
        h.Frame();
        Assert.False(h.IsShown("panel_baraja"));
        // Focus back on the opener is what makes the next Enter reopen this deck; left elsewhere,
        // the key would act on another control or on none.
        Assert.Equal("btn_baraja_chatarrero", h.Enfocado());
        // and one more Enter opens the same deck again
        h.Press(Key.Enter);
        h.Frame();
        Assert.True(h.IsShown("panel_baraja"));
        Assert.Contains(h.Host.Localization.GetLocalizedString("MenusYTextos", "arquetipo_chatarrero"), h.TextOf("txt_titulo_baraja"));
    }
}
