/*
 * Measures the open event panels for crowding. Casos crosses panel, language and text scale; for
 * each case a fresh game enters the map, Abrir opens the panel through the event code, and Tinta
 * gives the rectangle of each part at that scale. The rectangles are then held against the frame
 * of the box and against one another.
 */
using DadoOxidado.Engine;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Mapa;

/// <summary>
/// Each event panel's parts, with the texts measured as the window draws them, stand apart from one
/// another and clear of the box's edges, in both languages and at the smallest and largest text size.
/// </summary>
public sealed class DisposicionPanelesTests : IDisposable
{
    /// <summary>
    /// Margen is the least distance from a part to the box's edge, Hueco the least gap between two
    /// parts.
    /// </summary>
    private const float Margen = 16, Hueco = 6;
    private readonly Tinta _tinta = new();

    public void Dispose() => _tinta.Dispose();

    /// <summary>
    /// Seven panels, two languages and two scales make 28 cases.
    /// </summary>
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

        // Only the direct children of the box count as parts; what lies inside one of them is not
        // compared with its siblings.
        var caja = p.H.Get(panel).Transform.Find("Caja")!;
        var marco = caja.WorldRect;
        var partes = caja.Children.Where(c => c.GameObject.ActiveInHierarchy)
            .Select(c => (Nombre: c.GameObject.Name, Rect: _tinta.De(c, escala)))
            .Where(x => x.Rect.Width > 0 && x.Rect.Height > 0).ToList();
        // Without this check a panel that showed nothing would pass, as the loops below would have
        // nothing to compare.
        Assert.True(partes.Count >= 4, $"{panel}: only {partes.Count} parts shown");

        foreach (var (nombre, r) in partes)
            Assert.True(r.X >= marco.X + Margen && r.Right <= marco.Right - Margen && r.Y >= marco.Y + Margen && r.Bottom <= marco.Bottom - Margen,
                $"{panel}/{idioma} at {escala:P0}: '{nombre}' {r} reaches the edge of the box {marco}");
        for (int i = 0; i < partes.Count; i++)
            for (int j = i + 1; j < partes.Count; j++)
            {
                var (a, b) = (partes[i], partes[j]);
                // Only one of the two is grown, so the gap asked for is 6 and not 12: a part
                // ending at 200 grows to 206 and hits one starting at 204, but not one at 210.
                var crecida = new RectF(a.Rect.X - Hueco, a.Rect.Y - Hueco, a.Rect.Width + 2 * Hueco, a.Rect.Height + 2 * Hueco);
                Assert.False(crecida.Overlaps(b.Rect), $"{panel}/{idioma} at {escala:P0}: '{a.Nombre}' {a.Rect} and '{b.Nombre}' {b.Rect} touch");
            }
    }

    /// <summary>
    /// Returns the name of the panel object, which differs from the event for the ambush: it is
    /// shown in the trap's panel.
    /// </summary>
    private static string Abrir(PartidaMapa p, string evento)
    {
        var e = p.Eventos;
        switch (evento)
        {
            case "cofre": e.Cofre(); return "cofre";
            case "trampa": p.H.Host.Random.Script(2); e.Trampa(); return "trampa";
            // Puts 5 scrap back after the caller set 0, so the ambush has something to take and
            // shows its loss text.
            case "emboscada": p.Run.chatarra = 5; p.H.Host.Random.Script(3); e.Emboscada(); return "trampa";
            case "atributo": p.H.Host.Random.Script(1); e.AtributoAleatorio(); return "atributo";
            case "tienda_cartas": e.TiendaCartas(); return "tienda_cartas";
            case "curacion": e.EventoCuracion(); return "curacion";
            default: e.InicioCapitulo(); return "inicio_capitulo";
        }
    }
}
