/*
 * Plays one trip through the game's own scenes to show that a card worn on the equipment screen is
 * still worn, and still counts, back on the map. It first strips the player and the deck, then
 * unlocks one attack card and drives the rest by taps.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Equipo;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Equipo;

/// <summary>The whole trip with the real scenes: from the map to the equipment screen, wear a won card, and back.</summary>
public class DesdeElMapaTests
{
    [Fact]
    public void A_card_won_on_the_run_is_worn_on_the_equipment_screen_and_counts_back_on_the_map()
    {
        using var h = new HeadlessHost(new HostOptions { ContentDir = Rutas.Contenido, DataDir = Rutas.CarpetaTemporal(), Seed = 5, WriteLogFile = false });
        Juego.Configurar(h.Host);
        var d = h.Host.GetService<DatosJuego>();
        var j = d.jugador;
        // Emptying the slots leaves the cards' own flags set, so the deck is reset as well.
        j.DesequiparTodo();
        j.arquetipo.baraja.BloquearTodas();
        j.arquetipo.baraja.DesequiparTodas();
        d.run_actual.resetRun();
        // This must follow resetRun, which would put the level back to 0.
        d.run_actual.nivel_actual = -1;
        j.InicializarJugador();
        var ataqueAntes = j.ataqueJugador;
        // what a chest would have given
        var ganada = j.arquetipo.baraja.conjunto_cartas.First(c => c.tipo != "habilidad" && c.tipo != "habilidad2"
            && (c.atributo1 == "ataque" || c.atributo2 == "ataque"));
        ganada.desbloqueada = true;
        // Both modifiers are added because a card may name attack twice.
        var ganancia = (ganada.atributo1 == "ataque" ? ganada.valorModificador1 : 0) + (ganada.atributo2 == "ataque" ? ganada.valorModificador2 : 0);

        h.Host.SceneManager.LoadNow("Mapa");
        h.Advance(0.5);
        // a new run opens with the chapter's opening
        h.Tap("btn_continuar_capitulo");
        h.Tap("btn_equipo_mapa");
        h.RunUntil(() => h.ActiveScene == "Equipo", 5, "the equipment screen");
        h.Advance(0.5);

        h.Tap(ScrollCartas.NombreEntrada + ganada.nombreCarta);
        h.Tap("btn_equipar");
        Assert.True(ganada.equipada);
        Assert.Equal(ataqueAntes + ganancia, j.ataqueJugador);
        h.Advance(0.1);
        Assert.True(h.IsShown("AvisoInventario"));

        h.Tap("BotonVolver");
        h.RunUntil(() => h.ActiveScene == "Mapa", 5, "the map");
        h.Advance(0.5);
        // The slot field bears the same name as the card's type, so it can be found by reflection
        // whichever card was picked.
        Assert.Same(ganada, typeof(DadoOxidado.Game.DataAssets.jugadorSO).GetField(ganada.tipo)!.GetValue(j));
        Assert.Equal(ataqueAntes + ganancia, j.ataqueJugador);
    }
}
