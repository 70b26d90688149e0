/*
 * Gathers the labels of the buttons on show in a scene, then lays each one out at three text
 * scales and demands a single line that fits its box. On the map it also opens the pause panel,
 * the credits and the two exit warnings, gathering labels after each step, because Etiquetas sees
 * only active buttons. The measuring waits until all views have been visited and needs only each
 * label's text and box, so a label hidden again by then is still checked.
 */
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Accesibilidad;

/// <summary>A button's one-line label stays on one line at every text size, in both languages.</summary>
public sealed class EtiquetasBotonesTests : IDisposable
{
    private readonly FontLibrary _fonts = new(Path.Combine(Rutas.Contenido, "fonts"));
    private readonly TextLayoutEngine _layout;

    public EtiquetasBotonesTests() => _layout = new TextLayoutEngine(_fonts);

    public void Dispose() => _fonts.Dispose();

    [Theory]
    [InlineData("MenuPrincipal", "es")]
    [InlineData("MenuPrincipal", "en")]
    [InlineData("Tutorial", "es")]
    [InlineData("Tutorial", "en")]
    [InlineData("SeleccionArquetipo", "es")]
    [InlineData("Equipo", "es")]
    [InlineData("Equipo", "en")]
    [InlineData("Final", "es")]
    [InlineData("Mapa", "es")]
    [InlineData("Mapa", "en")]
    public void Button_labels_keep_to_one_line_when_the_text_grows(string escena, string idioma)
    {
        using var h = EscenasDePrueba.Host();
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        h.Host.SceneManager.LoadNow(escena);
        h.Advance(1);
        // Etiquetas takes the child named "Texto" of each active button and drops blank labels and
        // those with a line break of their own, which are meant to take more lines.
        var etiquetas = Etiquetas(h);
        if (escena == "Mapa")
        {
            // the pause panel's buttons, and the views behind them
            var acceso = h.Get("MenuOpciones").GetComponent<accesoOpciones>()!;
            acceso.Abrir();
            // A frame runs after each change of view before the labels are read again. The same
            // label may be gathered twice, which only repeats its check.
            h.Frame();
            etiquetas.AddRange(Etiquetas(h));
            acceso.Creditos(true);
            h.Frame();
            etiquetas.AddRange(Etiquetas(h));
            // The credits are closed before the exit warnings are opened.
            acceso.Creditos(false);
            var menu = h.Get("MenuOpciones").GetComponent<MenuOpciones>()!;
            foreach (var vista in new Action[] { () => menu.AvisoSalirMenuPrincipal(true), () => menu.AvisoSalirApp(true) })
            {
                vista();
                h.Frame();
                etiquetas.AddRange(Etiquetas(h));
            }
        }
        // Without this a scene that shows no labelled button would pass with nothing measured.
        Assert.NotEmpty(etiquetas);

        foreach (var t in etiquetas)
            foreach (var escala in new[] { 1f, 1.15f, 1.3f })
            {
                // The box stays the same at each scale, so a larger text has to fit the space it
                // has at 1.
                var caja = t.Transform.SizeDelta;
                var l = SpriteBatchRenderer.LayoutFor(_layout, t, caja.X, caja.Y, escala);
                Assert.True(l.Lines.Length == 1, $"{escena}/{idioma} '{t.Transform.Parent!.GameObject.Name}' \"{t.Value}\" at {escala:P0}: {l.Lines.Length} lines");
                // A single line can still stick out of its box, so the width is checked as well;
                // half a unit is allowed for rounding.
                Assert.True(l.Width <= caja.X + 0.5f, $"{escena}/{idioma} '{t.Transform.Parent!.GameObject.Name}' \"{t.Value}\" at {escala:P0}: {l.Width} wide in {caja.X}");
            }
    }

    // the label of every shown button whose text is a single line
    private static List<Text> Etiquetas(DadoOxidado.Engine.Hosting.HeadlessHost h) =>
        h.Host.FindObjectsOfType<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => b.Transform.Find("Texto")?.GameObject.GetComponent<Text>())
            .OfType<Text>()
            .Where(t => t.GameObject.ActiveInHierarchy && t.Value.Trim().Length > 0 && !t.Value.Contains('\n'))
            .ToList();
}
