/*
 * Checks the input scripts from text to effect: InputScript turns lines into commands, nested for
 * repeats, and ScriptPlayer carries them out against a running game. The parsing tests need no
 * game and look at the refusals, with their line and reason. The playing tests get a headless game
 * from Juego and hand it with the commands to Jugar, which steps player and host in turn and
 * collects the screenshot paths. They then look at the player's error, the paths and the scene the
 * game ended in.
 */
using DadoOxidado.Desktop.Scripting;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>The input scripts that drive the real window in CI, played here into a headless game.</summary>
public sealed class GuionTests
{
    [Theory]
    [InlineData("saltar 3", 1, "orden desconocida")]
    [InlineData("wait\nwait x", 1, "lleva 1")]
    [InlineData("wait 1\nwait mucho", 2, "segundos")]
    [InlineData("wait -1", 1, "segundos")]
    [InlineData("shot ../fuera.png", 1, "nombre de fichero sencillo")]
    [InlineData("shot capturas/menu.png", 1, "nombre de fichero sencillo")]
    [InlineData("shot menu.jpg", 1, "nombre de fichero sencillo")]
    [InlineData("key Superman", 1, "tecla desconocida")]
    [InlineData("repeat 0\nend", 1, "repeat espera")]
    [InlineData("repeat 3\n  tap a", 1, "falta el end")]
    [InlineData("tap a\nend", 2, "fuera de un repeat")]
    [InlineData("break-if a", 1, "fuera de un repeat")]
    public void A_faulty_script_is_refused_with_its_line(string texto, int linea, string motivo)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(texto.Split('\n')));
        Assert.StartsWith($"Guion, línea {linea}: ", e.Message);
        Assert.Contains(motivo, e.Message);
    }

    [Fact]
    public void Nested_loops_that_would_never_end_are_refused_before_the_game_starts()
    {
        // The counts multiply: 1000 × 1000 asks for a million rounds and is refused while parsing,
        // whereas 100 × 100, ten thousand rounds, passes below. The limit lies somewhere between
        // the two.
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(new[] { "repeat 1000", "repeat 1000", "tap? x", "end", "end" }));
        Assert.Contains("pasa de", e.Message);
        // the same loops at a playable size are read
        Assert.Single(InputScript.Parse(new[] { "repeat 100", "repeat 100", "tap? x", "end", "end" }));
    }

    /// <summary>
    /// Device files and FIFOs have no counterpart among Windows paths, hence the platform mark.
    /// </summary>
    [Theory]
    [InlineData("a folder", "es una carpeta")]
    [InlineData("a device", "no es un archivo normal")]
    [InlineData("a FIFO", "no es un archivo normal")]
    [InlineData("over a mebibyte", "pasa de 1024 KiB")]
    [InlineData("missing", "no existe")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Only_a_regular_script_file_of_modest_size_is_read(string caso, string motivo)
    {
        var carpeta = Rutas.CarpetaTemporal();
        // The "missing" case also takes the last arm, and since nothing is created at that path
        // the load finds no file.
        var ruta = caso switch
        {
            "a folder" => carpeta,
            "a device" => "/dev/urandom",
            _ => Path.Combine(carpeta, "guion.txt"),
        };
        if (caso == "a FIFO") SaveSystem.ArchivosEspecialesTests.Plantar(ruta, "FIFO", ruta);
        // Nine bytes a line times 120,000 is 1,080,000 bytes, just over the 1,048,576 of 1024 KiB.
        // The lines themselves are valid, so only the size can be the reason for refusal.
        if (caso == "over a mebibyte") File.WriteAllText(ruta, string.Concat(Enumerable.Repeat("wait 0.1\n", 120_000)));

        var e = Assert.Throws<ScriptException>(() => InputScript.Load(ruta));

        Assert.Contains(motivo, e.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_nested_repeats_are_read_into_blocks()
    {
        var guion = InputScript.Parse(new[] { "# a comment", "", "repeat 2", "  repeat 3  # inner", "    tap x", "  end", "  wait 0.5", "end", "quit" });
        Assert.Equal(new[] { "repeat", "quit" }, guion.Select(c => c.Verb));
        var exterior = guion[0];
        Assert.Equal(new[] { "repeat", "wait" }, exterior.Body.Select(c => c.Verb));
        Assert.Equal(5, exterior.Body[0].Body.Single().Line);
    }

    [Fact]
    public void A_script_walks_the_real_menus_presses_buttons_and_asks_for_its_screenshots()
    {
        using var h = Juego();
        var guion = InputScript.Parse(new[]
        {
            "wait 0.5", "shot 01_menu.png", "tap btn_nueva_partida", "until ventana_aviso_tutorial", "shot 02_aviso.png",
            "tap btn_saltar_tutorial", "until btn_arquetipo_chatarrero", "tap btn_arquetipo_chatarrero", "until btn_continuar_capitulo",
            "repeat 5", "  break-if-label MenusYTextos combate evento curacion", "  tap? btn_continuar_capitulo", "  wait 0.5", "end",
            "key Escape", "until btn_continuar", "shot 03_pausa.png",
        });
        var (player, capturas) = Jugar(h, guion);
        Assert.Null(player.Error);
        Assert.Equal(new[] { "01_menu.png", "02_aviso.png", "03_pausa.png" }, capturas.Select(Path.GetFileName));
        // The player joins the folder it was given with the script's bare file name, so a script
        // chooses the name but not the place.
        Assert.All(capturas, c => Assert.Equal(Path.Combine("/capturas", Path.GetFileName(c)), c));
        Assert.Equal("Mapa", h.ActiveScene);
        Assert.True(h.IsShown("btn_continuar"), "Escape did not open the pause panel");
        // Game time stands still in the pause, yet the script got past it to its last shot,
        // because Jugar feeds the player a fixed step that does not depend on TimeScale.
        Assert.Equal(0f, h.Host.Time.TimeScale);
    }

    [Fact]
    public void Dice_are_dragged_onto_their_zones_and_the_fight_button_wakes()
    {
        using var h = Juego();
        // The loop works through the map until a fight is on offer, at most 12 rounds. Which
        // screen an event opens is not known beforehand, so each possible way out gets a "tap?",
        // which lets an absent button pass, where a plain "tap" would stop the script.
        var guion = InputScript.Parse(new[]
        {
            "tap btn_nueva_partida", "tap btn_saltar_tutorial", "tap btn_arquetipo_navaja", "tap btn_continuar_capitulo",
            "repeat 12", "  break-if-label MenusYTextos combate", "  tap-label MenusYTextos evento curacion", "  wait 1",
            "  tap? btn_continuar_cofre", "  tap? btn_continuar_trampa", "  tap? btn_continuar_atributo", "  tap? btn_continuar_eleccion",
            "  tap? btn_salir_tienda", "  tap? btn_salir_curacion", "  wait 0.6", "end",
            "tap-label MenusYTextos combate", "tap botonTirarDados", "until dado2", "wait 0.5", "drag dado1 zonaAtaque", "drag dado2 zonaDefensa",
        });
        var (player, _) = Jugar(h, guion);
        Assert.Null(player.Error);
        Assert.Equal("Combate", h.ActiveScene);
        // The button only counts if both drags landed, so this checks the drops themselves and not
        // just that the script ran without an error.
        Assert.True(h.IsInteractable("botonCombate"), "both dice placed by the script, yet the fight button is off");
    }

    [Theory]
    [InlineData("es")]
    [InlineData("en")]
    public void The_CI_walk_through_every_screen_plays_to_its_end_headless(string idioma)
    {
        using var h = Juego(idioma);
        var guion = InputScript.Load(Path.Combine(Rutas.Repositorio, ".ci", "capturas.guion"));
        var (player, capturas) = Jugar(h, guion, maxSegundos: 900);
        Assert.Null(player.Error);
        // The expected names are read from the script text on their own: "shot menu.png  # title"
        // loses its comment, then the five characters of "shot ". Both sides are made distinct and
        // sorted, so a name asked for twice or in another order does not matter.
        var pedidas = File.ReadLines(Path.Combine(Rutas.Repositorio, ".ci", "capturas.guion"))
            .Select(l => l.Split('#')[0].Trim()).Where(l => l.StartsWith("shot ", StringComparison.Ordinal)).Select(l => l[5..].Trim()).Distinct();
        Assert.Equal(pedidas.OrderBy(n => n), capturas.Select(Path.GetFileName).Distinct().OrderBy(n => n));
        Assert.Equal("MenuPrincipal", h.ActiveScene);
        // The label is read after the whole walk, so it also shows that the chosen language held
        // to the end.
        Assert.Equal(idioma == "es" ? "Créditos" : "Credits", h.TextOf("btn_creditos_menu"));
    }

    [Theory]
    [InlineData("tap btn_que_no_existe", "no se pudo pulsar btn_que_no_existe")]
    [InlineData("until ventana_que_no_existe 1", "\"ventana_que_no_existe\" no apareció en 1 s")]
    [InlineData("drag dado1 zonaAtaque", "no se ve \"dado1\"")]
    [InlineData("scene Laberinto", "no hay ninguna escena \"Laberinto\"")]
    public void A_step_that_cannot_be_done_stops_the_script_with_its_line(string orden, string motivo)
    {
        using var h = Juego();
        var (player, capturas) = Jugar(h, InputScript.Parse(new[] { "shot antes.png", orden, "shot despues.png" }));
        Assert.True(player.Finished);
        Assert.StartsWith("Guion, línea 2: ", player.Error);
        Assert.Contains(motivo, player.Error);
        Assert.Single(capturas);
        // The error must reach the host's log too, where someone reading a run without a window
        // can find it.
        Assert.Contains(player.Error, h.LogLines);
    }

    [Theory]
    [InlineData("--script guion.txt --screenshot a.png --after 1", "no van juntos")]
    [InlineData("--shots capturas", "solo tiene sentido con --script")]
    [InlineData("--script", "Falta el valor de --script")]
    public void The_command_line_refuses_a_script_mixed_with_a_single_screenshot(string args, string motivo)
    {
        // Splitting at spaces turns "--script" into an array of one element, which is how the
        // missing value comes about.
        var e = Assert.Throws<DadoOxidado.Desktop.CommandLineException>(() => DadoOxidado.Desktop.CommandLine.Parse(args.Split(' ')));
        Assert.Contains(motivo, e.Message);
    }

    [Fact]
    public void The_command_line_takes_a_script_and_its_screenshots_folder()
    {
        var o = DadoOxidado.Desktop.CommandLine.Parse(new[] { "--script", "recorrido.guion", "--shots", "capturas", "--seed", "7" });
        Assert.Equal(("recorrido.guion", "capturas", 7), (o.ScriptPath, o.ShotsDir, o.Seed));
    }

    /// <summary>
    /// Starts a game at its first scene in the given language, with a fixed seed so that runs can
    /// be repeated. The caller owns the host and must dispose of it.
    /// </summary>
    private static HeadlessHost Juego(string idioma = "es")
    {
        var h = Rutas.NuevoHost(seed: 7);
        // The type is written with its full name because a plain Juego in this class means the
        // method.
        global::DadoOxidado.Game.Juego.Configurar(h.Host);
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        h.Host.SceneManager.LoadNow(global::DadoOxidado.Game.Juego.EscenaInicial);
        h.Frame();
        return h;
    }

    // the window's loop: the script's step, the frame, and a screenshot after any frame that asks for one
    private static (ScriptPlayer, List<string>) Jugar(HeadlessHost h, IReadOnlyList<ScriptCommand> guion, double maxSegundos = 240)
    {
        var player = new ScriptPlayer(h.Host, guion, "/capturas");
        var capturas = new List<string>();
        // Time is counted in simulated steps, not by the clock, so maxSegundos limits the length
        // of play and a slow machine cannot make the test fail.
        for (double t = 0; !player.Finished; t += HeadlessHost.Step)
        {
            Assert.True(t < maxSegundos, "the script never ends");
            player.Step(HeadlessHost.Step);
            h.Frame();
            // The path stays pending until ShotTaken is called, so it is recorded and acknowledged
            // in the same round. No picture is written here.
            if (player.PendingShot is string c) { capturas.Add(c); player.ShotTaken(); }
        }
        return (player, capturas);
    }
}
