using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.ContenidoJuego;

/// <summary>
/// Measures every shown label with the shipped fonts, as the window lays it out (shrinking down to
/// its smallest size when it has one), and notes each that does not fit its rectangle, by key.
/// </summary>
internal sealed class MedidorTextos : IDisposable
{
    private static readonly string[] Tablas = { "MenusYTextos", "Cartas", "Lore" };
    private readonly FontLibrary _fuentes = new(Path.Combine(Rutas.Contenido, "fonts"));
    private readonly TextLayoutEngine _motor;
    private readonly HashSet<string> _vistos = new(StringComparer.Ordinal);

    public MedidorTextos() => _motor = new TextLayoutEngine(_fuentes);

    public List<string> Fallos { get; } = new();
    public int Medidos { get; private set; }

    public void Revisar(HeadlessHost h)
    {
        var idioma = h.Host.Localization.AvailableLocales[h.Host.Localization.SelectedIndex].Code;
        foreach (var t in h.Host.FindObjectsOfType<Text>())
        {
            if (!t.GameObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(t.Value)) continue;
            var caja = t.Transform.SizeDelta;
            var firma = $"{t.GameObject.Name}|{t.Value}|{caja.X}|{caja.Y}|{t.FontSize}|{t.MinFontSize}|{t.Font}|{t.Wrap}|{t.LineSpacing}";
            if (!_vistos.Add(firma)) continue;
            Medidos++;
            var l = t.MinFontSize > 0
                ? _motor.Fit(t.Value, t.Font, t.FontSize, t.MinFontSize, t.Wrap, caja.X, caja.Y, t.LineSpacing)
                : _motor.Layout(t.Value, t.Font, t.FontSize, t.Wrap ? caja.X : null, t.LineSpacing);
            if (!Desborda(l, caja.X, caja.Y)) continue;
            Fallos.Add($"{Clave(h, t.Value)} ({idioma}) no cabe en \"{t.GameObject.Name}\" de {h.ActiveScene}: " +
                       $"{l.Width:0}×{l.Height:0} a {l.FontSize} px en {caja.X:0}×{caja.Y:0}");
        }
    }

    /// <summary>
    /// Too wide, or more lines than the box holds. A single line may reach a little past a tight box:
    /// the line height includes space above and below the glyphs.
    /// </summary>
    public static bool Desborda(TextLayout l, float ancho, float alto)
    {
        if (l.Width > ancho + 1f) return true;
        if (l.Lines.Length <= 1) return l.LineHeight > alto * 1.4f + 2f;
        return l.Height > alto + 0.3f * l.LineHeight;
    }

    /// <summary>The entry whose text the label shows (whole or as a part), or the text itself.</summary>
    private static string Clave(HeadlessHost h, string valor)
    {
        var loc = h.Host.Localization;
        foreach (var tabla in Tablas)
            foreach (var k in loc.KeysOf(tabla))
                if (loc.GetLocalizedString(tabla, k) == valor) return $"{tabla}/{k}";
        foreach (var tabla in Tablas)
            foreach (var k in loc.KeysOf(tabla))
            {
                var texto = loc.GetLocalizedString(tabla, k);
                if (texto.Length > 3 && valor.Contains(texto)) return $"{tabla}/{k} en \"{valor.Replace("\n", "\\n")}\"";
            }
        return $"\"{valor.Replace("\n", "\\n")}\"";
    }

    public void Dispose() => _fuentes.Dispose();
}
