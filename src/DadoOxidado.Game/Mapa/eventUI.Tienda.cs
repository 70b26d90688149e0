/*
 * Fills the card shop and healing stop panels and marks what the player cannot buy. Each opening
 * call has Preparar build its panel on first use, hides the other event panels through Cambiar,
 * then writes prices and stores them in fields. MarcarPrecios and MarcarCuracion compare those
 * stored prices with the scrap held, to colour prices, switch buttons off and give reasons. Texts
 * that depend on the language go through Textos, which runs the fill at once and keeps it for a
 * language change.
 */
using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Mapa;

/// <summary>The card shop and the healing stop panels of <see cref="eventUI"/>.</summary>
public sealed partial class eventUI
{
    // card shop
    public GameObject tienda_cartas = null!;
    public GameObject conjunto_carta1 = null!;
    public GameObject conjunto_carta2 = null!;
    public GameObject conjunto_carta3 = null!;
    public Text txt_nombre_carta1 = null!, txt_tipocarta1 = null!, txt_a1carta1 = null!, txt_a2carta1 = null!, txt_precio_carta1 = null!;
    public Image img_carta1 = null!;
    public Text txt_nombre_carta2 = null!, txt_tipocarta2 = null!, txt_a1carta2 = null!, txt_a2carta2 = null!, txt_precio_carta2 = null!;
    public Image img_carta2 = null!;
    public Text txt_nombre_carta3 = null!, txt_tipocarta3 = null!, txt_a1carta3 = null!, txt_a2carta3 = null!, txt_precio_carta3 = null!;
    public Image img_carta3 = null!;
    public Text txt_aviso = null!;
    /// <summary>
    /// Its active flag is also state: MarcarPrecios reads it to know whether the shop's notice is
    /// already showing.
    /// </summary>
    public GameObject object_txt_aviso = null!;
    /// <summary>Under each card: why it cannot be bought, before the player tries.</summary>
    public Text? txt_motivo_carta1, txt_motivo_carta2, txt_motivo_carta3;
    public Color colorPrecio = Paleta.Amarillo;
    public Color colorSinDinero = Paleta.RojoClaro;

    // healing stop
    public GameObject curacion = null!;
    public Button btn_articulo1 = null!;
    public Text txt_cura_art1 = null!, txt_precio_art1 = null!;
    public Button btn_articulo2 = null!;
    public Text txt_cura_art2 = null!, txt_precio_art2 = null!;
    public Button btn_articulo3 = null!;
    public Text txt_cura_art3 = null!, txt_precio_art3 = null!;
    public GameObject aviso_sin_dinero = null!;
    public Text txt_vida_barra_info = null!;
    /// <summary>On each article: why it cannot be bought, or that it would heal less than it costs.</summary>
    public Text? txt_motivo_art1, txt_motivo_art2, txt_motivo_art3;

    /// <summary>
    /// Index i here matches index i in _preciosTienda and in the local arrays of cards, groups,
    /// prices and reasons, so their order must stay the same.
    /// </summary>
    private static readonly string[] BotonesCompra = { "btn_carta1", "btn_carta2", "btn_carta3" };

    // what the shop on show asks for each card (0: no card), and the scrap the player holds
    private readonly int[] _preciosTienda = new int[3];
    /// <summary>
    /// Kept in a field so that a redraw after a language change uses the scrap left after
    /// purchases, not the amount held on opening.
    /// </summary>
    private int _chatarraTienda;
    // the healing stop on show: cure and price per article, and the player's scrap and health
    private readonly (int cura, int precio)[] _articulos = new (int, int)[3];
    private int _chatarraCuracion, _salud, _saludMaxima;

