/*
 * Plays complete runs from the main menu and checks the screens against the two save files,
 * datosJugador.kdz and camino.kdz. Jugadora presses the controls and reads the labels, while
 * Recorrido chooses the path and returns the experience earned. Each test adds that experience up
 * itself and expects the player's level to be the total divided by 100, rounded down. One test
 * follows a veteran to the closing screen, the other a new player through the tutorial, a defeat
 * and a second run.
 */
namespace DadoOxidado.Tests.Partida;

/// <summary>
/// Whole runs through the real scenes, as a player plays them: menus, tutorial, archetype choice,
/// the map of every location, events, healing, the shop, the equipment screen, the fights and the
/// bosses, the closing screen or a defeat, and what the two save files hold afterwards.
/// </summary>
public sealed class PartidaCompletaTests
{
    // level 25 of an earlier life: every fight is one-sided, so the whole path can be walked
    private const int ExperienciaVeterana = 2500;

    /// <summary>
    /// The three cases vary language, seed and archetype. Recorrido throws if an ordinary fight is
    /// lost, so each combination has to win every fight.
    /// </summary>
    [Theory]
    [InlineData("es", 3, "chatarrero")]
    [InlineData("en", 8, "buscavidas")]
    [InlineData("es", 21, "navaja")]
    public void A_veteran_walks_the_four_locations_beats_the_four_bosses_and_reaches_the_closing_screen(string idioma, int semilla, string arquetipo)
    {
        // Written before the host starts. Level 25 agrees with 2500 / 100, and tutorial_visto is
        // false so that the notice must appear.
        using var j = new Jugadora(idioma, semilla, dir => ArchivoKdz.Escribir(Path.Combine(dir, "datosJugador.kdz"),
            $"{{\"experiencia\":{ExperienciaVeterana},\"nivel\":25,\"tutorial_visto\":false}}"));
        try
        {
            Assert.Equal("MenuPrincipal", j.Escena);
            Assert.Equal("25", j.Texto("txt_nivel_jugador"));
            Assert.Equal($"{ExperienciaVeterana} XP", j.Texto("txt_experiencia_jugador"));
            j.Pulsar("btn_nueva_partida");
            Assert.True(j.Mostrado("ventana_aviso_tutorial"), "the tutorial notice is not shown to a player who never saw it");
            j.Pulsar("btn_saltar_tutorial");
            j.EsperarEscena("SeleccionArquetipo");
            // Skipping the tutorial must save the flag at once, before any run has started.
            Assert.True(ArchivoKdz.Leer(j.RutaDatos).Documento.GetProperty("tutorial_visto").GetBoolean());
            j.Pulsar("btn_arquetipo_" + arquetipo);

            // One Recorrido serves all four locations, because its fight count, the panels seen
            // and the buttons noted are checked together at the end.
            var recorrido = new Recorrido(j);
            int experiencia = ExperienciaVeterana;
            for (int lugar = 0; lugar < 4; lugar++)
            {
                j.EsperarMapa();
                j.LeerCapitulo(lugar);
                experiencia += recorrido.Lugar(lugar, healthy: true);
                var r = recorrido.Jefe(lugar);
                Assert.NotNull(r);
                experiencia += r!.Experiencia;
                // A boss win has its own title; Recorrido expects "victoria" after ordinary
                // fights.
                Assert.Equal(j.Menus("boss_derrotado"), r.Titulo);
                j.Pulsar("btn_continuar_recompensa");
            }

            j.EsperarEscena("Final");
            // Integer division: a total of 2840 shows level 28.
            Assert.Equal((experiencia / 100).ToString(), j.Texto("txt_final_nivel"));
            Assert.Equal($"{experiencia} XP", j.Texto("txt_final_experiencia"));
            // Vistos holds panel names and "Equipo", not fights. A healing stop is sure to be
            // tried when offered, since Recorrido puts it first until it has seen one.
            Assert.True(recorrido.Vistos.Contains("curacion") && recorrido.Vistos.Count >= 3, "seen: " + string.Join(",", recorrido.Vistos));
            // The four bosses are included, so at least four ordinary fights are needed.
            Assert.True(recorrido.Combates >= 8, $"only {recorrido.Combates} fights");
            j.Pulsar("btn_final_menu");
            j.EsperarEscena("MenuPrincipal");
            Assert.Equal((experiencia / 100).ToString(), j.Texto("txt_nivel_jugador"));

            var datos = ArchivoKdz.Leer(j.RutaDatos);
            // The whole text is compared, so field order and the absence of spaces count too.
            Assert.Equal($"{{\"experiencia\":{experiencia},\"nivel\":{experiencia / 100},\"tutorial_visto\":true}}", datos.Json);
            Assert.Equal(1, datos.BytesLongitud);
            // The buttons seen in all four locations are checked against this one file, so the
            // path must stay the same from one location to the next.
            recorrido.ComprobarCamino(ArchivoKdz.Leer(j.RutaCamino));
        }
        catch
        {
            // what the player did, for whoever reads the failure
            Console.WriteLine(string.Join("\n", j.Diario.TakeLast(60)));
            throw;
        }
    }

