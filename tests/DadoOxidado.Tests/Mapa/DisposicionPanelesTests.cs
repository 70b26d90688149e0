using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Mapa;

/// <summary>
/// Each event panel's parts, with the texts measured as the window draws them, stand apart from one
/// another and clear of the box's edges, in both languages and at the smallest and largest text size.
/// </summary>
public sealed class DisposicionPanelesTests : IDisposable
{
    private const float Margen = 16, Hueco = 6;
    private readonly FontLibrary _fonts = new(Path.Combine(Rutas.Contenido, "fonts"));
    private readonly TextLayoutEngine _layout;

    public DisposicionPanelesTests() => _layout = new TextLayoutEngine(_fonts);

    public void Dispose() => _fonts.Dispose();

    public static TheoryData<string, string, float> Casos()
    {
        var d = new TheoryData<string, string, float>();
        foreach (var panel in new[] { "cofre", "trampa", "emboscada", "atributo", "tienda_cartas", "curacion", "inicio_capitulo" })
            foreach (var idioma in new[] { "es", "en" })
                foreach (var escala in new[] { 1f, 1.3f })
                    d.Add(panel, idioma, escala);
        return d;
    }

    [Theory]
    [MemberData(nameof(Casos))]
    public void The_parts_of_an_event_panel_neither_overlap_nor_touch_its_edges(string evento, string idioma, float escala)
    {
        using var p = new PartidaMapa(idioma: idioma);
        p.RunEnCurso(3);
        p.EntrarAlMapa();
        // no scrap: the shop and the workshop show their notice above the leave button
        p.Run.chatarra = 0;
        var panel = Abrir(p, evento);
        p.H.Frame();

        var caja = p.H.Get(panel).Transform.Find("Caja")!;
        var marco = caja.WorldRect;
        var partes = caja.Children.Where(c => c.GameObject.ActiveInHierarchy)
            .Select(c => (Nombre: c.GameObject.Name, Rect: Tinta(c, escala)))
            .Where(x => x.Rect.Width > 0 && x.Rect.Height > 0).ToList();
        Assert.True(partes.Count >= 4, $"{panel}: only {partes.Count} parts shown");

        foreach (var (nombre, r) in partes)
            Assert.True(r.X >= marco.X + Margen && r.Right <= marco.Right - Margen && r.Y >= marco.Y + Margen && r.Bottom <= marco.Bottom - Margen,
                $"{panel}/{idioma} at {escala:P0}: '{nombre}' {r} reaches the edge of the box {marco}");
        for (int i = 0; i < partes.Count; i++)
            for (int j = i + 1; j < partes.Count; j++)
            {
                var (a, b) = (partes[i], partes[j]);
                var crecida = new RectF(a.Rect.X - Hueco, a.Rect.Y - Hueco, a.Rect.Width + 2 * Hueco, a.Rect.Height + 2 * Hueco);
                Assert.False(crecida.Overlaps(b.Rect), $"{panel}/{idioma} at {escala:P0}: '{a.Nombre}' {a.Rect} and '{b.Nombre}' {b.Rect} touch");
            }
    }

    private static string Abrir(PartidaMapa p, string evento)
    {
        var e = p.Eventos;
        switch (evento)
        {
            case "cofre": e.Cofre(); return "cofre";
            case "trampa": p.H.Host.Random.Script(2); e.Trampa(); return "trampa";
            case "emboscada": p.Run.chatarra = 5; p.H.Host.Random.Script(3); e.Emboscada(); return "trampa";
            case "atributo": p.H.Host.Random.Script(1); e.AtributoAleatorio(); return "atributo";
            case "tienda_cartas": e.TiendaCartas(); return "tienda_cartas";
            case "curacion": e.EventoCuracion(); return "curacion";
            default: e.InicioCapitulo(); return "inicio_capitulo";
        }
    }

    // where a part draws: a text's laid-out lines placed in its box as the window aligns them, a bare
    // group what its shown pieces cover, anything else its whole rectangle
    private RectF Tinta(Transform t, float escala)
    {
        var r = t.WorldRect;
        if (t.GameObject.GetComponent<Graphic>() == null && t.GameObject.GetComponent<Selectable>() == null)
        {
            var piezas = t.Children.Where(c => c.GameObject.ActiveInHierarchy).Select(c => Tinta(c, escala)).Where(x => x.Width > 0).ToList();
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
}
