/*
 * Checks that a recorded run can be played again from its file and that replay files are named,
 * refused and kept by the right rules. Grabar lets the simulator's bot play and keeps the replay,
 * the progress bytes and the last history entry; Reproducir feeds the replay to a new host with
 * another seed and an empty folder; MismaEntrada compares the two entries. Recording and replay
 * share nothing but the file, so a difference means the file misses something that decides the
 * run. The second class covers the clearing of old replays and the command line.
 */
using DadoOxidado.Desktop.Scripting;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Historial;
using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Simulador;

namespace DadoOxidado.Tests.Historial;

/// <summary>
/// A run recorded as it is played, then played again from its file alone on a fresh host: it ends
/// with the same progress file, byte for byte, and the same history entry.
/// </summary>
public sealed class RepeticionTests
{
    /// <summary>
    /// Archivo is the replay's full path, Progreso the progress file's bytes once the last run
    /// ended, and Entrada that run's history entry.
    /// </summary>
    private sealed record Grabada(string Archivo, byte[] Progreso, EntradaHistorial Entrada, string Carpeta);

    // the bot plays two runs on the seed; the second, which starts from where the first left the generator, is the one compared
    private static Grabada Grabar(int semilla, string arquetipo, int partidas = 2, double parada = 0)
    {
        var carpeta = Rutas.CarpetaTemporal();
        using var sim = new Simulacion(Rutas.Contenido, carpeta, semilla, guardarEnDisco: true, historial: true, probabilidadParada: parada, grabar: true);
        // both runs begin within the same second: each still gets a replay of its own that the history finds
        RegistroPartidas.Instalar(sim.Host.Host).Reloj = () => new DateTime(2026, 12, 26, 3, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < partidas; i++) sim.Jugar(arquetipo);
        // Stops depend on a probability, so a seed that never triggers one would let the resume
        // test pass without testing anything.
        if (parada > 0) Assert.True(sim.Paradas >= 1, "the run was never stopped");
        // The registry is looked up again through sim.Host after playing, because a stopped run
        // may have gone on in a new host.
        var entrada = RegistroPartidas.Instalar(sim.Host.Host).Ultima!;
        Assert.NotEqual("", entrada.repeticion);
        var todas = HistorialPartidas.De(sim.Host.Host).Entradas;
        // The fixed clock gives runs the same second; two entries sharing a file name would make
        // this count fall short.
        Assert.Equal(partidas, todas.Select(e => e.repeticion).Distinct().Count());
        Assert.All(todas, e => Assert.True(Repeticiones.Existe(sim.Host.Host, e), $"the history cannot find the replay \"{e.repeticion}\""));
        var archivo = Path.Combine(carpeta, Repeticiones.Carpeta, entrada.repeticion);
        Assert.True(File.Exists(archivo), "no replay file for the run");
        return new Grabada(archivo, File.ReadAllBytes(Path.Combine(carpeta, "datosJugador.kdz")), entrada, carpeta);
    }

