using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.Mapa;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Mapa;

/// <summary>The shared look of the map's event panels: a veil, a box that pops in, titles, body texts, a continue button.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the pieces are asked of the look they share")]
public sealed class Paneles
{
    private const string Menus = "MenusYTextos";
    private readonly Transform _raiz;
    private readonly AnimacionesMapa _anim;
    private readonly EscenaComun _comun;

    public Paneles(Transform raiz, AnimacionesMapa anim, EscenaComun comun)
    {
        _raiz = raiz;
        _anim = anim;
        _comun = comun;
    }

    /// <summary>A hidden full-screen panel that blocks the map, with a box of the given size in its middle.</summary>
    public (GameObject panel, Transform caja) Nuevo(string nombre, float w, float h, Color? velo = null)
    {
        var panel = Ui.Llenar(_raiz, nombre);
        var fondo = panel.AddComponent(new Image());
        fondo.Color = velo ?? Paleta.Velo;
        fondo.RaycastTarget = true;
        var caja = Ui.Panel(panel.Transform, "Caja", 0, 0, w, h);
        var animador = caja.GameObject.AddComponent(new Animator());
        animador.Set = _anim["aparecerPanel"];
        var aparecer = panel.AddComponent(new aparecerAlMostrar());
        aparecer.animator = animador;
        aparecer.sfx = _comun.Sfx;
        panel.SetActive(false);
        return (panel, caja.Transform);
    }

    public Text Titulo(Transform caja, string nombre, float y, float tam = 64)
    {
        var t = Ui.Texto(caja, nombre, "", 0, y, caja.SizeDelta.X - 80, tam * 1.25f, tam, TextAlign.Center, Paleta.Crema, "titulo");
        t.Shadow = true;
        t.MinFontSize = tam * 0.6f;
        return t;
    }

    public Text Cuerpo(Transform caja, string nombre, float y, float w, float h, string? clave = null)
    {
        var t = clave == null
            ? Ui.Texto(caja, nombre, "", 0, y, w, h, 32, TextAlign.Center, Paleta.TextoClaro)
            : Ui.TextoLocal(caja, nombre, Menus, clave, 0, y, w, h, 32, TextAlign.Center, Paleta.TextoClaro);
        t.MinFontSize = 22;
        return t;
    }

    /// <summary>A fixed title and description at the top of a box of height <paramref name="h"/>.</summary>
    public void Cabecera(Transform caja, string titulo, string descripcion, float h)
    {
        var t = Titulo(caja, "Titulo", -h / 2 + 72);
        var loc = t.GameObject.AddComponent(new UI.textoLocalizado());
        loc.clave = titulo;
        Cuerpo(caja, "Descripcion", -h / 2 + 150, caja.SizeDelta.X - 120, 60, descripcion);
    }

    public Button Continuar(Transform caja, string nombre, Action accion, float x, float y, string clave = "continuar")
    {
        var b = Ui.Boton(caja, nombre, x, y, 380, 92, null, clave: clave, color: Paleta.Oxido, tam: 38);
        b.OnClick.AddListener(_comun.Sfx.sfxBoton);
        b.OnClick.AddListener(accion);
        // Enter goes on, unless the player moves the focus to another choice first
        b.GameObject.AddComponent(new Accesibilidad.focoPreferido()).prioridad = 1;
        return b;
    }
}