    public void ActivarEventoDeTiendaCartas(cartaSO? carta1, cartaSO? carta2, cartaSO? carta3, int precioBaseCartas, int chatarra_actual)
    {
        // Has to come first: the panel's fields may still be unset until the deferred building
        // steps have run.
        Preparar(nameof(tienda_cartas));
        Cambiar(tienda_cartas);
        conjunto_carta1.SetActive(true);
        conjunto_carta2.SetActive(true);
        conjunto_carta3.SetActive(true);
        // a new shop starts with every buy button usable; a refusal in an earlier shop must not linger
        foreach (var nombre in BotonesCompra) BotonCompra(nombre)?.Interactable = true;

        var cartas = new[] { carta1, carta2, carta3 };
        for (int i = 0; i < 3; i++) _preciosTienda[i] = cartas[i] is { } c ? Precio(c, precioBaseCartas) : 0;
        _chatarraTienda = chatarra_actual;
        string? aviso = null;
        // The "sin_dinero" notice needs three cards, all too dear. With two cards on offer and
        // neither affordable, aviso stays null and MarcarPrecios gives the reason under each one
        // instead.
        if (carta1 != null && carta2 != null && carta3 != null)
        {
            int caras = 0;
            for (int i = 0; i < 3; i++)
                if (Precio(cartas[i]!, precioBaseCartas) > chatarra_actual) { BotonCompra(BotonesCompra[i])?.Interactable = false; caras++; }
            if (caras == 3) aviso = "sin_dinero";
        }
        // Set before Textos runs the fill, because MarcarPrecios decides from this flag whether to
        // write the separate reasons.
        object_txt_aviso.SetActive(aviso != null);

        var grupos = new[] { conjunto_carta1, conjunto_carta2, conjunto_carta3 };
        // Runs after all three groups were switched on above, so a slot emptied in an earlier shop
        // shows again when it has a card. If none is left active, the notice turns into
        // "tienda_vacia".
        for (int i = 0; i < 3; i++) if (cartas[i] == null) grupos[i].SetActive(false);
        if (!grupos.Any(g => g.ActiveSelf))
        {
            object_txt_aviso.SetActive(true);
            aviso = "tienda_vacia";
        }

        // The fill captures the cards, base price and final notice key, so a language change can
        // repeat it without the caller. It leaves group visibility alone, so a group hidden since
        // opening stays hidden.
        Textos(tienda_cartas, () =>
        {
            Ranura(carta1, precioBaseCartas, txt_nombre_carta1, txt_tipocarta1, img_carta1, txt_a1carta1, txt_a2carta1, txt_precio_carta1);
            Ranura(carta2, precioBaseCartas, txt_nombre_carta2, txt_tipocarta2, img_carta2, txt_a1carta2, txt_a2carta2, txt_precio_carta2);
            Ranura(carta3, precioBaseCartas, txt_nombre_carta3, txt_tipocarta3, img_carta3, txt_a1carta3, txt_a2carta3, txt_precio_carta3);
            if (aviso != null) txt_aviso.Value = Texto(Menus, aviso);
            MarcarPrecios();
        });
    }

    /// <summary>After a purchase: what the scrap left still buys.</summary>
    public void ActualizarChatarraTienda(int chatarra_actual)
    {
        _chatarraTienda = chatarra_actual;
        MarcarPrecios();
    }

    // A card the scrap does not cover is greyed before any click, its price in red and a line
    // saying how much is missing; the shop's own notice covers the case where nothing is affordable.
    private void MarcarPrecios()
    {
        var precios = new[] { txt_precio_carta1, txt_precio_carta2, txt_precio_carta3 };
        var motivos = new[] { txt_motivo_carta1, txt_motivo_carta2, txt_motivo_carta3 };
        // True for an empty shop as well as for one where nothing is affordable; either way the
        // reason lines stay blank.
        var ninguna = object_txt_aviso.ActiveSelf;
        for (int i = 0; i < 3; i++)
        {
            var precio = _preciosTienda[i];
            // Strictly greater, so scrap equal to the price is enough. With price 60 and scrap 45
            // the card is refused and the line reports 15 missing.
            var cara = precio > _chatarraTienda;
            precios[i].Color = cara ? colorSinDinero : colorPrecio;
            // Only switches off; buttons are enabled again when ActivarEventoDeTiendaCartas opens
            // a shop.
            if (cara) BotonCompra(BotonesCompra[i])?.Interactable = false;
            if (motivos[i] is Text m)
                m.Value = cara && !ninguna && precio > 0 ? Faltan("falta_chatarra", precio - _chatarraTienda) : "";
        }
    }

