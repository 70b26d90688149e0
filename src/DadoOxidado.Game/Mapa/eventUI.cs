using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Mapa;

/// <summary>
/// The event panels over the map: chest, trap or ambush, choice, attribute, card shop, healing
/// stop and chapter opening. Showing one event panel hides the other five; the chapter panel is apart.
/// </summary>
public sealed partial class eventUI : Component
{
    private const string Menus = "MenusYTextos";
    private const string Cartas = "Cartas";

    // chest
    public GameObject cofre = null!;
    public Text txt_nombre_carta = null!;
    public Text txt_tipo = null!;
    public Text txt_atributo1 = null!;
    public Text txt_atributo2 = null!;
    public Image img_carta = null!;
    public string img_recompensa_chatarra = "";
    public GameObject btn_equipo = null!;

    // trap or ambush
    public GameObject trampa = null!;
    public Text txt_titulo_emboscada_trampa = null!;
    public Text txt_descripcion_emboscada_trampa = null!;
    public Text txt_efecto_emboscada_trampa = null!;
    public Image? img_emboscada_trampa;
    /// <summary>The trap and the ambush share a panel; each keeps its own picture, by title.</summary>
    public Dictionary<string, string> ImagenesTrampa = new();

    // choice
    public GameObject eleccion = null!;

    // attribute
    public GameObject atributo = null!;
    public Text txt_titulo_atributo = null!;
    public Text txt_descripcion_atributo = null!;
    public Text txt_efecto_atributo = null!;
    public Image? img_atributo;

    // chapter opening
    public GameObject inicio_capitulo = null!;
    public Text txt_lore_capitulo = null!;
    public Text? txt_titulo_capitulo;
    public Image? img_capitulo;

    // modifier lines read green for a gain and red for a loss; unset, they keep the label's colour
    public Color? colorGanancia;
    public Color? colorPerdida;
    private readonly Dictionary<Text, Color> _colorBase = new();

    // what each shown panel needs to redraw its texts in another language
    private readonly Dictionary<GameObject, Action> _textos = new();

    // most visits to the map show none of the panels: each is made (hidden) the first time it is
    // needed, by the steps the scene left here under its name, in the order they were left
    private readonly Dictionary<string, List<Action>> _porConstruir = new();
    private readonly List<string> _ordenPaneles = new();

    protected override void OnEnable() => Localization.SelectedLocaleChanged += RefrescarTextos;
    protected override void OnDisable() => Localization.SelectedLocaleChanged -= RefrescarTextos;

    /// <summary>A step that makes (or wires) the panel <paramref name="panel"/>, run the first time it is needed.</summary>
    public void ConstruirAlUsar(string panel, Action paso)
    {
        if (!_porConstruir.TryGetValue(panel, out var pasos))
        {
            _porConstruir[panel] = pasos = new List<Action>();
            _ordenPaneles.Add(panel);
        }
        pasos.Add(paso);
    }

    /// <summary>Makes the panel now if it is not made yet (tests and tools that look at a panel before it shows).</summary>
    public void Preparar(string panel)
    {
        if (!_porConstruir.Remove(panel, out var pasos)) return;
        GameObject? hecho = null;
        Host.Construct(() =>
        {
            foreach (var paso in pasos) paso();
            hecho = Panel(panel);
            return 0;
        });
        // the panels keep the layering of their order, whichever is made first
        if (hecho?.Transform.Parent is not { } raiz) return;
        int antes = 0;
        foreach (var otro in _ordenPaneles)
        {
            if (otro == panel) break;
            if (!_porConstruir.ContainsKey(otro) && Panel(otro) is { } p && p.Transform.Parent == raiz) antes++;
        }
        hecho.Transform.SetSiblingIndex(antes);
    }

    private GameObject? Panel(string nombre) => nombre switch
    {
        "cofre" => cofre,
        "trampa" => trampa,
        "eleccion" => eleccion,
        "atributo" => atributo,
        "tienda_cartas" => tienda_cartas,
        "curacion" => curacion,
        "inicio_capitulo" => inicio_capitulo,
        _ => null,
    };

    private string Texto(string tabla, string clave) => Localization.GetLocalizedString(tabla, clave);

    private IEnumerable<GameObject> PanelesDeEvento() =>
        new[] { cofre, trampa, eleccion, atributo, tienda_cartas, curacion }.Where(p => p != null);

    private void Cambiar(GameObject mostrado)
    {
        foreach (var p in PanelesDeEvento()) if (p != mostrado) p.SetActive(false);
        mostrado.SetActive(true);
    }

    private void Textos(GameObject panel, Action rellenar)
    {
        _textos[panel] = rellenar;
        rellenar();
    }

    private void RefrescarTextos()
    {
        foreach (var (panel, rellenar) in _textos) if (panel.ActiveSelf) rellenar();
    }

    public void DesactivarTodo()
    {
        foreach (var p in PanelesDeEvento()) p.SetActive(false);
    }

    /// <summary>The continue control of the event panels: the map shows its level with no panel over it, and a stop now finds none.</summary>
    public void CerrarEvento()
    {
        DesactivarTodo();
        var punto = SaveSystem.PuntoDeControl.De(Host);
        if (punto.Panel.Length == 0) return;
        punto.PonerPanel("");
        punto.Guardar(SaveSystem.PuntoDeControl.EscenaMapa);
    }

