using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Game.Menu;

/// <summary>
/// The main menu's run on disk: "continue run" with where it stands, and the question a new game
/// asks before it abandons that run.
/// </summary>
public sealed class continuarPartida : Component
{
    public const string Tabla = "MenusYTextos";

    // content data
    public SceneChanger? scene_changer;
    public botonNuevaPartida? nueva_partida;
    public GameObject? ventana_confirmar;
    public GameObject? ventana_ilegible;
    public Text? txt_detalle;

    /// <summary>The run read when the menu was built; null when there is none to continue.</summary>
    public partidaSO? partida;

    protected override void OnEnable() => Localization.SelectedLocaleChanged += Detallar;
    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Detallar;
    protected override void Start() => Detallar();

    /// <summary>Archetype, place and level, and health, in the current language.</summary>
    public void Detallar()
    {
        if (txt_detalle == null || partida == null) return;
        var p = partida;
        var pasos = Host.GetService<Contenido.DatosJuego>().camino.pasos;
        var nivel = p.run.nivel_actual >= pasos
            ? Texto("mapa_nivel_jefe")
            : Texto("menu_partida_nivel") + " " + (p.run.nivel_actual + 1) + "/" + pasos;
        var maxima = SaludMaxima(p);
        txt_detalle.Value = Texto("arquetipo_" + p.arquetipo) + " · " + Texto("lugar_" + p.run.localizacion) + ", " + nivel
            + " · " + Texto("menu_partida_salud") + " " + p.salud + "/" + maxima;
    }

    // the maximum as the run computes it: archetype, worn cards, the run's bonuses and the player level
    private int SaludMaxima(partidaSO p)
    {
        var d = Host.GetService<Contenido.DatosJuego>();
        var a = d.Arquetipo(p.arquetipo);
        int max = a.puntosSalud + p.run.puntosSaludMaximos + d.datosJugador.nivel;
        foreach (var c in p.cartas)
        {
            if (c.ranura.Length == 0) continue;
            var carta = a.baraja.conjunto_cartas.First(x => x.nombreCarta == c.nombre);
            if (carta.atributo1 == "salud") max += carta.valorModificador1;
            if (carta.atributo2 == "salud") max += carta.valorModificador2;
        }
        return max;
    }

    private string Texto(string clave) => Localization.GetLocalizedString(Tabla, clave);

    /// <summary>"Continue run": the records as the run left them, into the scene it stopped in.</summary>
    public void Continuar()
    {
        if (scene_changer?.EnTransicion == true) return;
        // read again: the file may have changed since the menu was built
        var punto = PuntoDeControl.De(Host);
        if (punto.Leer(out var p) != PuntoDeControl.Lectura.Lista || p == null)
        {
            partida = null;
            ventana_ilegible?.SetActive(true);
            return;
        }
        var escena = punto.Continuar(p);
        scene_changer?.chargeScene(escena);
    }

    /// <summary>"New game": with a run on disk, first the question whether to abandon it.</summary>
    public void NuevaPartida()
    {
        if (partida != null && ventana_confirmar != null) ventana_confirmar.SetActive(true);
        else nueva_partida?.OnClickNuevaPartida();
    }

    /// <summary>The question's yes: the run on disk ends (experience is kept) and a new one begins.</summary>
    public void Abandonar()
    {
        ventana_confirmar?.SetActive(false);
        PuntoDeControl.De(Host).Borrar();
        partida = null;
        nueva_partida?.OnClickNuevaPartida();
    }

    public void NoAbandonar() => ventana_confirmar?.SetActive(false);

    public void CerrarAviso() => ventana_ilegible?.SetActive(false);
}
