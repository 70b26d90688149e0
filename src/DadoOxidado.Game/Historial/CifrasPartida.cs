using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Historial;

/// <summary>
/// The figures of the run under way, gathered as it is played: fights won, exchanges, scrap,
/// cards, how far it got and what ended it. One per host. Only counts: it draws nothing and
/// changes nothing the rules read, so a run plays the same with or without it.
/// </summary>
public sealed class CifrasPartida
{
    public const string Derrota = "derrota";
    public const string Victoria = "victoria";
    public const string Abandonada = "abandonada";

    /// <summary>The place a won run has reached: past the last one.</summary>
    public const string LugarFinal = "FIN";

    private GameHost _host = null!;
    // unscaled time at which the current stretch of play began; NaN while no run is being played
    private double _desde = double.NaN;

    public string arquetipo = "";
    public int combatesGanados;
    public int intercambios;
    public int chatarraGanada;
    public int chatarraGastada;
    /// <summary>Scrap taken by ambushes: neither earned back nor spent.</summary>
    public int chatarraPerdida;
    /// <summary>Cards the run gained, from chests and from the shop.</summary>
    public int cartasEncontradas;
    public int experienciaGanada;
    public int nivelJugadorInicial;
    /// <summary>The text key of the enemy that ended the run; empty unless it ended in a defeat.</summary>
    public string enemigoFinal = "";
    /// <summary>The place the player stood in last, or <see cref="LugarFinal"/> once the run is won.</summary>
    public string lugar = "Ciudad";
    /// <summary>The level of the path the player stood on last, from 0; the path's length at its boss.</summary>
    public int nivel;
    public bool jefe;
    public double segundosJugados;
    /// <summary>Empty while the run goes on; then <see cref="Derrota"/>, <see cref="Victoria"/> or <see cref="Abandonada"/>.</summary>
    public string resultado = "";
    /// <summary>The cards worn when the run ended, by their text keys.</summary>
    public List<string> cartasEquipadas = new();

    public bool EnCurso => resultado.Length == 0 && !double.IsNaN(_desde);

    /// <summary>The time played so far, the stretch under way included.</summary>
    public double SegundosHastaAhora => segundosJugados + (double.IsNaN(_desde) ? 0 : _host.Time.UnscaledTime - _desde);

    /// <summary>The host's record, made on first use.</summary>
    public static CifrasPartida De(GameHost host) => host.GetOrAdd(() => new CifrasPartida { _host = host });

    /// <summary>Called with the record when a run ends, once.</summary>
    public event Action<CifrasPartida>? Terminada;

    /// <summary>A new run begins: every figure back to zero, the clock running.</summary>
    public void Empezar(string idArquetipo, datosJugadorSO datos)
    {
        arquetipo = idArquetipo;
        combatesGanados = intercambios = chatarraGanada = chatarraGastada = chatarraPerdida = 0;
        cartasEncontradas = experienciaGanada = 0;
        nivelJugadorInicial = datos.nivel;
        enemigoFinal = "";
        lugar = "Ciudad";
        nivel = 0;
        jefe = false;
        segundosJugados = 0;
        resultado = "";
        cartasEquipadas = new();
        _desde = _host.Time.UnscaledTime;
    }

    /// <summary>Where the player stands now: a level of the map, or a fight.</summary>
    public void Llegar(string enLugar, int enNivel, bool esJefe)
    {
        if (!EnCurso) return;
        lugar = enLugar;
        nivel = Math.Max(0, enNivel);
        jefe = esJefe;
    }

    public void Intercambio() { if (EnCurso) intercambios++; }

    public void CombateGanado(int experiencia)
    {
        if (!EnCurso) return;
        combatesGanados++;
        experienciaGanada += experiencia;
    }

    public void Ganar(int chatarra) { if (EnCurso) chatarraGanada += chatarra; }
    public void Gastar(int chatarra) { if (EnCurso) chatarraGastada += chatarra; }
    public void Perder(int chatarra) { if (EnCurso) chatarraPerdida += chatarra; }
    public void CartaEncontrada() { if (EnCurso) cartasEncontradas++; }

    /// <summary>Stops the clock while the run is set aside (saved and left), without ending it.</summary>
    public void Suspender()
    {
        if (!EnCurso) return;
        segundosJugados += _host.Time.UnscaledTime - _desde;
        _desde = double.NaN;
        FotogramaSuspension = _host.Time.FrameCount;
    }

    /// <summary>The frame in which the run was last set aside: the input that did it belongs to the run.</summary>
    public long FotogramaSuspension { get; private set; } = -1;

    /// <summary>A run set aside is played again: the clock runs on from what it had.</summary>
    public void Reanudar()
    {
        if (resultado.Length == 0 && double.IsNaN(_desde)) _desde = _host.Time.UnscaledTime;
    }

    /// <summary>
    /// The run ended, with the enemy that ended it for a defeat. The worn cards are read from the
    /// player now, before a defeat clears them. A run that has already ended is not ended again.
    /// </summary>
    public void Terminar(string comoTermino, jugadorSO jugador, string enemigo = "")
    {
        if (!EnCurso) return;
        segundosJugados += _host.Time.UnscaledTime - _desde;
        _desde = double.NaN;
        resultado = comoTermino;
        enemigoFinal = enemigo;
        if (comoTermino == Victoria)
        {
            lugar = LugarFinal;
            nivel = 0;
            jefe = false;
        }
        cartasEquipadas = new[] { jugador.cabeza, jugador.torso, jugador.manos, jugador.piernas, jugador.pies, jugador.arma, jugador.habilidad, jugador.habilidad2 }
            .Where(c => c != null).Select(c => c!.nombreCarta).ToList();
        Terminada?.Invoke(this);
    }

    /// <summary>The id the content gives the player's archetype.</summary>
    public static string IdArquetipo(DatosJuego datos, arquetipoSO a)
    {
        foreach (var (id, otro) in datos.arquetipos)
            if (ReferenceEquals(otro, a)) return id;
        return a.nombreArquetipo;
    }
}
