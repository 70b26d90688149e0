using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Comun;

/// <summary>Widgets the shell's screens share, built on the kit.</summary>
public static class UiComun
{
    /// <summary>A localised button with an icon at its left end.</summary>
    public static Button BotonConIcono(Transform padre, string nombre, string icono, string clave, float x, float y, float w, float h,
        Action? alPulsar = null, Color? color = null, float tam = 34)
    {
        var b = Ui.Boton(padre, nombre, x, y, w, h, alPulsar, clave: clave, color: color, tam: tam);
        var lado = h * 0.62f;
        var etiqueta = b.Transform.Find("Texto")!;
        etiqueta.LocalPosition = new Vector2(lado * 0.5f + 6, 0);
        etiqueta.SizeDelta = new Vector2(w - lado - 48, h - 8);
        // one line beside the icon: a larger text size shrinks back to fit rather than breaking the label in two
        etiqueta.GameObject.GetComponent<Text>()!.Wrap = false;
        Ui.Imagen(b.Transform, "Icono", "iconos/" + icono, -w / 2 + h * 0.22f + lado / 2, 0, lado, lado).PreserveAspect = true;
        return b;
    }

    /// <summary>A thin rusty rule between parts of a panel.</summary>
    public static Image Separador(Transform padre, string nombre, float x, float y, float w) =>
        Ui.Imagen(padre, nombre, "ui/blanco", x, y, w, 3, Paleta.OxidoClaro.WithAlpha(0.8f));

    /// <summary>The screen's tooltip, in a layer of its own over the screen; hidden until asked for.</summary>
    public static globoAyuda Globo(Engine.Hosting.GameHost host)
    {
        var raiz = Ui.Raiz(host, "Ayuda", OrdenAyuda);
        var panel = Ui.Panel(raiz.Transform, "GloboAyuda", 960, 540, 600, 150, "ui/panel");
        panel.RaycastTarget = false;
        var texto = Ui.Texto(panel.Transform, "txt_ayuda", "", 0, 0, 560, 126, 28, TextAlign.Center, Paleta.TextoClaro);
        (texto.Wrap, texto.MinFontSize) = (true, 20);
        panel.GameObject.SetActive(false);
        var globo = raiz.AddComponent(new globoAyuda());
        (globo.panel, globo.texto) = (panel.GameObject, texto);
        return globo;
    }

    /// <summary>The line naming F1, which explains the attributes one by one; shown only while the keyboard is in use.</summary>
    public static Text PistaAyuda(Transform padre, float x, float y, float w, float h, TextAlign alin)
    {
        var texto = Ui.TextoLocal(padre, "txt_pista_ayuda", "MenusYTextos", "ayuda_pista_teclado", x, y, w, h, 24, alin, Paleta.TextoClaro);
        (texto.Wrap, texto.MinFontSize, texto.Shadow) = (false, 18, true);
        texto.GameObject.AddComponent(new pistaAyudaTeclado()).texto = texto;
        return texto;
    }

    /// <summary>Over the screens and their panels, under the keyboard's focus frame.</summary>
    public const int OrdenAyuda = 900;

    /// <summary>
    /// An invisible area over an attribute's row that explains the attribute while the pointer rests
    /// on it. Made after the row's parts, so it lies on top of them.
    /// </summary>
    public static ayudaAtributo Ayuda(Transform padre, string nombre, float x, float y, float w, float h, string atributo, globoAyuda globo, Text? valor = null)
    {
        var area = Ui.Imagen(padre, nombre, null, x, y, w, h, Color.White.WithAlpha(0f));
        area.RaycastTarget = true;
        var ayuda = area.GameObject.AddComponent(new ayudaAtributo());
        (ayuda.atributo, ayuda.globo, ayuda.valor) = (atributo, globo, valor);
        return ayuda;
    }

    /// <summary>Makes every press of these buttons play the button effect.</summary>
    public static void ConSonido(sfxManager sfx, params Button[] botones)
    {
        foreach (var b in botones) b.OnClick.AddListener(sfx.sfxBoton);
    }
}
