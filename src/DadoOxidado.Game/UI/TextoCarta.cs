using System.Globalization;
using DadoOxidado.Engine.Localization;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.UI;

/// <summary>
/// The texts of a card as every screen writes them: signed modifiers coloured by whether they help the
/// player, the second line only when there is one. The card's look is built by <c>Escenas.Kit.Carta</c>.
/// </summary>
public static class TextoCarta
{
    /// <summary>An integer with its sign: "+3", "-2", "+0".</summary>
    public static string Signed(int valor) => valor.ToString("+#.##;-#.##;+0", CultureInfo.InvariantCulture);

    /// <summary>Green for a gain, red for a loss, plain for nothing.</summary>
    public static Color ColorModificador(int valor) =>
        valor > 0 ? Paleta.Verde : valor < 0 ? Paleta.RojoClaro : Paleta.TextoApagado;

    /// <summary>
    /// Fills a card for screens that only show it (the shop): picture, type, name and the modifiers,
    /// name first then the signed amount. Abilities show one line.
    /// </summary>
    public static void Mostrar(PiezasCarta piezas, cartaSO carta, LocalizationService textos)
    {
        piezas.Imagen.Sprite = carta.imagenCarta;
        piezas.Tipo.Value = textos.GetLocalizedString("Cartas", carta.tipo);
        piezas.Nombre.Value = textos.GetLocalizedString("Cartas", carta.nombreCarta);
        EscribirModificador(piezas.Atributo1, carta.atributo1, textos.GetLocalizedString("Cartas", carta.atributo1), carta.valorModificador1);
        if (piezas.Atributo2 == null) return;
        bool habilidad = TiposCarta.EsHabilidad(carta.tipo);
        if (habilidad || carta.atributo2.Length == 0) piezas.Atributo2.Value = "";
        else EscribirModificador(piezas.Atributo2, carta.atributo2, textos.GetLocalizedString("Cartas", carta.atributo2), carta.valorModificador2);
        MostrarSegundaLinea(piezas.Atributo2, carta);
    }

    /// <summary>
    /// A card with no second attribute shows no second line: a lone "+0" under the first would read
    /// as a modifier. Only the line's visibility changes, never its text.
    /// </summary>
    public static void MostrarSegundaLinea(Text? linea, cartaSO? carta) =>
        linea?.GameObject.SetActive(carta == null || carta.atributo2.Length > 0);

    /// <summary>
    /// Writes "name +v" into a modifier line, coloured by whether it helps the player: lowering one of
    /// the opponent's totals (an attribute key ending in "Oponente") is a gain, as in the chest and the shop.
    /// </summary>
    public static void EscribirModificador(Text linea, string claveAtributo, string nombreAtributo, int valor)
    {
        linea.Value = nombreAtributo + " " + Signed(valor);
        linea.Color = ColorModificador(claveAtributo.EndsWith("Oponente", StringComparison.Ordinal) ? -valor : valor);
    }
}
