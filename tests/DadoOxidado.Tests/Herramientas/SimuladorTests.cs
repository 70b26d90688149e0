/*
 * Drives the bot through seeded runs and checks that they end, that they can be repeated and that
 * the command-line tool reports them properly. Most tests build a Simulacion on a temporary
 * folder, play a few runs and join their figures into one string, so that two ways of playing can
 * be compared with a single equality. The command's tests capture the console through Tabla or by
 * hand and restore it in a finally, because the console belongs to the whole process.
 * ContenidoConEnemigos supplies altered content for the fight that cannot end.
 */
using System.Text.Json.Nodes;
using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Simulador;

namespace DadoOxidado.Tests.Herramientas;

/// <summary>The bot plays whole seeded runs through the real scenes and always reaches an end.</summary>
[Collection(Consola.Nombre)]
public sealed class SimuladorTests
{
    [Theory]
    [InlineData("chatarrero", 1)]
    [InlineData("buscavidas", 2)]
    [InlineData("navaja", 3)]
    public void Seeded_runs_end_in_a_victory_or_a_defeat(string arquetipo, int semilla)
    {
        using var sim = new Simulacion(Rutas.Contenido, Rutas.CarpetaTemporal(), semilla);
        for (int i = 0; i < 4; i++)
        {
            var r = sim.Jugar(arquetipo);
            Assert.True(r.Terminada);
            Assert.InRange(r.Lugar, 1, 4);
            // An exchange count below the fight count would mean that some fight was recorded
            // without a single exchange.
            Assert.True(r.Combates >= 1 && r.Intercambios >= r.Combates);
            if (r.Victoria) Assert.Equal("FIN", r.Final);
            else Assert.Contains(r.Final, new[] { "Ciudad", "Cloacas", "Centro", "Laboratorio" });
            // a victory goes through the closing screen, a defeat ends on the defeat screen
            Assert.Equal(r.Victoria ? "Final" : "Combate", sim.Host.ActiveScene);
        }
    }

    [Fact]
    public void The_bot_wears_its_cards_fires_abilities_and_spends_its_scrap()
    {
        using var sim = new Simulacion(Rutas.Contenido, Rutas.CarpetaTemporal(), 8);
        // ToList plays the six runs once. Left lazy, each Sum below would play six more runs and
        // look at different ones.
        var runs = Enumerable.Range(0, 6).Select(_ => sim.Jugar("buscavidas")).ToList();
        // The sums cover all six runs, because a single run need not do each of these things.
        Assert.True(runs.Sum(r => r.CartasPuestas) > 0, "no card worn");
        Assert.True(runs.Sum(r => r.Habilidades) > 0, "no ability fired");
        Assert.True(runs.Sum(r => r.Compras + r.Curaciones) > 0, "no scrap spent");
    }

    [Fact]
    public void Saves_kept_in_memory_play_the_same_runs_as_saves_on_disk_and_leave_the_folder_empty()
    {
        string Jugar(bool enDisco, string carpeta)
        {
            using var sim = new Simulacion(Rutas.Contenido, carpeta, 6, guardarEnDisco: enDisco);
            var r = Enumerable.Range(0, 3).Select(_ => sim.Jugar("chatarrero")).ToList();
            return string.Join(" / ", r.Select(x => $"{x.Victoria} {x.Lugar} {x.Combates} {x.Intercambios} {x.Chatarra} {x.Compras} {x.Curaciones} {x.CartasPuestas}"));
        }
        // Separate folders, so that the files found in one can only be blamed on its own way of
        // saving.
        string disco = Rutas.CarpetaTemporal(), memoria = Rutas.CarpetaTemporal();
        Assert.Equal(Jugar(true, disco), Jugar(false, memoria));
        // Shows that the disk runs really did save; otherwise the empty folder below would say
        // nothing.
        Assert.NotEmpty(Directory.GetFiles(disco, "*.kdz"));
        Assert.Empty(Directory.GetFiles(memoria, "*.kdz"));
    }

