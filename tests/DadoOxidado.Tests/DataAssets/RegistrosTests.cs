/*
 * Pins down the arithmetic and the saved state of the game's records: player attributes,
 * experience, enemy rolls and the current run. The constructor links one player to a fixed
 * archetype, a run and a player record, and the tests change those shared objects before asking
 * the player to recompute. Attributes are only as fresh as the last InicializarJugador or
 * ActualizarEquipacion; changing a slot does not update them. Enemy tests build their own objects
 * and use the host's random source, either rolled many times or scripted.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.DataAssets;

public sealed class RegistrosTests : IDisposable
{
    private readonly HeadlessHost _h = Rutas.NuevoHost();
    private readonly jugadorSO _jugador;
    private readonly runActualSO _run = new();
    private readonly datosJugadorSO _datos;

    public RegistrosTests()
    {
        _datos = new datosJugadorSO { Host = _h.Host };
        _jugador = new jugadorSO
        {
            Host = _h.Host,
            arquetipo = new arquetipoSO { puntosSalud = 20, ataqueBase = 3, defensaBase = 2, suerteBase = 1, velocidadBase = 5 },
            run_actual = _run,
            datos_jugador = _datos,
        };
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// A card made with one attribute still has its second one looked up, which costs one notice
    /// when the card is worn as equipment.
    /// </summary>
    private static cartaSO Carta(string tipo, string a1, int v1, string a2 = "", int v2 = 0) =>
        new() { tipo = tipo, nivel = "1", nombreCarta = "prueba", atributo1 = a1, valorModificador1 = v1, atributo2 = a2, valorModificador2 = v2 };

    /// <summary>
    /// The order is maximum health, attack, defence, luck, speed, and the expected arrays follow
    /// it. With nothing worn, no bonus and level 0 it reads 20, 3, 2, 1, 5.
    /// </summary>
    private int[] Atributos() => new[]
    {
        _jugador.puntosSaludMaximos, _jugador.ataqueJugador, _jugador.defensaJugador, _jugador.suerteJugador, _jugador.velocidadJugador,
    };

    private int ParteNoEquipada() => _h.Host.Log.Count(jugadorSO.MensajeParteNoEquipada);

    [Fact]
    public void Recomputation_adds_archetype_equipment_run_bonus_and_level()
    {
        _jugador.torso = Carta("torso", "salud", 5, "defensa", 1);
        _run.ataqueJugador = 1;
        _datos.nivel = 2;

        _jugador.InicializarJugador();

        // Level 2 adds 2 to each attribute: health 20 + 5 + 2 = 27, attack 3 + 1 + 2 = 6, defence
        // 2 + 1 + 2 = 5, luck 1 + 2 = 3, speed 5 + 2 = 7.
        Assert.Equal(new[] { 27, 6, 5, 3, 7 }, Atributos());
        Assert.Equal(27, _jugador.puntosSalud);
        Assert.Equal(0, ParteNoEquipada());
    }

    /// <summary>
    /// Names must match exactly, so "Salud" with a capital is skipped, and "ataqueJugador" belongs
    /// to abilities, not equipment. Each attribute is judged alone: a bad first one does not stop
    /// the second. Speed 5 - 6 = -1 shows that totals are not held at zero.
    /// </summary>
    [Theory]
    [InlineData("ataque", 4, "", 0, new[] { 20, 7, 2, 1, 5 }, 1)]
    [InlineData("Salud", 5, "", 0, new[] { 20, 3, 2, 1, 5 }, 2)]
    [InlineData("velocidad", -6, "suerte", 2, new[] { 20, 3, 2, 3, -1 }, 0)]
    [InlineData("ataqueJugador", 3, "defensa", 1, new[] { 20, 3, 3, 1, 5 }, 1)]
    public void An_unknown_attribute_logs_and_is_skipped(string a1, int v1, string a2, int v2, int[] esperado, int avisos)
    {
        _jugador.manos = Carta("manos", a1, v1, a2, v2);

        _jugador.ActualizarEquipacion();

        Assert.Equal(esperado, Atributos());
        Assert.Equal(avisos, ParteNoEquipada());
    }

    [Fact]
    public void Abilities_worn_do_not_count()
    {
        _jugador.habilidad = Carta("habilidad", "ataqueJugador", 3);
        // "ataque" and "salud" would count on a piece of equipment, so unchanged totals and no
        // notice show that ability slots are not read at all.
        _jugador.habilidad2 = Carta("habilidad2", "ataque", 3, "salud", 9);

        _jugador.ActualizarEquipacion();

        Assert.Equal(new[] { 20, 3, 2, 1, 5 }, Atributos());
        Assert.Equal(0, ParteNoEquipada());
    }

    [Fact]
    public void Removing_a_health_piece_leaves_health_above_the_maximum()
    {
        _jugador.cabeza = Carta("cabeza", "salud", 5, "defensa", 1);
        _jugador.InicializarJugador();
        Assert.Equal(25, _jugador.puntosSalud);

        _jugador.cabeza = null;
        // Only the maximum is recomputed here. InicializarJugador is the call that also fills
        // current health, so the 25 points from before stay.
        _jugador.ActualizarEquipacion();

        Assert.Equal(20, _jugador.puntosSaludMaximos);
        Assert.Equal(25, _jugador.puntosSalud);
    }

    [Fact]
    public void DesequiparTodo_empties_the_slots_and_leaves_flags_and_attributes()
    {
        var carta = Carta("arma", "ataque", 2, "defensa", 1);
        carta.equipada = true;
        _jugador.arma = carta;
        _jugador.habilidad = Carta("habilidad", "ataqueJugador", 1);
        _jugador.InicializarJugador();

        _jugador.DesequiparTodo();

        Assert.Null(_jugador.arma);
        Assert.Null(_jugador.habilidad);
        Assert.True(carta.equipada);
        // Base 3 plus the weapon's 2 remains because emptying the slots does not recompute. A
        // caller that wants clean state must also clear the cards' flags and update the
        // attributes.
        Assert.Equal(5, _jugador.ataqueJugador);
    }

    /// <summary>
    /// The rows fit one level per 100 points, rounded down: 199 gives 1 and 200 gives 2. The result
    /// is true only for a rise, so falling from 250 to 190 drops to level 1 and returns false. Even
    /// an increment of 0 saves.
    /// </summary>
    [Theory]
    [InlineData(90, 0, 25, 115, 1, true)]
    [InlineData(90, 0, 0, 90, 0, false)]
    [InlineData(0, 0, 199, 199, 1, true)]
    [InlineData(199, 1, 1, 200, 2, true)]
    [InlineData(250, 2, -60, 190, 1, false)]
    public void sumaExperiencia_sets_the_level_and_tells_whether_it_rose(int exp, int nivel, int incremento, int expFinal, int nivelFinal, bool subio)
    {
        _datos.experiencia = exp;
        _datos.nivel = nivel;

        var resultado = _datos.sumaExperiencia(incremento);

        Assert.Equal((expFinal, nivelFinal, subio), (_datos.experiencia, _datos.nivel, resultado));
        Assert.Equal(1, _h.Host.Log.Count("Datos de jugador guardados."));
        Assert.True(File.Exists(_datos.GetPath("datosJugador")));
    }

    [Fact]
    public void cargarDatosJugador_logs_also_without_a_file()
    {
        _datos.experiencia = 40;

        _datos.cargarDatosJugador();

        Assert.Equal(40, _datos.experiencia);
        Assert.Equal(1, _h.Host.Log.Count("Datos de jugador cargados."));
    }

    [Fact]
    public void Tutorial_flag_and_clearing_are_saved_and_read_back()
    {
        _datos.sumaExperiencia(340);
        _datos.marcarTutorialVisto();
        // Sharing the host means sharing its storage, so this second record can only learn the
        // values from what the first one saved.
        var otro = new datosJugadorSO { Host = _h.Host };
        otro.cargarDatosJugador();
        Assert.Equal((340, 3, true), (otro.experiencia, otro.nivel, otro.tutorial_visto));

        _datos.borrarDatosJugador();
        // Loading without a file keeps what is in memory, so the zeros seen next must come from
        // saved data: clearing has to write a blank record, not just reset the object.
        otro.cargarDatosJugador();
        Assert.Equal((0, 0, false), (otro.experiencia, otro.nivel, otro.tutorial_visto));
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(4, 4)]
    [InlineData(0, 2)]
    public void Enemy_roll_never_reaches_the_upper_bound(int min, int max)
    {
        var enemigo = new enemigoSO
        {
            Host = _h.Host, MinPuntosSalud = 10, MaxPuntosSalud = 12, MinAtaque = min, MaxAtaque = max,
            MinDefensa = 1, MaxDefensa = 3, MinSuerte = 0, MaxSuerte = 1, MinVelocidad = 5, MaxVelocidad = 9,
        };
        var vistos = new HashSet<int>();
        // Each OnEnable rolls again. With at most two possible attack values, 400 rolls make it
        // practically certain that both appear, so the set can be compared exactly.
        for (int i = 0; i < 400; i++)
        {
            enemigo.OnEnable();
            vistos.Add(enemigo.ataqueBase);
            Assert.InRange(enemigo.puntosSalud, 10, 11);
            Assert.Equal(0, enemigo.suerteBase);
        }
        // The upper bound is excluded, so 3 to 5 gives 3 and 4. Equal bounds are the exception and
        // give that single value, not an empty range.
        var esperado = min == max ? new[] { min } : Enumerable.Range(min, max - min).ToArray();
        Assert.Equal(esperado, vistos.Order().ToArray());
    }

    [Fact]
    public void Enemy_roll_draws_the_five_stats_in_order()
    {
        var enemigo = new enemigoSO
        {
            Host = _h.Host, MinPuntosSalud = 10, MaxPuntosSalud = 20, MinAtaque = 1, MaxAtaque = 9,
            MinDefensa = 1, MaxDefensa = 9, MinSuerte = 1, MaxSuerte = 9, MinVelocidad = 1, MaxVelocidad = 9,
        };
        // Five different values, each inside its own range, so two stats drawn in the wrong order
        // would swap visibly.
        _h.Host.Random.Script(15, 2, 3, 4, 5);

        enemigo.OnEnable();

        Assert.Equal((15, 2, 3, 4, 5), (enemigo.puntosSalud, enemigo.ataqueBase, enemigo.defensaBase, enemigo.suerteBase, enemigo.velocidadBase));
    }

    [Fact]
    public void A_list_of_one_enemy_always_gives_it()
    {
        var unico = new enemigoSO { Host = _h.Host };
        var lista = new listaEnemigosSO { Host = _h.Host, conjunto_enemigos = { unico } };

        for (int i = 0; i < 20; i++) Assert.Same(unico, lista.GetEnemigoAleatorio());
        Assert.Equal(1, lista.Count());
    }

    [Fact]
    public void resetRun_returns_to_the_start_of_a_run()
    {
        // The fields start away from their reset values, so one that resetRun forgot would show.
        // The button mask goes back to -1, not 0.
        var run = new runActualSO
        {
            nivel_actual = 7, localizacion = "Centro", chatarra = 55, puntosSaludMaximos = 1, ataqueJugador = 2,
            defensaJugador = 3, suerteJugador = 4, velocidadJugador = 5, pasos_guardados = 12, combate_boss = true,
            botones_activos_si_combate = 1,
        };

        run.resetRun();

        Assert.Equal((0, "Ciudad", 0, 0, false, -1), (run.nivel_actual, run.localizacion, run.chatarra, run.pasos_guardados, run.combate_boss, run.botones_activos_si_combate));
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, new[] { run.puntosSaludMaximos, run.ataqueJugador, run.defensaJugador, run.suerteJugador, run.velocidadJugador });
    }

    [Fact]
    public void Scrap_has_no_floor_in_the_record()
    {
        _run.SumaChatarra(10);
        // Subtraction is not clamped: 10 - 15 leaves -5, so whoever spends scrap has to check the
        // balance first.
        _run.RestaChatarra(15);
        Assert.Equal(-5, _run.chatarra);
    }
}
