using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Tests.Support;

/// <summary>
/// Where a widget draws, for layout tests: a text's laid-out lines placed in its box as the window
/// aligns them at a text size, a bare group what its shown pieces cover, anything else its rectangle.
/// </summary>
internal sealed class Tinta : IDisposable
{
    private readonly FontLibrary _fonts = new(Path.Combine(Rutas.Contenido, "fonts"));
    private readonly TextLayoutEngine _layout;

    public Tinta() => _layout = new TextLayoutEngine(_fonts);

    public void Dispose() => _fonts.Dispose();

    public RectF De(Transform t, float escala)
    {
        var r = t.WorldRect;
        if (t.GameObject.GetComponent<Graphic>() == null && t.GameObject.GetComponent<Selectable>() == null)
        {
            var piezas = t.Children.Where(c => c.GameObject.ActiveInHierarchy).Select(c => De(c, escala)).Where(x => x.Width > 0).ToList();
            if (piezas.Count == 0) return default;
            float x0 = piezas.Min(x => x.X), y0 = piezas.Min(x => x.Y), x1 = piezas.Max(x => x.Right), y1 = piezas.Max(x => x.Bottom);
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
        if (t.GameObject.GetComponent<Text>() is not Text texto) return r;
        if (texto.Value.Trim().Length == 0) return default;
        var l = SpriteBatchRenderer.LayoutFor(_layout, texto, r.Width, r.Height, escala);
        int align = (int)texto.Alignment, h = align % 3, v = align / 3;
        float x = h == 0 ? r.X : h == 1 ? r.X + (r.Width - l.Width) / 2 : r.Right - l.Width;
        float y = v == 0 ? r.Y : v == 1 ? r.Y + (r.Height - l.Height) / 2 : r.Bottom - l.Height;
        return new RectF(x, y, l.Width, l.Height);
    }

    /// <summary>The gap between two rectangles, negative when they overlap (the larger of the two axes' gaps).</summary>
    public static float Hueco(RectF a, RectF b) =>
        MathF.Max(MathF.Max(b.X - a.Right, a.X - b.Right), MathF.Max(b.Y - a.Bottom, a.Y - b.Bottom));
}
