using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.UI;

/// <summary>
/// The one tooltip of a screen: a small panel with a line of help, set beside what the pointer
/// rests on (below it when there is room, else above), kept inside the canvas. It never takes the
/// pointer, so nothing under it stops working. From the keyboard, F1 walks through the attributes
/// the screen shows, one per press, and closes after the last.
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

    public const Key TeclaAyuda = Key.F1;

    protected override void Update()
    {
        if (!Input.GetKeyDown(TeclaAyuda)) return;
        // only what the player can see: a row under an open panel is skipped
        var visibles = Host.FindObjectsOfType<ayudaAtributo>()
            .Where(a => a.GameObject.ActiveInHierarchy && Host.Input.Raycast(a.Transform.WorldRect.Center) == a.GameObject).ToList();
        var siguiente = Dueño is ayudaAtributo actual ? visibles.IndexOf(actual) + 1 : 0;
        if (Dueño != null) Ocultar(Dueño);
        if (siguiente < visibles.Count) visibles[siguiente].Explicar();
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
