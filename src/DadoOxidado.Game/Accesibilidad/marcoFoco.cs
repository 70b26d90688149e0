using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Accesibilidad;

/// <summary>
/// Draws a bright frame around the widget that has the keyboard or gamepad focus, and puts the
/// focus on a widget as soon as those are used, so there is always something Enter or A presses.
/// </summary>
public sealed class marcoFoco : Component
{
    public const float Margen = 8f, Grosor = 5f;

    // content data: top, bottom, left and right bars, made by the scene the first time there is a
    // focus to frame (most scenes are only ever tapped)
    public Image[] bordes = Array.Empty<Image>();
    public Func<Image[]>? crearBordes;
    public Color color = Color.White;
    /// <summary>The middle of the canvas, where an open panel's main button usually is.</summary>
    public Vector2 centro_pantalla;

    protected override void Update()
    {
        var foco = Host.Focus;
        var teclado = Input.LastDevice != InputDevice.Pointer;
        // the first arrow's pick is not the player's choice yet: it too gives way to the preferred widget
        if (anterior == null && foco.Focused != null) aterrizado = foco.Focused;
        if (teclado && foco.Enabled)
        {
            if (foco.Focused == null) Aterrizar();
            // a focus this frame put down follows the screen (the fight button once the dice lie, the
            // continue button of the rewards) until the player moves it
            else if (foco.Focused == aterrizado && Mejor() is { } mejor && Nivel(mejor) > Nivel(foco.Focused))
                Poner(mejor);
            // a button that can no longer be pressed (the fight button after the exchange) hands the focus
            // to a marked one that can (the roll), so Enter is never lost on it
            else if (!foco.Focused.IsInteractable() && Mejor() is { } siguiente && Nivel(siguiente) > 0)
                Poner(siguiente);
        }
        anterior = foco.Focused;
        var objetivo = teclado ? foco.Focused : null;
        if (objetivo != null && bordes.Length == 0 && crearBordes != null)
        {
            bordes = crearBordes();
            crearBordes = null;
        }
        foreach (var b in bordes) b.GameObject.SetActive(objetivo != null);
        if (objetivo == null || bordes.Length < 4) return;

        var r = objetivo.Transform.WorldRect;
        float x0 = r.X - Margen, y0 = r.Y - Margen, x1 = r.Right + Margen, y1 = r.Bottom + Margen;
        Barra(bordes[0], (x0 + x1) / 2, y0, x1 - x0 + Grosor, Grosor);
        Barra(bordes[1], (x0 + x1) / 2, y1, x1 - x0 + Grosor, Grosor);
        Barra(bordes[2], x0, (y0 + y1) / 2, Grosor, y1 - y0 + Grosor);
        Barra(bordes[3], x1, (y0 + y1) / 2, Grosor, y1 - y0 + Grosor);
        // a slow beat on real time, so the frame reads as the focus even on a paused screen
        var a = 0.75f + 0.25f * MathF.Sin((float)Time.UnscaledTime * 5f);
        foreach (var b in bordes) b.Color = color.WithAlpha(a);
    }

    private Selectable? aterrizado, anterior;

    // the best widget to start on: the highest marked, then the one nearest the middle of the screen,
    // where the open panel's main button usually is (the corner buttons come last)
    private void Aterrizar()
    {
        var mejor = Mejor();
        if (mejor != null) Poner(mejor);
    }

    private void Poner(Selectable s)
    {
        Host.Focus.SetFocus(s);
        aterrizado = s;
    }

    private Selectable? Mejor()
    {
        Selectable? mejor = null;
        int nivel = int.MinValue;
        float distancia = float.MaxValue;
        var centro = centro_pantalla;
        foreach (var s in Host.FindObjectsOfType<Selectable>())
        {
            if (!s.IsInteractable()) continue;
            var n = Nivel(s);
            if (n < nivel) continue;
            var d = Vector2.DistanceSquared(s.Transform.WorldRect.Center, centro);
            if (n == nivel && d >= distancia) continue;
            if (!Alcance.Alcanzable(Host, s.GameObject)) continue;
            (mejor, nivel, distancia) = (s, n, d);
        }
        return mejor;
    }

    private static int Nivel(Selectable s) => s.GetComponent<focoPreferido>()?.prioridad ?? 0;

    private static void Barra(Image b, float x, float y, float w, float h)
    {
        b.Transform.LocalPosition = new Vector2(x, y);
        b.Transform.SizeDelta = new Vector2(w, h);
    }
}