    // the straight runs of the simulator write no checkpoint (none is ever read back), and play the same
    [Theory]
    [InlineData("chatarrero", 6)]
    [InlineData("navaja", 2)]
    public void Runs_without_checkpoints_play_the_same_as_runs_with_them(string arquetipo, int semilla)
    {
        (string Runs, int Puntos) Jugar(bool puntos)
        {
            using var sim = new Simulacion(Rutas.Contenido, Rutas.CarpetaTemporal(), semilla, puntosDeControl: puntos);
            var r = Enumerable.Range(0, 3).Select(_ => sim.Jugar(arquetipo)).ToList();
            // The checkpoint counter belongs to the host, so it is read here, before the using
            // disposes the simulation.
            return (string.Join(" / ", r.Select(x => $"{x.Victoria} {x.Lugar} {x.Final} {x.Combates} {x.Intercambios} {x.Chatarra} {x.Compras} {x.Curaciones} {x.CartasPuestas} {x.Habilidades}")),
                Game.SaveSystem.PuntoDeControl.De(sim.Host.Host).Escritos);
        }
        var con = Jugar(true);
        var sin = Jugar(false);
        // If neither side wrote checkpoints, the comparison of runs below would pass without
        // testing anything.
        Assert.True(con.Puntos > 0, "las partidas con puntos de control escriben alguno");
        Assert.Equal(0, sin.Puntos);
        Assert.Equal(con.Runs, sin.Runs);
    }

    [Fact]
    public void The_same_seed_plays_the_same_runs()
    {
        string Jugar()
        {
            using var sim = new Simulacion(Rutas.Contenido, Rutas.CarpetaTemporal(), 5);
            // With a count, Jugar plays that many runs and returns their totals, unlike the calls
            // above, which return one run.
            var r = sim.Jugar("navaja", 3);
            return $"{r.Victorias} {string.Join(",", r.PorLugar)} {r.Combates} {r.Intercambios} {r.Chatarra}";
        }
        Assert.Equal(Jugar(), Jugar());
    }

    [Fact]
    public void A_fight_nobody_can_win_stops_loudly_with_the_scene_and_its_buttons()
    {
        // Enemies with a negative attack and a defence of 60 or more leave both sides unable to
        // finish the fight, so the bot would otherwise roll for ever.
        var contenido = ContenidoConEnemigos(e => { e["MinAtaque"] = -10; e["MaxAtaque"] = -9; e["MinDefensa"] = 60; e["MaxDefensa"] = 61; });
        using var sim = new Simulacion(contenido, Rutas.CarpetaTemporal(), 1);
        var e = Assert.Throws<PartidaAtascadaException>(() => sim.Jugar("chatarrero"));
        // The message has to carry the reason, the scene and a button on offer, enough to see
        // where the bot got stuck.
        Assert.Contains("combate sin fin", e.Message);
        Assert.Contains("\"Combate\"", e.Message);
        Assert.Contains("botonTirarDados", e.Message);
    }

    [Fact]
    public void The_command_writes_only_into_the_data_folder_it_is_given()
    {
        var datos = Rutas.CarpetaTemporal();
        var salida = new StringWriter();
        var antes = Console.Out;
        Console.SetOut(salida);
        int codigo;
        try { codigo = HerramientaSimular.Ejecutar(new[] { "--runs", "2", "--seed", "4", "--arquetipo", "buscavidas", "--data-dir", datos, "--contenido", Rutas.Contenido }); }
        finally { Console.SetOut(antes); }
        Assert.Equal(0, codigo);
        Assert.Contains("| buscavidas | 2 |", salida.ToString());
        // Each archetype saves in a subfolder of its own name, below the folder given.
        Assert.True(File.Exists(Path.Combine(datos, "buscavidas", "datosJugador.kdz")));
    }

    [Fact]
    public void The_table_is_the_same_on_one_thread_as_on_one_per_archetype()
    {
        var uno = Tabla("--runs", "3", "--seed", "9", "--hilos", "1");
        // Guards the comparison below, which would also pass if both tables came out empty.
        Assert.Contains("| navaja | 3 |", uno);
        Assert.Equal(uno, Tabla("--runs", "3", "--seed", "9", "--hilos", "3"));
    }

