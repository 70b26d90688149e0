/*
 * Plays runs through the real scenes with Jugadora and compares the CifrasPartida record kept for
 * the host with figures gathered separately. One test plays its own loop until a fight is lost,
 * then checks the record, the entry in historial.json and the reset when the next run starts. The
 * other lets Recorrido walk a veteran through all the places and checks the figures of a victory.
 * One record object serves one run after another, so a finished run's figures must be read before
 * the next archetype is chosen.
 */
using System.Text.Json;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.Historial;

namespace DadoOxidado.Tests.Partida;

/// <summary>
/// The figures of a run, gathered while it is played through the real scenes, against what the
/// player saw on the screen: fights, exchanges, scrap, how far she got and the enemy that ended it.
/// </summary>
public sealed class CifrasPartidaTests
{
    /// <summary>
    /// Each fight on offer is taken, so a fresh level 0 player is expected to lose within 60 steps.
    /// Both languages are played because several checks compare translated labels.
    /// </summary>
    [Theory]
    [InlineData("es", 4)]
    [InlineData("en", 12)]
    public void A_lost_run_counts_what_the_player_saw_and_names_the_enemy_and_the_level_that_ended_it(string idioma, int semilla)
    {
        using var j = new Jugadora(idioma, semilla);
        // Taken before any run starts, so the record and the handler below are in place when the
        // archetype is chosen.
        var cifras = CifrasPartida.De(j.H.Host);
        var terminadas = new List<CifrasPartida>();
        cifras.Terminada += c => terminadas.Add(c);
        try
        {
            j.Pulsar("btn_nueva_partida");
            j.Pulsar("btn_saltar_tutorial");
            j.EsperarEscena("SeleccionArquetipo");
            var arquetipo = j.D.arquetipos.Keys.Last();
            // Read before the archetype is pressed, so the span measured from here to the end
            // cannot be shorter than the run itself.
            double inicio = j.H.Host.Time.UnscaledTime;
            j.Pulsar("btn_arquetipo_" + arquetipo);
            j.EsperarMapa();
            j.LeerCapitulo(0);
            Assert.True(cifras.EnCurso);
            Assert.Equal(arquetipo, cifras.arquetipo);

            int ganados = 0, chatarraDeCombates = 0, chatarraAntes = 0;
            string nivelAntes = "", enemigo = "";
            // The loop has no condition of its own: it ends at the break after a lost fight, or
            // fails at step 60.
            for (int paso = 0; ; paso++)
            {
                Assert.True(paso < 60, "the run never ends");
                j.EsperarMapa();
                if (j.Mostrado("inicio_capitulo")) j.LeerCapitulo(Array.IndexOf(Jugadora.Lugares, j.D.run_actual.localizacion));
                // Scrap and level are read again at each step before a button is pressed, so after
                // the break they hold what the map showed just before the lost fight.
                chatarraAntes = j.Chatarra;
                nivelAntes = j.Texto("txt_nivel");
                var opciones = j.Opciones();
                // fight whatever is offered; otherwise spend on healing, shops and events as they come
                var (boton, tipo) = opciones.FirstOrDefault(o => o.Tipo is "combate" or "boss");
                // With no fight on offer FirstOrDefault gives a tuple of nulls, hence the test on
                // boton; the first button shown, counting from the left, is then taken.
                if (boton == null) (boton, tipo) = opciones[0];
                j.Pulsar(boton);
                if (tipo is "combate" or "boss")
                {
                    j.EsperarEscena(Jugadora.Combate);
                    // The label is found through the single oponente in the scene. The name is
                    // read before the fight because Pelear returns only at the reward or defeat
                    // screen.
                    enemigo = j.Texto(j.H.Host.FindObjectsOfType<oponente>().Single().txt_nombre!.GameObject.Name);
                    var r = j.Pelear();
                    // Null means defeat. Leaving here keeps the lost fight out of ganados, while
                    // its rolls still count in j.Intercambios.
                    if (r == null) break;
                    ganados++;
                    chatarraDeCombates += r.Chatarra;
                    j.Pulsar("btn_continuar_recompensa");
                    continue;
                }
                j.Esperar(() => j.PanelAbierto() != null, "the panel of the " + tipo);
                var panel = j.PanelAbierto()!;
                // Both calls may buy nothing and return false, which is fine here: the panel is
                // closed either way.
                if (panel == "curacion") j.Curar();
                if (panel == "tienda_cartas") j.ComprarEnTienda();
                j.CerrarPanel(panel);
            }

            Assert.True(j.Mostrado("pantalla_derrota"));
            // the defeat screen tells the seed the run can be played again with
            var registro = RegistroPartidas.Instalar(j.H.Host);
            // The draw count is added only when it is above 0: seed 7 with 2 draws ends in "7/2",
            // with none in "7".
            Assert.Equal($"{j.Menus("historial_semilla")}: {registro.Semilla}" + (registro.Sorteos > 0 ? $"/{registro.Sorteos}" : ""), j.Texto("txt_semilla_derrota"));
            // Exactly one event for the run, carrying the very object obtained at the start and
            // not a copy.
            var fin = Assert.Single(terminadas);
            Assert.Same(cifras, fin);
            Assert.False(cifras.EnCurso);
            Assert.Equal(CifrasPartida.Derrota, cifras.resultado);
            Assert.Equal(ganados, cifras.combatesGanados);
            Assert.Equal(j.Intercambios, cifras.intercambios);
            // what was earned, less what was spent and lost, is what the map showed before the last fight
            Assert.Equal(chatarraAntes, cifras.chatarraGanada - cifras.chatarraGastada - cifras.chatarraPerdida);
            // Only a lower bound, because scrap gained outside fights is not added up here.
            Assert.True(cifras.chatarraGanada >= chatarraDeCombates, $"earned {cifras.chatarraGanada}, the fights alone paid {chatarraDeCombates}");
            // The record holds a text key, not the displayed name, so it is translated before
            // comparing.
            Assert.Equal(enemigo, j.Menus(cifras.enemigoFinal));
            // The record counts levels from 0 and the map from 1: nivel 2 on a path of 8 reads
            // "3/8". A boss level has a label without a number.
            var nivel = cifras.jefe ? j.Menus("mapa_nivel_jefe") : $"{j.Menus("mapa_nivel")} {cifras.nivel + 1}/{j.D.camino.pasos}";
            Assert.Equal(nivelAntes, nivel);
            Assert.Contains(cifras.lugar, Jugadora.Lugares);
            Assert.InRange(cifras.segundosJugados, 1, j.H.Host.Time.UnscaledTime - inicio);

            // and the run is in the history on disk, with the same figures
            var entrada = Assert.Single(JsonDocument.Parse(File.ReadAllBytes(Path.Combine(j.Carpeta, "historial.json"))).RootElement.EnumerateArray());
            // The file holds the same untranslated keys and zero-based level as the record, so
            // they compare directly in either language.
            Assert.Equal((CifrasPartida.Derrota, arquetipo, cifras.lugar, cifras.nivel, cifras.enemigoFinal),
                (entrada.GetProperty("resultado").GetString(), entrada.GetProperty("arquetipo").GetString(), entrada.GetProperty("lugar").GetString(),
                 entrada.GetProperty("nivel").GetInt32(), entrada.GetProperty("enemigoFinal").GetString()));
            Assert.Equal((ganados, j.Intercambios, cifras.chatarraGanada, cifras.chatarraGastada),
                (entrada.GetProperty("combatesGanados").GetInt32(), entrada.GetProperty("intercambios").GetInt32(),
                 entrada.GetProperty("chatarraGanada").GetInt32(), entrada.GetProperty("chatarraGastada").GetInt32()));

            // the screen's own numbers are gone with the run; the record keeps them until the next one
            j.Pulsar("btn_nueva_partida_derrota");
            j.EsperarEscena("SeleccionArquetipo");
            // Opening the archetype screen must not clear the figures; only choosing an archetype
            // does, as the checks below show.
            Assert.Equal(ganados, cifras.combatesGanados);
            j.Pulsar("btn_arquetipo_" + arquetipo);
            j.EsperarMapa();
            Assert.True(cifras.EnCurso);
            Assert.Equal((0, 0, 0, 0, "", 0), (cifras.combatesGanados, cifras.intercambios, cifras.chatarraGanada, cifras.chatarraGastada, cifras.enemigoFinal, cifras.nivel));
            // Still one: starting a second run must not raise Terminada again.
            Assert.Single(terminadas);
        }
        catch
        {
            // The last steps of the diary show where the player was; the bare throw keeps the
            // original failure and its stack trace.
            Console.WriteLine(string.Join("\n", j.Diario.TakeLast(60)));
            throw;
        }
    }

