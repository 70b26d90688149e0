/*
 * Measures the gap between pairs of neighbouring widgets at three text scales and demands at least
 * 10 units. Vecinos lists the pairs as scene, two object paths and language; the theory loads the
 * scene, Buscar resolves the paths, and Tinta gives the rectangle each one really fills and the
 * distance between them. The credits are no scene of their own but a view opened from the title.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Comun;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Accesibilidad;

/// <summary>Neighbours that once touched at the larger text sizes stay apart, measured as the window draws them.</summary>
public sealed class SeparacionTests : IDisposable
{
    private const float Minimo = 10;
    /// <summary>
    /// Created for each case and released in Dispose, as xUnit makes a new instance every time.
    /// </summary>
    private readonly Tinta _tinta = new();

    public void Dispose() => _tinta.Dispose();

    /// <summary>
    /// Sixteen pairs for each language, 32 cases in all, each measured at three scales.
    /// </summary>
    public static TheoryData<string, string, string, string> Vecinos()
    {
        var d = new TheoryData<string, string, string, string>();
        foreach (var idioma in new[] { "es", "en" })
        {
            d.Add("MenuPrincipal", "Titulo", "Subtitulo", idioma);
            d.Add("MenuPrincipal", "Subtitulo", "PanelMenu", idioma);
            d.Add("Final", "txt_final_titulo", "txt_final_subtitulo", idioma);
            // the run's summary keeps clear of the way out under it
            d.Add("Final", "Celda_resumen_cartas/Rotulo", "btn_final_menu", idioma);
            d.Add("Final", "Celda_resumen_tiempo/valor_resumen_tiempo", "btn_final_menu", idioma);
            d.Add("SeleccionArquetipo", "txt_titulo", "txt_subtitulo", idioma);
            foreach (var a in new[] { "chatarrero", "buscavidas", "navaja" })
            {
                // The slash leads from a panel to its child, which tells apart the children that
                // share a name in the three panels, such as txt_descripcion.
                d.Add("SeleccionArquetipo", $"panel_arquetipo_{a}/Etiqueta_velocidad", $"panel_arquetipo_{a}/btn_arquetipo_{a}", idioma);
                d.Add("SeleccionArquetipo", $"panel_arquetipo_{a}/txt_descripcion", $"panel_arquetipo_{a}/Separador", idioma);
            }
            d.Add("Equipo", "FilaCritico", "equipo_piernas", idioma);
            d.Add("Equipo", "FilaCritico", "equipo_habilidad", idioma);
            d.Add("Creditos", "creditos_bibliotecas_texto", "separador_creditos", idioma);
            d.Add("Creditos", "creditos_fuentes_texto", "separador_creditos", idioma);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Vecinos))]
    public void Neighbours_keep_apart_at_every_text_size(string escena, string uno, string otro, string idioma)
    {
        using var h = EscenasDePrueba.Host();
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        h.Host.SceneManager.LoadNow(escena == "Creditos" ? "MenuPrincipal" : escena);
        h.Advance(1);
        if (escena == "Creditos")
        {
            // The options panel has to be open before its credits view is shown, and a frame must
            // pass before anything is measured.
            var acceso = h.Get("MenuOpciones").GetComponent<accesoOpciones>()!;
            acceso.Abrir();
            acceso.Creditos(true);
            h.Frame();
        }
        foreach (var escala in new[] { 1f, 1.15f, 1.3f })
        {
            // Both are measured at the same scale, since growing either one can close the gap.
            RectF a = _tinta.De(Buscar(h, uno), escala), b = _tinta.De(Buscar(h, otro), escala);
            // An empty rectangle has no place to measure from, so the gap would mean nothing; a
            // text that vanished fails here.
            Assert.True(a.Width > 0 && b.Width > 0, $"{escena}: nothing drawn for '{uno}' or '{otro}'");
            var hueco = Tinta.Hueco(a, b);
            Assert.True(hueco >= Minimo, $"{escena}/{idioma} at {escala:P0}: '{uno}' {a} and '{otro}' {b} are {hueco:0.#} apart");
        }
    }

    /// <summary>
    /// The first part of the path is looked up in the whole host and each further part under the
    /// one before. "Celda_resumen_cartas/Rotulo" finds the cell, then its own label; a missing part
    /// throws and names its parent.
    /// </summary>
    private static Transform Buscar(HeadlessHost h, string ruta)
    {
        var partes = ruta.Split('/');
        var t = h.Get(partes[0]).Transform;
        foreach (var p in partes.Skip(1)) t = t.Find(p) ?? throw new InvalidOperationException($"no '{p}' under '{t.GameObject.Name}'");
        return t;
    }
}