    /// <summary>
    /// Plays a replay file to its end on a host of its own and returns what it left behind. The
    /// order matters: the game is configured, Preparar puts the recorded start in place, and only
    /// then does the first scene load; the player is made after one frame. The host's own seed,
    /// 424242, must have no effect on the result.
    /// </summary>
    private static (byte[] Progreso, EntradaHistorial Entrada, string Carpeta) Reproducir(string archivo, bool rapido, float paso = HeadlessHost.Step)
    {
        var carpeta = Rutas.CarpetaTemporal();
        using var h = new HeadlessHost(new HostOptions { ContentDir = Rutas.Contenido, DataDir = carpeta, ConfigDir = carpeta, WriteLogFile = false, Seed = 424242 });
        // Nothing here looks at the picture, so drawing is skipped to save time.
        h.RenderFrames = false;
        Juego.Configurar(h.Host);
        AjustesJugador.De(h.Host).SetRapido(rapido);
        var r = Repeticion.Cargar(archivo);
        r.Preparar(h.Host);
        h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        h.Frame();
        var player = r.Jugador(h.Host, carpeta);
        // Each turn lets the player send its inputs for this step and then advances the game by
        // the same step, so the two clocks stay together.
        for (int i = 0; !player.Finished; i++)
        {
            // Turns an endless replay into a failure. At 1/144 s a step the limit is about 13,900
            // seconds of play.
            Assert.True(i < 2_000_000, "the replay never ends");
            player.Step(paso);
            h.Frame(paso);
        }
        // The loop stops on Finished alone, so an error that ended the replay has to be looked for
        // here.
        Assert.Null(player.Error);
        // the last input's exchange plays out after it
        h.RunUntil(() => RegistroPartidas.Instalar(h.Host).Ultima != null, 10, "the end of the run");
        var entrada = RegistroPartidas.Instalar(h.Host).Ultima;
        Assert.NotNull(entrada);
        // a run given up before any experience writes no progress
        var progreso = Path.Combine(carpeta, "datosJugador.kdz");
        // A missing progress file becomes an empty array, so callers can compare bytes without a
        // special case.
        return (File.Exists(progreso) ? File.ReadAllBytes(progreso) : Array.Empty<byte>(), entrada!, carpeta);
    }

    /// <summary>
    /// Joins the fields that must agree into one string, so a failed comparison shows where the
    /// entries part. The equipped cards are joined in their order, so the same cards in another
    /// order count as a difference. A new field that belongs to the run has to be added here, or a
    /// change in it goes unnoticed.
    /// </summary>
    private static void MismaEntrada(EntradaHistorial a, EntradaHistorial b)
    {
        // the date, the time it took and the replay's own file are the replay's; everything else is the run's
        string Huella(EntradaHistorial e) => string.Join("|", e.version, e.arquetipo, e.semilla, e.sorteos, e.semillaEscrita, e.diaria, e.resultado, e.lugar, e.nivel, e.jefe,
            e.enemigoFinal, e.combatesGanados, e.intercambios, e.chatarraGanada, e.chatarraGastada, e.chatarraPerdida, e.cartasEncontradas,
            string.Join(",", e.cartasEquipadas), e.nivelJugadorInicial, e.experienciaGanada);
        Assert.Equal(Huella(a), Huella(b));
    }

    /// <summary>
    /// The second case replays with the fast setting on, which must change how long things take but
    /// not how the run ends.
    /// </summary>
    [Theory]
    [InlineData(5, "navaja", false)]
    [InlineData(8, "chatarrero", true)]
    public void A_bot_run_played_again_from_its_file_ends_the_same(int semilla, string arquetipo, bool rapido)
    {
        var g = Grabar(semilla, arquetipo);
        var texto = File.ReadAllText(g.Archivo);
        Assert.StartsWith(GrabadoraPartida.Cabecera, texto);
        Assert.Contains("drag-to dado", texto);
        Assert.Contains("tap btn_arquetipo_" + arquetipo, texto);
        // Guards against an empty success: a run without a fight won or an exchange played would
        // match its replay trivially.
        Assert.True(g.Entrada.combatesGanados >= 1 || g.Entrada.intercambios >= 1);

        var (progreso, entrada, carpeta) = Reproducir(g.Archivo, rapido);
        Assert.Equal(g.Progreso, progreso);
        MismaEntrada(g.Entrada, entrada);
        // the replay's host recorded nothing of its own, and the player's folder is as it was
        Assert.False(Directory.Exists(Path.Combine(carpeta, Repeticiones.Carpeta)));
    }

    /// <summary>
    /// The bot's run may be stopped at several points and resumed, while the replay goes through in
    /// a single host. Equal results show that the stops leave no trace in the outcome.
    /// </summary>
    [Theory]
    [InlineData(31, "navaja")]
    [InlineData(32, "chatarrero")]
    [InlineData(33, "buscavidas")]
    public void A_run_stopped_and_continued_on_new_hosts_records_one_replay_that_ends_the_same(int semilla, string arquetipo)
    {
        var g = Grabar(semilla, arquetipo, partidas: 1, parada: 0.2);
        Assert.Contains("# reanudar ", File.ReadAllText(g.Archivo));
        // Resuming must append to the run's own replay; a second file here would mean the run was
        // split.
        Assert.Single(Directory.GetFiles(Path.Combine(g.Carpeta, Repeticiones.Carpeta)));
        var (progreso, entrada, _) = Reproducir(g.Archivo, rapido: false);
        Assert.Equal(g.Progreso, progreso);
        MismaEntrada(g.Entrada, entrada);
    }

