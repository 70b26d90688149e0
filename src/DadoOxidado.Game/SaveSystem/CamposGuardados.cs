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

    // what each field type is to the reader, worked out once per type: the checks below run over
    // every field of every record on every save and load of the map
    private enum Clase { Entero, Logico, Texto, Lista, Registro, Otro }

    private sealed class Forma
    {
        public Type Tipo = null!;
        public Clase Clase;
        // a list's element
        public Forma? Elemento;
        // the fields as De gives them, with their forms
        public IReadOnlyList<FieldInfo> Campos = Array.Empty<FieldInfo>();
        public Forma[] FormasCampos = Array.Empty<Forma>();
    }

    // only whole forms are shared: the simulator's hosts save on threads of their own
    private static readonly ConcurrentDictionary<Type, Forma> Formas = new();
    private static readonly object Haciendo = new();

    private static Forma FormaDe(Type tipo)
    {
        if (Formas.TryGetValue(tipo, out var forma)) return forma;
        lock (Haciendo)
        {
            var nuevas = new Dictionary<Type, Forma>();
            forma = Hacer(tipo, nuevas);
            foreach (var (t, f) in nuevas) Formas.TryAdd(t, f);
            return forma;
        }
    }

    // a type met again on the way (a record that holds a list of its own kind) gets the form being made
    private static Forma Hacer(Type tipo, Dictionary<Type, Forma> nuevas)
    {
        if (Formas.TryGetValue(tipo, out var hecha) || nuevas.TryGetValue(tipo, out hecha)) return hecha;
        var forma = new Forma { Tipo = tipo };
        nuevas[tipo] = forma;
        if (tipo == typeof(int)) forma.Clase = Clase.Entero;
        else if (tipo == typeof(bool)) forma.Clase = Clase.Logico;
        else if (tipo == typeof(string)) forma.Clase = Clase.Texto;
        else if (tipo.IsGenericType && tipo.GetGenericTypeDefinition() == typeof(List<>))
        {
            forma.Clase = Clase.Lista;
            forma.Elemento = Hacer(tipo.GetGenericArguments()[0], nuevas);
        }
        else
        {
            // a record inside a record is made anew by the reader
            forma.Clase = tipo.IsClass && !tipo.IsAbstract
                && tipo.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
                ? Clase.Registro : Clase.Otro;
            var campos = De(tipo);
            var formas = new Forma[campos.Count];
            for (int i = 0; i < campos.Count; i++) formas[i] = Hacer(campos[i].FieldType, nuevas);
            (forma.Campos, forma.FormasCampos) = (campos, formas);
        }
        return forma;
    }

    /// <summary>
    /// Whether the record's saved fields, written as JSON, would be read back whole: no null where
    /// the reader wants a text, a list or a record, and only the field types it knows.
    /// </summary>
    public static bool Legible(object registro) => CamposLegibles(registro, FormaDe(registro.GetType()));

    private static bool CamposLegibles(object registro, Forma forma)
    {
        for (int i = 0; i < forma.Campos.Count; i++) if (!Legible(forma.Campos[i].GetValue(registro), forma.FormasCampos[i])) return false;
        return true;
    }

    private static bool Legible(object? valor, Forma forma)
    {
        if (forma.Clase is Clase.Entero or Clase.Logico) return true;
        if (valor == null) return false;
        switch (forma.Clase)
        {
            case Clase.Texto: return TextoEntero((string)valor);
            case Clase.Lista:
                foreach (var item in (System.Collections.IList)valor) if (!Legible(item, forma.Elemento!)) return false;
                return true;
            case Clase.Registro: return CamposLegibles(valor, forma);
            default: return false;
        }
    }

    /// <summary>
    /// A deep copy of the saved fields' values, to tell later whether the record still holds them;
    /// null when a field has a type the reader does not know.
    /// </summary>
    public static object?[]? Copia(object registro)
    {
        var forma = FormaDe(registro.GetType());
        var copia = new object?[forma.Campos.Count];
        for (int i = 0; i < forma.Campos.Count; i++)
            if (!Copiar(forma.Campos[i].GetValue(registro), forma.FormasCampos[i], out copia[i])) return null;
        return copia;
    }

    /// <summary>Whether the record's saved fields hold the values of <paramref name="copia"/>, as <see cref="Copia"/> made it.</summary>
    public static bool Iguales(object registro, object?[] copia)
    {
        var forma = FormaDe(registro.GetType());
        for (int i = 0; i < forma.Campos.Count; i++)
            if (!Igual(forma.Campos[i].GetValue(registro), copia[i], forma.FormasCampos[i])) return false;
        return true;
    }

    private static bool Copiar(object? valor, Forma forma, out object? copia)
    {
        copia = valor;
        switch (forma.Clase)
        {
            case Clase.Entero or Clase.Logico or Clase.Texto: return true;
            case Clase.Lista:
                {
                    if (valor == null) return true;
                    var lista = (System.Collections.IList)Activator.CreateInstance(forma.Tipo)!;
                    foreach (var item in (System.Collections.IList)valor)
                    {
                        if (!Copiar(item, forma.Elemento!, out var c)) return false;
                        lista.Add(c);
                    }
                    copia = lista;
                    return true;
                }
            case Clase.Registro:
                {
                    if (valor == null || valor.GetType() != forma.Tipo) return valor == null;
                    var objeto = Activator.CreateInstance(forma.Tipo, nonPublic: true)!;
                    for (int i = 0; i < forma.Campos.Count; i++)
                    {
                        if (!Copiar(forma.Campos[i].GetValue(valor), forma.FormasCampos[i], out var c)) return false;
                        forma.Campos[i].SetValue(objeto, c);
                    }
                    copia = objeto;
                    return true;
                }
            default: return false;
        }
    }

    private static bool Igual(object? a, object? b, Forma forma)
    {
        if (a == null || b == null) return a == null && b == null;
        switch (forma.Clase)
        {
            case Clase.Entero or Clase.Logico or Clase.Texto: return a.Equals(b);
            case Clase.Lista:
                {
                    var (la, lb) = ((System.Collections.IList)a, (System.Collections.IList)b);
                    if (la.Count != lb.Count) return false;
                    for (int i = 0; i < la.Count; i++) if (!Igual(la[i], lb[i], forma.Elemento!)) return false;
                    return true;
                }
            default:
                if (a.GetType() != b.GetType()) return false;
                for (int i = 0; i < forma.Campos.Count; i++)
                    if (!Igual(forma.Campos[i].GetValue(a), forma.Campos[i].GetValue(b), forma.FormasCampos[i])) return false;
                return true;
        }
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
