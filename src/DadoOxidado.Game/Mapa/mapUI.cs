using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Mapa;

/// <summary>The map screen's widgets: background, the three path buttons, health and scrap.</summary>
public sealed class mapUI : Component
{
    private const string Tabla = "MenusYTextos";

    // background and the picture of each location
    public Image fondo = null!;
    public string fondoCiudad = "";
    public string fondoCloacas = "";
    public string fondoCentro = "";
    public string fondoLaboratorio = "";

    // the three path buttons and their titles
    public GameObject objetoIzquierda = null!;
    public Text TituloI = null!;
    public GameObject objetoCentro = null!;
    public Text TituloC = null!;
    public GameObject objetoDerecha = null!;
    public Text TituloD = null!;

    // the player's run info
    public Text puntos_vida = null!;
    public Text chatarra = null!;

    // extras that make the path readable: an icon per option, the row of levels, the place's name
    public Image? iconoI;
    public Image? iconoC;
    public Image? iconoD;
    public marcadoresCamino? marcadores;
    // under each path's title: a healing stop the scrap held cannot pay for says so before it is chosen
    public Text? avisoI;
    public Text? avisoC;
    public Text? avisoD;
    public Text? txt_localizacion;
    public Text? txt_nivel;

    // the boss level's lone button moves to the middle and beats
    public Animator? latidoIzquierda;
    public textoLocalizado? txt_elige;
    public Color colorJefe = new(1f, 0.72f, 0.66f);
    private System.Numerics.Vector2[]? _huecos;
    private Color? _colorIzquierda;

    private string _claveI = "", _claveC = "", _claveD = "", _localizacion = "";
    private int _nivel = -1, _pasos;
    private int _chatarra = -1, _precioCuracion;

    protected override void OnEnable() => Localization.SelectedLocaleChanged += Refrescar;
    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Refrescar;

    public void setFondo(string localizacion)
    {
        var sprite = localizacion switch
        {
            "Ciudad" => fondoCiudad,
            "Cloacas" => fondoCloacas,
            "Centro" => fondoCentro,
            "Laboratorio" => fondoLaboratorio,
            _ => null,
        };
        if (sprite == null) return;
        fondo.Sprite = sprite;
        _localizacion = localizacion;
        if (txt_localizacion != null) txt_localizacion.Value = Localization.GetLocalizedString(Tabla, "lugar_" + localizacion);
    }

    public void SetIzquierda(string titulo) { _claveI = titulo; Titular(TituloI, iconoI, titulo); }
    public void SetCentro(string titulo) { _claveC = titulo; Titular(TituloC, iconoC, titulo); }
    public void SetDerecha(string titulo) { _claveD = titulo; Titular(TituloD, iconoD, titulo); }

    // the argument is named "oculto" in the design, but true means shown
    public void MostrarIzquierda(bool oculto) { objetoIzquierda.SetActive(oculto); Centrar(); }
    public void MostrarCentro(bool oculto) { objetoCentro.SetActive(oculto); Centrar(); }
    public void MostrarDerecha(bool oculto) { objetoDerecha.SetActive(oculto); Centrar(); }

    public void MostrarTodosLosCaminos()
    {
        objetoIzquierda.SetActive(true);
        objetoCentro.SetActive(true);
        objetoDerecha.SetActive(true);
        Centrar();
    }

    public void OcultarTodosLosCaminos()
    {
        objetoIzquierda.SetActive(false);
        objetoCentro.SetActive(false);
        objetoDerecha.SetActive(false);
        Centrar();
    }

