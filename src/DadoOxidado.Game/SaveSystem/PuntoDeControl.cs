using System.Globalization;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Equipo;
using DadoOxidado.Game.Historial;

namespace DadoOxidado.Game.SaveSystem;

/// <summary>
/// The run in progress on disk: written at every point where a player could stop, read back by the
/// main menu's "continue", deleted when the run ends. One per host. A continued run goes on with
/// the generator where it stood, so the fight ahead and its dice are the ones it would have had.
/// </summary>
public sealed class PuntoDeControl
{
    public const string EscenaMapa = NombreEscena.Mapa, EscenaCombate = NombreEscena.Combate, EscenaEquipo = NombreEscena.Equipo;

    /// <summary>
    /// Not a scene: the run was won, and the file stands only until the last boss's experience is
    /// paid. Found on reading, the pay is settled and the file goes; there is nothing to continue.
    /// </summary>
    public const string EscenaTerminada = "Terminada";
    public const string PanelCofre = "cofre", PanelTienda = "tienda", PanelCuracion = "curacion";

    private static readonly string[] Escenas = { EscenaMapa, EscenaCombate, EscenaEquipo, EscenaTerminada };
    private static readonly string[] Paneles = { "", PanelCofre, PanelTienda, PanelCuracion };
    private static readonly string[] Lugares = { "Ciudad", "Cloacas", "Centro", "Laboratorio" };

    private GameHost _host = null!;
    private DatosJuego _d = null!;
    // the one record every checkpoint is written through: it remembers the bytes it wrote, so the
    // next write need not read the previous file again to know it is sound
    private partidaSO _escritor = null!;

    /// <summary>The host's checkpoint, made on first use.</summary>
    public static PuntoDeControl De(GameHost host) => host.GetOrAdd(() =>
    {
        var p = new PuntoDeControl { _host = host, _d = host.GetService<DatosJuego>() };
        p._escritor = new partidaSO { Host = host, RecordarCampos = false };
        return p;
    });

    /// <summary>The map's panel still open, and the cards it shows; the map keeps these up to date.</summary>
    public string Panel { get; private set; } = "";
    public IReadOnlyList<int> CartasPanel => _cartasPanel;
    private List<int> _cartasPanel = new();

    // the fight under way, as the combat screen last reported it
    private enemigoSO? _enemigo;
    private string _lugarCombate = "";
    private int _saludEnemigo, _zona;
    private bool _h1, _h2;

    /// <summary>A run read from disk whose scene has not taken it yet.</summary>
    public partidaSO? Pendiente { get; private set; }

    /// <summary>How long the last checkpoint took to capture the run (before any JSON or file work), in milliseconds.</summary>
    public double UltimaCapturaMs { get; private set; }

    /// <summary>How long the last checkpoint took to capture and write, in milliseconds.</summary>
    public double UltimoCosteMs { get; private set; }

    public void PonerPanel(string panel, params int[] cartas)
    {
        Panel = panel;
        _cartasPanel = cartas.ToList();
    }

    public void PonerCombate(enemigoSO? enemigo, string lugar, int saludEnemigo, bool h1, bool h2, int zona) =>
        (_enemigo, _lugarCombate, _saludEnemigo, _h1, _h2, _zona) = (enemigo, lugar, saludEnemigo, h1, h2, zona);

    private string Ruta => _escritor.GetPath(partidaSO.NombreArchivo)!;

    /// <summary>Whether a run file (or the backup that would stand in for a damaged one) is on disk.</summary>
    public bool HayArchivo
    {
        get
        {
            var s = _host.Storage;
            return s.Exists(Ruta) || (s.Exists(Ruta + PersistentDataAsset.SufijoDanado) && s.Exists(Ruta + PersistentDataAsset.SufijoCopia));
        }
    }

    /// <summary>The run as it stands, shown again as it is in <paramref name="escena"/> when continued.</summary>
    public void Guardar(string escena) => Escribir(escena, alEntrar: false);

    /// <summary>The run as it stands, about to enter <paramref name="escena"/>: continued, it enters it afresh.</summary>
    /// <param name="experienciaPorCobrar">What a won fight pays into the progress file right after this checkpoint.</param>
    public void GuardarAlEntrar(string escena, int experienciaPorCobrar = 0) => Escribir(escena, alEntrar: true, experienciaPorCobrar);

    // set when the player leaves the run (saved or abandoned): the scene's last steps on its way out write nothing
    private bool _detenido;

    /// <summary>No checkpoint is written until a run is continued or a new one begins.</summary>
    public void Detener() => _detenido = true;

    /// <summary>A new run begins: the one on disk goes, and checkpoints are written again.</summary>
    public void Empezar()
    {
        Borrar();
        _detenido = false;
    }

