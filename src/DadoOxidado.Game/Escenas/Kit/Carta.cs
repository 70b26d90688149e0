using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Kit;

/// <summary>
/// A card drawn as a card: the frame "ui/carta_marco" around the picture, a type tag on the picture,
/// the name and the signed modifiers on the dark plate. The card's own object is the picture window
/// (so its image is the picture, and tinting it highlights the card); frame and texts hang from it.
/// Sizes follow the frame's 256 × 360 pixels times a scale.
/// </summary>
public static class Carta
{
    public const float AnchoMarco = 256f, AltoMarco = 360f;
    public const string Marco = "ui/carta_marco";

    // picture window and text plate of the frame, in frame pixels
    private const float VentanaX = 16, VentanaY = 16, VentanaW = 224, VentanaH = 196;
    private const float PlacaY = 224;

    /// <summary>Size of the whole card.</summary>
    public static Vector2 Tamano(float escala) => new(AnchoMarco * escala, AltoMarco * escala);

    /// <summary>Size of the picture window, which is the card object's own rectangle.</summary>
    public static Vector2 Ventana(float escala) => new(VentanaW * escala, VentanaH * escala);

    /// <summary>Where the window's centre sits relative to the whole card's centre.</summary>
    public static Vector2 DesplazamientoVentana(float escala) =>
        new(0, (VentanaY + VentanaH / 2 - AltoMarco / 2) * escala);

    /// <summary>
    /// Builds a card centred at (<paramref name="x"/>, <paramref name="y"/>) of its parent.
    /// Every picture of the card is drawn untinted, so clearing highlights (tinting white) never changes its look.
    /// </summary>
    public static PiezasCarta Construir(Transform padre, string nombre, float x, float y, float escala, bool conAtributo2 = true)
    {
        var centro = new Vector2(x, y) + DesplazamientoVentana(escala);
        var ventana = Ventana(escala);
        var raiz = Ui.Vacio(padre, nombre, centro.X, centro.Y, ventana.X, ventana.Y);
        var imagen = raiz.AddComponent(new Image());
        imagen.RaycastTarget = true;

        // positions below are relative to the window's centre
        var alCentro = -DesplazamientoVentana(escala);
        var marco = Ui.Imagen(raiz.Transform, "Marco", Marco, alCentro.X, alCentro.Y, AnchoMarco * escala, AltoMarco * escala);
        marco.RaycastTarget = true;

        float anchoTexto = (VentanaW - 14) * escala;
        float placaArriba = (PlacaY - VentanaY - VentanaH / 2) * escala;

        var tag = Ui.Panel(raiz.Transform, "Etiqueta", -ventana.X / 2 + 72 * escala, -ventana.Y / 2 + 23 * escala, 140 * escala, 40 * escala);
        tag.SliceScale = 0.5f;
        tag.RaycastTarget = false;
        var tipo = Ui.Texto(tag.Transform, "Tipo", "", 0, 0, 130 * escala, 36 * escala, 26 * escala, TextAlign.Center, Paleta.Crema);
        tipo.MinFontSize = 17 * escala;

        float y0 = placaArriba + 8 * escala;
        var nom = Ui.Texto(raiz.Transform, "Nombre", "", 0, y0 + 20 * escala, anchoTexto, 38 * escala, 31 * escala, TextAlign.Center, Paleta.Crema, "texto-negrita");
        nom.MinFontSize = 21 * escala;
        nom.Wrap = false;
        var a1 = Ui.Texto(raiz.Transform, "Atributo1", "", 0, y0 + 54 * escala, anchoTexto, 32 * escala, 28 * escala);
        a1.MinFontSize = 19 * escala;
        a1.Wrap = false;
        Text? a2 = null;
        if (conAtributo2)
        {
            a2 = Ui.Texto(raiz.Transform, "Atributo2", "", 0, y0 + 86 * escala, anchoTexto, 32 * escala, 28 * escala);
            a2.MinFontSize = 19 * escala;
            a2.Wrap = false;
        }

        var sel = Ui.Imagen(raiz.Transform, "Seleccion", "ui/zona", alCentro.X, alCentro.Y, (AnchoMarco + 18) * escala, (AltoMarco + 18) * escala);
        sel.Type = ImageType.Sliced;
        sel.SliceBorder = 32;
        sel.SliceScale = 0.8f;
        sel.GameObject.SetActive(false);

        var marca = raiz.AddComponent(new MarcaCarta());
        marca.imagen = imagen;
        marca.seleccion = sel.GameObject;
        return new PiezasCarta { Raiz = raiz, Imagen = imagen, Marco = marco, Nombre = nom, Tipo = tipo, Atributo1 = a1, Atributo2 = a2, Marca = marca };
    }

    /// <summary>A template of a card, for lists that copy one card per entry.</summary>
    public static Template Plantilla(string nombre, float escala, Action<PiezasCarta> completar, bool conAtributo2 = true) =>
        new(nombre, padre =>
        {
            var piezas = Construir(padre, nombre, 0, 0, escala, conAtributo2);
            completar(piezas);
            return piezas.Raiz;
        });
}
