/*
 * Builds a display-only bar: a sliced background, a filled picture of the same size on top, and a
 * Slider that drives that fill with interaction turned off.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Escenas.Kit;

/// <summary>A bar that shows a value (health, experience) and cannot be dragged.</summary>
public static class Barra
{
    /// <summary>
    /// Values run from 0 to maximo; with the default of 1 the caller sets a fraction, otherwise the
    /// raw amount, such as 30 of 80.
    /// </summary>
    public static Slider Crear(Transform padre, string nombre, float x, float y, float w, float h, Color relleno, float maximo = 1f)
    {
        var go = Ui.Vacio(padre, nombre, x, y, w, h);
        var fondo = go.AddComponent(new Image());
        fondo.Sprite = "ui/barra_fondo";
        fondo.Type = ImageType.Sliced;
        fondo.SliceBorder = 12;
        fondo.RaycastTarget = false;
        var r = Ui.Imagen(go.Transform, "Relleno", "ui/barra_relleno", 0, 0, w, h, relleno);
        r.Type = ImageType.Filled;
        var s = go.AddComponent(new Slider());
        s.Fill = r;
        s.MinValue = 0;
        s.MaxValue = maximo;
        s.Interactable = false;
        return s;
    }
}
