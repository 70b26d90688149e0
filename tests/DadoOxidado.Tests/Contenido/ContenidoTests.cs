/*
 * Checks what Contenido.Cargar builds for a host: archetype decks, player, run, map settings and
 * enemy lists, wired by reference to one shared set. The first test walks that graph with
 * Assert.Same and range checks, then loads a second host to prove that records are not shared. The
 * other test takes the loaded player, puts a head card on it and lets it compute its totals.
 */
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.ContenidoJuego;

public sealed class ContenidoTests
{
    private static readonly string[] Tipos = { "cabeza", "torso", "manos", "piernas", "pies", "arma", "habilidad", "habilidad2" };

    [Fact]
    public void Loading_makes_one_wired_set_of_records_per_host()
    {
        using var h = Rutas.NuevoHost();
        var d = Contenido.Cargar(h.Host);

        Assert.Equal(new[] { "chatarrero", "buscavidas" }, d.arquetipos.Keys.Take(2));
        foreach (var a in d.arquetipos.Values)
        {
            var cartas = a.baraja.conjunto_cartas;
            Assert.InRange(cartas.Count, 8, 60);
            Assert.Equal(Tipos.Order(), cartas.Select(c => c.tipo).Distinct().Order());
            // Both sides are sorted, so card order in the deck is free; a type or level with no
            // card at all fails.
            Assert.Equal(new[] { "1", "2", "3", "4" }, cartas.Select(c => c.nivel).Distinct().Order());
            Assert.All(cartas, c => Assert.False(c.desbloqueada || c.equipada));
            Assert.Same(h.Host, a.baraja.Host);
        }
        Assert.Same(d.run_actual, d.jugador.run_actual);
        Assert.Same(d.datosJugador, d.jugador.datos_jugador);
        Assert.Same(d.arquetipos.Values.First(), d.jugador.arquetipo);
        Assert.Equal(d.ajustes.pasos, d.camino.pasos);
        Assert.Same(h.Host.Audio.Mixer, d.preferencias.mixer);

        var listas = d.ListasPorNombre();
        Assert.Equal(8, listas.Count);
        foreach (var lista in listas.Values)
        {
            Assert.NotEqual(0, lista.Count());
            Assert.All(lista.conjunto_enemigos, e =>
            {
                // rolled once on loading, inside the bounds
                Assert.InRange(e.puntosSalud, e.MinPuntosSalud, Math.Max(e.MinPuntosSalud, e.MaxPuntosSalud - 1));
                // The maximum is treated as exclusive, and Math.Max keeps the range valid when the
                // bounds meet: 5 and 5 would give 5 to 4, but gives 5 to 5.
                Assert.InRange(e.ataqueBase, e.MinAtaque, Math.Max(e.MinAtaque, e.MaxAtaque - 1));
                Assert.True(e.puntosSalud >= 1);
            });
        }

        // a second host gets records of its own
        using var otro = Rutas.NuevoHost();
        var d2 = Contenido.Cargar(otro.Host);
        d2.jugador.arquetipo.baraja.DesbloquearTodas();
        Assert.Equal(0, d.jugador.arquetipo.baraja.CountCartasDesbloqueadas());
    }

    [Fact]
    public void A_loaded_player_computes_from_the_first_archetype()
    {
        using var h = Rutas.NuevoHost();
        var d = Contenido.Cargar(h.Host);
        var a = d.jugador.arquetipo;
        // The slot is filled before InicializarJugador, which must count the card for the defence
        // to exceed the archetype's base.
        d.jugador.cabeza = a.baraja.conjunto_cartas.First(c => c.tipo == "cabeza");

        d.jugador.InicializarJugador();

        Assert.Equal(d.jugador.puntosSaludMaximos, d.jugador.puntosSalud);
        Assert.True(d.jugador.defensaJugador > a.defensaBase);
    }
}
