using DadoOxidado.Engine;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Equipo;

/// <summary>The equipment screen's controller: loads the progress, recomputes and redraws the player.</summary>
public sealed class equipManager : Component
{
    // read
    public jugadorSO jugador = null!;

    // drives
    public equipUI equip_UI = null!;
    public GameObject equipo_cabeza = null!;
    public GameObject equipo_torso = null!;
    public GameObject equipo_manos = null!;
    public GameObject equipo_piernas = null!;
    public GameObject equipo_pies = null!;
    public GameObject equipo_arma = null!;
    public GameObject equipo_habilidad = null!;
    public GameObject equipo_habilidad2 = null!;

    // the level shown on this screen and added to the attributes is the saved one
    protected override void Awake() => jugador.datos_jugador.cargarDatosJugador();

    protected override void Start() => ActualizarEquipo();

    /// <summary>After a card is worn or taken off (and at the start): the attributes recomputed, the screen redrawn.</summary>
    public void ActualizarEquipo()
    {
        var punto = SaveSystem.PuntoDeControl.De(Host);
        var reanudada = punto.Tomar(SaveSystem.PuntoDeControl.EscenaEquipo);
        jugador.ActualizarEquipacion();
        if (reanudada != null) punto.RestaurarAzar(reanudada);
        recargarUI();
    }

    /// <summary>Redraws the player; after each change of equipment, so it is also where the run is saved.</summary>
    public void recargarUI()
    {
        SaveSystem.PuntoDeControl.De(Host).Guardar(SaveSystem.PuntoDeControl.EscenaEquipo);
        equip_UI.cargarImagenArquetipo(jugador.arquetipo.retrato);
        equip_UI.inicializarAtributos(jugador.ataqueJugador, jugador.defensaJugador, jugador.suerteJugador,
            jugador.velocidadJugador, jugador.puntosSaludMaximos, jugador.puntosSalud);
        Cargar(equipo_cabeza, jugador.cabeza);
        Cargar(equipo_torso, jugador.torso);
        Cargar(equipo_manos, jugador.manos);
        Cargar(equipo_piernas, jugador.piernas);
        Cargar(equipo_pies, jugador.pies);
        Cargar(equipo_arma, jugador.arma);
        Cargar(equipo_habilidad, jugador.habilidad);
        Cargar(equipo_habilidad2, jugador.habilidad2);
    }

    private static void Cargar(GameObject slot, cartaSO? carta)
    {
        var s = slot.GetComponent<slotEquipado>();
        if (s == null) return;
        s.carta = carta;
        s.cargarImagen();
    }
}