    [Fact]
    public void A_run_given_up_from_the_pause_panel_is_given_up_in_its_replay_too()
    {
        var carpeta = Rutas.CarpetaTemporal();
        EntradaHistorial original;
        string archivo;
        // The block disposes the host before the replay is read, so the checks below see the file
        // as the closed game left it.
        using (var h = new HeadlessHost(new HostOptions { ContentDir = Rutas.Contenido, DataDir = carpeta, ConfigDir = carpeta, WriteLogFile = false, Seed = 77 }))
        {
            Juego.Configurar(h.Host);
            h.Host.SceneManager.LoadNow("SeleccionArquetipo");
            h.Advance(0.5);
            h.Tap("btn_arquetipo_buscavidas");
            h.RunUntil(() => h.ActiveScene == "Mapa", 5, "the map");
            h.Advance(1);
            h.Press(DadoOxidado.Engine.Input.Key.Escape);
            h.Advance(0.5);
            h.Tap("btn_abandonar");
            h.Advance(0.3);
            // the tap that ends the run is the last thing of it
            h.Tap("btn_si_abandonar");
            h.RunUntil(() => RegistroPartidas.Instalar(h.Host).Ultima != null, 5, "the run given up");
            original = RegistroPartidas.Instalar(h.Host).Ultima!;
            archivo = Path.Combine(carpeta, Repeticiones.Carpeta, original.repeticion);
        }
        Assert.Equal(CifrasPartida.Abandonada, original.resultado);
        // The closing line and the tap before it are found by counting from the end, so blank
        // lines are dropped first.
        var lineas = File.ReadAllLines(archivo).Where(l => l.Length > 0).ToList();
        Assert.Equal("# fin " + CifrasPartida.Abandonada, lineas[^1]);
        // Just the start is compared, as the recorded line may carry more after the button's name.
        Assert.StartsWith("tap btn_si_abandonar", lineas[^2]);

        // The progress is left out: a run given up this early may write none.
        var (_, entrada, _) = Reproducir(archivo, rapido: false);
        MismaEntrada(original, entrada);
    }

    /// <summary>
    /// Frames of 1/144 s put the inputs on other frames than the default step does, so a result
    /// that depended on the frame count would differ here.
    /// </summary>
    [Fact]
    public void Another_frame_rate_plays_the_same_run()
    {
        var g = Grabar(13, "buscavidas");
        var (progreso, entrada, _) = Reproducir(g.Archivo, rapido: false, paso: 1f / 144f);
        Assert.Equal(g.Progreso, progreso);
        MismaEntrada(g.Entrada, entrada);
    }

