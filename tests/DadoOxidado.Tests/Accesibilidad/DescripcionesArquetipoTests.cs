/*
 * Loads the archetype choice in one language and lays out the description of each of the three
 * panels at a given text scale. The three font sizes must be equal and must follow the scale, so
 * the panels cannot agree merely by all staying small.
 */
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine.UI;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Accesibilidad;

/// <summary>The three archetype panels side by side read as one set: their descriptions share a size at every text size.</summary>
public sealed class DescripcionesArquetipoTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each one loads its own fonts and Dispose
    /// releases them.
    /// </summary>
    private readonly FontLibrary _fonts = new(Path.Combine(Rutas.Contenido, "fonts"));
    private readonly TextLayoutEngine _layout;

    public DescripcionesArquetipoTests() => _layout = new TextLayoutEngine(_fonts);

    public void Dispose() => _fonts.Dispose();

    [Theory]
    [InlineData("es", 1f)]
    [InlineData("es", 1.15f)]
    [InlineData("es", 1.3f)]
    [InlineData("en", 1f)]
    [InlineData("en", 1.15f)]
    [InlineData("en", 1.3f)]
    public void The_archetype_descriptions_are_drawn_at_one_size(string idioma, float escala)
    {
        using var h = EscenasDePrueba.Host();
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        h.Host.SceneManager.LoadNow("SeleccionArquetipo");
        h.Advance(1);

        var tamanos = new[] { "chatarrero", "buscavidas", "navaja" }.ToDictionary(a => a, a =>
        {
            // A blank description would agree on a size without proving anything, so it fails
            // first.
            var t = h.Get("panel_arquetipo_" + a).Transform.Find("txt_descripcion")!.GameObject.GetComponent<Text>()!;
            Assert.NotEqual("", t.Value.Trim());
            // The scale goes straight into the layout call, so the player's text size setting
            // plays no part.
            return SpriteBatchRenderer.LayoutFor(_layout, t, t.Transform.SizeDelta.X, t.Transform.SizeDelta.Y, escala).FontSize;
        });
        Assert.True(tamanos.Values.Distinct().Count() == 1, $"{idioma} at {escala:P0}: " + string.Join(", ", tamanos.Select(x => $"{x.Key} {x.Value} px")));
        // and the size grows with the setting
        Assert.True(tamanos.Values.First() >= 27 * escala - 1, $"{idioma} at {escala:P0}: {tamanos.Values.First()} px");
    }
}