    /// <summary>Off only in the simulator's straight runs in memory, where nothing ever reads a checkpoint back.</summary>
    public bool Activo { get; set; } = true;

    private void Escribir(string escena, bool alEntrar, int experienciaPorCobrar = 0)
    {
        if (_detenido || !Activo) return;
        var reloj = System.Diagnostics.Stopwatch.StartNew();
        var p = _escritor;
        Capturar(p, escena, alEntrar, experienciaPorCobrar);
        UltimaCapturaMs = reloj.Elapsed.TotalMilliseconds;
        p.Save(partidaSO.NombreArchivo);
        UltimoCosteMs = reloj.Elapsed.TotalMilliseconds;
        Escritos++;
        Escrito?.Invoke(p);
    }

    /// <summary>Checkpoints written by this host.</summary>
    public int Escritos { get; private set; }

    /// <summary>Raised after each checkpoint is written (tools that stop the game at one listen).</summary>
    public event Action<partidaSO>? Escrito;

    private void Capturar(partidaSO p, string escena, bool alEntrar, int experienciaPorCobrar)
    {
        var j = _d.jugador;
        p.formato = partidaSO.FormatoActual;
        p.arquetipo = CifrasPartida.IdArquetipo(_d, j.arquetipo);
        p.run = new runActualSO();
        foreach (var f in CamposGuardados.De(typeof(runActualSO))) f.SetValue(p.run, f.GetValue(_d.run_actual));
        p.salud = j.puntosSalud;
        p.cartas = j.arquetipo.baraja.conjunto_cartas.Select(c => new cartaGuardada
        {
            nombre = c.nombreCarta,
            desbloqueada = c.desbloqueada,
            equipada = c.equipada,
            ranura = slotsJugador.Tipos.FirstOrDefault(t => ReferenceEquals(slotsJugador.Leer(j, t), c)) ?? "",
        }).ToList();
        p.enemigos = _d.enemigos.Select(e => new enemigoGuardado
        {
            id = e.Key,
            puntosSalud = e.Value.puntosSalud,
            ataque = e.Value.ataqueBase,
            defensa = e.Value.defensaBase,
            suerte = e.Value.suerteBase,
            velocidad = e.Value.velocidadBase,
        }).ToList();
        p.escena = escena;
        p.al_entrar = alEntrar;
        bool enMapa = escena == EscenaMapa && !alEntrar;
        p.panel = enMapa ? Panel : "";
        p.cartas_panel = enMapa ? _cartasPanel.ToList() : new List<int>();
        bool enCombate = escena == EscenaCombate && !alEntrar;
        p.enemigo = enCombate && _enemigo != null ? IdEnemigo(_enemigo) : "";
        p.lugar_combate = enCombate ? _lugarCombate : "";
        p.salud_enemigo = enCombate ? _saludEnemigo : 0;
        p.habilidad_lanzada = enCombate && _h1;
        p.habilidad2_lanzada = enCombate && _h2;
        p.zona_combate = enCombate ? _zona : 0;
        p.experiencia_por_cobrar = experienciaPorCobrar;
        p.experiencia_jugador = _d.datosJugador.experiencia + experienciaPorCobrar;
        p.semilla = _host.Random.Seed;
        p.sorteos = _host.Random.Consumed.ToString(CultureInfo.InvariantCulture);
        var c = CifrasPartida.De(_host);
        p.cifras = new cifrasGuardadas
        {
            arquetipo = c.arquetipo,
            combatesGanados = c.combatesGanados,
            intercambios = c.intercambios,
            chatarraGanada = c.chatarraGanada,
            chatarraGastada = c.chatarraGastada,
            chatarraPerdida = c.chatarraPerdida,
            cartasEncontradas = c.cartasEncontradas,
            experienciaGanada = c.experienciaGanada,
            nivelJugadorInicial = c.nivelJugadorInicial,
            lugar = c.lugar,
            nivel = c.nivel,
            jefe = c.jefe,
            milisegundosJugados = ((long)(c.SegundosHastaAhora * 1000)).ToString(CultureInfo.InvariantCulture),
        };
        var r = RegistroPartidas.Instalar(_host);
        p.inicio = new inicioGuardado
        {
            semilla = r.Semilla,
            sorteos = r.Sorteos.ToString(CultureInfo.InvariantCulture),
            escrita = r.SemillaEscrita,
            diaria = r.Diaria,
            practica = r.Practica,
        };
    }

    private string IdEnemigo(enemigoSO e)
    {
        foreach (var (id, otro) in _d.enemigos) if (ReferenceEquals(otro, e)) return id;
        return "";
    }

