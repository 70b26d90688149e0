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

    /// <summary>Makes every press of these buttons play the button effect.</summary>
    public static void ConSonido(sfxManager sfx, params Button[] botones)
    {
        foreach (var b in botones) b.OnClick.AddListener(sfx.sfxBoton);
    }
}
