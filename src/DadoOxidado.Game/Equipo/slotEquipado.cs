using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Equipo;

/// <summary>One of the eight slots around the portrait, showing the card worn there or an empty frame.</summary>
public sealed class slotEquipado : Component, IPointerClickHandler
{
    // read
    public jugadorSO jugador = null!;
    public cartaSO? carta;
    public string imagen_carta_vacia = "ui/slot";

    /// <summary>The slot's own type, named on the tag while it is empty.</summary>
    public string tipoSlot = "";

    // drives
    public Text nombre = null!;
    public Text atributo1 = null!;
    public Text? atributo2;
    public Text? tipo;
    private string imagen_carta = "";

    private Image Imagen => GetComponent<Image>()!;

    public void OnPointerClick(PointerEventData e)
    {
        var panel = Find("UIManagers")?.GetComponent<panelInfoCartasUI>();
        if (panel == null) return;
        panel.DesmarcarSeleccionada();
        // an empty slot leaves the panel showing whatever it showed
        if (carta == null) return;
        panel.CargaCarta(carta);
        panel.MostrarComparativa();
        Imagen.Color = MarcaCarta.ColorResaltado;
    }

    public void cargarImagen()
    {
        if (tipo != null) tipo.Value = Cartas(carta?.tipo ?? tipoSlot);
        if (carta == null)
        {
            imagen_carta = imagen_carta_vacia;
            Imagen.Sprite = imagen_carta;
            nombre.Value = "";
            atributo1.Value = "";
            if (atributo2 != null) atributo2.Value = "";
            TextoCarta.MostrarSegundaLinea(atributo2, null);
            return;
        }
        imagen_carta = carta.imagenCarta;
        Imagen.Sprite = imagen_carta;
        nombre.Value = Cartas(carta.nombreCarta);
        TextoCarta.EscribirModificador(atributo1, carta.atributo1, Cartas(carta.atributo1), carta.valorModificador1);
        // an ability has one line; its second label, if any, is left as it was
        if (slotsJugador.EsHabilidad(carta.tipo)) return;
        if (atributo2 != null) TextoCarta.EscribirModificador(atributo2, carta.atributo2, Cartas(carta.atributo2), carta.valorModificador2);
        TextoCarta.MostrarSegundaLinea(atributo2, carta);
    }

    /// <summary>Removes this slot's card, silently ignoring a card of no valid type.</summary>
    public void Desequipar()
    {
        if (carta == null) return;
        if (slotsJugador.Desequipar(jugador, carta)) ActualizarEquipo();
    }

    public void ActualizarEquipo() => Manager()?.ActualizarEquipo();

    public void recargarUI() => Manager()?.recargarUI();

    private equipManager? Manager() => Find("Managers")?.GetComponent<equipManager>();

    private string Cartas(string clave) => Localization.GetLocalizedString("Cartas", clave);
}
