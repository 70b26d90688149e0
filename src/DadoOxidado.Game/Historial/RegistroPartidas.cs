using System.Globalization;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Contenido;

namespace DadoOxidado.Game.Historial;

/// <summary>
/// Puts every run that ends into the history: its figures, when it ended, and how it began. One
/// per host, set up with the game.
/// </summary>
public sealed class RegistroPartidas
{
    private readonly GameHost _host;

    // values the enemies' rolls take from a fresh sequence: a seed asked for starts its run just past them
    private readonly long _sorteosEnemigos;

    private RegistroPartidas(GameHost host)
    {
        _host = host;
        _sorteosEnemigos = host.Random.Consumed;
        CifrasPartida.De(host).Terminada += Anotar;
    }

    public static RegistroPartidas Instalar(GameHost host) => host.GetOrAdd(() => new RegistroPartidas(host));

    /// <summary>The seed the next run plays, when the player asked for one.</summary>
    public SemillaPedida? Pedida { get; set; }

    /// <summary>How the run under way began.</summary>
    public string Arquetipo { get; private set; } = "";
    public int Semilla { get; private set; }
    public long Sorteos { get; private set; }
    public string SemillaEscrita { get; private set; } = "";
    public bool Diaria { get; private set; }
    public bool Practica { get; private set; }

    /// <summary>The replay file of the run under way, under "repeticiones"; "" when none is kept.</summary>
    public string Repeticion { get; set; } = "";

    /// <summary>Called once the run's seed is set and before anything of the run is drawn.</summary>
    public event Action<RegistroPartidas>? Empezada;

    /// <summary>
    /// A run continued from its checkpoint: how it began, as it was saved. Its replay, when its
    /// recording is still on disk, goes on in the same file (the recorder finds it and names it here).
    /// </summary>
    public void Reanudar(int semilla, long sorteos, string escrita, bool diaria, bool practica)
    {
        Pedida = null;
        (Semilla, Sorteos, SemillaEscrita, Diaria, Practica) = (semilla, sorteos, escrita, diaria, practica);
        Repeticion = "";
        Reanudada?.Invoke(this);
    }

    /// <summary>Called when a saved run goes on.</summary>
    public event Action<RegistroPartidas>? Reanudada;

    /// <summary>
    /// A new run begins. A seed asked for puts the generator where a fresh start with that seed
    /// would have it (the enemies rolled again from it), then on by the draws asked for; without
    /// one the run goes on from where the generator is, and that place is what is remembered.
    /// </summary>
    public void Empezar(string arquetipo)
    {
        Arquetipo = arquetipo;
        var pedida = Pedida;
        Pedida = null;
        var r = _host.Random;
        if (pedida != null && r.ScriptedRemaining == 0)
        {
            r.Reseed(pedida.Semilla);
            var enemigos = _host.GetService<DatosJuego>().enemigos;
            foreach (var enemigo in enemigos.Values) enemigo.OnEnable();
            if (pedida.Sorteos > 0) r.Restore(pedida.Semilla, r.Consumed + pedida.Sorteos);
            if (pedida.Enemigos != null)
                foreach (var (id, v) in pedida.Enemigos)
                    if (enemigos.TryGetValue(id, out var e) && v.Length == 5)
                        (e.puntosSalud, e.ataqueBase, e.defensaBase, e.suerteBase, e.velocidadBase) = (v[0], v[1], v[2], v[3], v[4]);
        }
        Semilla = r.Seed;
        Sorteos = Math.Max(0, r.Consumed - _sorteosEnemigos);
        SemillaEscrita = pedida?.Escrita ?? "";
        Diaria = pedida?.Diaria ?? false;
        Practica = Diaria && pedida?.Dia is DateOnly dia && HistorialPartidas.De(_host).DiariaJugada(dia);
        Repeticion = "";
        Empezada?.Invoke(this);
    }


    /// <summary>How the window shows a recorded run, given its file; null where it cannot (headless, unless a test sets it).</summary>
    public Action<string>? VerRepeticion { get; set; }

    /// <summary>The entry of the last run that ended in this host.</summary>
    public EntradaHistorial? Ultima { get; private set; }

    /// <summary>The clock of the entries' dates; tests set their own.</summary>
    public Func<DateTime> Reloj { get; set; } = () => DateTime.UtcNow;

    private void Anotar(CifrasPartida cifras)
    {
        var entrada = EntradaHistorial.De(cifras, Reloj().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
        entrada.version = GameVersion.Text;
        entrada.semilla = Semilla;
        entrada.sorteos = Sorteos;
        entrada.semillaEscrita = SemillaEscrita;
        entrada.diaria = Diaria;
        entrada.practica = Practica;
        entrada.repeticion = Repeticion;
        Ultima = entrada;
        HistorialPartidas.De(_host).Agregar(entrada);
    }
}