    /// <summary>The continue control of the chapter opening.</summary>
    public void CerrarCapitulo() => inicio_capitulo?.SetActive(false);

    public void ActivarEventoDeCofre(string nombre_carta, string tipo_carta, string atributo1, string valor_modificador1,
        string atributo2, string valor_modificador2, string? imagen_carta)
    {
        Preparar(nameof(cofre));
        Cambiar(cofre);
        var esChatarra = nombre_carta == "chatarra";
        btn_equipo.SetActive(!esChatarra);
        img_carta.Sprite = esChatarra ? img_recompensa_chatarra : imagen_carta;
        Textos(cofre, () =>
        {
            if (esChatarra)
            {
                txt_nombre_carta.Value = Texto(Menus, "chatarra");
                txt_tipo.Value = tipo_carta;
                txt_atributo1.Value = "";
                txt_atributo2.Value = "";
                return;
            }
            txt_nombre_carta.Value = Texto(Cartas, nombre_carta);
            txt_tipo.Value = Texto(Cartas, tipo_carta);
            Modificador(txt_atributo1, atributo1, valor_modificador1);
            // a card without a second modifier shows no second line: "- +0" would read as one
            if (EsHabilidad(tipo_carta) || string.IsNullOrEmpty(atributo2)) txt_atributo2.Value = "";
            else Modificador(txt_atributo2, atributo2, valor_modificador2);
        });
    }

    /// <summary>"name +v", tinted by whether the already formatted value helps the player.</summary>
    private void Modificador(Text linea, string atributo, string valorConSigno)
    {
        linea.Value = Texto(Cartas, atributo) + " " + valorConSigno;
        if (!_colorBase.ContainsKey(linea)) _colorBase[linea] = linea.Color;
        bool sube = valorConSigno.StartsWith('+') && valorConSigno != "+0", baja = valorConSigno.StartsWith('-');
        // lowering the opponent's totals is a gain for the player
        if (atributo.EndsWith("Oponente", StringComparison.Ordinal)) (sube, baja) = (baja, sube);
        linea.Color = baja ? colorPerdida ?? _colorBase[linea] : sube ? colorGanancia ?? _colorBase[linea] : _colorBase[linea];
    }

    private static bool EsHabilidad(string tipo) => TiposCarta.EsHabilidad(tipo);

    public void ActivarEventoDeTrampa(string txt_titulo, int cantidad_perdida)
    {
        Preparar(nameof(trampa));
        Cambiar(trampa);
        Textos(trampa, () =>
        {
            if (txt_titulo != "trampa" && txt_titulo != "emboscada")
            {
                txt_titulo_emboscada_trampa.Value = "";
                txt_descripcion_emboscada_trampa.Value = "";
                txt_efecto_emboscada_trampa.Value = "";
                return;
            }
            txt_titulo_emboscada_trampa.Value = Texto(Menus, txt_titulo);
            if (cantidad_perdida != 0)
            {
                txt_descripcion_emboscada_trampa.Value = Texto(Menus, "descripcion_" + txt_titulo);
                txt_efecto_emboscada_trampa.Value = Texto(Menus, "efecto_" + txt_titulo) + " " + cantidad_perdida + " " + Texto(Menus, "efecto_" + txt_titulo + "_fin");
            }
            else
            {
                txt_descripcion_emboscada_trampa.Value = Texto(Menus, "descripcion_" + txt_titulo + "_fallida");
                txt_efecto_emboscada_trampa.Value = Texto(Menus, "efecto_" + txt_titulo + "_fallida");
            }
        });
        if (img_emboscada_trampa != null && ImagenesTrampa.TryGetValue(txt_titulo, out var img)) img_emboscada_trampa.Sprite = img;
    }

    public void ActivarEventoDeEleccion()
    {
        Preparar(nameof(eleccion));
        Cambiar(eleccion);
    }

    public void ActivarEventoDeAtributo(string atributo_mejorado)
    {
        Preparar(nameof(atributo));
        Cambiar(atributo);
        Textos(atributo, () =>
        {
            txt_titulo_atributo.Value = Texto(Menus, "atributo_mejorado");
            txt_descripcion_atributo.Value = Texto(Menus, "descripcion_atributo");
            txt_efecto_atributo.Value = Texto(Menus, atributo_mejorado);
        });
    }

    public void ActivarInicioCapitulo(string localizacion)
    {
        Preparar(nameof(inicio_capitulo));
        inicio_capitulo.SetActive(true);
        var entrada = localizacion switch
        {
            "Ciudad" => "c1",
            "Cloacas" => "c2",
            "Centro" => "c3",
            "Laboratorio" => "c4",
            _ => null,
        };
        if (entrada == null) return;
        if (img_capitulo != null) img_capitulo.Sprite = "eventos/capitulo_" + localizacion.ToLowerInvariant();
        Textos(inicio_capitulo, () =>
        {
            txt_lore_capitulo.Value = Texto("Lore", entrada);
            if (txt_titulo_capitulo != null) txt_titulo_capitulo.Value = Texto(Menus, "lugar_" + localizacion);
        });
    }

    public void AnimarVidaBarraInfo()
    {
        Preparar(nameof(curacion));
        txt_vida_barra_info.GetComponent<Animator>()?.SetTrigger("Resaltar");
    }
}
