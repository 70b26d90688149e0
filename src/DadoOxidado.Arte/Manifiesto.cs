/*
 * Reads the picture list from JSON and checks it. Cargar only parses, so a caller that needs
 * consistent entries must run Validar itself and stop if the returned list is not empty.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace DadoOxidado.Arte;

/// The list of every generated picture plus the named colour palettes they use.
public sealed partial class Manifiesto
{
    [JsonPropertyName("paletas")] public Dictionary<string, Dictionary<string, string>> Paletas { get; set; } = new();
    [JsonPropertyName("imagenes")] public List<EntradaArte> Imagenes { get; set; } = new();

    /// <summary>
    /// Lower case only, so two names cannot differ just by case and meet in one file where the file
    /// system ignores case.
    /// </summary>
    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex NombreSeguro();

    private static readonly JsonSerializerOptions Lectura = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static Manifiesto Cargar(string ruta)
    {
        var texto = File.ReadAllText(ruta);
        // Deserialize gives null for a file holding just the JSON literal null; an empty file
        // raises JsonException instead.
        var m = JsonSerializer.Deserialize<Manifiesto>(texto, Lectura) ?? throw new InvalidDataException($"{ruta}: vacío");
        return m;
    }

    /// Lists every fault in the manifest so an author can fix them all at once.
    public List<string> Validar(Func<string, bool> existeIcono, ISet<string> tipos)
    {
        var fallos = new List<string>();
        var vistos = new HashSet<string>();
        foreach (var e in Imagenes)
        {
            var id = $"{e.Categoria}/{e.Nombre}";
            // names become file paths: keep them to a safe alphabet
            if (!NombreSeguro().IsMatch(e.Nombre)) fallos.Add($"{id}: nombre inválido (solo a-z, 0-9, _)");
            if (!NombreSeguro().IsMatch(e.Categoria)) fallos.Add($"{id}: categoría inválida (solo a-z, 0-9, _)");
            // Category and name together form the output path, so the same name may appear in two
            // categories but not twice in one.
            if (!vistos.Add(id)) fallos.Add($"{id}: repetido");
            if (e.Ancho < 1 || e.Alto < 1 || e.Ancho > 4096 || e.Alto > 4096) fallos.Add($"{id}: tamaño {e.Ancho}x{e.Alto} fuera de 1..4096");
            if (!tipos.Contains(e.Tipo)) fallos.Add($"{id}: tipo desconocido '{e.Tipo}'");
            // Anything from '@' on is dropped before the lookup: "cog@x" is checked as "cog".
            foreach (var i in e.Iconos)
                if (!existeIcono(i.IndexOf('@') > 0 ? i[..i.IndexOf('@')] : i)) fallos.Add($"{id}: icono desconocido '{i}'");
            if (e.Paleta.Length > 0 && !Paletas.ContainsKey(e.Paleta)) fallos.Add($"{id}: paleta desconocida '{e.Paleta}'");
            foreach (var c in new[] { e.Color, e.Color2 })
                if (c is not null && !SkiaSharp.SKColor.TryParse(c, out _)) fallos.Add($"{id}: color inválido '{c}'");
        }
        foreach (var (nombre, p) in Paletas)
            foreach (var (clave, c) in p)
                if (c.StartsWith('#') && !SkiaSharp.SKColor.TryParse(c, out _)) fallos.Add($"paleta {nombre}.{clave}: color inválido '{c}'");
        return fallos;
    }
}
