/*
 * Lays out each message of the save notice with the desktop renderer's own layout code, in the box
 * of the real text line of the main menu, and compares sizes instead of pixels. The fonts are
 * loaded once per test case and released in Dispose.
 */
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.UI;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Accesibilidad;

/// <summary>Every text the save notice can show fits its line at each text size, in both languages, with the shipped fonts.</summary>
public sealed class AvisoGuardadoTextoTests : IDisposable
{
    private readonly FontLibrary _fonts = new(Path.Combine(Rutas.Contenido, "fonts"));
    private readonly TextLayoutEngine _layout;

    public AvisoGuardadoTextoTests() => _layout = new TextLayoutEngine(_fonts);

    public void Dispose() => _fonts.Dispose();

    [Theory]
    [InlineData("es")]
    [InlineData("en")]
    public void Every_save_notice_fits_its_line_at_every_text_size(string idioma)
    {
        using var h = EscenasDePrueba.Host();
        var textos = h.Host.Localization;
        textos.SelectLocale(textos.IndexOf(idioma), persist: false);
        h.Entrar("MenuPrincipal");
        var linea = h.Get("txt_aviso_guardado").GetComponent<Text>()!;
        // One message per WriteProblem value, the failure sentence followed by its reason, and
        // then the notice for an unreadable save. A value added to the enum is covered without
        // touching this test.
        var mensajes = Enum.GetValues<WriteProblem>()
            .Select(p => textos.GetLocalizedString(avisoGuardado.Tabla, avisoGuardado.ClaveFallo) + " " + textos.GetLocalizedString(avisoGuardado.Tabla, avisoGuardado.ClaveMotivo(p)))
            .Append(textos.GetLocalizedString(avisoGuardado.Tabla, avisoGuardado.ClaveIlegible));
        var caja = linea.Transform.SizeDelta;
        foreach (var mensaje in mensajes)
        {
            // Catches a text key shown in place of its translation.
            Assert.DoesNotContain("aviso_", mensaje);
            linea.Value = mensaje;
            foreach (var escala in new[] { 1f, 1.15f, 1.3f })
            {
                var l = SpriteBatchRenderer.LayoutFor(_layout, linea, caja.X, caja.Y, escala);
                Assert.True(l.Width <= caja.X + 0.5f && l.Height <= caja.Y + 0.5f, $"\"{mensaje}\" at {escala:P0}: {l.Width}x{l.Height} in {caja.X}x{caja.Y}");
                // Fitting the box is not enough, since the layout may shrink the text to get
                // there: the size it ends with must not fall below the line's minimum.
                Assert.True(l.FontSize >= linea.MinFontSize, $"\"{mensaje}\" at {escala:P0} shrank to {l.FontSize}");
            }
        }
    }
}
