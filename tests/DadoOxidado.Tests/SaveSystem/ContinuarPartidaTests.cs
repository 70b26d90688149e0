using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Simulador;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>
/// The bot plays a real run until the checkpoint asked for is written; the game is then closed
/// (the host torn down), started again on the same data folder, and "Continue run" is tapped. The
/// screen shows what it showed, and a fight goes on with the same enemy and the same dice.
/// </summary>
public sealed class ContinuarPartidaTests
{
    private sealed class Parada : Exception;

    private sealed record Punto(string Escena, bool AlEntrar, string Panel, int Nivel);

    // what stops the run, from the checkpoint just written and the one before it
    private static bool Es(string donde, Punto p, Punto? antes) => donde switch
    {
        "mapa" => p is { Escena: PuntoDeControl.EscenaMapa, AlEntrar: false, Panel: "" } && p.Nivel > 0,
        // a second checkpoint on the same open shop or healing stop: something was bought there
        "compra" => p is { Escena: PuntoDeControl.EscenaMapa, Panel: PuntoDeControl.PanelTienda or PuntoDeControl.PanelCuracion } && antes == p,
        "equipo" => p.Escena == PuntoDeControl.EscenaEquipo && antes?.Escena == PuntoDeControl.EscenaEquipo,
        "cofre" => p.Panel == PuntoDeControl.PanelCofre,
        // after an exchange, before the next roll
        "combate" => p is { Escena: PuntoDeControl.EscenaCombate, AlEntrar: false } && antes is { Escena: PuntoDeControl.EscenaCombate, AlEntrar: false },
        _ => throw new ArgumentException(donde),
    };

    /// <summary>Every text shown on screen, by its object's path, and what the records say the player has.</summary>
    private static List<string> Vista(HeadlessHost h)
    {
        var d = h.Host.GetService<DatosJuego>();
        var j = d.jugador;
        var vista = h.Host.FindObjectsOfType<Text>()
            .Where(t => t.GameObject.ActiveInHierarchy && h.IsShown(t.GameObject.Name) && t.Value.Trim().Length > 0)
            .Select(t => Ruta(t.GameObject) + " = " + t.Value)
            .Order(StringComparer.Ordinal).ToList();
        vista.Add($"escena {h.ActiveScene}, salud {j.puntosSalud}/{j.puntosSaludMaximos}, chatarra {d.run_actual.chatarra}, " +
                  $"{d.run_actual.localizacion} nivel {d.run_actual.nivel_actual}");
        vista.Add("lleva " + string.Join(", ", new[] { j.cabeza, j.torso, j.manos, j.piernas, j.pies, j.arma, j.habilidad, j.habilidad2 }
            .Select(c => c?.nombreCarta ?? "-")));
        if (h.Find("Managers")?.GetComponent<combatManager>() is { } m)
            vista.Add($"contra {m.oponente.enemigo?.nombreEnemigo} con salud {m.oponente.puntosSalud}");
        return vista;
    }