    private string Faltan(string clave, int cuanto) => Texto(Menus, clave).Replace("{0}", cuanto.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The base price times the card's level: base 20 and level 2 give 40.
    /// </summary>
    private static int Precio(cartaSO carta, int precioBase) => precioBase * eventManager.NivelDe(carta);

    private void Ranura(cartaSO? carta, int precioBase, Text nombre, Text tipo, Image imagen, Text a1, Text a2, Text precio)
    {
        // An empty slot is blanked so that nothing from an earlier shop's card remains in its
        // labels or image.
        if (carta == null)
        {
            nombre.Value = tipo.Value = a1.Value = a2.Value = precio.Value = "";
            imagen.Sprite = null;
            return;
        }
        nombre.Value = Texto(Cartas, carta.nombreCarta);
        tipo.Value = Texto(Cartas, carta.tipo);
        imagen.Sprite = carta.imagenCarta;
        // Modificador picks the tint from the leading sign of this string, so the value must go
        // through ConSigno first.
        Modificador(a1, carta.atributo1, eventManager.ConSigno(carta.valorModificador1));
        if (EsHabilidad(carta.tipo) || string.IsNullOrEmpty(carta.atributo2)) a2.Value = "";
        else Modificador(a2, carta.atributo2, eventManager.ConSigno(carta.valorModificador2));
        precio.Value = Precio(carta, precioBase).ToString(CultureInfo.InvariantCulture);
    }

    // the buy buttons are found by their scene names, so the scene must use exactly these
    private Button? BotonCompra(string nombre) => Find(nombre)?.GetComponent<Button>();

    public void DesactivarBoton1() => EnTienda(() => BotonCompra("btn_carta1")?.Interactable = false);
    public void DesactivarBoton2() => EnTienda(() => BotonCompra("btn_carta2")?.Interactable = false);
    public void DesactivarBoton3() => EnTienda(() => BotonCompra("btn_carta3")?.Interactable = false);

    public void ActivarCartaTienda1(bool bandera) => EnTienda(() => conjunto_carta1.SetActive(bandera));
    public void ActivarCartaTienda2(bool bandera) => EnTienda(() => conjunto_carta2.SetActive(bandera));
    public void ActivarCartaTienda3(bool bandera) => EnTienda(() => conjunto_carta3.SetActive(bandera));

    /// <summary>
    /// Takes an action rather than the object to change, so the panel's fields are read only after
    /// Preparar has had the chance to fill them.
    /// </summary>
    private void EnTienda(Action accion)
    {
        Preparar(nameof(tienda_cartas));
        accion();
    }

    private void EnCuracion(Action accion)
    {
        Preparar(nameof(curacion));
        accion();
    }

    /// <summary>
    /// Writes plain numbers, which need no redraw in another language, and stores each cure and
    /// price for MarcarCuracion, which must therefore be called afterwards. Button states are left
    /// as they were.
    /// </summary>
    public void ActivarEventoDeCuracion(int ca1, int pa1, int ca2, int pa2, int ca3, int pa3)
    {
        Preparar(nameof(curacion));
        Cambiar(curacion);
        txt_cura_art1.Value = ca1.ToString(CultureInfo.InvariantCulture);
        txt_precio_art1.Value = pa1.ToString(CultureInfo.InvariantCulture);
        txt_cura_art2.Value = ca2.ToString(CultureInfo.InvariantCulture);
        txt_precio_art2.Value = pa2.ToString(CultureInfo.InvariantCulture);
        txt_cura_art3.Value = ca3.ToString(CultureInfo.InvariantCulture);
        txt_precio_art3.Value = pa3.ToString(CultureInfo.InvariantCulture);
        _articulos[0] = (ca1, pa1);
        _articulos[1] = (ca2, pa2);
        _articulos[2] = (ca3, pa3);
    }

    /// <summary>
    /// Shows, on each article, what stands in the way before any click: missing scrap (the price in
    /// red), health already full, or a cure larger than what is missing (the full price is still paid).
    /// </summary>
    public void MarcarCuracion(int chatarra_actual, int salud, int saludMaxima)
    {
        (_chatarraCuracion, _salud, _saludMaxima) = (chatarra_actual, salud, saludMaxima);
        Preparar(nameof(curacion));
        Textos(curacion, () =>
        {
            var precios = new[] { txt_precio_art1, txt_precio_art2, txt_precio_art3 };
            var motivos = new[] { txt_motivo_art1, txt_motivo_art2, txt_motivo_art3 };
            var botones = new[] { btn_articulo1, btn_articulo2, btn_articulo3 };
            // Health still missing, held at 0 when health is at or above the maximum.
            var falta = Math.Max(0, _saludMaxima - _salud);
            for (int i = 0; i < 3; i++)
            {
                var (cura, precio) = _articulos[i];
                var caro = precio > _chatarraCuracion;
                precios[i].Color = caro ? colorSinDinero : colorPrecio;
                // A cure larger than needed does not block the purchase; only missing scrap or
                // full health does.
                if (caro || falta == 0) botones[i].Interactable = false;
                // The reason label is optional, so price colour and button are settled before this
                // skip.
                if (motivos[i] is not Text m) continue;
                // Missing scrap outranks full health, which outranks excess cure. At health 70 of
                // 80, a cure of 25 for 30 scrap reports 10 as the health missing if the player
                // holds 50, but 12 scrap missing if they hold 18.
                m.Value = caro ? Faltan("falta_chatarra", precio - _chatarraCuracion)
                    : falta == 0 ? Texto(Menus, "curacion_salud_llena")
                    : cura > falta ? Faltan("curacion_sobra", falta)
                    : "";
                m.Color = caro ? colorSinDinero : Paleta.Crema;
            }
        });
    }

    public void ActivaAvisoSinDinero(bool activar) => EnCuracion(() => aviso_sin_dinero.SetActive(activar));

    /// <summary>
    /// MarcarCuracion only switches these buttons off, so enabling one after it undoes its refusal
    /// until the marking runs again, which a language change also triggers.
    /// </summary>
    public void ActivarArticulo1() => EnCuracion(() => btn_articulo1.Interactable = true);
    public void ActivarArticulo2() => EnCuracion(() => btn_articulo2.Interactable = true);
    public void ActivarArticulo3() => EnCuracion(() => btn_articulo3.Interactable = true);
    public void DesactivarArticulo1() => EnCuracion(() => btn_articulo1.Interactable = false);
    public void DesactivarArticulo2() => EnCuracion(() => btn_articulo2.Interactable = false);
    public void DesactivarArticulo3() => EnCuracion(() => btn_articulo3.Interactable = false);
}
