using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.UI;

/// <summary>
/// The one tooltip of a screen: a small panel with a line of help, set beside what the pointer
/// rests on (below it when there is room, else above), kept inside the canvas. It never takes the
/// pointer, so nothing under it stops working.
/// </summary>
public sealed class globoAyuda : Component
{
    public const float Margen = 12;

    public GameObject panel = null!;
    public Text texto = null!;

    /// <summary>What is being explained now, or null.</summary>
    public Component? Dueño { get; private set; }

    public void Mostrar(Component dueño, RectF junto, string linea)
    {
        Dueño = dueño;
        texto.Value = linea;
        var t = panel.Transform;
        var tam = t.SizeDelta;
        float x = Math.Clamp(junto.Center.X, tam.X / 2 + Margen, Ui.Ancho - tam.X / 2 - Margen);
        float y = junto.Bottom + Margen + tam.Y / 2 <= Ui.Alto - Margen ? junto.Bottom + Margen + tam.Y / 2 : junto.Y - Margen - tam.Y / 2;
        t.Position = new Vector2(x, y);
        panel.SetActive(true);
    }

    public void Ocultar(Component dueño)
    {
        if (Dueño != dueño) return;
        Dueño = null;
        panel.SetActive(false);
    }

    private static class Ui
    {
        public const float Ancho = 1920f, Alto = 1080f;
    }
}
