using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace DadoOxidado.Game.SaveSystem;

/// <summary>
/// Reads a saved record's JSON strictly: each member present must have its field's exact type
/// (int, bool, string, list, or a plain record of those), or nothing is taken at all.
/// </summary>
public static class CamposGuardados
{
    // a type's fields never change: worked out once, not on every load and save of every scene
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Campos = new();

    /// <summary>Public instance fields not marked ignored, in declaration order.</summary>
    public static IReadOnlyList<FieldInfo> De(Type tipo) => Campos.GetOrAdd(tipo, static t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(JsonIgnoreAttribute))).ToArray());

    /// <summary>
    /// Whether the record's saved fields, written as JSON, would be read back whole: no null where
    /// the reader wants a text, a list or a record, and only the field types it knows.
    /// </summary>
    public static bool Legible(object registro)
    {
        foreach (var campo in De(registro.GetType())) if (!Legible(campo.GetValue(registro), campo.FieldType)) return false;
        return true;
    }

    private static bool Legible(object? valor, Type tipo)
    {
        if (tipo == typeof(int) || tipo == typeof(bool)) return true;
        if (valor == null) return false;
        if (tipo == typeof(string)) return TextoEntero((string)valor);
        if (tipo.IsGenericType && tipo.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elemento = tipo.GetGenericArguments()[0];
            foreach (var item in (System.Collections.IList)valor) if (!Legible(item, elemento)) return false;
            return true;
        }
        // a record inside a record is made anew by the reader
        if (!tipo.IsClass || tipo.IsAbstract
            || tipo.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
            return false;
        foreach (var campo in De(tipo)) if (!Legible(campo.GetValue(valor), campo.FieldType)) return false;
        return true;
    }

    /// <summary>
    /// A deep copy of the saved fields' values, to tell later whether the record still holds them;
    /// null when a field has a type the reader does not know.
    /// </summary>
    public static object?[]? Copia(object registro)
    {
        var campos = De(registro.GetType());
        var copia = new object?[campos.Count];
        for (int i = 0; i < campos.Count; i++)
            if (!Copiar(campos[i].GetValue(registro), campos[i].FieldType, out copia[i])) return null;
        return copia;
    }

    /// <summary>Whether the record's saved fields hold the values of <paramref name="copia"/>, as <see cref="Copia"/> made it.</summary>
    public static bool Iguales(object registro, object?[] copia)
    {
        var campos = De(registro.GetType());
        for (int i = 0; i < campos.Count; i++)
            if (!Igual(campos[i].GetValue(registro), copia[i], campos[i].FieldType)) return false;
        return true;
    }

    private static bool Copiar(object? valor, Type tipo, out object? copia)
    {
        copia = valor;
        if (tipo == typeof(int) || tipo == typeof(bool) || tipo == typeof(string)) return true;
        if (tipo.IsGenericType && tipo.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (valor == null) return true;
            var elemento = tipo.GetGenericArguments()[0];
            var lista = (System.Collections.IList)Activator.CreateInstance(tipo)!;
            foreach (var item in (System.Collections.IList)valor)
            {
                if (!Copiar(item, elemento, out var c)) return false;
                lista.Add(c);
            }
            copia = lista;
            return true;
        }
        if (!tipo.IsClass || tipo.IsAbstract
            || tipo.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
            return false;
        if (valor == null || valor.GetType() != tipo) return valor == null;
        var objeto = Activator.CreateInstance(tipo, nonPublic: true)!;
        foreach (var campo in De(tipo))
        {
            if (!Copiar(campo.GetValue(valor), campo.FieldType, out var c)) return false;
            campo.SetValue(objeto, c);
        }
        copia = objeto;
        return true;
    }

    private static bool Igual(object? a, object? b, Type tipo)
    {
        if (a == null || b == null) return a == null && b == null;
        if (tipo == typeof(int) || tipo == typeof(bool) || tipo == typeof(string)) return a.Equals(b);
        if (tipo.IsGenericType && tipo.GetGenericTypeDefinition() == typeof(List<>))
        {
            var (la, lb) = ((System.Collections.IList)a, (System.Collections.IList)b);
            if (la.Count != lb.Count) return false;
            var elemento = tipo.GetGenericArguments()[0];
            for (int i = 0; i < la.Count; i++) if (!Igual(la[i], lb[i], elemento)) return false;
            return true;
        }
        if (a.GetType() != b.GetType()) return false;
        foreach (var campo in De(tipo)) if (!Igual(campo.GetValue(a), campo.GetValue(b), campo.FieldType)) return false;
        return true;
    }

    // a lone surrogate has no UTF-8 form: such a text would not come back as it went
    private static bool TextoEntero(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (!char.IsHighSurrogate(s[i]) || i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
            i++;
        }
        return true;
    }

    /// <summary>The assignments a document asks for, or null with the first fault found.</summary>
    public static List<(FieldInfo Campo, object? Valor)>? Leer(JsonElement raiz, Type tipo, out string fallo)
    {
        fallo = "";
        if (raiz.ValueKind != JsonValueKind.Object) { fallo = "el documento no es un objeto"; return null; }
        var asignaciones = new List<(FieldInfo, object?)>();
        foreach (var campo in De(tipo))
        {
            if (!raiz.TryGetProperty(campo.Name, out var valor)) continue;
            if (!Convertir(valor, campo.FieldType, out var convertido))
            {
                fallo = $"el campo {campo.Name} no es del tipo esperado";
                return null;
            }
            asignaciones.Add((campo, convertido));
        }
        return asignaciones;
    }

    private static bool Convertir(JsonElement e, Type tipo, out object? valor)
    {
        valor = null;
        if (tipo == typeof(int))
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i)) return false;
            valor = i;
            return true;
        }
        if (tipo == typeof(bool))
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            valor = e.GetBoolean();
            return true;
        }
        if (tipo == typeof(string))
        {
            if (e.ValueKind != JsonValueKind.String) return false;
            valor = e.GetString();
            return true;
        }
        if (tipo.IsGenericType && tipo.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (e.ValueKind != JsonValueKind.Array) return false;
            var lista = (System.Collections.IList)Activator.CreateInstance(tipo)!;
            var elemento = tipo.GetGenericArguments()[0];
            foreach (var item in e.EnumerateArray())
            {
                if (!Convertir(item, elemento, out var v)) return false;
                lista.Add(v);
            }
            valor = lista;
            return true;
        }
        if (tipo.IsClass && e.ValueKind == JsonValueKind.Object)
        {
            var asignaciones = Leer(e, tipo, out _);
            if (asignaciones == null) return false;
            var objeto = Activator.CreateInstance(tipo, nonPublic: true)!;
            foreach (var (campo, v) in asignaciones) campo.SetValue(objeto, v);
            valor = objeto;
            return true;
        }
        return false;
    }
}
