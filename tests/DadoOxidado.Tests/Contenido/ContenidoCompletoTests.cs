/*
 * Loads the real content through Juego.Configurar and holds it to the amounts and balance the game
 * needs. DatosJuego gives the archetypes, decks, enemies, lists and tunables, while pictures are
 * checked as files in the content folder. Amounts are lower bounds, so content can grow without
 * touching the tests. The rise of enemy strength and of prices is strict, so a change of one
 * number in the data can make a test fail.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Tests.Support;
using Cargador = DadoOxidado.Game.Contenido.Contenido;

namespace DadoOxidado.Tests.ContenidoJuego;

/// <summary>The shipped content: sound, and as full as the game's design asks for.</summary>
public sealed class ContenidoCompletoTests : IDisposable
{
    /// <summary>
    /// The order runs from the weakest location to the strongest, and the test of stat ranges
    /// depends on it. The names are also the endings of the list names, as in
    /// "listado_bosses_cloacas".
    /// </summary>
    private static readonly string[] Lugares = { "ciudad", "cloacas", "centro", "laboratorio" };
    /// <summary>
    /// The full set of card types a deck must cover; its order does not matter, as both sides are
    /// sorted before they are compared.
    /// </summary>
    private static readonly string[] Tipos = { "cabeza", "torso", "manos", "piernas", "pies", "arma", "habilidad", "habilidad2" };

    private readonly HeadlessHost _h = Rutas.NuevoHost();
    private readonly DatosJuego _d;

    public ContenidoCompletoTests()
    {
        Juego.Configurar(_h.Host);
        _d = _h.Host.GetService<DatosJuego>();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_shipped_content_validates_without_a_fault()
    {
        // Validar works on the folder itself and returns its faults as a list, so a failure here
        // prints them.
        Assert.Empty(Cargador.Validar(Rutas.Contenido));
    }

    [Fact]
    public void Three_archetypes_with_distinct_strengths()
    {
        Assert.True(_d.arquetipos.Count >= 3);
        var a = _d.arquetipos;
        // sturdy, lucky, fast and critical: each leads in its own attribute
        Assert.Equal(a["chatarrero"], a.Values.MaxBy(x => x.puntosSalud));
        Assert.Equal(a["buscavidas"], a.Values.MaxBy(x => x.suerteBase));
        Assert.Equal(a["navaja"], a.Values.MaxBy(x => x.velocidadBase));
        foreach (var x in a.Values)
        {
            // retrato is a path below art without its extension, and the check adds ".png".
            Assert.True(File.Exists(Path.Combine(Rutas.Contenido, "art", x.retrato + ".png")), x.retrato);
            Assert.False(string.IsNullOrEmpty(x.animator));
        }
    }

    [Theory]
    [InlineData("chatarrero")]
    [InlineData("buscavidas")]
    [InlineData("navaja")]
    public void Every_deck_has_twenty_cards_of_every_type_and_level_and_every_target(string arquetipo)
    {
        var cartas = _d.Arquetipo(arquetipo).baraja.conjunto_cartas;
        Assert.True(cartas.Count >= 20, $"{arquetipo}: {cartas.Count} cartas");
        // Equality of the two sorted lists works both ways: a type without a card fails, and so
        // does a card of an unlisted type.
        Assert.Equal(Tipos.OrderBy(t => t), cartas.Select(c => c.tipo).Distinct().OrderBy(t => t));
        // a chest in any location has something of its level or below to give
        for (int nivel = 1; nivel <= 4; nivel++)
            Assert.True(cartas.Count(c => c.nivel == nivel.ToString()) >= 3, $"{arquetipo}: pocas cartas de nivel {nivel}");
        // Equipment is whatever does not start with "habilidad", a prefix that takes in
        // "habilidad2" too.
        var equipo = cartas.Where(c => !c.tipo.StartsWith("habilidad")).ToList();
        // Three kinds of equipment must be present: one modifier, two gains, and a second modifier
        // that costs something.
        Assert.Contains(equipo, c => c.atributo2.Length == 0);
        Assert.Contains(equipo, c => c.atributo2.Length > 0 && c.valorModificador1 > 0 && c.valorModificador2 > 0);
        Assert.Contains(equipo, c => c.valorModificador2 < 0);
        // The targets are gathered over the decks of all archetypes, not just the one under test,
        // so a single deck need not hold all four. The expected names are in alphabetical order to
        // match the sorted result.
        var objetivos = _d.arquetipos.Values.SelectMany(x => x.baraja.conjunto_cartas)
            .Where(c => c.tipo.StartsWith("habilidad")).Select(c => c.atributo1).Distinct();
        Assert.Equal(new[] { "ataqueJugador", "ataqueOponente", "defensaJugador", "defensaOponente" }, objetivos.OrderBy(o => o));
        foreach (var c in cartas)
            Assert.True(File.Exists(Path.Combine(Rutas.Contenido, "art", c.imagenCarta + ".png")), c.imagenCarta);
    }

    [Fact]
    public void Every_location_has_five_foes_and_two_bosses_with_pictures()
    {
        var listas = _d.ListasPorNombre();
        foreach (var l in Lugares)
        {
            // An indexer lookup by full name, so a location without its list fails here as well as
            // one with too few foes.
            Assert.True(listas["listado_enemigos_" + l].Count() >= 5, l);
            Assert.True(listas["listado_bosses_" + l].Count() >= 2, l);
        }
        // Goes through the enemies themselves, so one that stands in no list still needs its
        // picture and animation.
        foreach (var e in _d.enemigos.Values)
        {
            Assert.True(File.Exists(Path.Combine(Rutas.Contenido, "art", e.imagenEnemigo + ".png")), e.imagenEnemigo);
            Assert.False(string.IsNullOrEmpty(e.animatorController));
        }
    }

    /// <summary>
    /// Yields six rows, two groups for each of three stats, with the group first to match the
    /// parameters of the test.
    /// </summary>
    public static IEnumerable<object[]> Estadisticas() =>
        new[] { "salud", "ataque", "defensa" }.SelectMany(s => new[] { "enemigos", "bosses" }.Select(g => new object[] { g, s }));

    [Theory]
    [MemberData(nameof(Estadisticas))]
    public void Stat_ranges_rise_from_the_city_to_the_laboratory(string grupo, string estadistica)
    {
        var listas = _d.ListasPorNombre();
        // Takes the middle of each enemy's range and averages those over the list. Foes of 10 to
        // 20 and 20 to 30 have middles of 15 and 25, so the location scores 20.
        var medias = Lugares.Select(l => listas[$"listado_{grupo}_{l}"].conjunto_enemigos.Average(e => Media(e, estadistica))).ToList();
        // Starts at 1 because each location is compared with the one before it; equal averages
        // fail too.
        for (int i = 1; i < medias.Count; i++)
            Assert.True(medias[i] > medias[i - 1], $"{grupo} {estadistica}: {string.Join(" → ", medias)}");
    }

    [Fact]
    public void Rewards_and_prices_are_set_and_sound()
    {
        var a = _d.ajustes;
        // InRange includes its ends, so this asks for a minimum of at least 1 that does not exceed
        // the maximum.
        Assert.InRange(a.recompensa_minima, 1, a.recompensa_maxima);
        // Each dearer item must also heal more, as the next line asks, or there would be no reason
        // to buy it.
        Assert.True(a.precioArt1 < a.precioArt2 && a.precioArt2 < a.precioArt3);
        Assert.True(a.curaArt1 < a.curaArt2 && a.curaArt2 < a.curaArt3);
        Assert.True(a.precioBaseCarta > 0);
    }

    /// <summary>
    /// Dividing by 2.0 keeps the half, so 3 and 6 give 4.5. A name other than "salud" or "ataque"
    /// falls to defence, so a new stat needs its own arm.
    /// </summary>
    private static double Media(enemigoSO e, string estadistica) => estadistica switch
    {
        "salud" => (e.MinPuntosSalud + e.MaxPuntosSalud) / 2.0,
        "ataque" => (e.MinAtaque + e.MaxAtaque) / 2.0,
        _ => (e.MinDefensa + e.MaxDefensa) / 2.0,
    };
}