    /// <summary>The run is over or given up: its file and backup go (a file set aside as damaged stays).</summary>
    public void Borrar()
    {
        Pendiente = null;
        PonerPanel("");
        _escritor.DeleteProgressFile(partidaSO.NombreArchivo);
    }

    public enum Lectura { Ninguna, Lista, Apartada }

    /// <summary>
    /// Reads the run on disk. A file that is damaged, of another version or naming what the content
    /// no longer has is moved aside as ".damaged" and the backup is tried; the player's progress
    /// file is never touched.
    /// </summary>
    public Lectura Leer(out partidaSO? partida)
    {
        partida = null;
        if (!HayArchivo) return Lectura.Ninguna;
        var s = _host.Storage;
        for (int intento = 0; intento < 2; intento++)
        {
            var p = new partidaSO { Host = _host, formato = -1 };
            p.Load(partidaSO.NombreArchivo);
            if (p.formato == -1) { /* nothing could be read */ }
            else if (Valida(p, out var fallo))
            {
                if (p.escena != EscenaTerminada) { partida = p; return Lectura.Lista; }
                Saldar(p);
                Borrar();
                return Lectura.Ninguna;
            }
            else
            {
                _host.Log.Log($"Partida guardada rechazada ({fallo})");
                if (s.Exists(Ruta)) { s.MoveAside(Ruta, PersistentDataAsset.SufijoDanado); continue; }
            }
            break;
        }
        // neither the file nor its backup: nothing of them must come back
        if (s.Exists(Ruta)) s.MoveAside(Ruta, PersistentDataAsset.SufijoDanado);
        if (s.Exists(Ruta + PersistentDataAsset.SufijoCopia)) s.Delete(Ruta + PersistentDataAsset.SufijoCopia);
        _host.Log.Log("La partida guardada no se pudo leer; se ha apartado");
        return Lectura.Apartada;
    }

    private bool Valida(partidaSO p, out string fallo)
    {
        fallo = "";
        if (p.formato == partidaSO.FormatoSinExperiencia) p.experiencia_por_cobrar = 0;
        else if (p.formato != partidaSO.FormatoActual) { fallo = $"versión {p.formato}"; return false; }
        if (p.experiencia_por_cobrar < 0 || p.experiencia_jugador < p.experiencia_por_cobrar
            || (p.experiencia_por_cobrar > 0 && !(p.al_entrar && p.escena is EscenaMapa or EscenaTerminada))
            || (p.escena == EscenaTerminada && !p.al_entrar))
        { fallo = "experiencia por cobrar"; return false; }
        if (!_d.arquetipos.TryGetValue(p.arquetipo, out var a)) { fallo = $"arquetipo desconocido \"{p.arquetipo}\""; return false; }
        var baraja = a.baraja.conjunto_cartas;
        var vistas = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in p.cartas)
        {
            var carta = baraja.FirstOrDefault(x => x.nombreCarta == c.nombre);
            if (carta == null || !vistas.Add(c.nombre)) { fallo = $"carta desconocida o repetida \"{c.nombre}\""; return false; }
            if (c.ranura.Length > 0 && (c.ranura != carta.tipo || !c.desbloqueada)) { fallo = $"ranura no válida para \"{c.nombre}\""; return false; }
        }
        if (p.cartas.Where(c => c.ranura.Length > 0).GroupBy(c => c.ranura).Any(g => g.Count() > 1)) { fallo = "dos cartas en una ranura"; return false; }
        foreach (var e in p.enemigos)
            if (!_d.enemigos.ContainsKey(e.id)) { fallo = $"enemigo desconocido \"{e.id}\""; return false; }
        if (!Escenas.Contains(p.escena)) { fallo = $"escena \"{p.escena}\""; return false; }
        if (!Paneles.Contains(p.panel)) { fallo = $"panel \"{p.panel}\""; return false; }
        if (p.cartas_panel.Any(i => i < -1 || i >= baraja.Count) || p.cartas_panel.Count > 3) { fallo = "cartas del panel"; return false; }
        // the last boss's fight has already moved the run past the last place
        bool trasElUltimo = p.run.localizacion == CifrasPartida.LugarFinal
            && ((p.escena == EscenaCombate && !p.al_entrar && p.run.combate_boss) || p.escena == EscenaTerminada);
        if (!Lugares.Contains(p.run.localizacion) && !trasElUltimo) { fallo = $"lugar \"{p.run.localizacion}\""; return false; }
        if (p.run.nivel_actual < 0 || p.run.nivel_actual > _d.camino.pasos || p.run.chatarra < 0) { fallo = "nivel o chatarra fuera de rango"; return false; }
        if (p.salud < 1) { fallo = "salud"; return false; }
        if (p.escena == EscenaCombate && !p.al_entrar
            && (!_d.enemigos.ContainsKey(p.enemigo) || !Lugares.Contains(p.lugar_combate) || p.salud_enemigo < 1))
        { fallo = "combate"; return false; }
        if (!long.TryParse(p.sorteos, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 0) { fallo = "sorteos"; return false; }
        if (!long.TryParse(p.cifras.milisegundosJugados, NumberStyles.None, CultureInfo.InvariantCulture, out _)) { fallo = "tiempo jugado"; return false; }
        if (!long.TryParse(p.inicio.sorteos, NumberStyles.None, CultureInfo.InvariantCulture, out _)) { fallo = "sorteos del inicio"; return false; }
        return true;
    }