    /// <summary>
    /// These seeds must lead to a defeat: HastaLaDerrota throws if the player wins the whole game.
    /// </summary>
    [Theory]
    [InlineData("es", 4)]
    [InlineData("en", 12)]
    public void A_new_player_reads_the_tutorial_loses_a_fight_and_starts_again_on_a_fresh_run(string idioma, int semilla)
    {
        using var j = new Jugadora(idioma, semilla);
        try
        {
            // A fresh data folder has no player file, and reaching the main menu must not create
            // one.
            Assert.False(File.Exists(j.RutaDatos));
            Assert.Equal("0", j.Texto("txt_nivel_jugador"));
            j.Pulsar("btn_nueva_partida");
            Assert.True(j.Mostrado("ventana_aviso_tutorial"));
            j.Pulsar("btn_ver_tutorial");
            j.EsperarEscena("Tutorial");
            // The first page is noted before any press, so the list counts pages and not presses;
            // a tenth page without a usable start button fails the test.
            var paginas = new List<string> { j.Texto("txt_pagina") };
            while (!j.Pulsable("btn_empezar"))
            {
                Assert.True(paginas.Count < 10, "the tutorial never ends");
                j.Pulsar("btn_siguiente");
                paginas.Add(j.Texto("txt_pagina"));
            }
            // A repeated page label would mean that pressing next did not move on.
            Assert.Equal(paginas.Count, paginas.Distinct().Count());
            Assert.True(paginas.Count >= 3, "pages: " + string.Join(" ", paginas));
            j.Pulsar("btn_empezar");
            j.EsperarEscena("SeleccionArquetipo");
            Assert.Equal("{\"experiencia\":0,\"nivel\":0,\"tutorial_visto\":true}", ArchivoKdz.Leer(j.RutaDatos).Json);

            var arquetipo = j.D.arquetipos.Keys.First();
            j.Pulsar("btn_arquetipo_" + arquetipo);
            j.EsperarMapa();
            // Needed before HastaLaDerrota, which reads chapter openings only from the second
            // location on.
            j.LeerCapitulo(0);
            var primerCamino = ArchivoKdz.Leer(j.RutaCamino).Json;
            // Taken at player level 0, as the base for the health check in the second run.
            int saludInicial = j.SaludMaxima;

            // fight whatever comes, never heal: sooner or later a fight is lost
            var recorrido = new Recorrido(j);
            int experiencia = recorrido.HastaLaDerrota();
            Assert.True(recorrido.Combates >= 1);
            Assert.True(j.Mostrado("pantalla_derrota"));
            Assert.Equal(j.Menus("combate_derrota"), j.Texto("txt_derrota"));
            // A lost fight pays no experience, so the saved total is just that of the fights won
            // before it.
            Assert.Equal("+0", j.Texto("txt_experiencia"));
            Assert.Equal($"{{\"experiencia\":{experiencia},\"nivel\":{experiencia / 100},\"tutorial_visto\":true}}", ArchivoKdz.Leer(j.RutaDatos).Json);

            j.Pulsar("btn_nueva_partida_derrota");
            j.EsperarEscena("SeleccionArquetipo");
            // The same archetype again, so that the maximum health of both runs can be compared.
            j.Pulsar("btn_arquetipo_" + arquetipo);
            j.EsperarMapa();
            // a fresh run: the first chapter again, full health, no scrap, level 1, a new path on disk
            j.LeerCapitulo(0);
            Assert.Equal(j.Menus("mapa_nivel") + " 1/" + j.D.camino.pasos, j.Texto("txt_nivel"));
            Assert.Equal(0, j.Chatarra);
            Assert.Equal(j.SaludMaxima, j.Salud);
            // Each player level gained adds one point of maximum health: 140 experience gives
            // level 1 and so one point more.
            Assert.Equal(saludInicial + experiencia / 100, j.SaludMaxima);
            var nuevo = ArchivoKdz.Leer(j.RutaCamino);
            Assert.Equal(2, nuevo.BytesLongitud);
            // Choosing an archetype again must generate and save a new path, not reuse the one on
            // disk.
            Assert.NotEqual(primerCamino, nuevo.Json);
        }
        catch
        {
            Console.WriteLine(string.Join("\n", j.Diario.TakeLast(60)));
            throw;
        }
    }
}
