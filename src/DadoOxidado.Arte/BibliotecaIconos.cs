using System.Text.Json;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace DadoOxidado.Arte;

/// The icon set in Iconify JSON form: every icon is one SVG path on a 512 box.
public sealed partial class BibliotecaIconos
{
    private readonly Dictionary<string, string> _datos = new();
    public int Lado { get; }

    [GeneratedRegex("\\sd=\"([^\"]+)\"")]
    private static partial Regex AtributoD();

    public BibliotecaIconos(string rutaJson)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(rutaJson));
        var raiz = doc.RootElement;
        Lado = raiz.TryGetProperty("width", out var w) ? w.GetInt32() : 512;
        foreach (var p in raiz.GetProperty("icons").EnumerateObject())
        {
            var cuerpo = p.Value.GetProperty("body").GetString() ?? "";
            var m = AtributoD().Match(cuerpo);
            if (m.Success) _datos[p.Name] = m.Groups[1].Value;
        }
        if (raiz.TryGetProperty("aliases", out var alias))
            foreach (var a in alias.EnumerateObject())
            {
                var padre = a.Value.GetProperty("parent").GetString();
                if (padre is not null && _datos.TryGetValue(padre, out var d)) _datos[a.Name] = d;
            }
    }

    /// Shapes of our own, for what the set lacks in a plain enough form.
    private static readonly IReadOnlyDictionary<string, string> Propias = new Dictionary<string, string>
    {
        // chunky right-pointing arrow with rounded tail
        ["@flecha"] = "M96 204h170v-92c0-14 16-21 27-12l160 138c10 9 10 25 0 34L293 410c-11 9-27 2-27-12v-92H96c-11 0-20-9-20-20v-62c0-11 9-20 20-20z",
    };

    public bool Existe(string nombre) => _datos.ContainsKey(nombre) || Propias.ContainsKey(nombre);

    /// A fresh path (callers transform it) of the icon fitted to the given box.
    public SKPath Ruta(string nombre, SKRect caja, bool espejo = false)
    {
        var datos = Propias.TryGetValue(nombre, out var propia) ? propia : _datos[nombre];
        var ruta = SKPath.ParseSvgPathData(datos)
            ?? throw new InvalidDataException($"icono '{nombre}': trazado ilegible");
        float s = Math.Min(caja.Width, caja.Height) / Lado;
        float ox = caja.MidX - Lado * s / 2, oy = caja.MidY - Lado * s / 2;
        var m = espejo
            ? new SKMatrix(-s, 0, ox + Lado * s, 0, s, oy, 0, 0, 1)
            : new SKMatrix(s, 0, ox, 0, s, oy, 0, 0, 1);
        ruta.Transform(m);
        return ruta;
    }
}
