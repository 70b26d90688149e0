/*
 * Draws nothing itself: it rebuilds in numbers what lies under each text and checks that the text
 * stands out from it. For every scene and language the theory shows the texts through
 * TextoAjustadoTests.Textos, and Medir adds a line to a shared list for each one that is too small
 * or too faint. Fondo walks the object tree in drawing order and blends the pictures under the
 * text, with Media giving one mean colour per picture. Contraste then turns the two colours into a
 * ratio, and a separate theory pins that formula to known values.
 */
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;
using StbImageSharp;

namespace DadoOxidado.Tests.Accesibilidad;

/// <summary>
/// Every label of every screen, with the shipped fonts, pictures and colours: its contrast against
/// what is drawn under it, and its size on a 1280 × 720 window at 100 % text.
/// </summary>
public sealed class ContrasteTests : IDisposable
{
    /// <summary>Body text needs 4.5:1; large text (24 px, or 18.7 px in a bold face) 3:1.</summary>
    private const double Normal = 4.5, Grande = 3.0;
    /// <summary>
    /// Ventana turns layout units, 1080 high, into pixels of a 720 high window. A font of 18 units
    /// gives 18 × 2/3 = 12 px, just enough for MinimoPx.
    /// </summary>
    private const float MinimoPx = 12f, Ventana = 720f / 1080f;

    private readonly FontLibrary _fonts = new(Path.Combine(Rutas.Contenido, "fonts"));
    private readonly TextLayoutEngine _layout;
    /// <summary>
    /// Keyed by sprite name, so a picture used under many labels is decoded and averaged once per
    /// test case.
    /// </summary>
    private readonly Dictionary<string, (double R, double G, double B, double A)> _medias = new();

    public ContrasteTests() => _layout = new TextLayoutEngine(_fonts);

    public void Dispose() => _fonts.Dispose();

    [Theory]
    [MemberData(nameof(TextoAjustadoTests.Pantallas), MemberType = typeof(TextoAjustadoTests))]
    public void Every_text_reads_against_what_lies_under_it_and_none_is_too_small(string escena, string idioma)
    {
        using var h = EscenasDePrueba.Host();
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        var fallos = new List<string>();
        // The measuring runs in the callback, while Textos has the scene's texts on show. Failures
        // are gathered instead of thrown, so one run lists them all, and Distinct below folds a
        // text that was measured more than once.
        var textos = TextoAjustadoTests.Textos(h, escena, () =>
        {
            foreach (var t in h.Host.FindObjectsOfType<Text>())
                if (t.GameObject.ActiveInHierarchy && t.Value.Trim().Length > 0) Medir(h, t, fallos);
        });
        Assert.NotEmpty(textos);
        Assert.True(fallos.Count == 0, $"{escena}/{idioma}:\n" + string.Join("\n", fallos.Distinct()));
    }

    /// <summary>
    /// Adds up to two failures for one text, one for size and one for contrast. The walk up the
    /// parents also skips a label whose button, not the label itself, is disabled.
    /// </summary>
    private void Medir(HeadlessHost h, Text t, List<string> fallos)
    {
        // a control that cannot be used is drawn faded on purpose, and is not read as text
        for (var p = t.Transform; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Selectable>() is Selectable s && !s.IsInteractable()) return;
        var caja = t.Transform.SizeDelta;
        // The size comes from the layout, not from the text's own setting, because the layout may
        // pick another size to fit the box.
        var px = SpriteBatchRenderer.LayoutFor(_layout, t, caja.X, caja.Y, 1f).FontSize * Ventana;
        var donde = $"'{t.GameObject.Name}' \"{t.Value.Replace("\n", " ")}\"";
        if (px < MinimoPx - 0.01f) fallos.Add($"{donde} is {px:0.0} px");
        var fondo = Fondo(h, t);
        // The text fades with its own alpha and with the tint of each ancestor, so a faint text is
        // judged by the mixed colour that reaches the eye.
        var alfa = t.Color.A * Tinte(t.GameObject).A;
        var color = Mezcla(fondo, (t.Color.R, t.Color.G, t.Color.B), alfa);
        // a shadowed text is drawn over its own dark outline
        var bajo = t.Shadow ? Mezcla(fondo, (0.05, 0.03, 0.02), 0.8 * alfa) : fondo;
        // The better of the two ratios counts, so a shadowed text passes if it stands out from
        // either the picture or its outline. On white at full alpha the outline's red is 1 + (0.05
        // - 1) × 0.8 = 0.24, dark enough to carry a light text.
        var contraste = Math.Max(Contraste(color, fondo), Contraste(color, bajo));
        var negrita = t.Font != "texto";
        // A font other than "texto" counts as bold. The bound is 18.66 and not 18.7 so that a 28
        // unit font, 18.67 px in the window, still counts as large.
        var minimo = px >= 24 || (negrita && px >= 18.66f) ? Grande : Normal;
        // The 0.005 of slack keeps a ratio that prints as 4.50 from failing against 4.5.
        if (contraste < minimo - 0.005)
            fallos.Add($"{donde} {contraste:0.00}:1 (needs {minimo}) at {px:0} px, text {Rgb(color)} on {Rgb(fondo)}");
    }

    // ---- what is drawn under a text: every picture before it in drawing order that covers its middle

