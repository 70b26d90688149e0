using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Kit;

/// <summary>
/// Widget factory for the scene builders. Positions are the centre of the widget relative to the
/// parent's pivot; the scene root's pivot is the canvas's top-left corner, so its children use
/// canvas coordinates (1920 × 1080).
/// </summary>
public static class Ui
{
    // the widgets are made here with a plain "new": thousands are made per run of scenes, and the
    // generic AddComponent<T>() makes each one through the runtime's activator
    public const float Ancho = 1920f, Alto = 1080f;

    /// <summary>A root covering the canvas, pivot at its top-left corner.</summary>
    public static GameObject Raiz(GameHost host, string nombre, int orden = 0)
    {
        var go = new GameObject(host, nombre) { SortingOrder = orden };
        go.Transform.Pivot = Vector2.Zero;
        go.Transform.SizeDelta = new Vector2(Ancho, Alto);
        return go;
    }

    /// <summary>An empty object holding others.</summary>
    public static GameObject Vacio(Transform padre, string nombre, float x, float y, float w, float h)
    {
        var go = new GameObject(nombre, padre);
        go.Transform.LocalPosition = new Vector2(x, y);
        go.Transform.SizeDelta = new Vector2(w, h);
        return go;
    }

    /// <summary>An object spanning its whole parent (a veil, a backdrop, a page).</summary>
    public static GameObject Llenar(Transform padre, string nombre)
    {
        var size = padre.SizeDelta;
        var go = new GameObject(nombre, padre);
        go.Transform.LocalPosition = (new Vector2(0.5f, 0.5f) - padre.Pivot) * size;
        go.Transform.SizeDelta = size;
        return go;
    }

    public static Image Imagen(Transform padre, string nombre, string? sprite, float x, float y, float w, float h, Color? color = null)
    {
        var img = Vacio(padre, nombre, x, y, w, h).AddComponent(new Image());
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A 9-slice panel from the art folder ("ui/panel" by default) that blocks the pointer.</summary>
    public static Image Panel(Transform padre, string nombre, float x, float y, float w, float h, string sprite = "ui/panel", Color? color = null)
    {
        var img = Imagen(padre, nombre, sprite, x, y, w, h, color);
        img.Type = ImageType.Sliced;
        img.SliceBorder = 24;
        img.RaycastTarget = true;
        return img;
    }

    /// <summary>A full-size dark veil that blocks input to what lies below.</summary>
    public static Image Velo(Transform padre, string nombre, Color? color = null)
    {
        var img = Llenar(padre, nombre).AddComponent(new Image());
        img.Sprite = null;
        img.Color = color ?? Paleta.Velo;
        img.RaycastTarget = true;
        return img;
    }

    public static Text Texto(Transform padre, string nombre, string texto, float x, float y, float w, float h,
        float tam = 32, TextAlign alin = TextAlign.Center, Color? color = null, string fuente = "texto")
    {
        var t = Vacio(padre, nombre, x, y, w, h).AddComponent(new Text());
        t.Value = texto;
        t.FontSize = tam;
        t.Alignment = alin;
        t.Color = color ?? Paleta.TextoClaro;
        t.Font = fuente;
        return t;
    }

    /// <summary>A text kept in the selected language from a table entry.</summary>
    public static Text TextoLocal(Transform padre, string nombre, string tabla, string clave, float x, float y, float w, float h,
        float tam = 32, TextAlign alin = TextAlign.Center, Color? color = null, string fuente = "texto")
    {
        var t = Texto(padre, nombre, "", x, y, w, h, tam, alin, color, fuente);
        var loc = t.GameObject.AddComponent(new UI.textoLocalizado());
        loc.tabla = tabla;
        loc.clave = clave;
        return t;
    }

    /// <summary>
    /// A button: a tinted 9-slice picture with a label child named "Texto". The label is localised
    /// when <paramref name="clave"/> is given.
    /// </summary>
    public static Button Boton(Transform padre, string nombre, float x, float y, float w, float h,
        Action? alPulsar = null, string? clave = null, string? texto = null, Color? color = null, float tam = 34, string sprite = "ui/boton")
    {
        var go = Vacio(padre, nombre, x, y, w, h);
        var img = go.AddComponent(new Image());
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        img.SliceBorder = 20;
        var b = go.AddComponent(new Button());
        b.TargetGraphic = img;
        b.BaseColor = color ?? Paleta.Oxido;
        if (alPulsar != null) b.OnClick.AddListener(alPulsar);
        var etiqueta = clave != null
            ? TextoLocal(go.Transform, "Texto", "MenusYTextos", clave, 0, 0, w - 24, h - 8, tam)
            : Texto(go.Transform, "Texto", texto ?? "", 0, 0, w - 24, h - 8, tam);
        etiqueta.MinFontSize = tam * 0.6f;
        etiqueta.Shadow = true;
        return b;
    }

    /// <summary>A square button showing an icon from "iconos/".</summary>
    public static Button BotonIcono(Transform padre, string nombre, string icono, float x, float y, float lado, Action? alPulsar = null, Color? color = null)
    {
        var b = Boton(padre, nombre, x, y, lado, lado, alPulsar, texto: "", color: color);
        Imagen(b.Transform, "Icono", "iconos/" + icono, 0, 0, lado * 0.62f, lado * 0.62f).PreserveAspect = true;
        return b;
    }

    /// <summary>A horizontal slider with a track, a fill and a knob.</summary>
    public static Slider Deslizador(Transform padre, string nombre, float x, float y, float w, float h)
    {
        var go = Vacio(padre, nombre, x, y, w, h);
        var fondo = go.AddComponent(new Image());
        fondo.Sprite = "ui/barra_fondo";
        fondo.Type = ImageType.Sliced;
        fondo.SliceBorder = 12;
        var relleno = Imagen(go.Transform, "Relleno", "ui/barra_relleno", 0, 0, w, h, Paleta.OxidoClaro);
        relleno.Type = ImageType.Filled;
        var s = go.AddComponent(new Slider());
        s.Fill = relleno;
        var knob = Imagen(go.Transform, "Mango", "ui/circulo", 0, 0, h * 1.6f, h * 1.6f, Paleta.Crema);
        s.Handle = knob.Transform;
        s.TargetGraphic = knob;
        return s;
    }
}