    // The table this seed gives today: work on the simulator's speed (the headless host, scene loads,
    // the bot) must leave every figure as it is. A change to the game's rules or content that moves
    // these figures on purpose updates them here.
    [Fact]
    public void The_same_seed_still_gives_the_same_table()
    {
        // Each row ends in a space because Tabla cuts at the bar before the last column: "| a | 5
        // | 12 |" becomes "| a | 5 ".
        Assert.Equal(string.Join("\n",
            "| chatarrero | 5 | 1 (20.0 %) | 80.0 % | 40.0 % | 20.0 % | 2.40 | 12.6 | 65.0 | 147 ",
            "| buscavidas | 5 | 2 (40.0 %) | 60.0 % | 40.0 % | 40.0 % | 2.40 | 14.2 | 53.8 | 293 ",
            "| navaja | 5 | 2 (40.0 %) | 100.0 % | 40.0 % | 40.0 % | 2.80 | 18.2 | 48.0 | 245 "),
            Tabla("--runs", "5", "--seed", "1"));
    }

    /// <summary>The rows of the command's table (header and rule left out) without the last column, the speed, which does change.</summary>
    private static string Tabla(params string[] args)
    {
        var salida = new StringWriter();
        var antes = Console.Out;
        Console.SetOut(salida);
        // A run that fails stops the test here, so a partial table is never compared.
        try { Assert.Equal(0, HerramientaSimular.Ejecutar([.. args, "--contenido", Rutas.Contenido])); }
        finally { Console.SetOut(antes); }
        // only the table's lines: the console is the process's, and a test beside this one may write to it meanwhile
        return string.Join("\n", salida.ToString().Split('\n').Where(l => l.StartsWith('|') && !l.StartsWith("| arquetipo") && !l.StartsWith("| ---"))
            .Select(l => l[..l.TrimEnd().TrimEnd('|').LastIndexOf('|')]));
    }

    [Theory]
    [InlineData("--runs", "0")]
    [InlineData("--seed", "x")]
    [InlineData("--arquetipo")]
    [InlineData("--hilos", "0")]
    [InlineData("--hilos", "dos")]
    [InlineData("--otra")]
    public void A_bad_command_line_is_refused(params string[] args)
    {
        var antes = Console.Error;
        // Swallows whatever the command writes to the error stream, keeping the test output
        // readable.
        Console.SetError(new StringWriter());
        // Exit code 2 covers a value out of range, one that is not a number, a missing value and
        // an unknown option alike.
        try { Assert.Equal(2, HerramientaSimular.Ejecutar(args)); }
        finally { Console.SetError(antes); }
    }

    /// <summary>A copy of the shipped content with every enemy changed; pictures, sounds and fonts are linked, not copied.</summary>
    private static string ContenidoConEnemigos(Action<JsonObject> cambiar)
    {
        var dir = Rutas.CarpetaTemporal();
        foreach (var sub in new[] { "art", "audio", "fonts" })
            Directory.CreateSymbolicLink(Path.Combine(dir, sub), Path.Combine(Rutas.Contenido, sub));
        foreach (var sub in new[] { "data", "text" })
        {
            Directory.CreateDirectory(Path.Combine(dir, sub));
            // GetFiles lists only the files directly inside each folder; subfolders would not be
            // copied.
            foreach (var f in Directory.GetFiles(Path.Combine(Rutas.Contenido, sub)))
                File.Copy(f, Path.Combine(dir, sub, Path.GetFileName(f)));
        }
        // This is a real copy, not a link, so rewriting it leaves the shipped enemies untouched.
        var ruta = Path.Combine(dir, "data", "enemigos.json");
        var enemigos = JsonNode.Parse(File.ReadAllText(ruta))!.AsArray();
        foreach (var e in enemigos) cambiar(e!.AsObject());
        File.WriteAllText(ruta, enemigos.ToJsonString());
        return dir;
    }
}