    private (double R, double G, double B) Fondo(HeadlessHost h, Text texto)
    {
        // One point stands for the whole text: a picture counts only if it covers the centre of
        // the text's box.
        var punto = texto.Transform.WorldRect.Center;
        (double R, double G, double B) fondo = (0, 0, 0);
        bool hecho = false;
        // Later roots are drawn over earlier ones, so the blending must keep this order and stop
        // at the text. Black is what remains where no picture covers the point.
        foreach (var raiz in h.Host.SortedRoots())
        {
            Recorrer(raiz, Color.White);
            if (hecho) break;
        }
        return fondo;

        // Visits a parent before its children, the order in which they are drawn. The tint passed
        // down is the product of the ancestors' tints, and an inactive object hides its whole
        // subtree.
        void Recorrer(GameObject o, Color tinte)
        {
            if (hecho || !o.ActiveSelf || o.IsDestroyed) return;
            // Stops before the text's own object is blended; from here on the flag ends every
            // pending call, so nothing drawn later counts as background.
            if (o == texto.GameObject) { hecho = true; return; }
            tinte = Por(tinte, o.Visual.Tint);
            foreach (var img in o.Components.OfType<Image>())
            {
                if (!img.Enabled || !o.Transform.WorldRect.Contains(punto)) continue;
                var (r, g, b, a) = Media(img.Sprite);
                var c = Por(img.Color, tinte);
                fondo = Mezcla(fondo, (r * c.R, g * c.G, b * c.B), a * c.A);
            }
            foreach (var hijo in o.Transform.Children.ToArray()) Recorrer(hijo.GameObject, tinte);
        }
    }

    /// <summary>
    /// Multiplies the tints from the object up to its root, the same product that Recorrer builds
    /// on its way down.
    /// </summary>
    private static Color Tinte(GameObject o)
    {
        var c = Color.White;
        for (var t = o.Transform; t != null; t = t.Parent) c = Por(c, t.GameObject.Visual.Tint);
        return c;
    }

    private static Color Por(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The mean colour and cover of a picture's middle, where a label over it sits; no picture is plain white.</summary>
    private (double R, double G, double B, double A) Media(string? sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return (1, 1, 1, 1);
        if (_medias.TryGetValue(sprite, out var m)) return m;
        var ruta = Path.Combine(Rutas.Contenido, "art", sprite + ".png");
        // A sprite with no file of that name is cached as opaque white too, so the image's own
        // colour decides the background.
        if (!File.Exists(ruta)) return _medias[sprite] = (1, 1, 1, 1);
        var img = ImageResult.FromMemory(File.ReadAllBytes(ruta), ColorComponents.RedGreenBlueAlpha);
        double r = 0, g = 0, b = 0, a = 0;
        int n = 0;
        // Only the middle three fifths in each direction are read, which leaves borders and
        // rounded corners out of the mean.
        for (int y = img.Height / 5; y < img.Height * 4 / 5; y++)
            for (int x = img.Width / 5; x < img.Width * 4 / 5; x++)
            {
                var i = (y * img.Width + x) * 4;
                var al = img.Data[i + 3] / 255.0;
                // Each pixel weighs as much as its alpha, so the colour hidden in transparent
                // pixels does not count. One opaque red pixel beside a clear one gives pure red
                // with a cover of 0.5.
                r += img.Data[i] / 255.0 * al; g += img.Data[i + 1] / 255.0 * al; b += img.Data[i + 2] / 255.0 * al; a += al;
                n++;
            }
        // With no visible pixel there is nothing to divide by, so the picture becomes fully clear
        // and leaves the background as it was.
        return _medias[sprite] = a <= 0 ? (0, 0, 0, 0) : (r / a, g / a, b / a, a / n);
    }

    /// <summary>
    /// Lays one colour over another: at a = 0 the lower one stays, at a = 1 the upper one replaces
    /// it. Clamping keeps tints above 1 from leaving the range that Luminancia expects.
    /// </summary>
    private static (double R, double G, double B) Mezcla((double R, double G, double B) bajo, (double R, double G, double B) sobre, double a)
    {
        a = Math.Clamp(a, 0, 1);
        return (bajo.R + (Math.Clamp(sobre.R, 0, 1) - bajo.R) * a, bajo.G + (Math.Clamp(sobre.G, 0, 1) - bajo.G) * a, bajo.B + (Math.Clamp(sobre.B, 0, 1) - bajo.B) * a);
    }

    /// <summary>
    /// The lighter colour always goes on top, so the order of the arguments does not matter and the
    /// result runs from 1 for equal colours to 21 for white on black, 1.05 / 0.05.
    /// </summary>
    public static double Contraste((double R, double G, double B) a, (double R, double G, double B) b)
    {
        double la = Luminancia(a), lb = Luminancia(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminancia((double R, double G, double B) c)
    {
        // Undoes the sRGB curve, since the weights below apply to linear light. They add up to 1,
        // so white has a luminance of 1.
        static double L(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * L(c.R) + 0.7152 * L(c.G) + 0.0722 * L(c.B);
    }

    private static string Rgb((double R, double G, double B) c) => $"({c.R * 255:0},{c.G * 255:0},{c.B * 255:0})";

    /// <summary>
    /// Compared to one decimal. The first pair has luminances of about 0.145 and 0.014, and 0.195 /
    /// 0.064 is about 3.05, which rounds to 3.1.
    /// </summary>
    [Theory]
    // the tutorial's old caption colour on its panel, and white on black
    [InlineData(110, 106, 99, 36, 30, 29, 3.1)]
    [InlineData(255, 255, 255, 0, 0, 0, 21)]
    public void The_contrast_is_the_usual_ratio_of_luminances(int r1, int g1, int b1, int r2, int g2, int b2, double esperado) =>
        Assert.Equal(esperado, Contraste((r1 / 255.0, g1 / 255.0, b1 / 255.0), (r2 / 255.0, g2 / 255.0, b2 / 255.0)), 1);
}
