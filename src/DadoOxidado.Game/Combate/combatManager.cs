/*
 * Sets up a fight, holds its state and rolls its dice. Start either resumes a checkpoint through
 * ReanudarCombate or picks place and enemy in SituarLocalizacion, readies both fighters, prepares
 * the ability slots and saves. TirarDados then adds the enemy's dice to the totals at once, while
 * the player's wait on their dragDados; Combate starts the exchange only when both are assigned.
 * Four private totals are shared by dice, abilities and strikes, and ResetAtributosModificados
 * returns them to the fighters' records. GuardarAntesDeTirar runs only when the totals hold no
 * dice or ability changes.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Historial;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Game.Combate;

/// <summary>
/// The combat scene's controller: picks the enemy of the run's location, holds the totals of the
/// exchange under way, runs the timed exchange in which the player strikes first, and ends the
/// combat in the reward or the defeat screen.
/// </summary>
public partial class combatManager : Component
{
    // Configuracion General
    public GameObject sceneLoader = null!;
    public combatUI combat_UI = null!;
    public recompensaCombateUI recompensa_combate_UI = null!;
    public GameObject zonaDeCombate = null!;
    public jugador jugador = null!;
    public oponente oponente = null!;
    public runActualSO run_actual = null!;
    public GameObject dado1 = null!, dado2 = null!;
    public datosJugadorSO datosJugador = null!;
    /// <summary>The player's settings: "fast" halves every wait of the exchange.</summary>
    public AjustesJugador ajustes_jugador = null!;

    // Configura Localizacion
    public GameObject? localizacion_ciudad, localizacion_cloacas, localizacion_centro, localizacion_laboratorio;
    public listaEnemigosSO? listado_enemigos_ciudad, listado_bosses_ciudad;
    public listaEnemigosSO? listado_enemigos_cloacas, listado_bosses_cloacas;
    public listaEnemigosSO? listado_enemigos_centro, listado_bosses_centro;
    public listaEnemigosSO? listado_enemigos_laboratorio, listado_bosses_laboratorio;

    // Configura Recompensa Combate
    public int recompensa_minima;
    /// <summary>
    /// Inclusive: CargarRecompensa adds 1 because Random.Range does not draw its upper bound.
    /// </summary>
    public int recompensa_maxima;
    public int experiencia_por_combate = 20;

    // Audio
    public AudioSource? sfx_golpe, sfx_victoria, sfx_derrota;

    /// <summary>Played over the hit sound when a strike is critical.</summary>
    public AudioSource? sfx_critico;

    private dado dado = null!;
    /// <summary>
    /// Worked values of one exchange: dice and abilities change these and not the fighters'
    /// records, so a reset is a plain copy.
    /// </summary>
    private int ataqueJugador, defensaJugador, ataqueOponente, defensaOponente;
    /// <summary>
    /// No step of a fight sets these back to false, so a spent slot stays spent.
    /// </summary>
    private bool habilidadLanzada, habilidad2Lanzada;

    // Configuracion Adicional
    public float multiplicador_de_critico = 1.6f;
    public int probabilidad_de_atributo_extra = 40;
    /// <summary>The faces of the die every die of the combat is rolled with.</summary>
    public int valor_minimo_dado = 1, valor_maximo_dado = 6;

    private jugadorSO Registro => jugador.jugador_SO;
    private CifrasPartida Cifras => CifrasPartida.De(Host);

    protected override void Awake()
    {
        // Takes the two face limits as they are now, so they must be set before Awake runs; later
        // changes to the fields do not reach this die.
        dado = new dado(Random, valor_minimo_dado, valor_maximo_dado);
        datosJugador.cargarDatosJugador();
    }

    /// <summary>
    /// Paired with OnDisable, so a disabled controller is not called back and enabling it again
    /// does not subscribe twice.
    /// </summary>
    protected override void OnEnable() => Localization.SelectedLocaleChanged += RefrescarTextos;
    protected override void OnDisable() => Localization.SelectedLocaleChanged -= RefrescarTextos;

    // where this fight is (before a boss fight moves the run on), for a checkpoint to show it again
    private string _lugarCombate = "";
    private PuntoDeControl Punto => PuntoDeControl.De(Host);

    protected override void Start()
    {
        recompensa_combate_UI.ActivarPantallaRecompensa(false);
        var reanudada = Punto.Tomar(PuntoDeControl.EscenaCombate);
        if (reanudada != null)
        {
            ReanudarCombate(reanudada);
            return;
        }
        // Must come first: it picks the enemy that InicializarOponente sets up. It also sets
        // nivel_actual to 0 for a boss fight, which therefore goes through ReiniciarCombate, as
        // does the first fight of a place.
        SituarLocalizacion();
        if (run_actual.nivel_actual == 0) ReiniciarCombate();
        else SiguienteCombate();
        PrepararHabilidades();
        GuardarAntesDeTirar();
    }

    /// <summary>The fight as the checkpoint left it before a roll: same enemy, same health, same spent abilities.</summary>
    private void ReanudarCombate(partidaSO p)
    {
        // SituarLocalizacion is not run here: it would draw another enemy and, in a boss fight,
        // move the run on a second time.
        _lugarCombate = p.lugar_combate;
        foreach (var (nombre, fondo) in Fondos()) fondo?.SetActive(nombre == p.lugar_combate);
        oponente.enemigo = Host.GetService<Contenido.DatosJuego>().enemigos[p.enemigo];
        oponente.InicializarOponente();
        // Full health is read before the saved one overwrites it. InicializarCombatUI takes the
        // current health as the maximum, so SetSaludMaxima has to run again after it: with 30 at
        // full and 12 saved, the maximum would otherwise be 12.
        var maximaOponente = oponente.puntosSalud;
        oponente.puntosSalud = p.salud_enemigo;
        Registro.ActualizarEquipacion();
        zonaDeCombate.Transform.Position = new System.Numerics.Vector2(p.zona_combate, 0);
        InicializarCombatUI();
        combat_UI.SetSaludMaxima(Registro.puntosSaludMaximos, maximaOponente);
        combat_UI.ActualizaPuntosSalud(Registro.puntosSalud, oponente.puntosSalud);
        PrepararHabilidades();
        // PrepararHabilidades has already closed the empty slots; this closes a slot whose card
        // was spent before the checkpoint.
        if (p.habilidad_lanzada && !habilidadLanzada) { habilidadLanzada = true; combat_UI.DesactivarBotonHabilidad(); }
        if (p.habilidad2_lanzada && !habilidad2Lanzada) { habilidad2Lanzada = true; combat_UI.DesactivarBotonHabilidad2(); }
        // Comes after the setup, so that no draw made on the way shifts the roll that follows.
        Punto.RestaurarAzar(p);
        GuardarAntesDeTirar();
    }

    /// <summary>A checkpoint with the dice not yet rolled: a stop now comes back to this very roll.</summary>
    private void GuardarAntesDeTirar()
    {
        // The totals are not passed on, since they equal the base values at each call. An ability
        // fired after this point is unspent again on resuming.
        Punto.PonerCombate(oponente.enemigo, _lugarCombate, oponente.puntosSalud, habilidadLanzada, habilidad2Lanzada,
            (int)zonaDeCombate.Transform.Position.X);
        Punto.Guardar(PuntoDeControl.EscenaCombate);
    }

    private IEnumerable<(string, GameObject?)> Fondos() => new[]
    {
        ("Ciudad", localizacion_ciudad), ("Cloacas", localizacion_cloacas), ("Centro", localizacion_centro), ("Laboratorio", localizacion_laboratorio),
    };

    private void SituarLocalizacion()
    {
        var filas = new (string Nombre, GameObject? Fondo, listaEnemigosSO? Normal, listaEnemigosSO? Boss, string Siguiente)[]
        {
            ("Ciudad", localizacion_ciudad, listado_enemigos_ciudad, listado_bosses_ciudad, "Cloacas"),
            ("Cloacas", localizacion_cloacas, listado_enemigos_cloacas, listado_bosses_cloacas, "Centro"),
            ("Centro", localizacion_centro, listado_enemigos_centro, listado_bosses_centro, "Laboratorio"),
            ("Laboratorio", localizacion_laboratorio, listado_enemigos_laboratorio, listado_bosses_laboratorio, "FIN"),
        };
        foreach (var fila in filas)
        {
            if (!string.Equals(run_actual.localizacion, fila.Nombre, StringComparison.Ordinal)) continue;
            foreach (var otra in filas) otra.Fondo?.SetActive(otra.Fondo == fila.Fondo);
            _lugarCombate = fila.Nombre;
            // where the fight is, before a boss fight moves the run on to the next place
            Cifras.Llegar(fila.Nombre, run_actual.nivel_actual, run_actual.combate_boss);
            listaEnemigosSO? lista;
            if (run_actual.combate_boss)
            {
                // A boss fight moves the run on before it is fought: a boss in Centro leaves
                // localizacion at Laboratorio with level 0, while _lugarCombate keeps Centro for
                // the checkpoint.
                run_actual.nivel_actual = 0;
                run_actual.localizacion = fila.Siguiente;
                lista = fila.Boss;
            }
            else lista = fila.Normal;
            // With no list or an empty one, oponente keeps the enemy it already had.
            if (lista == null || lista.Count() == 0) Debug.Log($"No hay enemigos para {fila.Nombre}.");
            else oponente.enemigo = lista.GetEnemigoAleatorio();
            // Needed after a boss row: localizacion now names the next row, which would match as
            // well and move the run on again.
            return;
        }
        Debug.Log($"Localización desconocida '{run_actual.localizacion}': el combate sigue con el enemigo anterior.");
    }

    public void ReiniciarCombate()
    {
        oponente.InicializarOponente();
        Registro.InicializarJugador();
        SituarZonaDeCombate();
        InicializarCombatUI();
    }

    public void SiguienteCombate()
    {
        oponente.InicializarOponente();
        Registro.ActualizarEquipacion();
        SituarZonaDeCombate();
        InicializarCombatUI();
    }

    public void SituarZonaDeCombate()
    {
        // A whole number from 0 to 91, so the cast to int in GuardarAntesDeTirar loses nothing.
        var x = Random.Range(0, 92);
        zonaDeCombate.Transform.Position = new System.Numerics.Vector2(x, 0);
    }

    public void InicializarCombatUI()
    {
        // Takes the enemy's current health as its maximum, which holds only right after
        // InicializarOponente.
        combat_UI.SetSaludMaxima(Registro.puntosSaludMaximos, oponente.puntosSalud);
        combat_UI.InicializarCombatUI(Registro.ataqueJugador, Registro.defensaJugador, Registro.puntosSalud,
            oponente.ataqueOponente, oponente.defensaOponente, oponente.puntosSalud);
        combat_UI.ActualizarDados(0, 0);
        combat_UI.SetValoresDadosCero(oponente.ataqueOponente, oponente.defensaOponente, Registro.ataqueJugador, Registro.defensaJugador);
        combat_UI.SetCritico(Registro.velocidadJugador, oponente.velocidadOponente);
        ResetAtributosModificados();
        dado1.SetActive(false);
        dado2.SetActive(false);
    }

    public void ResetAtributosModificados()
    {
        ataqueJugador = Registro.ataqueJugador;
        defensaJugador = Registro.defensaJugador;
        ataqueOponente = oponente.ataqueOponente;
        defensaOponente = oponente.defensaOponente;
    }

    public void TirarDados()
    {
        combat_UI.DesactivarBotonTirarDados();
        dado1.SetActive(true);
        dado2.SetActive(true);
        var drag1 = dado1.GetComponent<dragDados>()!;
        var drag2 = dado2.GetComponent<dragDados>()!;
        // The player's dice are drawn before the enemy's; from the same random state, another
        // order would deal other values to a resumed roll.
        drag1.valorDado = dado.TirarDado();
        drag2.valorDado = dado.TirarDado();
        // the enemy has no choice to make: its first die attacks, its second defends
        var a = dado.TirarDado();
        var b = dado.TirarDado();
        // Added to whatever the total holds, so an ability fired before the roll still counts:
        // base 3, ability -1 and a die of 4 make 6.
        ataqueOponente += a;
        defensaOponente += b;
        combat_UI.ActualizarValorDadosOponente(oponente.ataqueOponente, a, oponente.defensaOponente, b);
        combat_UI.ResaltaAtaqueOponente();
        combat_UI.ResaltaDefensaOponente();
        combat_UI.ActualizarDados(drag1.valorDado, drag2.valorDado);
        combat_UI.ActualizarAtributos(ataqueJugador, defensaJugador, ataqueOponente, defensaOponente);
    }

    /// <summary>
    /// Changes the running total, not Registro, so the points are gone after FinDeIntercambio; a
    /// negative valor takes some away.
    /// </summary>
    public void ModificaAtaqueJugador(int valor)
    {
        ataqueJugador += valor;
        combat_UI.ActualizarAtributos(ataqueJugador, defensaJugador, ataqueOponente, defensaOponente);
    }

    public void ModificaDefensaJugador(int valor)
    {
        defensaJugador += valor;
        combat_UI.ActualizarAtributos(ataqueJugador, defensaJugador, ataqueOponente, defensaOponente);
    }

    /// <summary>
    /// A die without dragDados counts as not assigned, and Combate then does nothing.
    /// </summary>
    public bool checkDadosAsignados() =>
        (dado1.GetComponent<dragDados>()?.dadoAsignado ?? false) && (dado2.GetComponent<dragDados>()?.dadoAsignado ?? false);

    public void ActualizarUI()
    {
        combat_UI.ActualizarAtributos(ataqueJugador, defensaJugador, ataqueOponente, defensaOponente);
        combat_UI.ActualizaPuntosSalud(Registro.puntosSalud, oponente.puntosSalud);
    }

    /// <summary>Both fighters back to their idle animation; bound in the scene, called by no rule.</summary>
    public void CombateFinalizado()
    {
        jugador.ReiniciarAnimator();
        oponente.ReiniciarAnimator();
    }
}