    /// <summary>
    /// Puts the records back as the run left them and tells which scene to load. A run that enters its
    /// scene afresh has the generator put back now; one shown as it was left gets it when its scene
    /// takes it (<see cref="Tomar"/>), once the scene is built.
    /// </summary>
    public string Continuar(partidaSO p)
    {
        Saldar(p);
        var j = _d.jugador;
        var a = _d.Arquetipo(p.arquetipo);
        j.arquetipo = a;
        foreach (var f in CamposGuardados.De(typeof(runActualSO))) f.SetValue(_d.run_actual, f.GetValue(p.run));
        j.DesequiparTodo();
        foreach (var carta in a.baraja.conjunto_cartas)
        {
            var g = p.cartas.FirstOrDefault(x => x.nombre == carta.nombreCarta);
            carta.desbloqueada = g?.desbloqueada ?? false;
            carta.equipada = g?.equipada ?? false;
            if (g != null && g.ranura.Length > 0) slotsJugador.Poner(j, g.ranura, carta);
        }
        j.ActualizarEquipacion();
        j.puntosSalud = p.salud;
        foreach (var e in p.enemigos)
        {
            var r = _d.enemigos[e.id];
            (r.puntosSalud, r.ataqueBase, r.defensaBase, r.suerteBase, r.velocidadBase) = (e.puntosSalud, e.ataque, e.defensa, e.suerte, e.velocidad);
        }
        var c = CifrasPartida.De(_host);
        c.Suspender();
        var k = p.cifras;
        c.Empezar(k.arquetipo, _d.datosJugador);
        (c.combatesGanados, c.intercambios, c.chatarraGanada, c.chatarraGastada, c.chatarraPerdida) =
            (k.combatesGanados, k.intercambios, k.chatarraGanada, k.chatarraGastada, k.chatarraPerdida);
        (c.cartasEncontradas, c.experienciaGanada, c.nivelJugadorInicial, c.lugar, c.nivel, c.jefe) =
            (k.cartasEncontradas, k.experienciaGanada, k.nivelJugadorInicial, k.lugar, k.nivel, k.jefe);
        c.segundosJugados = long.Parse(k.milisegundosJugados, CultureInfo.InvariantCulture) / 1000.0;
        var i = p.inicio;
        RegistroPartidas.Instalar(_host).Reanudar(i.semilla, long.Parse(i.sorteos, CultureInfo.InvariantCulture), i.escrita, i.diaria, i.practica);
        PonerPanel(p.panel, p.cartas_panel.ToArray());
        _detenido = false;
        if (p.al_entrar)
        {
            RestaurarAzar(p);
            Pendiente = null;
        }
        else Pendiente = p;
        _host.Log.Log($"Partida reanudada en {p.escena}: semilla {p.semilla}, sorteos {p.sorteos}");
        return p.escena;
    }

    // the game stopped between a won fight's checkpoint and its pay: it is paid now, once (a
    // progress file at any other total has been changed since, and is left as it is)
    private void Saldar(partidaSO p)
    {
        var dj = _d.datosJugador;
        if (p.experiencia_por_cobrar <= 0 || dj.experiencia != p.experiencia_jugador - p.experiencia_por_cobrar) return;
        dj.sumaExperiencia(p.experiencia_por_cobrar);
        _host.Log.Log($"Experiencia del último combate cobrada al reanudar: {p.experiencia_por_cobrar}");
    }

    /// <summary>
    /// The continued run for this scene, if one waits for it; the scene calls it once built, shows
    /// what it returns, and the generator is then where it stood when the checkpoint was written.
    /// </summary>
    public partidaSO? Tomar(string escena)
    {
        var p = Pendiente;
        if (p == null || p.escena != escena) return null;
        Pendiente = null;
        return p;
    }

    public void RestaurarAzar(partidaSO p) =>
        _host.Random.Restore(p.semilla, long.Parse(p.sorteos, CultureInfo.InvariantCulture));
}
