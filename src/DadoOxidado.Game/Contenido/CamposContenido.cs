using System.Reflection;
using System.Text.Json;

namespace DadoOxidado.Game.Contenido;

/// <summary>
/// Fills a record's public fields from a content object by exact member name. A member that names
/// no field, or holds a value of another type, is a fault: a typo in content must not pass silently.
/// </summary>
internal static class CamposContenido
{
    public static void Rellenar(object destino, JsonElement objeto, Action<string> fallo, IReadOnlySet<string> aparte, IReadOnlySet<string>? excluidos = null)
    {
        var tipo = destino.GetType();
        foreach (var miembro in objeto.EnumerateObject())
        {
            if (aparte.Contains(miembro.Name)) continue;
            var campo = tipo.GetField(miembro.Name, BindingFlags.Public | BindingFlags.Instance);
            if (campo == null || campo.IsInitOnly || (excluidos?.Contains(miembro.Name) ?? false))
            {
                fallo($"campo desconocido \"{miembro.Name}\"");
                continue;
            }
            if (Convertir(miembro.Value, campo.FieldType, out var valor)) campo.SetValue(destino, valor);
            else fallo($"el campo \"{miembro.Name}\" debe ser {NombreDeTipo(campo.FieldType)}");
        }
    }

    private static bool Convertir(JsonElement e, Type tipo, out object? valor)
    {
        valor = null;
        if (tipo == typeof(int) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i)) { valor = i; return true; }
        if (tipo == typeof(float) && e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f)) { valor = f; return true; }
        if (tipo == typeof(bool) && e.ValueKind is JsonValueKind.True or JsonValueKind.False) { valor = e.GetBoolean(); return true; }
        if (tipo == typeof(string) && e.ValueKind == JsonValueKind.String) { valor = e.GetString(); return true; }
        return false;
    }

    private static string NombreDeTipo(Type t) =>
        t == typeof(int) ? "un número entero" : t == typeof(float) ? "un número" : t == typeof(bool) ? "true o false"
        : t == typeof(string) ? "un texto" : "una referencia";

    /// <summary>A text member, or null with a fault when it is missing or not a text.</summary>
    public static string? Texto(JsonElement objeto, string nombre, Action<string> fallo)
    {
        if (objeto.TryGetProperty(nombre, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s) return s;
        fallo($"falta el texto \"{nombre}\"");
        return null;
    }
}
