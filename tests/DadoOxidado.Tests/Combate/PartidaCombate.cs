using System.Runtime.CompilerServices;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Combate;

/// <summary>
/// A run standing at a combat: the real game's host and records, with a player of known attributes
/// and one known enemy in every list, and plain scenes for where the combat leads.
/// </summary>
internal sealed class PartidaCombate : IDisposable
{
    public readonly HeadlessHost H;
    public readonly DatosJuego D;
    public readonly enemigoSO Enemigo;

    public PartidaCombate(int salud = 20, int ataque = 3, int defensa = 1, int suerte = 0, int velocidad = 0,
        int saludEnemigo = 20, int ataqueEnemigo = 3, int defensaEnemigo = 1, int velocidadEnemigo = 0,
        string localizacion = "Ciudad", int nivel = 3, bool boss = false)
    {
        H = Rutas.NuevoHost(contenido: CarpetaContenido());
        Juego.Configurar(H.Host);
        foreach (var escena in new[] { "Mapa", "Final", "MenuPrincipal", "SeleccionArquetipo" })
            H.Host.SceneManager.Register(escena, Sencilla);
        D = H.Host.GetService<DatosJuego>();

        D.jugador.DesequiparTodo();
        D.jugador.arquetipo = new arquetipoSO
        {
            nombreArquetipo = "arquetipo_chatarrero", puntosSalud = salud, ataqueBase = ataque, defensaBase = defensa,
            suerteBase = suerte, velocidadBase = velocidad, animator = "personaje", retrato = D.jugador.arquetipo.retrato,
        };
        D.jugador.InicializarJugador();

        var modelo = D.listado_enemigos_ciudad.conjunto_enemigos[0];
        Enemigo = new enemigoSO
        {
            Host = H.Host, nombreEnemigo = "enemigo_dron_roto", puntosSalud = saludEnemigo, ataqueBase = ataqueEnemigo,
            defensaBase = defensaEnemigo, suerteBase = 7, velocidadBase = velocidadEnemigo,
            animatorController = "personaje", imagenEnemigo = modelo.imagenEnemigo,
        };
        foreach (var lista in D.ListasPorNombre().Values)
        {
            lista.conjunto_enemigos.Clear();
            lista.conjunto_enemigos.Add(Enemigo);
        }
        D.run_actual.resetRun();
        D.run_actual.localizacion = localizacion;
        D.run_actual.nivel_actual = nivel;
        D.run_actual.combate_boss = boss;
    }

    public GameRandom Azar => H.Host.Random;
    public double Ahora => H.Host.Time.Time;

    /// <summary>
    /// Loads the combat: the music draws one of the three combat tracks, then the setup draws the
    /// enemy (always the only one) and the fight area's x.
    /// </summary>
    public PartidaCombate Cargar(int x = 0)
    {
        Azar.Script(3, 0, x);
        H.Host.SceneManager.LoadNow("Combate");
        H.Frame();
        Assert.Equal(0, Azar.ScriptedRemaining);
        return this;
    }

    /// <summary>Presses the roll button with the player's two dice and then the enemy's two scripted.</summary>
    public void Tirar(int d1, int d2, int ataqueEnemigo = 1, int defensaEnemigo = 1)
    {
        Azar.Script(d1, d2, ataqueEnemigo, defensaEnemigo);
        H.Tap("botonTirarDados");
        Assert.Equal(0, Azar.ScriptedRemaining);
    }

    /// <summary>The first die onto attack, the second onto defence.</summary>
    public void Colocar()
    {
        H.Drag("dado1", "zonaAtaque");
        H.Drag("dado2", "zonaDefensa");
    }

    /// <summary>Presses the fight button and returns the scaled time at which the exchange began.</summary>
    public double Luchar(params double[] tiradas)
    {
        Azar.Script(tiradas);
        var inicio = Ahora;
        H.Tap("botonCombate");
        return inicio;
    }

    /// <summary>Rolls, places and fights one exchange.</summary>
    public double Intercambio(int d1, int d2, int a = 1, int b = 1, params double[] tiradas)
    {
        Tirar(d1, d2, a, b);
        Colocar();
        return Luchar(tiradas);
    }

    /// <summary>Runs frames until <paramref name="segundos"/> of game time have passed since <paramref name="desde"/>.</summary>
    public void Hasta(double desde, double segundos) => H.Advance(Math.Max(0, desde + segundos - Ahora));

    public string Texto(string nombre) => H.TextOf(nombre);

    public string? Estado(string nombre) =>
        (H.Get(nombre).GetComponent<Animator>() ?? H.Get(nombre).GetComponentInChildren<Animator>(true))?.CurrentState;

    /// <summary>The damage numbers shown over a fighter just now.</summary>
    public List<Text> Numeros(string personaje) =>
        H.Get(personaje).Transform.Children.ToArray().Select(c => c.GameObject)
            .Where(g => g.Name == "IndicadorDmg" && !g.IsDestroyed).Select(g => g.GetComponent<Text>()!).ToList();

    public void Dispose() => H.Dispose();

    // found from this source file, so the tests run from any build output folder
    private static string CarpetaContenido([CallerFilePath] string fuente = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(fuente)!, "..", "..", "..", "content"));

    private static void Sencilla(GameHost host)
    {
        var raiz = Ui.Raiz(host, "Escena");
        Ui.Imagen(raiz.Transform, "Fondo", null, 960, 540, 1920, 1080, Paleta.MetalOscuro);
        EscenaComun.Agregar(host, raiz);
    }
}