    [Fact]
    public void A_won_run_ends_past_the_last_place_with_every_fight_won_and_the_cards_it_wore()
    {
        // The save is written before the host is created, so the game starts with it. With
        // tutorial_visto true, no tutorial notice has to be dismissed.
        using var j = new Jugadora("es", 3, dir => ArchivoKdz.Escribir(Path.Combine(dir, "datosJugador.kdz"),
            "{\"experiencia\":2500,\"nivel\":25,\"tutorial_visto\":true}"));
        var cifras = CifrasPartida.De(j.H.Host);
        try
        {
            j.Pulsar("btn_nueva_partida");
            j.EsperarEscena("SeleccionArquetipo");
            j.Pulsar("btn_arquetipo_chatarrero");
            var recorrido = new Recorrido(j);
            int experiencia = 0;
            for (int lugar = 0; lugar < 4; lugar++)
            {
                j.EsperarMapa();
                j.LeerCapitulo(lugar);
                experiencia += recorrido.Lugar(lugar, healthy: true);
                if (lugar < 3) Assert.True(cifras.EnCurso, "the run ended before its last boss");
                // Jefe returns null for a lost fight, so a defeat stops the test on this line. It
                // leaves the reward screen open, which is why continue is pressed next.
                experiencia += recorrido.Jefe(lugar)!.Experiencia;
                j.Pulsar("btn_continuar_recompensa");
            }
            j.EsperarEscena("Final");
            // Only the start is compared, since a draw count may follow the seed.
            Assert.StartsWith(j.Menus("historial_semilla") + ": " + RegistroPartidas.Instalar(j.H.Host).Semilla, j.Texto("txt_semilla_final"));

            Assert.Equal(CifrasPartida.Victoria, cifras.resultado);
            Assert.Equal((CifrasPartida.LugarFinal, ""), (cifras.lugar, cifras.enemigoFinal));
            Assert.Equal(recorrido.Combates, cifras.combatesGanados);
            Assert.Equal(j.Intercambios, cifras.intercambios);
            // Only what this run earned: the 2500 points already in the save are not part of the
            // sum.
            Assert.Equal(experiencia, cifras.experienciaGanada);
            Assert.Equal(25, cifras.nivelJugadorInicial);
            Assert.True(cifras.cartasEncontradas >= 1, "the veteran's chests and shops gave no card");
            // Both lists are sorted because the order of the cards does not matter. Recorrido
            // wears cards won from chests on the way, so the list should not be empty, and the
            // last check makes sure two empty lists cannot pass.
            var vestidas = j.D.arquetipos["chatarrero"].baraja.conjunto_cartas.Where(c => c.equipada).Select(c => c.nombreCarta).OrderBy(n => n);
            Assert.Equal(vestidas, cifras.cartasEquipadas.OrderBy(n => n));
            Assert.NotEmpty(cifras.cartasEquipadas);
        }
        catch
        {
            Console.WriteLine(string.Join("\n", j.Diario.TakeLast(60)));
            throw;
        }
    }
}