    private static string Ruta(DadoOxidado.Engine.GameObject o)
    {
        var partes = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) partes.Add(t.GameObject.Name);
        partes.Reverse();
        return string.Join("/", partes);
    }

    private static HeadlessHost Arrancar(string carpeta)
    {
        var h = new HeadlessHost(new HostOptions
        {
            ContentDir = Rutas.Contenido, DataDir = carpeta, ConfigDir = carpeta, Seed = 2, Language = "es", WriteLogFile = false,
        });
        Juego.Configurar(h.Host);
        h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        h.Frame();
        return h;
    }

    // the dice of the next roll, as the player reads them
    private static string Tirar(HeadlessHost h)
    {
        h.RunUntil(() => h.IsShown("botonTirarDados") && h.Get("botonTirarDados").GetComponent<Button>()!.IsInteractable(), 10, "the roll button");
        h.Tap("botonTirarDados");
        h.Advance(0.5);
        return string.Join(" ", new[] { "dado1", "dado2" }.Select(n => h.Get(n).GetComponent<dragDados>()!.valorDado))
            + " | " + string.Join(" ", Vista(h));
    }

    [Theory]
    [InlineData("mapa", "navaja")]
    [InlineData("compra", "buscavidas")]
    [InlineData("equipo", "chatarrero")]
    [InlineData("cofre", "navaja")]
    [InlineData("combate", "chatarrero")]
    // the saves on the writer's thread, as the game's window makes them, over a slow disk: closing waits
    // for every one of them, so the fresh host finds the last checkpoint, not one the writer was still behind
    [InlineData("compra", "buscavidas", true)]
    [InlineData("combate", "chatarrero", true)]
    public void A_run_stopped_here_is_continued_on_a_fresh_host_as_it_was(string donde, string arquetipo, bool escritor = false)
    {
        var carpeta = Rutas.CarpetaTemporal();
        try
        {
            List<string> antes;
            string? tiradaAntes = null;
            Punto? punto = null;
            using (var sim = new Simulacion(Rutas.Contenido, carpeta, 2, "es", guardarEnDisco: true, segundoPlano: escritor))
            {
                var storage = sim.Host.Host.Storage;
                long asentado = 0;
                if (escritor)
                {
                    storage.BeforeEachWrite = _ => Thread.Sleep(4);
                    storage.Settled += n => Volatile.Write(ref asentado, n);
                }
                Punto? ultimo = null, previo = null;
                bool escrito = false;
                PuntoDeControl.De(sim.Host.Host).Escrito += p =>
                {
                    previo = ultimo;
                    ultimo = new Punto(p.escena, p.al_entrar, p.panel, p.run.nivel_actual);
                    escrito = true;
                };
                sim.Bot.TrasPaso = () =>
                {
                    if (!escrito) return;
                    escrito = false;
                    if (Es(donde, ultimo!, previo)) throw new Parada();
                };
                bool parada = false;
                for (int i = 0; i < 10 && !parada; i++)
                {
                    try { sim.Jugar(arquetipo); }
                    catch (Parada) { parada = true; }
                }
                Assert.True(parada, $"no checkpoint of the kind \"{donde}\" in ten runs");
                punto = ultimo!;
                // the screen settles (transitions, panels fading in) with no one touching it
                sim.Host.Advance(2);
                antes = Vista(sim.Host);
                if (punto.Escena == PuntoDeControl.EscenaCombate) tiradaAntes = Tirar(sim.Host);
                if (escritor)
                {
                    Assert.True(storage.WritesInBackground);
                    Assert.True(Volatile.Read(ref asentado) < storage.LastQueued, "the writer had caught up before the host closed");
                }
            }

            using var h = Arrancar(carpeta);
            h.RunUntil(() => h.IsShown("btn_continuar_partida"), 5, "the continue button");
            Assert.Contains(Menus(h, "arquetipo_" + arquetipo), h.TextOf("txt_detalle_partida"));
            h.Tap("btn_continuar_partida");
            h.RunUntil(() => h.ActiveScene == punto.Escena, 10, "scene " + punto.Escena);
            h.Advance(2);
            Assert.Equal(antes, Vista(h));
            if (tiradaAntes != null) Assert.Equal(tiradaAntes, Tirar(h));
        }
        finally { Directory.Delete(carpeta, true); }
    }

    [Fact]
    public void Save_and_quit_in_the_middle_of_an_exchange_keeps_the_roll_ahead_and_pays_nothing()
    {
        var carpeta = Rutas.CarpetaTemporal();
        try
        {
            using var sim = new Simulacion(Rutas.Contenido, carpeta, 2, "es", guardarEnDisco: true);
            bool escrito = false;
            string escena = "";
            PuntoDeControl.De(sim.Host.Host).Escrito += p => { escrito = true; escena = p.al_entrar ? "" : p.escena; };
            sim.Bot.TrasPaso = () =>
            {
                if (escrito && escena == PuntoDeControl.EscenaCombate) throw new Parada();
                escrito = false;
            };
            Assert.Throws<Parada>(() => sim.Jugar("chatarrero"));
            var h = sim.Host;
            h.Advance(2);
            var partida = File.ReadAllBytes(Path.Combine(carpeta, "partida.kdz"));
            var progreso = File.ReadAllBytes(Path.Combine(carpeta, "datosJugador.kdz"));
            var dados = Tirar(h);
            h.Drag("dado1", "zonaAtaque");
            h.Drag("dado2", "zonaDefensa");
            h.RunUntil(() => h.Get("botonCombate").GetComponent<Button>()!.IsInteractable(), 5, "the fight button");
            h.Tap("botonCombate");
            // paused before the first strike lands
            h.Frame();
            h.Press(DadoOxidado.Engine.Input.Key.Escape);
            h.Frame();
            Assert.True(h.IsShown("btn_guardar_salir"));
            Assert.Equal(0f, h.Host.Time.TimeScale);
            h.Tap("btn_guardar_salir");
            var sorteos = h.Host.Random.Consumed;
            h.RunUntil(() => h.ActiveScene == "MenuPrincipal", 5, "the menu");
            h.Advance(5);
            // the exchange left half way never struck (a strike of one point or more draws its critical)
            Assert.Equal(sorteos, h.Host.Random.Consumed);

            Assert.Equal(partida, File.ReadAllBytes(Path.Combine(carpeta, "partida.kdz")));
            Assert.Equal(progreso, File.ReadAllBytes(Path.Combine(carpeta, "datosJugador.kdz")));
            h.Tap("btn_continuar_partida");
            h.RunUntil(() => h.ActiveScene == "Combate", 10, "the fight");
            h.Advance(2);
            Assert.Equal(dados.Split(" | ")[0], Tirar(h).Split(" | ")[0]);
        }
        finally { Directory.Delete(carpeta, true); }
    }

    private static string Menus(HeadlessHost h, string clave) => h.Host.Localization.GetLocalizedString("MenusYTextos", clave);
}
