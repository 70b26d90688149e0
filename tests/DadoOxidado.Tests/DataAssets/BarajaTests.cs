/*
 * Pins down how a deck hands out cards: the chest draw limited by location, the unrestricted draw
 * and the shop draw, plus the counters and bulk flag changes. Each test builds a small deck with
 * Baraja, often scripts the host's random source with the indices to land on, and then checks the
 * returned index, the unlocked flags and the log lines. The log and the number of draws are part
 * of the expected behaviour, so a change in either breaks tests even when the chosen card is
 * right.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.DataAssets;

public sealed class BarajaTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so log, random source and draw count start
    /// fresh.
    /// </summary>
    private readonly HeadlessHost _h = Rutas.NuevoHost();

    public void Dispose() => _h.Dispose();

    private GameRandom Azar => _h.Host.Random;

    /// <summary>A deck of cards "c0", "c1", ... with these levels; the owned ones by index.</summary>
    private barajaSO Baraja(string[] niveles, params int[] desbloqueadas)
    {
        var b = new barajaSO { Host = _h.Host };
        for (int i = 0; i < niveles.Length; i++)
            b.conjunto_cartas.Add(new cartaSO { nombreCarta = "c" + i, nivel = niveles[i], desbloqueada = desbloqueadas.Contains(i) });
        // Clears what was logged so far, so LogLines holds only what the test's own calls write.
        // Building a second deck clears it again.
        _h.Host.Log.ClearCaptured();
        return b;
    }

    private static bool[] Desbloqueadas(barajaSO b) => b.conjunto_cartas.Select(c => c.desbloqueada).ToArray();

    [Theory]
    [InlineData("chest")]
    [InlineData("any")]
    [InlineData("shop")]
    public void With_every_card_owned_a_draw_returns_minus_one_and_only_counts(string draw)
    {
        var b = Baraja(new[] { "1", "2", "3", "4", "1" }, 0, 1, 2, 3, 4);
        var antes = Azar.Draws;

        int r = draw switch
        {
            "chest" => b.DesbloquearUnaCartaAleatoria("Centro"),
            "any" => b.DesbloquearUnaCartaAleatoria(),
            _ => b.DesbloquearUnaCartaAleatoriaParaTienda(),
        };

        Assert.Equal(-1, r);
        Assert.Equal(new[] { "Hay 5 cartas", "Hay 5 cartas desbloqueadas" }, _h.LogLines);
        // No random number may be spent when nothing can be won, or later results for the same
        // seed would shift.
        Assert.Equal(antes, Azar.Draws);
        Assert.All(Desbloqueadas(b), Assert.True);
    }

    [Fact]
    public void An_empty_deck_never_draws()
    {
        var b = Baraja(Array.Empty<string>());
        Assert.Equal(-1, b.DesbloquearUnaCartaAleatoria("Ciudad"));
        Assert.Equal(-1, b.DesbloquearUnaCartaAleatoriaParaTienda());
        Assert.Equal(0, Azar.Draws);
    }

    [Fact]
    public void Chest_gives_a_suitable_card_on_the_first_attempt()
    {
        var b = Baraja(new[] { "1" });

        Assert.Equal(0, b.DesbloquearUnaCartaAleatoria("Ciudad"));

        Assert.True(b.conjunto_cartas[0].desbloqueada);
        // The order is total, owned, level of the card tried, then the name of the card won.
        Assert.Equal(new[] { "Hay 1 cartas", "Hay 0 cartas desbloqueadas", "1", "c0" }, _h.LogLines);
    }

    [Fact]
    public void Chest_spends_31_attempts_then_takes_the_first_card_not_owned()
    {
        // Cards 1 and 3 are free. The script repeats 0, 1, 2, and in Cloacas none will do: 0 and 2
        // are owned, and 1 is level 4 where the limit is 2. After 31 tries the first free card, 1,
        // is given regardless of its level.
        var b = Baraja(new[] { "1", "4", "3", "3" }, 0, 2);
        Azar.Script(Enumerable.Range(0, 31).Select(i => (double)(i % 3)).ToArray());

        Assert.Equal(1, b.DesbloquearUnaCartaAleatoria("Cloacas"));

        Assert.Equal(0, Azar.ScriptedRemaining);
        Assert.Equal(new[] { true, true, true, false }, Desbloqueadas(b));
        var niveles = _h.LogLines.Skip(2).ToArray();
        // Exactly 31 lines follow the two counts, so the fallback logs no card name, unlike a
        // successful try.
        Assert.Equal(31, niveles.Length);
        Assert.Equal(new[] { "1", "4", "3" }, niveles.Take(3));
    }

    [Theory]
    [InlineData("FIN")]
    [InlineData("")]
    [InlineData("ciudad")]
    [InlineData("Ciudad")]
    public void Texts_outside_the_four_locations_act_as_the_first(string localizacion)
    {
        var b = Baraja(new[] { "2", "1" });
        // The first try lands on the level 2 card, too high for location 1; the second lands on
        // the level 1 card and wins.
        Azar.Script(0, 1);

        Assert.Equal(1, b.DesbloquearUnaCartaAleatoria(localizacion));

        Assert.Equal(new[] { false, true }, Desbloqueadas(b));
        Assert.Equal(new[] { "2", "1", "c1" }, _h.LogLines.Skip(2));
    }

    [Theory]
    [InlineData("Ciudad", 1)]
    [InlineData("Cloacas", 2)]
    [InlineData("Centro", 3)]
    [InlineData("Laboratorio", 4)]
    [InlineData("FIN", 1)]
    public void Location_numbers(string localizacion, int numero) => Assert.Equal(numero, barajaSO.NumeroDeLocalizacion(localizacion));

    [Fact]
    public void Laboratorio_lets_a_level_four_card_out_at_once()
    {
        var b = Baraja(new[] { "1", "4" }, 0);
        // One scripted value is enough: level 4 is within Laboratorio's limit, so no retry
        // happens.
        Azar.Script(1);
        Assert.Equal(1, b.DesbloquearUnaCartaAleatoria("Laboratorio"));
        Assert.Equal(0, Azar.ScriptedRemaining);
    }

    [Fact]
    public void Landing_on_an_owned_card_falls_back_to_the_first_free_one()
    {
        var tienda = Baraja(new[] { "1", "1", "1" }, 1);
        // Index 1 is owned, so both draws fall back to 0. The shop leaves the card locked, while
        // the unrestricted draw unlocks it.
        Azar.Script(1);
        Assert.Equal(0, tienda.DesbloquearUnaCartaAleatoriaParaTienda());
        Assert.Equal(new[] { false, true, false }, Desbloqueadas(tienda));

        var cualquiera = Baraja(new[] { "1", "1", "1" }, 1);
        Azar.Script(1);
        Assert.Equal(0, cualquiera.DesbloquearUnaCartaAleatoria());
        Assert.Equal(new[] { true, true, false }, Desbloqueadas(cualquiera));
    }

    [Fact]
    public void The_shop_draw_changes_no_flag()
    {
        var b = Baraja(new[] { "1", "2", "3", "4", "2", "3" }, 2, 4);
        // Unscripted draws here: whatever comes up, the result must be one of the four free
        // indices, and the two owned cards stay the only ones.
        for (int i = 0; i < 50; i++)
        {
            int r = b.DesbloquearUnaCartaAleatoriaParaTienda();
            Assert.Contains(r, new[] { 0, 1, 3, 5 });
        }
        Assert.Equal(2, b.CountCartasDesbloqueadas());
    }

    [Fact]
    public void Counts_and_bulk_operations()
    {
        var b = Baraja(new[] { "1", "2", "3" }, 0, 1);
        // Card 1 is owned and worn, so it counts in the first total but not in the second. Both
        // counters log the same wording, with different numbers.
        b.conjunto_cartas[1].equipada = true;

        Assert.Equal(2, b.CountCartasDesbloqueadas());
        Assert.Equal(1, b.CountCartasDesbloqueadasYDesequipadas());
        Assert.Equal(new[] { "Hay 3 cartas", "Hay 2 cartas desbloqueadas", "Hay 3 cartas", "Hay 1 cartas desbloqueadas" }, _h.LogLines);

        b.BloquearTodas();
        b.DesequiparTodas();
        Assert.Equal(0, b.CountCartasDesbloqueadas());
        Assert.Equal(0, b.CountCartasDesbloqueadasYDesequipadas());

        b.DesbloquearTodas();
        b.EquiparTodas();
        Assert.Equal(3, b.CountCartasDesbloqueadas());
        // All three cards are owned, but all are worn, so none is left over.
        Assert.Equal(0, b.CountCartasDesbloqueadasYDesequipadas());
    }
}