    /// <summary>
    /// Each row breaks one thing: no header, another version, a missing field, a seed that is no
    /// number, unreadable progress, an unknown order, and a position beyond the 1920 limit. The
    /// second value is a piece of the message expected.
    /// </summary>
    [Theory]
    [InlineData("", "no es una repetición")]
    [InlineData("# Dado Oxidado: repetición\n# version 0.0.1\n# semilla 1\n# sorteos 0\n# progreso -\n", "versión 0.0.1")]
    [InlineData("# Dado Oxidado: repetición\n# version {v}\n# sorteos 0\n# progreso -\n", "le falta \"semilla\"")]
    [InlineData("# Dado Oxidado: repetición\n# version {v}\n# semilla uno\n# sorteos 0\n# progreso -\n", "su semilla no se entiende")]
    [InlineData("# Dado Oxidado: repetición\n# version {v}\n# semilla 1\n# sorteos 0\n# progreso %%%\n", "progreso inicial")]
    [InlineData("# Dado Oxidado: repetición\n# version {v}\n# semilla 1\n# sorteos 0\n# progreso -\nvuela alto\n", "orden desconocida")]
    [InlineData("# Dado Oxidado: repetición\n# version {v}\n# semilla 1\n# sorteos 0\n# progreso -\ntap-at 5000 1\n", "entre 0 y 1920")]
    public void A_damaged_replay_or_one_of_another_version_is_refused_with_one_line(string contenido, string motivo)
    {
        var ruta = Path.Combine(Rutas.CarpetaTemporal(), "r.txt");
        // The running version is filled in for {v}, so those rows pass the version check and reach
        // the fault they are meant to show.
        File.WriteAllText(ruta, contenido.Replace("{v}", GameVersion.Text));
        var e = Assert.Throws<ScriptException>(() => Repeticion.Cargar(ruta));
        Assert.Contains(motivo, e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }
}

/// <summary>What is kept under "repeticiones", and the replay's options.</summary>
public sealed class RepeticionesGuardadasTests
{
    [Fact]
    public void A_new_run_keeps_the_last_fifty_replays_and_every_pinned_one()
    {
        // The folder is filled before the game is used: sixty replays named by second, 00 to 59, a
        // foreign file, and a history that pins the oldest replay.
        using var j = new Partida.Jugadora("es", 3, dir =>
        {
            var rep = Path.Combine(dir, Repeticiones.Carpeta);
            Directory.CreateDirectory(rep);
            for (int i = 0; i < 60; i++) File.WriteAllText(Path.Combine(rep, $"20260101-1000{i:00}-navaja.txt"), "x");
            File.WriteAllText(Path.Combine(rep, "notas.md"), "mine");
            File.WriteAllText(Path.Combine(dir, HistorialPartidas.NombreArchivo),
                "[{\"fecha\":\"2026-01-01T10:00:00Z\",\"resultado\":\"derrota\",\"repeticion\":\"20260101-100000-navaja.txt\",\"fijada\":true}]");
        });
        j.Pulsar("btn_nueva_partida");
        j.Pulsar("btn_saltar_tutorial");
        j.EsperarEscena("SeleccionArquetipo");
        j.Pulsar("btn_arquetipo_navaja");
        j.EsperarMapa();
        var quedan = Directory.GetFiles(Path.Combine(j.Carpeta, Repeticiones.Carpeta)).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToList();
        var ruta = GrabadoraPartida.Instalar(j.H.Host).Ruta!;
        Assert.Contains(Path.GetFileName(ruta), quedan);
        Assert.Contains("20260101-100000-navaja.txt", quedan);
        Assert.Contains("notas.md", quedan);
        // The new run's own replay counts among the fifty, which leaves room for 49 older unpinned
        // ones: seconds 11 to 59. Second 10 is therefore the newest to go, while the pinned 00
        // stays.
        Assert.DoesNotContain("20260101-100010-navaja.txt", quedan);
        Assert.Contains("20260101-100011-navaja.txt", quedan);
        // The two extra are the pinned replay and notas.md, which is no replay and must be neither
        // counted nor deleted.
        Assert.Equal(GrabadoraPartida.Guardadas + 2, quedan.Count);
        // The registry must hold the same name as the recorder, since that name is what links a
        // history entry to its file.
        Assert.Equal(Path.GetFileName(ruta), RegistroPartidas.Instalar(j.H.Host).Repeticion);
    }

    /// <summary>
    /// Each row joins --replay with an option that would supply a seed, inputs or a timed capture,
    /// and parsing must refuse it.
    /// </summary>
    [Theory]
    [InlineData("--replay", "r.txt", "--seed", "4")]
    [InlineData("--replay", "r.txt", "--script", "g.txt")]
    [InlineData("--replay", "r.txt", "--screenshot", "a.png", "--after", "1")]
    public void A_replay_takes_its_seed_and_inputs_from_its_file_alone(params string[] args)
    {
        Assert.Throws<Desktop.CommandLineException>(() => Desktop.CommandLine.Parse(args));
    }
}