    // One or two options on offer sit as a group in the middle of the row, at the usual spacing,
    // instead of leaving an empty slot on one side; hidden buttons wait in their own slots.
    private void Centrar()
    {
        var botones = new[] { objetoIzquierda, objetoCentro, objetoDerecha };
        _huecos ??= botones.Select(b => b.Transform.LocalPosition).ToArray();
        var paso = _huecos[1].X - _huecos[0].X;
        var visibles = Array.FindAll(botones, b => b.ActiveSelf);
        for (int k = 0; k < botones.Length; k++) botones[k].Transform.LocalPosition = _huecos[k];
        for (int k = 0; k < visibles.Length; k++)
            visibles[k].Transform.LocalPosition = new System.Numerics.Vector2(_huecos[1].X + (k - (visibles.Length - 1) / 2f) * paso, _huecos[1].Y);
        // the number keys and their badges count what is shown, from the left, and the keyboard focus
        // starts on the leftmost (never on a fight in the middle that a second Enter would start unseen)
        for (int k = 0; k < visibles.Length; k++)
        {
            visibles[k].GetComponent<Accesibilidad.atajoTeclado>()?.CambiarTecla(Engine.Input.Key.D1 + k);
            if (visibles[k].GetComponent<Accesibilidad.focoPreferido>() is { } foco)
                foco.prioridad = k == 0 ? Accesibilidad.focoPreferido.PrimerCamino : Accesibilidad.focoPreferido.OtroCamino;
        }
    }

    public void SetInfoJugadorRun(string pv, string pv_max, string chata)
    {
        puntos_vida.Value = pv + "/" + pv_max;
        chatarra.Value = chata;
    }

    /// <summary>Dresses the left button as the boss's door (tinted, beating; alone, it stands centred) or back as a path.</summary>
    public void MostrarJefe(bool jefe)
    {
        if (objetoIzquierda.GetComponent<Button>() is Button b)
        {
            _colorIzquierda ??= b.BaseColor;
            b.BaseColor = jefe ? colorJefe : _colorIzquierda.Value;
        }
        latidoIzquierda?.Play(jefe ? "Latir" : "Quieto");
        if (txt_elige != null)
        {
            txt_elige.clave = jefe ? "mapa_elige_jefe" : "mapa_elige";
            txt_elige.Refrescar();
        }
    }

    /// <summary>Shows where the player stands among the location's levels and how far the boss is.</summary>
    public void SetProgresoCamino(int nivel, int pasos)
    {
        _nivel = nivel;
        _pasos = pasos;
        marcadores?.Mostrar(nivel, pasos);
        if (txt_nivel == null) return;
        txt_nivel.Value = nivel >= pasos
            ? Localization.GetLocalizedString(Tabla, "mapa_nivel_jefe")
            : Localization.GetLocalizedString(Tabla, "mapa_nivel") + " " + (nivel + 1) + "/" + pasos;
    }

    /// <summary>The whole path of the place under the level markers; the current level shows what is on offer.</summary>
    public void MostrarRuta(IReadOnlyList<nivelMapa> niveles, int nivel) =>
        marcadores?.MostrarRuta(niveles, nivel, objetoIzquierda.ActiveSelf, objetoCentro.ActiveSelf, objetoDerecha.ActiveSelf);

    /// <summary>Marks every healing stop on offer that costs more, at its cheapest, than the scrap held.</summary>
    public void MarcarCuraciones(int chatarra_actual, int precioMinimo)
    {
        (_chatarra, _precioCuracion) = (chatarra_actual, precioMinimo);
        Avisar(avisoI, _claveI);
        Avisar(avisoC, _claveC);
        Avisar(avisoD, _claveD);
    }

    private void Avisar(Text? aviso, string clave)
    {
        var sinDinero = clave == mapManager.TipoCuracion && _chatarra >= 0 && _chatarra < _precioCuracion;
        if (aviso != null)
            aviso.Value = sinDinero
                ? Localization.GetLocalizedString(Tabla, "mapa_curacion_sin_dinero").Replace("{0}", _precioCuracion.ToString(System.Globalization.CultureInfo.InvariantCulture))
                : "";
    }

    private void Titular(Text titulo, Image? icono, string clave)
    {
        titulo.Value = Localization.GetLocalizedString(Tabla, clave);
        if (icono != null) icono.Sprite = "iconos/" + clave;
    }

    // texts already on screen follow a language change made in the options panel
    private void Refrescar()
    {
        if (_claveI.Length > 0) Titular(TituloI, iconoI, _claveI);
        if (_claveC.Length > 0) Titular(TituloC, iconoC, _claveC);
        if (_claveD.Length > 0) Titular(TituloD, iconoD, _claveD);
        if (_localizacion.Length > 0) setFondo(_localizacion);
        if (_nivel >= 0) SetProgresoCamino(_nivel, _pasos);
        if (_chatarra >= 0) MarcarCuraciones(_chatarra, _precioCuracion);
    }
}
