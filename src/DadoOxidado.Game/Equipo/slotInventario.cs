using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Equipo;

/// <summary>One owned, unworn card of the inventory list. A tap shows it in the card panel.</summary>
public sealed class slotInventario : Component, IPointerClickHandler
{
    // read
    public jugadorSO jugador = null!;
    public cartaSO carta = null!;

    // drives
    public Text nombre = null!;
    public Text atributo1 = null!;
    public Text atributo2 = null!;
    public Text? tipo;
    private string imagen_carta = "";

    private Image Imagen => GetComponent<Image>()!;

    public void OnPointerClick(PointerEventData e)
    {
        var panel = Find("UIManagers")?.GetComponent<panelInfoCartasUI>();
        if (panel == null) return;
        panel.CargaCarta(carta);
        panel.MostrarComparativa();
        // a second tap of a double tap keeps the highlights as they are
        if (e.ClickCount != 1) return;
        panel.DesmarcarSeleccionada();
        Imagen.Color = MarcaCarta.ColorResaltado;
    }

    public void cargarImagen()
    {
        imagen_carta = carta.imagenCarta;
        Imagen.Sprite = imagen_carta;
        if (tipo != null) tipo.Value = Cartas(carta.tipo);
        nombre.Value = Cartas(carta.nombreCarta);
        TextoCarta.EscribirModificador(atributo1, carta.atributo1, Cartas(carta.atributo1), carta.valorModificador1);
        if (carta.tipo == "habilidad")
        {
            Debug.Log("es Carta de hablidad");
            atributo2.Value = "";
        }
        else if (carta.tipo == "habilidad2")
        {
            Debug.Log("Es carta de habilidad2");
            atributo2.Value = "";
        }
        else TextoCarta.EscribirModificador(atributo2, carta.atributo2, Cartas(carta.atributo2), carta.valorModificador2);
        TextoCarta.MostrarSegundaLinea(atributo2, carta);
    }

    /// <summary>Wears this entry's card. The list keeps its entries until it is next built.</summary>
    public void Equipar()
    {
        if (slotsJugador.Equipar(jugador, carta, Debug)) ActualizarEquipo();
    }

    public void ActualizarEquipo() => Manager()?.ActualizarEquipo();

    public void recargarUI() => Manager()?.recargarUI();

    private equipManager? Manager() => Find("Managers")?.GetComponent<equipManager>();

    private string Cartas(string clave) => Localization.GetLocalizedString("Cartas", clave);
}
