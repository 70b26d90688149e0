using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Equipo;

/// <summary>
/// The card panel of the equipment screen: the selected card's name, what wearing or removing it
/// would change, and the button that does it.
/// </summary>
public sealed class panelInfoCartasUI : Component
{
    private const string Blanco = " ";

    // read
    public jugadorSO jugador = null!;
    public cartaSO? carta;

    // drives
    public Button btn_equipar = null!;
    public Text txt_titulo_carta = null!;
    public Text txt_comparativa = null!;
    public GameObject contenido_inventario = null!;
    public GameObject contenido_personaje = null!;

    /// <summary>The first label on the button or below it.</summary>
    private Text? Caption => btn_equipar.GetComponent<Text>() ?? btn_equipar.GetComponentInChildren<Text>(true);

    protected override void Start() => ResetPanelInfoCartas();

    public void ResetPanelInfoCartas()
    {
        DesactivarBotonEquipar();
        DesmarcarSeleccionada();
        carta = null;
        txt_titulo_carta.Value = Blanco;
        if (Caption is Text t) t.Value = Blanco;
        txt_comparativa.Value = Blanco;
    }

    public void CargaCarta(cartaSO? carta_recibida)
    {
        carta = carta_recibida;
        if (carta == null) return;
        SetTitulo(carta.nombreCarta);
        SetButtonText();
        ActivarBotonEquipar();
    }

    public void SetTitulo(string titulo) => txt_titulo_carta.Value = Cartas(titulo);

    public void SetButtonText()
    {
        if (Caption is Text t) t.Value = Menus(carta!.equipada ? "desequipar" : "equipar");
    }

    public void ActivarBotonEquipar() => btn_equipar.Interactable = true;

    public void DesactivarBotonEquipar() => btn_equipar.Interactable = false;

    /// <summary>Tints every shown picture of the inventory and of the equipped slots white, clearing the highlight.</summary>
    public void DesmarcarSeleccionada()
    {
        foreach (var img in contenido_inventario.GetComponentsInChildren<Image>()) img.Color = Color.White;
        foreach (var img in contenido_personaje.GetComponentsInChildren<Image>()) img.Color = Color.White;
    }

    /// <summary>What would come off the card's slot, then what would go on.</summary>
    public void MostrarComparativa()
    {
        var on = Menus("equipas:");
        var off = Menus("desequipas:");
        var c = carta!;
        if (!slotsJugador.EsValido(c.tipo))
        {
            txt_comparativa.Value = slotsJugador.MensajeTipoInvalido;
            return;
        }
        // gear taken off is shown as what the player loses, so its figures change sign; an ability
        // is not a change of attributes while worn, so it is named by its effect either way
        var habilidad = slotsJugador.EsHabilidad(c.tipo);
        Func<cartaSO, string> pone = habilidad ? LineaHabilidad : x => LineaEquipo(x, 1);
        Func<cartaSO, string> quita = habilidad ? LineaHabilidad : x => LineaEquipo(x, -1);
        var puesta = slotsJugador.Leer(jugador, c.tipo);
        txt_comparativa.Value =
            puesta == null ? on + "\n" + pone(c)
            : puesta == c ? off + "\n" + quita(c)
            : off + "\n" + quita(puesta) + "\n" + on + "\n" + pone(c);
    }

    public void OnClickEquiparDesequipar()
    {
        if (carta == null) return;
        if (carta.equipada) Desequipar();
        else Equipar();
        ResetPanelInfoCartas();
        contenido_inventario.GetComponent<ScrollCartas>()?.CargaInventario();
    }

    public void Equipar()
    {
        if (carta != null && slotsJugador.Equipar(jugador, carta, Debug)) ActualizarEquipo();
    }

    public void Desequipar()
    {
        if (carta == null) return;
        if (slotsJugador.Desequipar(jugador, carta)) ActualizarEquipo();
        else Debug.Log(slotsJugador.MensajeTipoInvalido);
    }

    public void ActualizarEquipo() => Manager()?.ActualizarEquipo();

    public void recargarUI() => Manager()?.recargarUI();

    private equipManager? Manager() => Find("Managers")?.GetComponent<equipManager>();

    private string LineaEquipo(cartaSO x, int signo) =>
        TextoCarta.Signed(signo * x.valorModificador1) + " " + Cartas(x.atributo1) + " | " + TextoCarta.Signed(signo * x.valorModificador2) + " " + Cartas(x.atributo2);

    private string LineaHabilidad(cartaSO x) =>
        TextoCarta.Signed(x.valorModificador1) + " " + Cartas(x.atributo1) + Cartas("turno_actual");

    private string Cartas(string clave) => Localization.GetLocalizedString("Cartas", clave);
    private string Menus(string clave) => Localization.GetLocalizedString("MenusYTextos", clave);
}
