using System.Text.Json;
using System.Text.Json.Nodes;
using DadoOxidado.Game.Mapa;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// A second, plainer reading of a save file's fields (JSON nodes instead of the game's element walk),
/// used where the generator cannot know in advance whether a mutated file is still valid.
/// </summary>
public static class ReferenciaGuardado
{
    /// <summary>The progress record's JSON after loading the file into the sentinel, null when invalid, "?" when unknowable.</summary>
    public static string? Progreso(byte[] archivo) => Leer(archivo, o =>
    {
        var d = Centinelas.Progreso();
        if (!Entero(o, "experiencia", ref d.experiencia) || !Entero(o, "nivel", ref d.nivel)) return null;
        if (o.TryGetPropertyValue("tutorial_visto", out var t))
        {
            if (t is not JsonValue v || v.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False)) return null;
            d.tutorial_visto = v.GetValue<bool>();
        }
        return d.ToJson();
    });

    public static string? Camino(byte[] archivo) => Leer(archivo, o =>
    {
        var c = Centinelas.Camino();
        if (!Entero(o, "pasos", ref c.pasos) || !Entero(o, "combates", ref c.combates)
            || !Entero(o, "curaciones", ref c.curaciones) || !Entero(o, "eventos_aleatorios", ref c.eventos_aleatorios)) return null;
        if (o.TryGetPropertyValue("niveles", out var n))
        {
            if (n is not JsonArray lista) return null;
            var niveles = new List<nivelMapa>();
            foreach (var item in lista)
            {
                if (item is not JsonObject nivel) return null;
                var t = new string[6];
                var nombres = new[] { "izquierda", "centro", "derecha", "tipo_izquierda", "tipo_centro", "tipo_derecha" };
                for (int i = 0; i < 6; i++)
                {
                    t[i] = "";
                    if (!nivel.TryGetPropertyValue(nombres[i], out var s)) continue;
                    if (s is not JsonValue sv || sv.GetValueKind() != JsonValueKind.String) return null;
                    t[i] = sv.GetValue<string>();
                }
                var m = new nivelMapa(t[0], t[1], t[2]) { tipo_izquierda = t[3], tipo_centro = t[4], tipo_derecha = t[5] };
                niveles.Add(m);
            }
            c.niveles = niveles;
        }
        return c.ToJson();
    });

    private static string? Leer(byte[] archivo, Func<JsonObject, string?> campos)
    {
        if (archivo.Length > PersistentDataAsset.TamanoMaximo) return null;
        var texto = SobreGuardado.Leer(archivo, out _);
        if (texto == null) return null;
        JsonNode? raiz;
        try { raiz = JsonNode.Parse(texto); }
        catch (JsonException) { return null; }
        if (raiz is not JsonObject o) return null;
        // a repeated member is the one thing the two readings may settle differently
        try { _ = o.Count; }
        catch (ArgumentException) { return CasoArchivo.Desconocido; }
        return campos(o);
    }

    private static bool Entero(JsonObject o, string nombre, ref int campo)
    {
        if (!o.TryGetPropertyValue(nombre, out var n)) return true;
        if (n is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue<int>(out var i)) return false;
        campo = i;
        return true;
    }
}
