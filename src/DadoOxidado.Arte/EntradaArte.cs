using System.Text.Json.Serialization;

namespace DadoOxidado.Arte;

/// One picture in the manifest. Painters read only the fields they need.
public sealed class EntradaArte
{
    [JsonPropertyName("nombre")] public string Nombre { get; set; } = "";
    [JsonPropertyName("categoria")] public string Categoria { get; set; } = "";
    [JsonPropertyName("ancho")] public int Ancho { get; set; }
    [JsonPropertyName("alto")] public int Alto { get; set; }
    /// Which painter draws it: panel, boton, dado, icono, carta, fondo, evento, personaje...
    [JsonPropertyName("tipo")] public string Tipo { get; set; } = "";
    [JsonPropertyName("iconos")] public List<string> Iconos { get; set; } = new();
    [JsonPropertyName("paleta")] public string Paleta { get; set; } = "";
    [JsonPropertyName("color")] public string? Color { get; set; }
    [JsonPropertyName("color2")] public string? Color2 { get; set; }
    /// Scene or variant a painter should use (e.g. "mapa", "equipo").
    [JsonPropertyName("variante")] public string? Variante { get; set; }
    /// Die face value, or how many pips/extras a painter should draw.
    [JsonPropertyName("valor")] public int Valor { get; set; }
    /// Mirror horizontally so the figure faces the other way.
    [JsonPropertyName("espejo")] public bool Espejo { get; set; }
    /// 9-slice border in pixels, for the record: the game reads it from the README.
    [JsonPropertyName("borde")] public int Borde { get; set; }
}
